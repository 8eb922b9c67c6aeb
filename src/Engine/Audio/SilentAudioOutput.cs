namespace Engine.Audio;

/// <summary>No sound: remembers what was played, and treats a voice as playing for its clip's length in real time.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<string> _played = new();
    private int _next;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public double EndsAt;
        public bool Loop;
        public bool Paused;
        public float Volume;
    }

    public bool Available => false;

    /// <summary>Names of the clips played so far, in order (tests read it).</summary>
    public IReadOnlyList<string> Played => _played;

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++_next;
        _voices[id] = new Voice { Clip = clip, EndsAt = Time.RealtimeSinceStartupAsDouble + clip.Length, Loop = loop, Volume = volume };
        _played.Add(clip.Name);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void Pause(int voice) { if (_voices.TryGetValue(voice, out var v)) v.Paused = true; }
    public void Resume(int voice) { if (_voices.TryGetValue(voice, out var v)) v.Paused = false; }
    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.Volume = volume; }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || Time.RealtimeSinceStartupAsDouble < v.EndsAt);

    public void Update() { }
}
