using Game.Tests;
using Game.Tests.core;
using Quorvane.Ad;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry.Tests.Ads;

/// <summary>
/// The ad stack on the headless host over a fake ad SDK: the facade initialised with five banner units, the
/// ad policy listening, a screen stack, a device clock the test moves, and the ad records that were sent.
/// </summary>
public abstract class AdFixture : HostTest
{
    public static readonly string[] Units = ["unit-0", "unit-1", "unit-2", "unit-3", "unit-4"];

    internal readonly FakeAdSdk Sdk = new();
    internal readonly FakeDeviceClock Clock = new();
    private readonly IDeviceClock _savedClock = NTPLocalTime.DeviceClock;
    protected readonly List<TrackEvent> Records = new();
    protected readonly UIManager Manager;

    protected AdFixture()
    {
        NTPLocalTime.DeviceClock = Clock;
        SharedScreenTemplates.Register();
        Manager = UIRoot.Create();
        AdSdks.Use(Sdk, Sdk);
        foreach (var type in new[] { TrackEventType.InterstitialAd, TrackEventType.RewardedAd, TrackEventType.RewardedAdReward, TrackEventType.BannerAd, TrackEventType.AdImpressionData, TrackEventType.OpenRemoveAdUI })
            TrackEventMng.Instance.AddEventListener(type, Records.Add, Priority.Low);
        Logic.AdLogic.Init();
        OnMainThread(() =>
        {
            AdMng.Instance.Init("player-7", new ISConfig { AppKey = "1a2b3c4d5" }, new AdMobConfig { BannerUnitIds = Units });
            return 0;
        });
        GameStart.IsStarted = true;
        Host.Step(2);
    }

    protected static LogicMng Logic => LogicMng.Instance;
    protected static AdLogic Ads => LogicMng.Instance.AdLogic;
    protected static PlayerData Player => DataMng.Instance.PlayerData;
    protected static OtherData Other => DataMng.Instance.OtherData;

    protected T[] Sent<T>() where T : TrackEvent => Records.OfType<T>().ToArray();

    /// <summary>Lets the mediation interstitial requested at start (or after the last show) load.</summary>
    protected void LoadInterstitial()
    {
        Host.StepSeconds(1.1f);
        Sdk.FillInterstitial();
    }

    /// <summary>Starts an async operation of the game on the main thread and steps frames until it completes.</summary>
    protected T Await<T>(Func<Task<T>> start, int maxFrames = 2000)
    {
        var task = OnMainThread(start);
        Assert.True(Host.StepUntil(() => task.IsCompleted, maxFrames), "the operation did not complete");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The result of an operation that must have completed by now.</summary>
    protected static T Finished<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "the operation still waits");
        return task.Result;
    }

    protected Task<T> Begin<T>(Func<Task<T>> start)
    {
        var task = OnMainThread(start);
        Host.Step(2);
        return task;
    }

    public override void Dispose()
    {
        NTPLocalTime.DeviceClock = _savedClock;
        base.Dispose();
    }
}
