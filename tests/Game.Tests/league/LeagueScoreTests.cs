/*
 * Plays won and lost levels through the league logic and compares the saved data with the row the
 * in-process server holds for the same window. Tests of a running period begin with ReadyAndSeen,
 * since a win before the start window is shown counts nothing. PlayLevel waits for the upload, so
 * both sides can be read straight after it. Failures are injected per route through Server.Faults,
 * and a period is ended by moving Now past its end. The tier tests need only League.Init and saved
 * values.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.League;

/// <summary>Won levels scored with the streak, the join and uploads of the total against the real server, and the claim.</summary>
[Collection(EconomyCollection.Name)]
public sealed class LeagueScoreTests : LeagueFixture
{
    private void ReadyAndSeen()
    {
        // The order matters: the league must have reached Ready from the server's window before
        // the start window can be shown and recorded as seen.
        StartLeague();
        Assert.Equal(GActivityStatus.Ready, Status);
        SeeStartWindow();
    }

    [Fact]
    public void Wins_in_a_row_score_1_2_4_6_10_then_10_and_a_loss_starts_again_at_1_with_the_server_holding_the_total()
    {
        ReadyAndSeen();
        var gained = new List<int>();
        // Eight levels with one loss give seven gains: 1+2+4+6+10+10 is 33, the loss adds nothing,
        // and the last win adds 1 for a total of 34.
        foreach (var won in new[] { true, true, true, true, true, true, false, true })
        {
            var before = Saved.Score;
            PlayLevel(won);
            if (won) gained.Add(Saved.Score - before);
        }

        Assert.Equal([1, 2, 4, 6, 10, 10, 1], gained);
        Assert.Equal((GActivityStatus.Go, 1), (Status, Saved.streak));
        // The upload carries the running total and not the gain, so the server's row equals the
        // sum. The lost level is left out of finishLevel, hence 7.
        Assert.Equal(34, ServerRow(CurrentTimes)!.score);
        Assert.Equal((1, 7), (Saved.Rank, Saved.finishLevel));
    }

    [Fact]
    public void Before_the_start_window_is_seen_a_win_counts_nothing_and_keeps_no_streak()
    {
        StartLeague();
        // A streak is planted so that the 0 expected below proves the win cleared it, not that it
        // was never set.
        Saved.streak = 3;
        PlayLevel();

        Assert.Equal((0, 0, GActivityStatus.Ready), (Saved.Score, Saved.streak, Status));
        Assert.Equal(0, Requests(GameRoutes.LeagueUpdateScore));
    }

    [Fact]
    public void A_finished_period_waiting_for_its_claim_counts_no_wins_even_with_a_new_window_open()
    {
        ReadyAndSeen();
        PlayLevel();
        // The clock passes the end of the period before the restart, so start-up finds an
        // unclaimed result. The later win must add neither a point nor a second upload request.
        Now = Saved.RaceEndTime.AddHours(1);
        RestartGame();
        Assert.Equal(GActivityStatus.Result, Status);

        PlayLevel();
        Assert.Equal(1, Saved.Score);
        Assert.Equal(1, Requests(GameRoutes.LeagueUpdateScore));
    }

    [Theory]
    [InlineData(Plomberry.Server.Fault.Status500)]
    // the server takes the upload and the reply is lost: both tries arrive, and the total counts once
    [InlineData(Plomberry.Server.Fault.GarbageBase64)]
    public void A_join_that_fails_keeps_Ready_and_the_points_and_the_next_win_joins_with_the_whole_total(Plomberry.Server.Fault fault)
    {
        ReadyAndSeen();
        Server.Faults[GameRoutes.LeagueUpdateScore] = fault;
        PlayLevel();

        // gotReward stays true because the period was not joined, so there is nothing to claim.
        // The two requests counted next are the first try and one retry.
        Assert.Equal((GActivityStatus.Ready, 1, 1, true), (Status, Saved.Score, Saved.streak, Saved.gotReward));
        Assert.Equal(2, Requests(GameRoutes.LeagueUpdateScore));
        Assert.Equal(fault == Plomberry.Server.Fault.GarbageBase64 ? 1 : null, ServerRow(CurrentTimes)?.score);

        Server.Faults.Clear();
        PlayLevel();

        // The second win in a row adds 2 to the saved 1. Since the total 3 is sent, the server
        // ends at 3 even where it had already stored the 1.
        Assert.Equal((GActivityStatus.Go, 3), (Status, Saved.Score));
        Assert.Equal(3, ServerRow(CurrentTimes)!.score);
        Assert.Equal(CurrentTimes, Saved.RaceTimes);
    }

    [Fact]
    public void Points_whose_join_failed_outlive_a_restart_and_join_with_the_whole_total()
    {
        ReadyAndSeen();
        Server.Faults[GameRoutes.LeagueUpdateScore] = Plomberry.Server.Fault.Status500;
        // Two failed wins leave 1+2 points. The streak outlives the restart as well, so the third
        // win adds 4 and the server receives 7.
        PlayLevel();
        PlayLevel();
        Server.Faults.Clear();

        RestartGame();
        Assert.Equal((GActivityStatus.Ready, 3, false), (Status, Saved.Score, League.IsNeedToShow()));
        PlayLevel();

        Assert.Equal((GActivityStatus.Go, 7), (Status, ServerRow(CurrentTimes)!.score));
    }

    [Fact]
    public void The_first_good_upload_of_a_period_keeps_the_group_the_opening_level_and_the_last_rank()
    {
        ReadyAndSeen();
        Player.Level = 41;
        PlayLevel();
        // Taken after the joining upload. The second upload must keep this very object and the
        // level 41 in it, although the player has reached 42 by then.
        var group = Saved.group;
        Player.Level = 42;
        PlayLevel();

        Assert.NotNull(group);
        Assert.Same(group, Saved.group);
        Assert.Equal((41, 41, 1), (Saved.group!.level, Saved.ActivityOpenStartLevel, Saved.LastRank));
        Assert.Equal(2, Saved.finishLevel);
    }

    /// <summary>
    /// The Bronze cases stand on both sides of each bound: up to 8 goes up, 9 to 25 stays, 26 to 30
    /// goes down, and 31 lies past the last band and stays. The lowest and highest tiers have
    /// nowhere further to go.
    /// </summary>
    [Theory]
    [InlineData(LeagueRankType.Bronze, 8, RankStatus.UP)]
    [InlineData(LeagueRankType.Bronze, 9, RankStatus.STAY)]
    [InlineData(LeagueRankType.Bronze, 25, RankStatus.STAY)]
    [InlineData(LeagueRankType.Bronze, 26, RankStatus.DOWN)]
    [InlineData(LeagueRankType.Bronze, 30, RankStatus.DOWN)]
    [InlineData(LeagueRankType.Bronze, 31, RankStatus.STAY)]
    [InlineData(LeagueRankType.Beginner, 40, RankStatus.STAY)]
    [InlineData(LeagueRankType.Master, 1, RankStatus.STAY)]
    public void A_place_moves_the_tier_by_the_bounds_of_its_row(LeagueRankType tier, int place, RankStatus expected)
    {
        League.Init();
        Assert.Equal(expected, League.getRankStatus(place, tier));
    }

    /// <summary>
    /// Silver at 28 drops one tier, while place 0 means no place and moves nothing.
    /// </summary>
    [Theory]
    [InlineData(LeagueRankType.Master, 1, LeagueRankType.Master)]
    [InlineData(LeagueRankType.Beginner, 40, LeagueRankType.Beginner)]
    [InlineData(LeagueRankType.Silver, 28, LeagueRankType.Bronze)]
    [InlineData(LeagueRankType.Silver, 0, LeagueRankType.Silver)]
    public void A_claim_without_an_own_row_grants_nothing_but_moves_the_tier_by_the_saved_place_within_the_tiers(LeagueRankType tier, int rank, LeagueRankType after)
    {
        League.Init();
        (Saved.League, Saved.Rank, Saved.gotReward) = (tier, rank, false);
        var cash = Player.Cash;

        League.getRewardAndResetRank();

        Assert.Equal((after, cash, true), (Saved.League, Player.Cash, Saved.gotReward));
        Assert.Empty(RaisedOf<LeagueRankRewardTrackEvent>());
    }

    [Fact]
    public void The_claim_pays_the_place_records_it_moves_the_tier_and_keeps_what_the_reset_leaves()
    {
        ReadyAndSeen();
        PlayLevel();
        // The claim pays only when the own row is in the list, so the group is fetched first.
        // ContinueWith turns the fetch into a task that AwaitNetwork can return a value from.
        AwaitNetwork(League.C2SGetRank().ContinueWith(_ => true));
        var (begin, end, popStart) = (Saved.RaceBeginTime, Saved.RaceEndTime, Saved.PopStartTime);
        Now = end.AddSeconds(1);
        League.updateStatus();
        Assert.Equal(GActivityStatus.Result, Status);
        var box = League.GetRewardBoxDataByRank(1);
        var cash = Player.Cash;

        League.getRewardAndResetRank();

        Assert.Equal(LeagueRankType.Bronze, Saved.League);
        // A box can hold other items too, so only its cash entries are summed for the expected
        // balance.
        Assert.Equal(cash + box.rewardList.Where(r => r.type == InventoryItemType.Cash).Sum(r => r.count), Player.Cash);
        var record = RaisedOf<LeagueRankRewardTrackEvent>().Single();
        Assert.Equal((1, 1, box.rewardList.Count), (record.League, record.Rank, record.Rewards.Count));
        Assert.Equal((true, begin, end, popStart), (Saved.gotReward, Saved.RaceBeginTime, Saved.RaceEndTime, Saved.PopStartTime));
        Assert.Equal((0, 0, 0, 0, 0), (Saved.Score, Saved.Rank, Saved.RaceTimes, Saved.streak, Saved.RankList.Count));
        // Which status follows depends on the next window, so the test only rules out a second
        // claim.
        Assert.NotEqual(GActivityStatus.Result, Status);
    }
}
