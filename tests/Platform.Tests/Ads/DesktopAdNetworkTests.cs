/*
 * Runs the simulated ad network against a recording surface and a clock moved by hand. Network
 * builds it with short fixed times, Listen turns its events into lines of text in _calls, and Run
 * advances it through Update. Listen has to come before the first request, or early events would
 * be missing from the list. Tests then compare the order of _calls with what the surface currently
 * holds.
 */
using Platform.Ads;

namespace Platform.Tests.Ads;

public class DesktopAdNetworkTests
{
    /// <summary>
    /// Holds what is on screen now, not a history: null means that no banner or overlay is showing.
    /// </summary>
    private sealed class RecordingSurface : IAdSurface
    {
        public string? Banner;
        public AdOverlay? Overlay;
        public void ShowBanner(string unitId) => Banner = unitId;
        public void HideBanner() => Banner = null;
        public void ShowFullScreen(AdOverlay overlay) => Overlay = overlay;
        public void HideFullScreen() => Overlay = null;
    }

    private readonly RecordingSurface _surface = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// A fill rate of 1 lets requests load and 0 makes them fail for lack of an ad, so no test here
    /// depends on chance.
    /// </summary>
    private DesktopAdNetwork Network(AdFailure failure = AdFailure.None, double fill = 1) =>
        new(new DesktopAdSettings { FillRate = fill, Failure = failure, LoadDelaySeconds = 2, InterstitialSeconds = 5, RewardedSeconds = 15, RewardedRetrySeconds = 10, Seed = 7 }, _surface);

    private void Listen(DesktopAdNetwork n)
    {
        n.InterstitialReady += i => _calls.Add("ready " + i.AdNetwork + " " + i.Revenue);
        n.InterstitialLoadFailed += e => _calls.Add("load failed: " + e);
        n.InterstitialOpened += _ => _calls.Add("opened");
        n.InterstitialClosed += _ => _calls.Add("closed");
        n.InterstitialShowFailed += (e, _) => _calls.Add("show failed: " + e);
        n.RewardedAvailable += _ => _calls.Add("rv available");
        n.RewardedUnavailable += () => _calls.Add("rv unavailable");
        n.RewardedOpened += _ => _calls.Add("rv opened");
        n.Rewarded += (_, _) => _calls.Add("rv rewarded");
        n.RewardedClosed += _ => _calls.Add("rv closed");
        n.RewardedShowFailed += (e, _) => _calls.Add("rv show failed: " + e);
        n.ImpressionSucceeded += i => _calls.Add("impression " + i!.AdUnit + " " + i.Revenue);
    }

    private static void Run(DesktopAdNetwork n, float seconds)
    {
        // Steps by a tenth of a second. Rounding in the float sum can shift the step count
        // slightly, so the tests leave a margin, such as 2.1 seconds for a load of 2.
        for (float t = 0; t < seconds; t += 0.1f) n.Update(0.1f);
    }

    [Fact]
    public void An_interstitial_loads_after_the_delay_and_closes_only_when_its_countdown_has_ended()
    {
        var n = Network();
        Listen(n);
        n.LoadInterstitial();
        // 1.5 seconds is short of the 2-second delay; one more second passes it.
        Run(n, 1.5f);
        Assert.Empty(_calls);
        Run(n, 1f);
        Assert.Equal(["ready house 0.008"], _calls);

        n.ShowInterstitial();
        var overlay = _surface.Overlay!;
        Assert.False(overlay.IsRewarded);
        Assert.Equal(["ready house 0.008", "opened", "impression Interstitial 0.008"], _calls);
        Assert.Equal(5, overlay.SecondsLeft);
        // Closing early is ignored: at 0 and at 4.5 of the 5 seconds the overlay stays open, and
        // after 5.1 it can close.
        overlay.Close();
        Run(n, 4.5f);
        Assert.False(overlay.CanClose);
        overlay.Close();
        Assert.True(overlay.IsOpen);
        Run(n, 0.6f);
        Assert.True(overlay.CanClose);
        overlay.Close();
        Assert.Null(_surface.Overlay);
        Assert.Equal("closed", _calls[^1]);
        // Init was not called here, and 7.6 seconds of updates loaded no rewarded video.
        Assert.False(n.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_rewarded_video_rewards_only_when_it_ran_to_the_end_and_loads_again_after_each_show()
    {
        var n = Network();
        Listen(n);
        n.Init("key");
        Run(n, 2.1f);
        Assert.True(n.IsRewardedVideoAvailable());

        n.ShowRewardedVideo();
        Assert.False(n.IsRewardedVideoAvailable());
        // 14 of 15 seconds: unlike the interstitial, a rewarded video can be closed early, at the
        // cost of the reward.
        Run(n, 14f);
        _surface.Overlay!.Close();
        Assert.DoesNotContain("rv rewarded", _calls);
        Assert.Equal("rv closed", _calls[^1]);

        // Long enough for the retry wait of 10 seconds and the load delay of 2 together.
        Run(n, 12.1f);
        Assert.True(n.IsRewardedVideoAvailable());
        n.ShowRewardedVideo();
        Run(n, 15.1f);
        // The reward comes when the countdown ends, while the overlay is still open, so it
        // precedes the closing event.
        Assert.Equal("rv rewarded", _calls[^1]);
        _surface.Overlay!.Close();
        Assert.Equal(["rv rewarded", "rv closed"], _calls[^2..]);
    }

    /// <summary>
    /// Each row gives the setting, the fill rate and the last event expected; "(nothing)" marks a
    /// request that raised no event at all.
    /// </summary>
    public static TheoryData<AdFailure, double, string> Failures => new()
    {
        { AdFailure.None, 0, "load failed: " + DesktopAdNetwork.NoFillError },
        { AdFailure.LoadFails, 1, "load failed: " + DesktopAdNetwork.LoadError },
        { AdFailure.ShowFails, 1, "show failed: " + DesktopAdNetwork.ShowError },
        { AdFailure.NoAnswer, 1, "(nothing)" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_failure_setting_decides_how_a_request_goes_wrong(AdFailure failure, double fill, string expected)
    {
        var n = Network(failure, fill);
        Listen(n);
        n.LoadInterstitial();
        Run(n, 2.1f);
        // With the ready line dropped, an empty list means that no load failure was reported, so
        // the show is tried. For NoAnswer that show must stay silent as well.
        _calls.RemoveAll(c => c.StartsWith("ready"));
        if (_calls.Count == 0) n.ShowInterstitial();
        Run(n, 1f);
        Assert.Equal(expected, _calls.Count == 0 ? "(nothing)" : _calls[^1]);
        Assert.Null(_surface.Overlay);
    }

    [Fact]
    public void A_banner_view_is_on_the_strip_only_while_loaded_shown_and_at_the_bottom()
    {
        var n = Network();
        // Created at (5000, 5000), away from the bottom, so loading pays its 400 micros while the
        // surface still has no banner.
        var view = n.CreateBanner("unit-1", 360, 5000, 5000);
        int paid = 0;
        view.Paid += v => paid += (int)v.ValueMicros;
        view.Load(new AdRequest(["game"]));
        Run(n, 2.1f);
        Assert.Equal(400, paid);
        Assert.Null(_surface.Banner);
        view.SetPositionBottom();
        view.Show();
        Assert.Equal("unit-1", _surface.Banner);
        Assert.Same(view, n.VisibleBanner);
        view.Hide();
        view.SetPosition(5000, 5000);
        Assert.Null(_surface.Banner);
    }

    [Fact]
    public void Settings_come_from_the_settings_file_and_a_bad_value_is_named()
    {
        // Covers a number given as text, a number given as JSON and a failure name in lower case.
        // InterstitialSeconds is absent and falls back to 5.
        var s = DesktopAdSettings.From(AppSettings.Parse("""{ "Ads.FillRate": "0.25", "Ads.Failure": "noanswer", "Ads.LoadDelaySeconds": 0.5 }"""));
        Assert.Equal((0.25, AdFailure.NoAnswer, 0.5f, 5f), (s.FillRate, s.Failure, s.LoadDelaySeconds, s.InterstitialSeconds));
        var e = Assert.Throws<SettingsException>(() => DesktopAdSettings.From(AppSettings.Parse("""{ "Ads.Failure": "sometimes" }""")));
        Assert.Contains("Ads.Failure", e.Message);
        Assert.Throws<SettingsException>(() => DesktopAdSettings.From(AppSettings.Parse("""{ "Ads.FillRate": "lots" }""")));
    }
}
