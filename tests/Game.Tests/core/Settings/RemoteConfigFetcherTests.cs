/*
 * Follows a remote-configuration fetch from start to finish on the headless host. The constructor
 * installs a client that answers only on demand, and StartFetch begins a fetch without waiting for
 * it. A test then either completes the client or steps the host past the time-out, and looks at
 * the task, the done event and GameConfig. Two further tests cover the data kept between starts
 * and the refetch after changed attribution.
 */
using Game.Tests;
using Platform;
using Quorvane.Data;
using Quorvane.Track;

namespace Plomberry.Tests;

/// <summary>Runs with the other tests on a headless host (their collection), with a remote configuration of its own.</summary>
public sealed class RemoteConfigFetcherTests : HostTest
{
    /// <summary>
    /// Field initializers run before the base constructor, so the scope is open before the host or
    /// the constructor body touches the configuration.
    /// </summary>
    private readonly IDisposable _scope = RemoteConfigFetcher.BeginScope();
    /// <summary>
    /// 5 differs from the default of 8, so EnergyMax tells whether the remote values were applied.
    /// </summary>
    private readonly FakeRemoteConfigClient _client = new(new() { ["EnergyMax"] = 5 });
    private readonly List<TrackEvent> _done = new();

    public RemoteConfigFetcherTests()
    {
        RemoteConfigFetcher.Client = _client;
        RemoteConfigFetcher.LocalData = new RemoteConfigLocalData();
        TrackEventMng.Instance.AddEventListener(TrackEventType.RemoteConfigFetchDone, _done.Add, Priority.Low);
    }

    public override void Dispose()
    {
        // Names the method group again instead of keeping the delegate: two delegates on the same
        // list and method compare equal.
        TrackEventMng.Instance.RemoveEventListener(TrackEventType.RemoteConfigFetchDone, _done.Add);
        _scope.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Returns the pending task, so the test can step the host while the fetch is waiting.
    /// </summary>
    private Task StartFetch()
    {
        RemoteConfigFetcher.Init();
        return OnMainThread(RemoteConfigFetcher.Fetch);
    }

    [Fact]
    public void RemoteCompletionEndsTheWaitAtOnceAndAppliesTheValues()
    {
        var fetch = StartFetch();
        Assert.Equal(DataMng.Instance.PlayerData.Id, _client.UserId);
        Host.StepSeconds(2f);
        Assert.False(fetch.IsCompleted);
        Assert.Equal(8, GameConfig.EnergyMax);
        _client.Complete(RemoteConfigOrigin.Remote);
        // The waiting code resumes on the host's loop, so the task needs frames to finish after
        // the completion.
        Host.Step(2);
        Assert.True(fetch.IsCompleted);
        Assert.Single(_done);
        Assert.Equal(5, GameConfig.EnergyMax);
    }

    [Fact]
    public void WithoutACompletionStartUpGoesOnAfterTheTimeOutAndALateOneStillApplies()
    {
        var fetch = StartFetch();
        // Still waiting at 4.8 seconds and finished at 5.2, so the time-out lies between the two.
        Host.StepSeconds(4.8f);
        Assert.False(fetch.IsCompleted);
        Host.StepSeconds(0.4f);
        Assert.True(fetch.IsCompleted);
        Assert.Single(_done);
        Assert.Equal(8, GameConfig.EnergyMax);
        // No frame is stepped after this, so the late values must be applied within the completion
        // call itself.
        _client.Complete(RemoteConfigOrigin.Cached);
        Assert.Equal(5, GameConfig.EnergyMax);
    }

    [Fact]
    public void DefaultOriginEndsTheFetchWithTheDefaults()
    {
        var fetch = StartFetch();
        _client.Complete(RemoteConfigOrigin.Default);
        Host.Step(2);
        Assert.True(fetch.IsCompleted);
        Assert.True(RemoteConfigFetcher.IsFetchDone);
        // The fetch counts as done, but not as having brought usable values.
        Assert.False(RemoteConfigFetcher.IsFetchValueOK);
        Assert.Equal(8, GameConfig.EnergyMax);
    }

    [Fact]
    public void FirstFetchOnADeviceIsRememberedAcrossStarts()
    {
        StartFetch();
        var first = _client.Fetches[0].App;
        Assert.Equal(3, first.InstallVersion);
        Assert.True(first.FirstOpenTime > 0);
        Assert.Equal(3, first.Version);
        Assert.Equal(Util.GetIapProvider().ToString(), first.IapProvider);
        // An empty object imitates a new start. The first-open time can match again only if it was
        // read back from storage.
        RemoteConfigFetcher.LocalData = new RemoteConfigLocalData();
        StartFetch();
        Assert.Equal(first.FirstOpenTime, _client.Fetches[1].App.FirstOpenTime);
        Assert.True(File.Exists(StorageHelp.GetDataFilePath(new RemoteConfigLocalData())));
    }

    [Fact]
    public void ChangedAttributionFetchesAgainAndTheSameDataDoesNot()
    {
        var other = DataMng.Instance.OtherData;
        // This data belongs to a shared instance, so the fields are saved here and restored in the
        // finally block.
        var saved = (other.IsOrganic, other.Campaign, other.CostCentsUSD);
        try
        {
            var logic = new RemoteConfigRefreshLogic();
            logic.Init();
            // Takes the handler off the event, so that only the direct calls below reach it and
            // the fetch counts are exact.
            TrackEventMng.Instance.RemoveEventListener(TrackEventType.ConversionData, logic.OnConversionData);
            RemoteConfigFetcher.Init();
            // Nothing has changed since Init, so no fetch may start. The lambda returns 0 only to
            // give OnMainThread a result.
            OnMainThread(() => { logic.OnConversionData(new ConversionDataTrackEvent()); return 0; });
            Assert.Empty(_client.Fetches);
            other.Campaign = "spring";
            OnMainThread(() => { logic.OnConversionData(new ConversionDataTrackEvent()); return 0; });
            Assert.Single(_client.Fetches);
            Assert.Equal("spring", _client.Fetches[0].App.Campaign);
            // Finishes the running fetch first; otherwise the third call might be held back by a
            // fetch in progress and not by the unchanged data.
            _client.Complete(RemoteConfigOrigin.Remote);
            Host.Step(2);
            OnMainThread(() => { logic.OnConversionData(new ConversionDataTrackEvent()); return 0; });
            Assert.Single(_client.Fetches);
        }
        finally
        {
            (other.IsOrganic, other.Campaign, other.CostCentsUSD) = saved;
        }
    }
}
