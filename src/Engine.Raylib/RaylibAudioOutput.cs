/*
 * Converts a clip's float samples to a 16-bit Raylib sound on its first play and keeps that sound
 * until Dispose. Play returns an id by which the other calls find the voice; an id no longer held
 * is ignored. Update must be called regularly, since it restarts ended loops and releases the
 * aliases of other ended voices.
 */
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Plays clips through Raylib's audio device; each play is an alias of the clip's sound, so one clip can
/// sound several times at once. Loops restart when they end.</summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Keyed by clip instance, so samples changed after the first play are not picked up.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _next;

    private struct Voice
    {
        public Sound Alias;
        public bool Loop;
        public bool Paused;
    }

    public bool Available => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var sound = SoundOf(clip);
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(alias);
        var id = ++_next;
        _voices[id] = new Voice { Alias = alias, Loop = loop };
        return id;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var samples = clip.Samples;
        var data = (short*)NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
        try
        {
            // Clamping keeps the cast in range: 1.5 becomes 32767, -1 becomes -32767 and 0.5
            // becomes 16383 (truncated).
            for (var i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            // The count is per channel: 88200 interleaved stereo samples give 44100.
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
        _sounds[clip] = s;
        return s;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.PauseSound(v.Alias);
        v.Paused = true;
        // Voice is a struct, so the changed copy must be stored back.
        _voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.ResumeSound(v.Alias);
        v.Paused = false;
        _voices[voice] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0, 1));
    }

    /// <summary>
    /// A loop that has ended reports false until Update restarts it.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused && Raylib.IsSoundPlaying(v.Alias);

    public void Update()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            // A paused sound does not count as playing either; without the first test it would be
            // restarted or released.
            if (v.Paused || Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else _finished.Add(id);
        }
        // Stop removes from the dictionary, so it waits until the enumeration is over.
        foreach (var id in _finished) Stop(id);
    }

    public void Dispose()
    {
        // Aliases share their sound's sample data, so they go before the sounds.
        foreach (var v in _voices.Values) Raylib.UnloadSoundAlias(v.Alias);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
    }
}
