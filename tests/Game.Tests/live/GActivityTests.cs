/*
 * Drives one event record through status updates and counts, in two fields, how often its
 * listeners and its time-over action run. The constructor hooks up both counters, so a test only
 * calls updateStatus, lets seconds pass through Seconds, and reads the counts with the record's
 * status and leftTime. Two tests add to this: one builds its own record with a listener that calls
 * back into it, the other adds and removes further listeners.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Live;

/// <summary>The status record of a live event and its real-time countdown, on a host whose frames are one second each.</summary>
[Collection(EconomyCollection.Name)]
public sealed class GActivityTests : EconomyFixture
{
    private readonly GActivity _record = new(GActivityType.GoldenPass, GActivityStatus.None);
    private int _changes, _overs;

    public GActivityTests()
    {
        _record.addListener(() => _changes++);
        _record.timeOverAction = () => _overs++;
    }

    private void Seconds(int n)
    {
        for (var i = 0; i < n; i++) Host.Step(1f);
    }

    [Fact]
    public void A_new_status_tells_the_listeners_once_and_its_countdown_ends_one_second_late_exactly_once()
    {
        _record.updateStatus(GActivityStatus.Go, 100);
        Assert.Equal((GActivityStatus.Go, 1, 100f), (_record.status, _changes, _record.leftTime));
        Seconds(50);
        Assert.InRange(_record.leftTime, 48f, 52f);
        Seconds(50);
        // A hundred frames have passed for a countdown of 100 and the action has still not run; it
        // takes the two further frames below, after which leftTime rests at -1.
        Assert.Equal(0, _overs);
        Seconds(2);
        Assert.Equal((-1f, 1), (_record.leftTime, _overs));
        Seconds(200);
        Assert.Equal(1, _overs);
    }

    [Fact]
    public void The_same_status_again_only_restarts_the_countdown()
    {
        _record.updateStatus(GActivityStatus.Go, 5);
        _record.updateStatus(GActivityStatus.Go, 50);
        Assert.Equal(1, _changes);
        // Ten seconds outlast the first countdown of 5, so a count of zero shows that the second
        // call replaced it instead of running beside it.
        Seconds(10);
        Assert.Equal(0, _overs);
        Assert.True(_record.leftTime > 30);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 0)]
    public void Zero_seconds_end_within_the_call_and_negative_seconds_cancel_what_runs(float seconds, int oversAtOnce)
    {
        // The 3-second countdown is there to be displaced: the ten seconds at the end would expose
        // it if it still ran.
        _record.updateStatus(GActivityStatus.Result, 3);
        _record.updateStatus(GActivityStatus.Go, seconds);
        Assert.Equal(oversAtOnce, _overs);
        Assert.Equal(seconds == 0 ? -1f : seconds, _record.leftTime);
        Seconds(10);
        Assert.Equal(oversAtOnce, _overs);
    }

    [Fact]
    public void The_outer_call_sets_the_countdown_that_remains_after_a_listener_moved_on()
    {
        var record = new GActivity(GActivityType.GoldenPass, GActivityStatus.None);
        record.addListener(() =>
        {
            if (record.status == GActivityStatus.Result) record.updateStatus(GActivityStatus.Over, 50);
        });
        var overs = 0;
        record.timeOverAction = () => overs++;
        record.updateStatus(GActivityStatus.Result, -1);
        // The listener's inner call sets Over with 50 seconds, then the outer call carries on and
        // applies its own -1. Status therefore comes from the inner call and leftTime from the
        // outer one.
        Assert.Equal((GActivityStatus.Over, -1f), (record.status, record.leftTime));
        Seconds(60);
        Assert.Equal(0, overs);
    }

    [Fact]
    public void Listeners_run_as_often_as_added_and_removing_a_stranger_changes_nothing()
    {
        var calls = 0;
        Action listener = () => calls++;
        _record.addListener(listener);
        _record.addListener(listener);
        _record.delListener(() => { });
        _record.updateStatus(GActivityStatus.Go, -1);
        Assert.Equal(2, calls);
        _record.delListener(listener);
        _record.updateStatus(GActivityStatus.Result, -1);
        // Two registrations gave 2 calls; delListener took away one of them, so the next change
        // adds one more and makes 3.
        Assert.Equal(3, calls);
    }
}
