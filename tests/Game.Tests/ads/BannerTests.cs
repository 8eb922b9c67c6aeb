/*
 * Checks when a banner may show and which ad unit fills it. The screen tests change the UI stack
 * by hand and then ask a screen to apply the rule; the waterfall tests answer the fake network's
 * loads unit by unit and step frames so that the pass moves on. A lower unit number ranks higher,
 * and a wish to show outlives the lack of a loaded banner.
 */
using Engine;
using Quorvane.Ad;
using Quorvane.UI;

namespace Plomberry.Tests.Ads;

/// <summary>The banner rule on screen changes and the waterfall of five units over the fake ad network.</summary>
public sealed class BannerTests : AdFixture
{
    /// <summary>
    /// Puts the screen on the stack before the check, because the rule looks at the whole stack and
    /// not just at the screen that asks.
    /// </summary>
    private BaseUI PushScreen(string name, bool showBanner = true)
    {
        var screen = new SceneObject(name).AddComponent<BaseUI>();
        screen.uiName = name;
        screen.IsShowBanner = showBanner;
        Manager.uiStack.Add(screen);
        screen.CheckBanner();
        return screen;
    }

    /// <summary>
    /// Removes the screen first, so that its own ban on banners no longer counts in the check.
    /// </summary>
    private void PopScreen(BaseUI screen)
    {
        Manager.uiStack.Remove(screen);
        screen.CheckBanner();
    }

    /// <summary>The network answers a unit's load; the pass then goes on to the next unit.</summary>
    private void Answer(string unit, bool filled)
    {
        if (filled) Sdk.Banner(unit).Succeed();
        else Sdk.Banner(unit).Fail();
        // The frames let the pass request the next unit, so the tests answer units in order.
        Host.Step(5);
    }

    private AdMobBannerMng Waterfall => ((AdMob)((HybridAd)AdMng.Instance.ad!).AdMob).bannerMng;

    [Fact]
    public void The_banner_shows_from_its_level_on_while_every_screen_on_the_stack_allows_it()
    {
        Player.Level = 11;
        Answer("unit-0", false);
        Answer("unit-1", true);
        var game = PushScreen(UIName.GameUI);
        Assert.Null(Sdk.OnScreen);
        Assert.False(Ads.IsShowingBanner());

        Player.Level = 12;
        game.CheckBanner();
        Assert.Equal("unit-1", Sdk.OnScreen?.UnitId);

        var pause = PushScreen("PauseUI", showBanner: false);
        Assert.Null(Sdk.OnScreen);
        // The notice allows a banner, but the pause screen below it still forbids one.
        var notice = PushScreen(UIName.NoticeUI);
        Assert.Null(Sdk.OnScreen);
        PopScreen(notice);
        PopScreen(pause);
        Assert.Equal("unit-1", Sdk.OnScreen?.UnitId);
        Assert.True(Ads.IsShowingBanner());

        Player.IsRemoveAd = true;
        game.CheckBanner();
        Assert.Null(Sdk.OnScreen);
        // Removed ads outrank the level, however high it is.
        Player.Level = 5000;
        game.CheckBanner();
        Assert.Null(Sdk.OnScreen);
    }

    [Fact]
    public void A_better_unit_takes_the_place_at_once_a_worse_one_does_not_and_every_fresh_first_show_is_recorded()
    {
        Assert.Equal(["unit-0"], Sdk.Banners.Select(b => b.UnitId));
        Assert.Equal(1, Sdk.Banner("unit-0").Loads);
        // Nothing has loaded yet, so the call only records the wish; unit-2 appears later without
        // another call.
        AdMng.Instance.ShowBanner();
        Assert.Null(Sdk.OnScreen);

        Answer("unit-0", false);
        Answer("unit-1", false);
        Answer("unit-2", true);
        Assert.Equal("unit-2", Sdk.OnScreen?.UnitId);
        Answer("unit-3", false);
        Answer("unit-4", true);
        // Unit-4 has loaded, but it ranks below unit-2 and must not replace it.
        Assert.Equal("unit-2", Sdk.OnScreen?.UnitId);

        Host.StepSeconds(AdMobBannerMng.ReloadIntervalSeconds);
        // The next pass tries the failed unit-0 again with a new view, hence two views for that
        // unit.
        Assert.Equal(2, Sdk.Banners.Count(b => b.UnitId == "unit-0"));
        Sdk.Banner("unit-0").Succeed();
        Assert.Equal("unit-0", Sdk.OnScreen?.UnitId);

        AdMng.Instance.HideBanner();
        Assert.Null(Sdk.OnScreen);
        AdMng.Instance.ShowBanner();
        Assert.Equal("unit-0", Sdk.OnScreen?.UnitId);

        // Level names count from one, so unit-2 is level_3. Hiding and showing unit-0 again adds
        // no third record.
        Assert.Equal(["unit-2 level_3", "unit-0 level_1"], Sent<Quorvane.Track.BannerAdTrackEvent>().Select(r => r.AdUnitId + " " + r.LevelName));
        Assert.Equal(["unit-2 level_3", "unit-0 level_1"], AdMng.Instance.FetchAndResetRecords()!.Select(r => r.AdUnitId + " " + r.LevelName));
        Assert.Empty(AdMng.Instance.FetchAndResetRecords()!);
    }

    [Fact]
    public void When_the_unit_on_screen_fails_the_best_other_shows_and_with_none_the_wish_stays()
    {
        AdMng.Instance.ShowBanner();
        Answer("unit-0", false);
        Answer("unit-1", true);
        // Loads a spare while unit-1 is on screen; it becomes the fallback when unit-1 fails.
        Sdk.Banner("unit-2").Succeed();
        Assert.Equal("unit-1", Sdk.OnScreen?.UnitId);

        Sdk.Banner("unit-1").Fail();
        Assert.Equal("unit-2", Sdk.OnScreen?.UnitId);
        Sdk.Banner("unit-2").Fail();
        Assert.Null(Sdk.OnScreen);
        // The wish is still set with nothing on screen, which is why unit-0 shows below without a
        // new ShowBanner call.
        Assert.True(Waterfall.isShowing);

        Host.StepSeconds(AdMobBannerMng.ReloadIntervalSeconds);
        Sdk.Banner("unit-0").Succeed();
        Assert.Equal("unit-0", Sdk.OnScreen?.UnitId);
    }

    [Fact]
    public void A_pass_that_finds_every_unit_loaded_requests_nothing()
    {
        foreach (var unit in Units) Answer(unit, true);
        int views = Sdk.Banners.Count;
        // Two intervals cover at least one further pass, and an unchanged view count shows that it
        // requested nothing.
        Host.StepSeconds(AdMobBannerMng.ReloadIntervalSeconds * 2);
        Assert.Equal(views, Sdk.Banners.Count);
    }
}
