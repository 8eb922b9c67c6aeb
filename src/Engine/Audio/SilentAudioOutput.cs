using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>No sound: remembers what was played, and treats a voice as playing for its clip's length in real time.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Voice> _voices = new();
    // Only the most recent plays are kept, in a list sized once: a long run without a sound device neither grows
    // without end nor allocates as it plays.
    private const int PlayedKept = 1024;
    private readonly List<string> _played = new(PlayedKept);
    private int _next;

    // A struct, so that playing a sound allocates nothing once the table has grown.
    private struct Voice
    {
        public double EndsAt;
        public bool Loop;
        public bool Paused;
        public float Volume;
    }

    public bool Available => false;

    /// <summary>Names of the clips played, oldest first: the last 1024 (tests read it).</summary>
    public IReadOnlyList<string> Played => _played;

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++_next;
        _voices[id] = new Voice { EndsAt = Time.RealtimeSinceStartupAsDouble + clip.Length, Loop = loop, Volume = volume };
        if (_played.Count == PlayedKept) _played.RemoveAt(0);
        _played.Add(clip.Name);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice);
        if (!Unsafe.IsNullRef(ref v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice);
        if (!Unsafe.IsNullRef(ref v)) v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice);
        if (!Unsafe.IsNullRef(ref v)) v.Volume = volume;
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || Time.RealtimeSinceStartupAsDouble < v.EndsAt);

    public void Update() { }
}
