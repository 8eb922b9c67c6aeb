using Engine;
using Engine.Audio;

namespace Plomberry;

/// <summary>
/// Registers the synthesised music and sounds under "Audio/Music/" and "Audio/Sound/"; each is made on first
/// load. The music takes longest to make, so it is started on a worker thread at registration: by the time
/// start-up plays it, it is usually ready, and a load before then waits for it.
/// </summary>
public static class SynthesizedAudio
{
    public static void Register()
    {
        foreach (var name in SoundSynth.MusicNames) AddAhead("Audio/Music/" + name, name);
        foreach (var name in SoundSynth.SoundNames) Add("Audio/Sound/" + name, name);
    }

    private static void Add(string path, string name)
    {
        if (Assets.Exists(path)) return;
        Assets.Register(path, () => new AudioClip(name, SoundSynth.Synthesize(name)!, 1, SoundSynth.SampleRate));
    }

    private static void AddAhead(string path, string name)
    {
        if (Assets.Exists(path)) return;
        var samples = Task.Run(() => SoundSynth.Synthesize(name)!);
        Assets.Register(path, () => new AudioClip(name, samples.GetAwaiter().GetResult(), 1, SoundSynth.SampleRate));
    }
}
