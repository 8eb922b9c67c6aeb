/*
 * Runs the weekly league against the real server on a clock the tests move, and checks its status,
 * saved window and request count after each step. A case sets the clock, may seed the saved
 * standing, then calls StartLeague; from there playing a level joins, an expired window leads to
 * Result or to the next window, and the claim ends the period. The saved data is shared state: it
 * survives RestartGame, so a restart must arrive at the same status from it. Counting requests
 * shows when the stored windows serve instead of a fetch.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.League;

/// <summary>The league's first status, its transitions through a week and the remote switch, against the real server.</summary>
[Collection(EconomyCollection.Name)]
public sealed class LeagueStatusTests : LeagueFixture
{
    public enum Joined { Never, Running, EndedUnclaimed, ClaimedThisWindow }

    /// <summary>Seeds the saved standing as an earlier run left it; the windows come from the server.</summary>
    private void SeedStanding(Joined joined)
    {
        // Both window numbers are held at 1 or above: times 5 gives windows 5 and 4, while times 1
        // or lower gives window 1 twice.
        var times = CurrentTimes;
        var (window, last) = (Window(Math.Max(1, times)), Window(Math.Max(1, times - 1)));
        switch (joined)
        {
            case Joined.Running:
                (Saved.gotReward, Saved.RaceTimes, Saved.RaceBeginTime, Saved.RaceEndTime) = (false, times, Local(window.beginTime), Local(window.endTime));
                break;
            case Joined.EndedUnclaimed:
                (Saved.gotReward, Saved.RaceTimes, Saved.RaceBeginTime, Saved.RaceEndTime) = (false, times - 1, Local(last.beginTime), Local(last.endTime));
                break;
            case Joined.ClaimedThisWindow:
                (Saved.gotReward, Saved.RaceTimes, Saved.RaceBeginTime, Saved.RaceEndTime) = (true, 0, Local(window.beginTime), Local(window.endTime));
                break;
        }
        // A score other than zero is written in each case, Never included, so the test can tell a
        // reset standing from a kept one.
        Saved.Score = 7;
        Saved.Save();
    }

    [Theory]
    [InlineData(Joined.Never, 0, GActivityStatus.Ready)]
    [InlineData(Joined.Running, 0, GActivityStatus.Go)]
    [InlineData(Joined.EndedUnclaimed, 0, GActivityStatus.Result)]
    [InlineData(Joined.ClaimedThisWindow, 0, GActivityStatus.Finish)]
    [InlineData(Joined.Never, -100, GActivityStatus.NotReady)]
    public void The_first_status_follows_the_clock_and_the_saved_join(Joined joined, int daysFromNow, GActivityStatus expected)
    {
        // The clock moves before seeding and starting, so the seeded windows and the league's
        // first status belong to the same moment.
        Now = Now.AddDays(daysFromNow);
        SeedStanding(joined);
        StartLeague();

        Assert.Equal(expected, Status);
        Assert.Equal(1, Requests(GameRoutes.LeagueBothActivities));
        var window = Window(Math.Max(1, CurrentTimes));
        Assert.Equal((window.times, Local(window.beginTime), Local(window.endTime)), (Saved.Times, Saved.BeginTime, Saved.EndTime));
        Assert.Equal(window.times + 1, Saved.NextTimes);
        // The timer runs to the window's start while it is not open yet and to its end once it is;
        // Result has nothing to wait for and holds -1. Half a second of difference is allowed.
        var countdown = expected switch
        {
            GActivityStatus.NotReady => (Local(window.beginTime) - Now).TotalSeconds,
            GActivityStatus.Result => -1,
            _ => (Local(window.endTime) - Now).TotalSeconds,
        };
        Assert.Equal(countdown, League.activity.leftTime, 0.5);
        // only a fresh window resets the standing
        Assert.Equal(expected == GActivityStatus.Ready ? 0 : 7, Saved.Score);
    }

    [Fact]
    public void Level_29_sends_nothing_and_the_next_opening_at_level_30_fetches_the_window()
    {
        Player.Level = 29;
        StartLeague();
        League.initGame();
        // Starting, initialising and adding score are each tried below the level, and the sum of
        // both request counts must stay 0.
        League.AddRankScore(1);

        Assert.Equal(GActivityStatus.None, Status);
        Assert.Equal(0, Requests(GameRoutes.LeagueBothActivities) + Requests(GameRoutes.LeagueUpdateScore));
        Assert.False(League.IsNeedToShow());

        Player.Level = 30;
        Scheduler.InitActivityInfo();
        // The status leaves None only when the window's answer has arrived, so the test waits on
        // it instead of on a number of frames.
        AwaitNetwork(() => Status != GActivityStatus.None);
        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.True(League.IsNeedToShow());
    }

    [Fact]
    public void A_week_runs_from_the_join_to_the_result_and_the_claim_takes_the_stored_next_window_without_a_request()
    {
        StartLeague();
        SeeStartWindow();
        Assert.False(League.IsNeedToShow());
        PlayLevel();
        Assert.Equal(GActivityStatus.Go, Status);
        // The number is kept now because the clock later passes this window's end, while the
        // checks still concern the joined one.
        var joined = CurrentTimes;
        Assert.Equal((joined, false), (Saved.RaceTimes, Saved.gotReward));
        Assert.Equal(1, ServerRow(joined)!.score);

        // the joined period ends: Result one second after its end, and it outlives a restart
        Now = Local(Window(joined).endTime).AddSeconds(1);
        // With the clock already past the end, a one-second timer in Go is left to run out during
        // the three seconds that follow.
        League.activity.startTimer(GActivityStatus.Go, 1);
        Seconds(3);
        Assert.Equal(GActivityStatus.Result, Status);
        Assert.True(League.HasResult());
        Assert.True(League.IsNeedToShowResult());
        RestartGame();
        Assert.Equal(GActivityStatus.Result, Status);
        // Counted after the restart, so the comparison below covers only the claim.
        var fetches = Requests(GameRoutes.LeagueBothActivities);

        // The ranking is fetched before the claim; ContinueWith turns the finished call into a
        // task with a bool result for the wait.
        AwaitNetwork(League.C2SGetRank().ContinueWith(_ => true));
        League.getRewardAndResetRank();

        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.Equal(joined + 1, Saved.Times);
        Assert.Equal(fetches, Requests(GameRoutes.LeagueBothActivities));
        Assert.True(League.IsNeedToShow(), "a new window shows its start window again");
    }

    [Fact]
    public void Ready_at_the_windows_end_moves_to_the_stored_next_window_once()
    {
        StartLeague();
        var times = CurrentTimes;
        Now = Local(Window(times).endTime).AddSeconds(1);
        // A timer of 0 acts within the call, so no frames are stepped. The status is Ready before
        // and after, and only the saved number, for example 5 becoming 6, shows the move.
        League.activity.startTimer(GActivityStatus.Ready, 0);

        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.Equal(times + 1, Saved.Times);
        Assert.Equal(1, Requests(GameRoutes.LeagueBothActivities));
        Assert.True(League.toNext);
    }

    [Fact]
    public void The_remote_switch_off_ends_a_ready_league_without_a_request_but_lets_a_joined_period_be_claimed()
    {
        StartLeague();
        SeeStartWindow();
        using (new FakeRemoteConfig("""{"IsRankActivityOpen": false}"""))
        {
            // The switch is off only inside the using block, and updateStatus makes the league
            // read it. Nobody has joined, so it goes straight to Over.
            League.updateStatus();
            Assert.Equal((GActivityStatus.Over, false), (Status, League.toNext));
            Assert.Equal(1, Requests(GameRoutes.LeagueBothActivities));
        }

        RestartGame();
        PlayLevel();
        Assert.Equal(GActivityStatus.Go, Status);
        using (new FakeRemoteConfig("""{"IsRankActivityOpen": false}"""))
        {
            RestartGame();
            Assert.Equal(GActivityStatus.Go, Status);
            Assert.Equal(1, Requests(GameRoutes.LeagueBothActivities)); // the stored windows serve; nothing is asked
            Now = Saved.RaceEndTime.AddSeconds(1);
            League.updateStatus();
            Assert.Equal(GActivityStatus.Result, Status);
            // The same claim that leads to Ready with the switch on ends in Over here, because the
            // switch is still off.
            League.getRewardAndResetRank();
            Assert.Equal(GActivityStatus.Over, Status);
        }
    }
}
