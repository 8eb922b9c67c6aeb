/*
 * Covers the event bus that passes track events to listeners, and the Trigger call that logs an
 * event before dispatching it. The first class works on a bus of its own and records the order of
 * calls in a list, which shows priority, duplicates, changes during a dispatch and exceptions. The
 * second class uses the shared TrackEventMng.Instance and a replaced log sink, so it restores the
 * sink and clears the listeners after each test.
 */
using Engine;
using Quorvane.Track;

namespace Plomberry.Tests.Core;

public class TrackEventMngTests
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so neither listeners nor recorded calls
    /// carry over.
    /// </summary>
    private readonly TrackEventMng _bus = new();
    private readonly List<string> _calls = new();

    private void A(TrackEvent e) => _calls.Add("A");
    private void B(TrackEvent e) => _calls.Add("B");
    private void C(TrackEvent e) => _calls.Add("C");

    [Fact]
    public void HighPriorityListenersRunFirstNewestFirst()
    {
        _bus.AddEventListener(TrackEventType.Screen, C, Priority.Low);
        _bus.AddEventListener(TrackEventType.Screen, A, Priority.High);
        // B joins A at the same high priority and goes ahead of it, while C stays last although it
        // was added first.
        _bus.AddEventListener(TrackEventType.Screen, B, Priority.High);
        _bus.DispatchEvent(new ScreenTrackEvent("x"));
        Assert.Equal(["B", "A", "C"], _calls);
    }

    [Fact]
    public void AListenerIsKeptOnceWhateverThePriority()
    {
        _bus.AddEventListener(TrackEventType.Screen, A, Priority.Low);
        _bus.AddEventListener(TrackEventType.Screen, A, Priority.High);
        // The repeated adds are told apart by neither priority nor order: the same method is
        // called once per dispatch.
        _bus.AddEventListener(TrackEventType.Screen, A);
        _bus.DispatchEvent(new ScreenTrackEvent("x"));
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void DispatchReportsWhetherTheTypeEverHadAList()
    {
        var record = new EnterForegroundTrackEvent();
        Assert.False(_bus.DispatchEvent(record));
        _bus.AddEventListener(record.Type, A);
        _bus.RemoveEventListener(record.Type, A);
        // Removing the last listener leaves an empty list behind, so the result is still true
        // although nobody was called. Only RemoveAllEventListener brings back false.
        Assert.True(_bus.DispatchEvent(record));
        Assert.Empty(_calls);
        _bus.RemoveAllEventListener();
        Assert.False(_bus.DispatchEvent(record));
    }

    [Fact]
    public void ListenersMayChangeTheListDuringADispatch()
    {
        // Removes B, which is still waiting for its turn, and adds C, both in the middle of the
        // dispatch.
        void Changer(TrackEvent e)
        {
            _calls.Add("changer");
            _bus.RemoveEventListener(e.Type, B);
            _bus.AddEventListener(e.Type, C);
        }
        _bus.AddEventListener(TrackEventType.Screen, Changer);
        _bus.AddEventListener(TrackEventType.Screen, B);

        _bus.DispatchEvent(new ScreenTrackEvent("x"));
        // The running dispatch keeps to the listeners it began with, so B is still called and C is
        // not. The change shows in the next dispatch.
        Assert.Equal(["changer", "B"], _calls);
        _calls.Clear();
        _bus.DispatchEvent(new ScreenTrackEvent("x"));
        Assert.Equal(["changer", "C"], _calls);
    }

    [Fact]
    public void AThrowingListenerEndsTheDispatch()
    {
        _bus.AddEventListener(TrackEventType.Screen, A);
        // At default priority listeners run in the order added, so A has run before the exception,
        // and B behind it is never reached. The exception goes on to the caller of DispatchEvent.
        _bus.AddEventListener(TrackEventType.Screen, _ => throw new InvalidOperationException());
        _bus.AddEventListener(TrackEventType.Screen, B);
        Assert.Throws<InvalidOperationException>(() => _bus.DispatchEvent(new ScreenTrackEvent("x")));
        Assert.Equal(["A"], _calls);
    }
}

[Collection(CoreGlobals.Name)]
public sealed class TrackEventTriggerTests : IDisposable
{
    private readonly ILogSink _previous = Log.Sink;
    private readonly MemoryLogSink _log = new();

    public TrackEventTriggerTests() => Log.Sink = _log;

    public void Dispose()
    {
        Log.Sink = _previous;
        // The instance outlives the test, so listeners left on it would also hear events triggered
        // by later tests.
        TrackEventMng.Instance.RemoveAllEventListener();
    }

    /// <summary>
    /// Mixes properties and public fields, because the log line has to show both kinds, as with
    /// Name and Price, and to leave out both kinds, as with TransactionId and Receipt.
    /// </summary>
    private sealed class PurchaseRecord() : TrackEvent("Purchase")
    {
        public string Name { get; set; } = "coins_100";
        public string TransactionId { get; set; } = "GPA.1234-5678";
        public string Receipt = "{\"signature\":\"secret\"}";
        public float Price = 0.99f;
    }

    [Fact]
    public void TriggerLogsTheRecordThenDispatchesIt()
    {
        TrackEvent? seen = null;
        TrackEventMng.Instance.AddEventListener(TrackEventType.EnterForeground, e => seen = e);
        var record = new EnterForegroundTrackEvent();
        record.Trigger();
        // Listeners receive the very object that was triggered, not a copy.
        Assert.Same(record, seen);
        Assert.Equal("<color=yellow>EnterForeground: {\"Type\":\"EnterForeground\"}</color>", Assert.Single(_log.Lines).Message);
    }

    private sealed class LoopRecord() : TrackEvent("Loop")
    {
        public LoopRecord? Self;
    }

    [Fact]
    public void ARecordTheLogCannotShowStillReachesItsListeners()
    {
        var record = new LoopRecord();
        // The record refers to itself, a cycle that cannot be written as plain JSON.
        record.Self = record;
        var heard = 0;
        TrackEventMng.Instance.AddEventListener("Loop", _ => heard++);
        record.Trigger();
        // A failure to serialise only changes the log text to a placeholder; the dispatch still
        // takes place.
        Assert.Equal(1, heard);
        Assert.StartsWith("<color=yellow>Loop: (not serialisable", Assert.Single(_log.Lines).Message);
    }

    [Fact]
    public void TheLogLineLeavesReceiptsAndTransactionIdsOut()
    {
        new PurchaseRecord().Trigger();
        var line = Assert.Single(_log.Lines).Message;
        Assert.Contains("\"Name\":\"coins_100\"", line);
        Assert.Contains("\"Price\":0.99", line);
        Assert.DoesNotContain("GPA.1234", line);
        Assert.DoesNotContain("secret", line);
        // The name of the field is absent as well, so the receipt is left out rather than masked.
        Assert.DoesNotContain("Receipt", line);
    }
}
