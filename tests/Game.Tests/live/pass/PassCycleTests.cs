/*
 * Takes the golden pass through its weekly cycles by moving the clock, letting seconds pass and
 * restarting the game, then checks the status, the saved cycle data and the events raised.
 * StartPass sets the pass up, and RestartGame makes it rebuild its status from what was saved. A
 * cycle goes from Go to Result once its end has passed; paying out with getResultRewardsToPlayer
 * and then calling updateStatus leads into the next one. NextTimes numbers the latest cycle
 * computed and Times the one the player entered, so the two differ while a result waits.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Live;

/// <summary>The weekly cycle from the anchor and the trusted clock, and the pass's status through a cycle.</summary>
[Collection(EconomyCollection.Name)]
public sealed class PassCycleTests : PassFixture
{
    [Fact]
    public void A_player_at_the_unlock_level_enters_the_cycle_that_contains_now()
    {
        StartPass();
        Assert.Equal((CycleStart, CycleEnd, 1), (Saved.StartTime, Saved.EndTime, Saved.NextTimes));
        // 34 whole cycles from the anchor to now: the weekly item is that number plus one, modulo the item rows.
        Assert.Equal(35 % GameTable.GetTable<GoldenPassItemTable>().GetAllElement().Count, Saved.ActivityNumber);
        Assert.Equal(GActivityStatus.Go, Status);
        // 143999 seconds left and 460800 elapsed make 604799, one second short of a week: the end
        // is the last second of the cycle, and the next starts one second later.
        Assert.Equal(143999, Pass.getActivityLeftTime());
        Assert.Equal((1, 1, true, false, 460800), (Saved.Times, Saved.CPassGroup, Saved.inPass, Saved.gotReward, Saved.TimeStartTime));
        var unlock = RaisedOf<BattlePassUnlockTrackEvent>().Single();
        Assert.Equal(("20240105", 0, "4.99", 143999, 460800), (unlock.BattlePassId, unlock.BattlePassStage, unlock.BattlePassPrice, unlock.LeftTime, unlock.OpenTime));
        Assert.True(Scheduler.getActivityInfoInited(GActivityType.GoldenPass));
        Assert.True(Pass.IsNeedToShow());
    }

    [Fact]
    public void Below_the_unlock_level_nothing_is_stored_and_the_next_level_start_tries_again()
    {
        Player.Level = 10;
        StartPass();
        // Nothing was computed either: NextTimes is still -1 and the end time is unset, so a later
        // trigger starts from scratch.
        Assert.Equal((GActivityStatus.None, -1, DateTime.MinValue), (Status, Saved.NextTimes, Saved.EndTime));
        Assert.False(Pass.isGoResult());
        Player.Level = 11;
        Scheduler.InitActivityInfo();
        Assert.Equal(GActivityStatus.Go, Status);
        // One event in all, so the attempt below the unlock level raised none.
        Assert.Single(RaisedOf<BattlePassUnlockTrackEvent>());
    }

    [Fact]
    public void The_remote_switch_off_stops_a_new_cycle_but_not_one_the_player_holds()
    {
        using (new FakeRemoteConfig("""{"GoldenPassIsOpen": false}"""))
        {
            StartPass();
            Assert.Equal(GActivityStatus.None, Status);
        }
        StartPass();
        Assert.True(Saved.inPass);
        using (new FakeRemoteConfig("""{"GoldenPassIsOpen": false}"""))
        {
            // The switch is still off during this restart, yet the held cycle comes back as Go:
            // the switch is a condition for entering a cycle, not for keeping one.
            RestartGame();
            Assert.Equal(GActivityStatus.Go, Status);
        }
    }

    [Theory]
    [InlineData(0, 1, "2024-01-05 04:00:00")]
    [InlineData(1, 2, "2024-01-12 04:00:00")]
    [InlineData(21, 2, "2024-02-02 04:00:00")]
    public void A_new_cycle_is_computed_only_once_the_held_one_has_ended_and_counts_computations_not_weeks(int daysAfterEnd, int nextTimes, string start)
    {
        StartPass();
        // With 0 the clock stands exactly on the end, which still belongs to the held cycle, so
        // nothing new is computed. With 21 it is 2 February 04:00, three weeks past the next
        // start; the start jumps there, but NextTimes rises only from 1 to 2.
        Utc = CycleEnd.AddSeconds(daysAfterEnd == 0 ? 0 : 1).AddDays(daysAfterEnd);
        Pass.activity.updateStatus(GActivityStatus.Over, -1);
        Assert.True(Await(Scheduler.InitGoldenPassInfo()));
        Assert.Equal((nextTimes, DateTime.Parse(start + "Z").ToUniversalTime()), (Saved.NextTimes, Saved.StartTime));
    }

    [Fact]
    public void A_cycle_ends_in_its_result_which_outlives_a_restart_until_the_payout_starts_the_next_cycle()
    {
        StartPass();
        Utc = CycleEnd.AddSeconds(-5);
        // The restart follows the clock change so that the countdown is worked out anew from the
        // clock, which gives 5 seconds.
        RestartGame();
        Assert.Equal(GActivityStatus.Go, Status);
        Assert.Equal(5, Pass.getActivityLeftTime());
        Seconds(4);
        Assert.Equal(GActivityStatus.Go, Status);
        // The clock has to be past the end before the countdown runs out. If it ran out while the
        // clock was still inside the cycle, the pass would stay in Go and count down again.
        Utc = CycleEnd.AddSeconds(2);
        Seconds(3);
        Assert.Equal(GActivityStatus.Result, Status);
        Assert.True(Pass.IsNeedResultToShow());

        Utc = CycleEnd.AddDays(2);
        RestartGame();
        Assert.Equal(GActivityStatus.Result, Status);
        // The next cycle is already computed while the old result still waits, so NextTimes is
        // ahead of the cycle being paid.
        Assert.Equal(2, Saved.NextTimes);

        // The payout comes first: the status stays Result, even over restarts, until the rewards
        // are handed out, and updateStatus can then enter cycle 2.
        Pass.getResultRewardsToPlayer();
        Pass.updateStatus();
        Assert.Equal(GActivityStatus.Go, Status);
        Assert.Equal((2, false, false), (Saved.Times, Saved.gotReward, Saved.PopStart));
        Assert.Equal(new DateTime(2024, 1, 12, 4, 0, 0, DateTimeKind.Utc), Saved.StartTime);
        Assert.Equal(["20240112"], RaisedOf<BattlePassUnlockTrackEvent>().Select(r => r.BattlePassId));
        Assert.True(Pass.IsNeedToShow());
        Assert.True(Pass.getActivityLeftTime() > 0);
    }

    [Fact]
    public void A_pass_bought_while_no_cycle_runs_belongs_to_the_next_cycle_entered_and_ends_with_that_cycle()
    {
        Player.Level = GameConfig.GoldenPass.UnlockLevel - 1;
        StartPass();
        Assert.Equal(GActivityStatus.None, Status);
        Saved.setGoldenPass(); // a purchase the store delivers while no cycle runs
        Player.Level = GameConfig.GoldenPass.UnlockLevel;
        Player.Save();
        Scheduler.InitActivityInfo();
        Assert.Equal((GActivityStatus.Go, 1), (Status, Saved.Times));
        Assert.True(Pass.hasPass());
        Assert.Equal((1, 1), (Saved.TicketTimes, Saved.PassRewardsClaimStatus)); // step 0's paid reward is the pass itself
        // The purchase has to survive a restart within its cycle, so it is checked again from the
        // saved data.
        RestartGame();
        Assert.True(Pass.hasPass());

        Utc = CycleEnd.AddDays(2);
        RestartGame();
        Pass.getResultRewardsToPlayer();
        Pass.updateStatus();
        Assert.Equal((GActivityStatus.Go, 2), (Status, Saved.Times));
        // The purchase was tied to cycle 1 through TicketTimes. With Times now 2 it no longer
        // counts, and the claimed paid rewards are cleared with it.
        Assert.False(Pass.hasPass()); // the cycle it was bought for has been played
        Assert.Equal(0, Saved.PassRewardsClaimStatus);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_returning_players_payout_is_recorded_under_the_cycle_it_pays_not_the_one_computed_since(bool saveFromBefore)
    {
        InCycleAt(3, 0, 0);
        if (saveFromBefore)
        {
            // A save written before the held cycle's start was stored.
            Saved.HeldStartTime = DateTime.MinValue;
            // Saved at once, because the restart below has to find the save without the held
            // start.
            Saved.Save();
        }
        Utc = CycleEnd.AddDays(2);
        RestartGame();
        // StartTime already names the cycle of 12 January while the result of 5 January is unpaid,
        // so an id taken from StartTime would put the payout under the wrong cycle.
        Assert.Equal((GActivityStatus.Result, 2, new DateTime(2024, 1, 12, 4, 0, 0, DateTimeKind.Utc)), (Status, Saved.NextTimes, Saved.StartTime));

        Pass.getResultRewardsToPlayer();
        var paid = RaisedOf<BattlePassRewardTrackEvent>();
        // Assert.All passes on an empty list, so this makes sure that there are payout records to
        // look at.
        Assert.NotEmpty(paid);
        Assert.All(paid, r => Assert.Equal("20240105", r.BattlePassId));
        Pass.updateStatus();
        Assert.Equal(["20240112"], RaisedOf<BattlePassUnlockTrackEvent>().Select(r => r.BattlePassId));
        // Entering the new cycle brings the held start level with StartTime again, ready for that
        // cycle's own payout.
        Assert.Equal(Saved.StartTime, Saved.HeldStartTime);
    }

    [Fact]
    public void A_cycle_never_entered_goes_over_and_the_next_one_begins_at_its_start()
    {
        StartPass();
        // Equal counts together with the reward flag leave no result to pay out. With the start
        // ten seconds ahead, the restart finds a cycle that is only waiting to begin.
        Saved.Times = Saved.NextTimes;
        Saved.gotReward = true;
        Saved.StartTime = Utc.AddSeconds(10);
        Saved.EndTime = Utc.AddDays(7);
        Saved.Save();
        RestartGame();
        Assert.Equal(GActivityStatus.NotReady, Status);
        Assert.Equal(10, Pass.getActivityLeftTime());
        Utc = Utc.AddSeconds(11);
        // Twelve frames for a countdown of 10, as a countdown ends about a second late; the clock
        // was moved past the start beforehand.
        Seconds(12);
        Assert.Equal(GActivityStatus.Go, Status);
    }

    [Fact]
    public void With_the_switch_turned_off_while_not_ready_the_start_passes_without_a_countdown()
    {
        StartPass();
        Saved.StartTime = Utc.AddSeconds(5);
        Saved.Times = Saved.NextTimes;
        Saved.Save();
        RestartGame();
        Assert.Equal(GActivityStatus.NotReady, Status);
        using (new FakeRemoteConfig("""{"GoldenPassIsOpen": false}"""))
        {
            Utc = Utc.AddSeconds(6);
            Seconds(7);
            // The start time has passed, but with the switch off the cycle is not entered. A
            // leftTime of -1 means that no countdown is running to try again.
            Assert.Equal((GActivityStatus.NotReady, -1f), (Status, Pass.activity.leftTime));
        }
    }

    [Fact]
    public void A_running_cycle_whose_countdown_ran_out_early_counts_down_again_to_its_end()
    {
        StartPass();
        // Gives the running cycle a countdown of 2 seconds although the clock is well before its
        // end, so that it runs out early.
        Pass.activity.updateStatus(GActivityStatus.Go, 2);
        Seconds(4);
        Assert.Equal(GActivityStatus.Go, Status);
        // The new countdown comes from the clock's distance to the cycle's end; the two seconds of
        // slack allow for the frames since it began.
        Assert.InRange(Pass.getActivityLeftTime(), (int)(CycleEnd - Utc).TotalSeconds - 2, (int)(CycleEnd - Utc).TotalSeconds);
    }

    [Fact]
    public void The_last_second_counts_as_running_but_earns_no_point_and_each_group_has_its_product()
    {
        StartPass();
        Utc = CycleEnd;
        // On the end second itself the two checks differ: isGoResult still holds, while isActive,
        // which requires time to be left, does not.
        Assert.True(Pass.isGoResult());
        Assert.False(Pass.isActive());
        Assert.Equal("goldenPass1", Pass.getGroupIAPName());
        Saved.CPassGroup = 2;
        Assert.Equal("goldenPass2", Pass.getGroupIAPName());
        Saved.CPassGroup = 3;
        // A group other than 2 gets the first product, as group 3 shows, so an unexpected saved
        // value still yields a product name.
        Assert.Equal("goldenPass1", Pass.getGroupIAPName());
    }

    [Fact]
    public void Other_kinds_are_never_set_up_and_a_set_up_pass_is_left_alone_by_later_triggers()
    {
        StartPass();
        var unlocks = RaisedOf<BattlePassUnlockTrackEvent>().Count;
        Scheduler.InitActivityInfo();
        Assert.False(Scheduler.getActivityInfoInited(GActivityType.CarRace));
        Assert.False(Scheduler.getActivityInfoInited(GActivityType.Default));
        Assert.False(Await(Scheduler.initActivityInfo(GActivityType.CarRace)));
        // An unchanged count shows that the second trigger did not enter the cycle again.
        Assert.Equal(unlocks, RaisedOf<BattlePassUnlockTrackEvent>().Count);
        Assert.True(Scheduler.getActivityActiveByType(GActivityType.GoldenPass));
    }

    [Theory]
    [InlineData("2023-05-12 00:00:00", true)]
    [InlineData("12.05.2023", false)]
    public void The_anchor_is_read_as_utc_and_an_unreadable_one_is_logged(string text, bool readable)
    {
        Assert.Equal(readable, GActivityManagerLogic.TryParseAnchor(text, out var anchor));
        if (readable) Assert.Equal(new DateTime(2023, 5, 12, 0, 0, 0, DateTimeKind.Utc), anchor);
        using (new FakeRemoteConfig($$"""{"GoldenPassFirstActivityStartTime": "{{text}}"}"""))
            StartPass();
        Assert.Equal(readable ? CycleStart : Saved.StartTime, Saved.StartTime);
        // The log line must appear for the unreadable text and must be absent for the readable
        // one.
        Assert.Equal(!readable, LogLines.Contains("Golden Pass FirstActivityStartTime parse failed! : " + text));
        // Holds in both cases: an anchor that cannot be read does not keep the player out of a
        // cycle.
        Assert.Equal(GActivityStatus.Go, Status);
    }
}
