using Plomberry;

namespace Game.Tests.core;

public class SoundSynthTests
{
    [Fact]
    public void EveryNamedClipIsShortAudibleAndInRange()
    {
        foreach (var name in SoundSynth.SoundNames)
        {
            var s = SoundSynth.Synthesize(name);
            Assert.NotNull(s);
            Assert.InRange(s!.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate * 2);
            Assert.All(s, v => Assert.InRange(v, -1f, 1f));
            Assert.True(s.Max(MathF.Abs) > 0.5f, name);
        }
    }

    [Fact]
    public void MusicIsALongLoopAndUnknownNamesHaveNoClip()
    {
        var bgm = SoundSynth.Synthesize("bgm")!;
        Assert.True(bgm.Length > SoundSynth.SampleRate * 20);
        Assert.Null(SoundSynth.Synthesize("no_such_sound"));
    }

    [Fact]
    public void ClipsAreDistinct()
    {
        var prints = SoundSynth.SoundNames.Select(n => SoundSynth.Synthesize(n)!)
            .Select(s => $"{s.Length}:{s[s.Length / 3]:F4}:{s[s.Length / 2]:F4}").ToList();
        var aliases = 12; // names that share one sound on purpose (coin and collect_coin, ...)
        Assert.True(prints.Distinct().Count() >= SoundSynth.SoundNames.Length - aliases);
    }
}
