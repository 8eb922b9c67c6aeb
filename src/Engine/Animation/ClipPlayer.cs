namespace Engine.Animation;

/// <summary>
/// Plays single clips by name on its object, without states: the default clip plays when the object starts if
/// <see cref="PlayAutomatically"/> is set. A clip that does not loop stops at its end.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private AnimationClip? _current;
    private float _time;

    /// <summary>The clip <see cref="Play()"/> plays; the first clip added unless set.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; }
    public float Speed { get; set; } = 1f;
    public bool IsPlaying => _current != null;
    public string? CurrentClipName => _current?.Name;

    public ClipPlayer Add(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        Clip ??= clip;
        return this;
    }

    public AnimationClip? GetClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    public bool Play() => Clip != null && Play(Clip.Name);

    /// <summary>Plays a clip from its start; false for a clip this player does not have.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip)) return false;
        _current = clip;
        _time = 0f;
        Sample();
        return true;
    }

    public bool IsPlayingClip(string name) => _current?.Name == name;

    public void Stop() => _current = null;

    public void Advance(float dt)
    {
        var clip = _current;
        if (clip == null) return;
        var before = _time;
        _time += dt * Speed;
        if (clip.Loop && clip.Length > 0f)
        {
            var a = before % clip.Length;
            var b = a + dt * Speed;
            clip.FireEvents(SceneObject, a, MathF.Min(b, clip.Length));
            if (b > clip.Length) clip.FireEvents(SceneObject, -1f, b - clip.Length);
        }
        else
        {
            clip.FireEvents(SceneObject, before, MathF.Min(_time, clip.Length));
        }
        Sample();
        if (!clip.Loop && _time >= clip.Length) _current = null;
    }

    protected override void Start()
    {
        if (PlayAutomatically && _current == null) Play();
    }

    protected override void Update() => Advance(Time.DeltaTime);

    private void Sample()
    {
        var clip = _current!;
        if (!_bindings.TryGetValue(clip, out var b)) _bindings[clip] = b = new ClipBinding(SceneObject, clip);
        clip.Sample(b, clip.Loop && clip.Length > 0f ? _time % clip.Length : MathF.Min(_time, clip.Length));
    }
}
