/*
 * Drives the race's status through its windows: None before they are known, NotReady before the
 * begin, Ready inside, Go after joining, Result at the finish and Over when no race follows. The
 * tests hand windows over with GiveWindows or Race.initActivityInfo, move the clock by setting
 * Now, and let the race notice it through stepped frames or a call to Race.updateStatus.
 * AddMyRankRewardData is the claim that ends a Result, so the next race or period is reached
 * through it.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Race;

/// <summary>The race's windows and status machine, from the first evaluation to the next window.</summary>
[Collection(EconomyCollection.Name)]
public sealed class RaceScheduleTests : RaceFixture
{
    [Fact]
    public void Until_windows_are_known_the_race_shows_nothing()
    {
        Assert.Equal(GActivityStatus.None, Status);
        Assert.False(Race.IsIconShow() || Race.IsNeedToShowStart() || Race.IsNeedToShow());
        Assert.Equal(1, Saved.currentStage);
    }

    [Fact]
    public void Inside_a_window_the_race_is_ready_with_its_start_window_due_and_a_countdown_to_the_end()
    {
        GiveWindows();
        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.Equal((1, 2, WindowEnd), (Saved.nextTimes, Saved.nextTimes2, Saved.endTime));
        // The window ends two days after the fixture's present moment, which gives 172800 s.
        Assert.Equal(2 * 86400, Race.getActivityLeftTime());
        Assert.True(Race.IsNeedToShowStart() && Race.IsIconShow() && Race.IsStatusShow());
        Assert.Equal(1, Saved.times);
        // The two pop-ups exclude each other here: the start window is due, while the race window
        // has nothing to show before joining.
        Assert.True(new CarRaceStartPopUpUI().IsNeedToShow());
        Assert.False(new CarRacePopUpUI().IsNeedToShow());
    }

    [Fact]
    public void Before_its_window_the_race_waits_and_becomes_ready_one_second_after_the_begin()
    {
        GiveWindows(Start.AddSeconds(3), Start.AddHours(1));
        Assert.Equal(GActivityStatus.NotReady, Status);
        Assert.False(Race.IsIconShow());
        // Half a second past the begin is too early. Setting Now changes no status by itself, so
        // frames must run; they in turn leave Now where it is, or the race would become ready in
        // this loop.
        Now = Start.AddSeconds(3.5);
        Seconds(3);
        Assert.Equal(GActivityStatus.NotReady, Status);
        Now = Start.AddSeconds(4.5);
        Seconds(2);
        Assert.Equal(GActivityStatus.Ready, Status);
    }

    [Fact]
    public void A_finished_race_waits_for_its_claim_and_the_claim_opens_the_next_race_in_the_same_window()
    {
        Joined();
        Assert.Equal(Saved.rank, Race.oldRankForMainUI);
        // A race has five levels, so the fifth win finishes it for the player.
        for (var i = 0; i < 5; i++) WinAfter(30);
        Assert.Equal(GActivityStatus.Result, Status);
        Assert.True(Race.IsNeedToShow());
        // A pending result stays hidden while another kind of level is played, and is due again on
        // return to the regular ones.
        GameUtils.PlayType = LevelKind.DC;
        Assert.False(Race.IsNeedToShow());
        GameUtils.PlayType = LevelKind.Regular;
        Race.AddMyRankRewardData();
        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.True(Race.IsNeedToShowStart());
    }

    [Fact]
    public void A_race_left_running_past_its_window_freezes_at_the_end_and_is_claimed_in_the_next_period_at_stage_1()
    {
        Joined();
        // Stage 3 and a set flag are planted so that the reset to stage 1 after the claim can be
        // seen.
        Saved.currentStage = 3;
        Saved.stageRewardRecordList[2] = true;
        // Each entry is an opponent's entry second and its level times, summed up and counted from
        // that entry. At 172800 s the first has run 172805 s, past 9000 but short of 200000, which
        // makes 3 levels; the last has not reached 500000 and stays at 0.
        Lay((-5, [3000, 6000, 9000, 200000, 300000]), (-1, [100, 200, 300, 400, 200000]), (3, [1000, 2000, 200000, 300000, 400000]), (8, [500000, 600000, 700000, 800000, 900000]));
        WinAfter(60);
        Now = WindowEnd.AddSeconds(30);
        Seconds(1);
        Race.updateStatus();
        Assert.Equal(GActivityStatus.Result, Status);
        // The clock stopped at the window's end: two days in, 172800 s after the join.
        Assert.Equal([1, 3, 4, 2, 0], Saved.rankList.Select(r => r.score));
        Now = WindowEnd.AddHours(1);
        Race.C2SGetRankList(false);
        Assert.Equal([1, 3, 4, 2, 0], Saved.rankList.Select(r => r.score));

        // New windows arrive while the result is still unclaimed. They must not wipe it: the
        // status stays Result, and the change to period 2 takes place with the claim.
        Race.initActivityInfo(Window(2, WindowEnd, WindowEnd.AddDays(3)), Window(3, WindowEnd.AddDays(3), WindowEnd.AddDays(6)));
        Assert.Equal(GActivityStatus.Result, Status);
        Race.AddMyRankRewardData();
        Assert.Equal((1, 2), (Saved.currentStage, Saved.times));
        Assert.Equal([false, false, false, false, false], Saved.stageRewardRecordList);
        Assert.Equal(GActivityStatus.Ready, Status);
    }

    [Fact]
    public void An_ended_window_moves_on_to_the_stored_next_one()
    {
        // The window handed over ends at second 2 and the stored next one begins there, so at
        // second 3 the race is already inside period 2.
        GiveWindows(Start.AddHours(-1), Start.AddSeconds(2));
        Assert.Equal(GActivityStatus.Ready, Status);
        Now = Start.AddSeconds(3);
        Seconds(4);
        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.Equal((2, 2), (Saved.nextTimes, Saved.times));
        Assert.Equal(Start.AddSeconds(2), Saved.startTime);
    }

    [Fact]
    public void Over_after_the_window_with_no_result_pending_changes_and_calls_nothing()
    {
        // A next window numbered -1 means that none follows, which lets the race end as Over.
        Race.initActivityInfo(Window(1, WindowStart, Start.AddSeconds(-10)), Window(-1, WindowStart, WindowStart));
        Assert.Equal(GActivityStatus.Over, Status);
        // Cleared by hand, so that a later true could come from nowhere but updateStatus.
        Race.toNext = false;
        var saved = Saved.GetJObject().ToJsonString();
        Race.updateStatus();
        Assert.Equal((GActivityStatus.Over, false), (Status, Race.toNext));
        Assert.Equal(saved, Saved.GetJObject().ToJsonString());
    }

    [Fact]
    public void Switched_off_while_a_race_runs_the_race_still_runs_to_its_claim_and_then_closes()
    {
        Joined();
        // The unlock level is lowered to 1 so that the player's level cannot be what closes the
        // race; the switch alone does it.
        CarRaceSwitch.Current = CarRaceSwitch.Shipped with { UnlockLevel = 1 };
        Race.updateStatus();
        Assert.Equal(GActivityStatus.Go, Status);
        for (var i = 0; i < 5; i++) WinAfter(30);
        Assert.Equal(GActivityStatus.Result, Status);
        Race.AddMyRankRewardData();
        Assert.Equal((GActivityStatus.Over, false), (Status, Race.toNext));
    }

    [Fact]
    public void Joining_needs_the_network_and_changes_nothing_without_it()
    {
        GiveWindows();
        Online = false;
        // The whole save is compared as text, so a change to any stored field fails the test.
        var saved = Saved.GetJObject().ToJsonString();
        Assert.False(Race.Join());
        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.Equal(saved, Saved.GetJObject().ToJsonString());
    }

    [Fact]
    public void A_result_without_racers_is_set_back_as_claimed()
    {
        Joined();
        for (var i = 0; i < 5; i++) WinAfter(30);
        // Without racers there is no place to reward, so the reset counts the result as claimed
        // and makes the start window due again; otherwise the race would be stuck in Result.
        Saved.rankList.Clear();
        Race.ResetCarRaceData();
        Assert.Equal((true, true, GActivityStatus.Ready), (Saved.gotReward, Saved.needPopStart, Status));
    }

    /// <summary>
    /// Runs one frame of 1 s per second asked for. The race reads its time from Now, so callers set
    /// that first.
    /// </summary>
    private void Seconds(int seconds)
    {
        for (var i = 0; i < seconds; i++) Host.Step(1f);
    }
}
