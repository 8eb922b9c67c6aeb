/*
 * Tests the debug options that add league scores, using the game server of the league fixture and
 * counting the requests that reach it. Each test first brings the player into a started league,
 * then awaits the upload and compares server state with the save.
 */
using Engine;
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.League;

/// <summary>The debug options' league test uploads against the real game server.</summary>
[Collection(EconomyCollection.Name)]
public sealed class GmLeagueOptionsTests : LeagueFixture
{
    /// <summary>
    /// The order matters: the league starts, its start window is seen, and only then is a level
    /// played.
    /// </summary>
    private void ReadyAndSeen()
    {
        StartLeague();
        SeeStartWindow();
        PlayLevel();
    }

    [Fact]
    public void Made_up_players_reach_the_server_one_after_another_and_leave_the_players_own_league_data_alone()
    {
        ReadyAndSeen();
        var (score, rank, list) = (Saved.Score, Saved.Rank, Saved.RankList.Count);
        var uploadsBefore = Requests(GameRoutes.LeagueUpdateScore);
        Assert.True(AwaitNetwork(Run(GmOptions.AddAndOtherUpdateScore(3))));
        Assert.Equal(uploadsBefore + 3, Requests(GameRoutes.LeagueUpdateScore));
        Assert.Equal(3, LogLines.Lines.Count(l => l.Message.Contains("[GM] playerId:")));
        Assert.Equal((score, rank, list), (Saved.Score, Saved.Rank, Saved.RankList.Count));
    }

    [Fact]
    public void An_own_score_is_saved_and_uploaded()
    {
        ReadyAndSeen();
        var upload = GmOptions.AddAndUpdateMyScore(25);
        Assert.Equal(25, Saved.Score);
        Assert.True(AwaitNetwork(upload));
        Assert.Equal(25, ServerRow(CurrentTimes)!.score);
    }

    [Fact]
    public void A_failing_server_stops_the_made_up_uploads_at_the_first_failure_with_the_error_log()
    {
        ReadyAndSeen();
        var uploadsBefore = Requests(GameRoutes.LeagueUpdateScore);
        // Each score request now fails with status 500. The faults are cleared once the upload
        // task has ended, so they cannot change its outcome.
        Server.Faults[GameRoutes.LeagueUpdateScore] = Plomberry.Server.Fault.Status500;
        Assert.True(AwaitNetwork(Run(GmOptions.AddAndOtherUpdateScore(5))));
        Server.Faults.Clear();
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[GM] GameNetwork-AddAndOtherUpdateScore Error: "));
        // The facade's own second try of the first upload, and nothing after it.
        Assert.Equal(uploadsBefore + 2, Requests(GameRoutes.LeagueUpdateScore));
    }

    /// <summary>
    /// AwaitNetwork is given a task with a result, so this wraps a plain one and returns true when
    /// it ends; an exception would pass through the await.
    /// </summary>
    private static async Task<bool> Run(Task task)
    {
        await task;
        return true;
    }
}
