using System.Text.RegularExpressions;
using Plomberry;
using Plomberry.Tests;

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
        var aliases = 15; // names that share one sound on purpose (coin and collect_coin, the two chest openings, ...)
        Assert.True(prints.Distinct().Count() >= SoundSynth.SoundNames.Length - aliases);
    }

    /// <summary>Each name the game's code hands to the sound player has a clip, so no sound is silent and
    /// logged as missing. Names built at run time from a pattern belong to the dormant toy mode.</summary>
    [Fact]
    public void EverySoundTheGamePlaysHasAClip()
    {
        var call = new Regex(@"PlaySound\(([^;]*)\)\s*;");
        var literal = new Regex("\"([A-Za-z0-9_]+)\"");
        var played = Directory.EnumerateFiles(Path.Combine(Repository.Root(), "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar) && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar))
            .SelectMany(f => call.Matches(File.ReadAllText(f)).SelectMany(m => literal.Matches(m.Groups[1].Value)))
            .Select(m => m.Groups[1].Value)
            .Concat(SoundSynth.WordNames)
            .Distinct()
            .ToList();
        Assert.Contains("box_open", played);
        var silent = played.Where(name => !SoundSynth.SoundNames.Contains(name) || SoundSynth.Synthesize(name) == null).ToArray();
        Assert.Equal([], silent);
    }
}
