using Engine;
using Engine.Audio;

namespace Plomberry;

/// <summary>Registers the synthesised music and sounds under "Audio/Music/" and "Audio/Sound/"; each is made on first load.</summary>
public static class SynthesizedAudio
{
    public static void Register()
    {
        foreach (var name in SoundSynth.MusicNames) Add("Audio/Music/" + name, name);
        foreach (var name in SoundSynth.SoundNames) Add("Audio/Sound/" + name, name);
    }

    private static void Add(string path, string name)
    {
        if (Assets.Exists(path)) return;
        Assets.Register(path, () => new AudioClip(name, SoundSynth.Synthesize(name)!, 1, SoundSynth.SampleRate));
    }
}
