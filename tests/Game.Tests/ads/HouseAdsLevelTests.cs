/*
 * Plays one level from start to main page with DesktopAdNetwork serving as both ad SDKs and
 * HouseAds drawing its ads. The constructor attaches the house ads, registers the network, then
 * initialises the ad logic and AdMng. The single test follows the player through banner,
 * interstitial, remove-ads offer and two videos, the first closed early. Time passes only as the
 * host is stepped, so the seconds stepped are chosen against the durations set on the network.
 */
using Platform.Ads;
using Plomberry.Tests.Board;
using Plomberry.Tests.Play;
using Quorvane.Ad;
using Quorvane.UI;

namespace Plomberry.Tests.Ads;

/// <summary>
/// Level 12 played through the real controller and screens with the desktop ad network drawn by the house
/// ads: the banner under the level, the interstitial after the win with its countdown and close, the
/// remove-ads offer, and the level-clear screen's video that pays only when it ran to its end.
/// </summary>
[Collection(BoardPlayCollection.Name)]
public sealed class HouseAdsLevelTests : LevelFlowFixture
{
    /// <summary>
    /// Short durations keep the test brief, and its steps are counted against them; the fixed seed
    /// makes runs repeatable.
    /// </summary>
    private readonly DesktopAdNetwork _network = new(new DesktopAdSettings { LoadDelaySeconds = 0.2f, InterstitialSeconds = 2, RewardedSeconds = 3, Seed = 1 });
    private readonly HouseAds _house;

    public HouseAdsLevelTests()
    {
        _house = HouseAds.Attach(_network);
        AdSdks.Use(_network, _network);
        var previous = SynchronizationContext.Current;
        // Initialisation runs under the host's context, so its awaits resume in stepped frames.
        // The finally block gives the test runner its own context back even when Init throws.
        SynchronizationContext.SetSynchronizationContext(Host.MainThread);
        try
        {
            LogicMng.Instance.AdLogic.Init();
            AdMng.Instance.Init("player-7", new ISConfig(), new AdMobConfig { BannerUnitIds = ["unit-0", "unit-1"] });
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        GameStart.IsStarted = true;
        Levels[12] = [TestMaps.Map(Columns)];
        Player.Level = 12;
        SetLives(5);
    }

    [Fact]
    public void After_a_won_level_the_interstitial_counts_down_then_closes_and_the_video_on_the_level_clear_screen_pays_when_watched_to_the_end()
    {
        StartAndWaitForPlay();
        Host.StepSeconds(0.5f);
        Assert.True(_house.bannerStrip.ActiveSelf);
        Assert.Contains(HouseAds.Promotion, Host.DrawList.AllText());
        // The banner must draw the house promotion and not the name of its ad unit.
        Assert.DoesNotContain("unit-0", Host.DrawList.AllText());

        PlayColumns();
        Assert.True(Host.StepUntil(() => _house.overlay.ActiveSelf, 200), LogText);
        Assert.Equal("2", _house.countdownText.Value);
        Assert.False(_house.closeBtn.SceneObject.ActiveSelf);
        // A click on the ad during the countdown must not close it; the checks that follow find it
        // still counting.
        Host.Click(_house.overlay);
        // Of the 2 seconds, 1.2 have passed and 0.8 remain, shown rounded up as 1. The next second
        // brings it to 2.2, past the end, and the close button appears.
        Host.StepSeconds(1.2f);
        Assert.Equal("1", _house.countdownText.Value);
        Host.StepSeconds(1f);
        Assert.True(_house.closeBtn.SceneObject.ActiveSelf);
        Host.Click(_house.closeBtn.SceneObject);
        Assert.False(_house.overlay.ActiveSelf);

        Assert.True(Host.StepUntil(() => Screen<RemoveAdUI>(UIName.RemoveAdUI) != null, 100), LogText);
        // The level-clear screen waits for the offer to be closed, so the two are never up
        // together.
        Assert.Null(Screen<LevelClearUI>(UIName.LevelClearUI));
        Host.Step(20);
        ClickButton(Screen<RemoveAdUI>(UIName.RemoveAdUI)!.CloseBtn);
        Assert.True(Host.StepUntil(() => Screen<LevelClearUI>(UIName.LevelClearUI) != null, 100), LogText);
        Host.Step(20);
        var clear = Screen<LevelClearUI>(UIName.LevelClearUI)!;
        Assert.Equal("10", clear._rvRewardText.Value);

        int cash = Player.Cash;
        ClickButton(clear.rvBtn);
        Host.Step(2);
        Assert.True(_house.State is { IsRewarded: true });
        // One second of a three-second video: closing now earns nothing, leaves the cash as it was
        // and keeps the player on this screen.
        Host.StepSeconds(1f);
        Host.Click(_house.closeBtn.SceneObject);
        Assert.True(Host.StepUntil(() => clear.canClick, 100));
        Assert.Equal(cash, Player.Cash);
        Assert.Same(clear, Screen<LevelClearUI>(UIName.LevelClearUI));

        // The next video becomes available only after the retry time; the extra half second leaves
        // room for the 0.2-second load delay.
        Host.StepSeconds(_network.Settings.RewardedRetrySeconds + 0.5f);
        Assert.True(LogicMng.Instance.AdLogic.IsRVAvailable());
        ClickButton(clear.rvBtn);
        Host.Step(2);
        // Just past the full 3 seconds, so the bar is full and closing pays the 10 that the button
        // promised.
        Host.StepSeconds(3.1f);
        Assert.Equal(1f, _house.progressFill.FillAmount);
        Host.Click(_house.closeBtn.SceneObject);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 400), LogText);
        Assert.Equal(cash + 10, Player.Cash);
    }
}
