/*
 * Tests two handlers that start asynchronous work without awaiting it. Each case supplies a start
 * action, which leaves the work waiting, and an end action, which releases it. The start runs
 * under a context that counts operations, frames are stepped before and after the release, and the
 * test checks where the work resumed and that its exception reached the log.
 */
using Game.Tests;
using Platform;
using Quorvane;
using Quorvane.Track;

namespace Plomberry.Tests;

/// <summary>
/// Handlers that start work nobody awaits: while the work waits it is no pending operation of the caller's
/// context (a test runner would wait for it), it still goes on in a frame on the main thread, and its fault is
/// still logged.
/// </summary>
public sealed class UnawaitedHandlersTests : HostTest
{
    private readonly IFirebaseSdk? _savedService = AnalyticsSdks.Firebase;

    public override void Dispose()
    {
        AnalyticsSdks.Firebase = _savedService;
        base.Dispose();
    }

    /// <summary>
    /// A service that does nothing. It never calls the continuation of CheckAndFixDependencies, so
    /// the status changes only when the test sets it.
    /// </summary>
    private sealed class NoService : IFirebaseSdk
    {
        public void CheckAndFixDependencies(Action<string> continuation) { }
        public void SetAnalyticsCollectionEnabled(bool enabled) { }
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) { }
        public void SetUserProperty(string name, string value) { }
        public void SetUserId(string userId) { }
        public void SetCrashlyticsUserId(string userId) { }
        public void SetCustomKey(string key, string value) { }
        public void CrashlyticsLog(string message) { }
        public void LogException(Exception exception) { }
    }

    [Theory]
    [InlineData("new attribution data", "RemoteConfigRefreshLogic fetch failed: broken")]
    [InlineData("an analytics call during the service check", "<color=red>FirebaseSDK-->Gated</color> broken")]
    public void The_work_waits_without_holding_the_caller_and_its_fault_is_logged(string handler, string logged)
    {
        using var scope = RemoteConfigFetcher.BeginScope();
        var client = new FakeRemoteConfigClient();
        var resumedOn = new List<(int Thread, bool InFrame)>();
        // Notes the thread and whether the main thread's context is current, then throws, so one
        // call proves both where the work resumed and what becomes of its fault.
        void Fail()
        {
            resumedOn.Add((Environment.CurrentManagedThreadId, SynchronizationContext.Current == Host.MainThread));
            throw new InvalidOperationException("broken");
        }
        Action start, end;
        switch (handler)
        {
            case "new attribution data":
                RemoteConfigFetcher.Client = client;
                RemoteConfigFetcher.Init();
                // The fault is raised by a listener of the fetch-done event, so it surfaces inside
                // the refresh that is waiting for the fetch.
                TrackEventMng.Instance.AddEventListener(TrackEventType.RemoteConfigFetchDone, _ => Fail(), Priority.Low);
                var logic = new RemoteConfigRefreshLogic { campaign = "before" };
                start = () => logic.OnConversionData(new ConversionDataTrackEvent());
                end = () => client.Complete(RemoteConfigOrigin.Remote);
                break;
            // The gated call waits while the status is None and goes on once it is Succ, which end
            // sets by hand.
            default:
                AnalyticsSdks.Firebase = new NoService();
                FirebaseSDK.Instance.status = FirebaseSDK.InitStatus.None;
                start = () => FirebaseSDK.Gated(_ => Fail());
                end = () => FirebaseSDK.Instance.status = FirebaseSDK.InitStatus.Succ;
                break;
        }

        // Wraps the main thread's context and counts the operations started on it. An async void
        // method would register one there, and a test runner would then wait for it.
        var counting = new CountingContext(Host.MainThread);
        counting.Run(start);
        Host.Step(3);
        Assert.Equal(0, counting.Started);
        // Three frames pass without the work resuming, so it is really waiting and has not just
        // finished early.
        Assert.Empty(resumedOn);

        end();
        Host.Step(3);
        // A list with exactly one entry also proves that the work resumed once, not once per
        // frame.
        Assert.Equal([(Host.MainThreadId, true)], resumedOn);
        Assert.True(LogLines.Contains(logged));
    }
}
