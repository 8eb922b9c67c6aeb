namespace Engine.Animation;

/// <summary>
/// A timeline: property tracks and events over a length in seconds. Clips are shared by every object that plays
/// them; an event receives the object that plays the clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<(float Time, Action<SceneObject> Callback)> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    public AnimationClip Track(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        _tracks.Add(new ClipTrack(path, property, keys));
        return this;
    }

    /// <summary>Runs the callback when playback passes the time.</summary>
    public AnimationClip Event(float time, Action<SceneObject> callback)
    {
        _events.Add((time, callback));
        return this;
    }

    /// <summary>Applies every track at a time (seconds into the clip) to the object and its children.</summary>
    public void Sample(ClipBinding binding, float time)
    {
        for (var i = 0; i < _tracks.Count; i++) binding.Apply(i, _tracks[i], time);
    }

    /// <summary>Fires the events in (from, to]; playback that wrapped around calls this twice.</summary>
    public void FireEvents(SceneObject owner, float from, float to)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (t, cb) = _events[i];
            if (t > from && t <= to)
            {
                try { cb(owner); }
                catch (Exception e) { EngineErrors.Report(e, $"animation event of {Name}"); }
            }
        }
    }
}
