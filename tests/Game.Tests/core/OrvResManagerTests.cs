/*
 * Checks how OrvResManager turns paths into sprites, templates and audio clips. Tests register
 * factories under a path with Assets or Templates, or call the synthesizer's own registration, and
 * then load through the shared instance. Sprites are cached, while templates are built on each
 * load. The constructor empties both static caches, since they outlive the test object made for
 * each test.
 */
using Engine;
using Engine.Rendering;
using Quorvane;

namespace Game.Tests.core;

public class OrvResManagerTests : HostTest
{
    public OrvResManagerTests()
    {
        // A left-over atlas or sprite would answer without calling the factory and upset the build
        // count below.
        OrvResManager.atlasDic.Clear();
        OrvResManager.SpriteList.Clear();
    }

    [Fact]
    public void SpritesComeFromTheirAtlasAndAreCached()
    {
        var made = 0;
        var tex = Texture.Generate(4, 4, (_, _) => Color.White);
        Assets.Register("Textures/Icons", () =>
        {
            made++;
            return new SpriteAtlas("Icons", new Dictionary<string, Sprite> { ["coin"] = new Sprite(tex, name: "coin") });
        });
        var res = OrvResManager.Instance;
        var coin = res.LoadSprite("Icons/coin");
        Assert.NotNull(coin);
        Assert.Same(coin, res.LoadSprite("Icons/coin"));
        Assert.Null(res.LoadSprite("Icons/gem"));
        // Three lookups, one of them a miss for gem, ran the atlas factory once.
        Assert.Equal(1, made);
    }

    [Fact]
    public void AMissingAtlasOrAMalformedPathIsTheCallersError()
    {
        var res = OrvResManager.Instance;
        Assert.Throws<InvalidOperationException>(() => res.LoadSprite("Nowhere/coin"));
        // A second sprite from the same missing atlas must throw too, so the first failure may not
        // be remembered as an empty result.
        Assert.Throws<InvalidOperationException>(() => res.LoadSprite("Nowhere/gem"));
        Assert.Throws<ArgumentException>(() => res.LoadSprite("coin"));
    }

    [Fact]
    public void TemplatesAreBuiltFreshAndAMissingOneIsLogged()
    {
        Templates.Register("UI/TestPanel", () => new SceneObject("TestPanel"));
        var res = OrvResManager.Instance;
        var a = res.LoadTemplate("UI/TestPanel");
        var b = res.LoadTemplate("UI/TestPanel");
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Null(res.LoadTemplate("UI/NoSuchPanel"));
        Assert.True(LogLines.Contains("UI/NoSuchPanel"));
        Plomberry.SynthesizedAudio.Register();
        Assert.Equal(Plomberry.SoundSynth.SampleRate, res.LoadAudioClip("Audio/Sound/tap")!.SampleRate);
        Assert.Null(res.LoadAudioClip("Audio/Sound/no_such_sound"));
    }
}
