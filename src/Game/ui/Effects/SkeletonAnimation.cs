using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The game's own player of a 2-D rig's animations: named keyframe clips (<see cref="AnimationClip"/>) driving the
/// parts under this object, played on numbered tracks, once or in a loop. A track that runs out or is emptied with
/// a mix eases its parts back to the pose they had when the rig started (its set-up pose).
/// </summary>
public class SkeletonAnimation : Component
{
    /// <summary>One track's animation: its clip, whether it loops, how far it has run, and its completion.</summary>
    public sealed class TrackEntry(AnimationClip clip, bool loop)
    {
        public AnimationClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float TrackTime { get; internal set; }

        /// <summary>Runs at the end of each pass: once for a clip played once, at every loop for a looped one.</summary>
        public event Action<TrackEntry>? Complete;

        internal void OnComplete() => Complete?.Invoke(this);
    }

    private sealed class MixOut(List<(SceneObject Target, AnimatedProperty Property, float From, float To)> values, float duration)
    {
        public readonly List<(SceneObject Target, AnimatedProperty Property, float From, float To)> Values = values;
        public readonly float Duration = duration;
        public float Time;
    }

    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private readonly Dictionary<int, TrackEntry> _tracks = new();
    private readonly Dictionary<int, MixOut> _mixing = new();
    private readonly Dictionary<(SceneObject, AnimatedProperty), float> _setup = new();

    public float TimeScale = 1f;

    public SkeletonAnimation Add(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool HasAnimation(string name) => _clips.ContainsKey(name);

    /// <summary>The animation a track plays now, or null.</summary>
    public TrackEntry? GetCurrent(int track) => _tracks.GetValueOrDefault(track);

    /// <summary>Plays a clip on a track from its start; null (and a warning) for a clip the rig does not have.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"SkeletonAnimation \"{SceneObject.Name}\" has no animation \"{name}\"");
            return null;
        }
        RememberSetup(clip);
        _mixing.Remove(track);
        var entry = new TrackEntry(clip, loop);
        _tracks[track] = entry;
        Sample(entry);
        return entry;
    }

    /// <summary>Ends a track's animation, its parts easing back to the set-up pose over the mix duration.</summary>
    public void SetEmptyAnimation(int track, float mixDuration)
    {
        if (!_tracks.Remove(track, out var entry)) return;
        var values = new List<(SceneObject, AnimatedProperty, float, float)>();
        foreach (var ((target, property), setup) in _setup)
            if (Drives(entry.Clip, target, property)) values.Add((target, property, Read(target, property), setup));
        var mix = new MixOut(values, mixDuration);
        _mixing[track] = mix;
        if (mixDuration <= 0) Advance(mix, 0);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime * TimeScale;
        foreach (var (track, entry) in _tracks.ToList())
        {
            var clip = entry.Clip;
            var before = entry.TrackTime;
            entry.TrackTime += dt;
            var length = clip.Length;
            if (length <= 0)
            {
                Sample(entry);
                entry.OnComplete();
                if (!entry.Loop && _tracks.GetValueOrDefault(track) == entry) _tracks.Remove(track);
                continue;
            }
            if (entry.Loop)
            {
                var a = before % length;
                var b = a + dt;
                clip.FireEvents(SceneObject, a, MathF.Min(b, length));
                Sample(entry);
                if (b >= length)
                {
                    clip.FireEvents(SceneObject, -1f, b - length);
                    entry.OnComplete();
                }
                continue;
            }
            clip.FireEvents(SceneObject, before, MathF.Min(entry.TrackTime, length));
            Sample(entry);
            if (before < length && entry.TrackTime >= length)
            {
                entry.OnComplete();
                // A clip played once holds its last pose until the track is given another.
            }
        }
        foreach (var (track, mix) in _mixing.ToList())
            if (Advance(mix, Time.DeltaTime)) _mixing.Remove(track);
    }

    private static bool Advance(MixOut mix, float dt)
    {
        mix.Time += dt;
        var t = mix.Duration <= 0 ? 1f : Math.Clamp(mix.Time / mix.Duration, 0f, 1f);
        foreach (var (target, property, from, to) in mix.Values)
            if (!target.IsDestroyed) Write(target, property, from + (to - from) * t);
        return t >= 1f;
    }

    private void Sample(TrackEntry entry)
    {
        var clip = entry.Clip;
        if (!_bindings.TryGetValue(clip, out var binding)) _bindings[clip] = binding = new ClipBinding(SceneObject, clip);
        var length = clip.Length;
        clip.Sample(binding, entry.Loop && length > 0 ? entry.TrackTime % length : MathF.Min(entry.TrackTime, length));
    }

    private void RememberSetup(AnimationClip clip)
    {
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? SceneObject : SceneObject.Find(track.Path);
            if (target != null) _setup.TryAdd((target, track.Property), Read(target, track.Property));
        }
    }

    private bool Drives(AnimationClip clip, SceneObject target, AnimatedProperty property) =>
        clip.Tracks.Any(t => t.Property == property && (t.Path.Length == 0 ? SceneObject : SceneObject.Find(t.Path)) == target);

    private static float Read(SceneObject target, AnimatedProperty property)
    {
        var t = target.Transform;
        return property switch
        {
            AnimatedProperty.PositionX => t.LocalPosition.X,
            AnimatedProperty.PositionY => t.LocalPosition.Y,
            AnimatedProperty.ScaleX or AnimatedProperty.Scale => t.LocalScale.X,
            AnimatedProperty.ScaleY => t.LocalScale.Y,
            AnimatedProperty.Rotation => t.LocalRotation,
            AnimatedProperty.Alpha => target.GetComponent<CanvasGroup>()?.Alpha ?? target.GetComponent<Graphic>()?.Alpha ?? 1f,
            _ => target.ActiveSelf ? 1f : 0f,
        };
    }

    private static void Write(SceneObject target, AnimatedProperty property, float v)
    {
        var t = target.Transform;
        switch (property)
        {
            case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
            case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            case AnimatedProperty.Scale: t.LocalScale = new Vector2(v, v); break;
            case AnimatedProperty.Rotation: t.LocalRotation = v; break;
            case AnimatedProperty.Alpha:
                if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = v;
                else if (target.GetComponent<Graphic>() is { } g) g.Alpha = v;
                break;
            case AnimatedProperty.Active: target.SetActive(v >= 0.5f); break;
        }
    }
}
