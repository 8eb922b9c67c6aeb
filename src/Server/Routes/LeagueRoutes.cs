using System.Text.Json.Nodes;

namespace Plomberry.Server.Routes;

/// <summary>
/// The league's windows, score uploads and group rankings, and the race's windows. The score a client uploads is
/// the player's total in the window, so a repeated upload changes nothing. Scores are taken for the current window only.
/// </summary>
public static class LeagueRoutes
{
    public const int MaxLeague = 100;

    public static void Register(Dictionary<string, GameRouteHandler> routes)
    {
        routes[GameRoutes.LeagueBothActivities] = (_, c) => Task.FromResult(RouteTable.ToResult(c.Settings.League.Both(c.Now)));
        routes[GameRoutes.CarRaceBothActivities] = (_, c) => Task.FromResult(RouteTable.ToResult(c.Settings.CarRace.Both(c.Now)));
        routes[GameRoutes.LeagueUpdateScore] = UpdateScore;
        routes[GameRoutes.LeagueGroupRankInfo] = GroupRankInfo;
    }

    private static async Task<JsonNode?> UpdateScore(RequestReader r, GameRouteContext c)
    {
        var playerId = r.String("playerId");
        var times = r.Int("times", 1);
        var league = r.Int("league", 0, MaxLeague);
        var level = r.Int("level", 0);
        var score = r.Int("score", 0);
        var current = c.Settings.League.TimesAt(c.Now);
        if (times != current) throw new BadRequestException("\"times\" is not the current league window");
        var member = await c.Store.UpdateLeagueScore(playerId, times, league, level, score, c.Settings.GroupSize, c.NowMs);
        var rows = await Rows(c, member.GroupId, times);
        return RouteTable.ToResult(new UpdateLeagueScoreResult
        {
            myRank = rows.First(row => row.playerId == playerId),
            groupInfo = new GroupInfo { groupId = member.GroupId, league = member.League, level = member.Level },
        });
    }

    /// <summary>The player's group in that window, ranked; an empty list when the player has not joined one.</summary>
    private static async Task<JsonNode?> GroupRankInfo(RequestReader r, GameRouteContext c)
    {
        var playerId = r.String("playerId");
        var times = r.Int("times", 1);
        var member = await c.Store.FindLeagueMembership(playerId, times);
        return RouteTable.ToResult(member == null ? [] : await Rows(c, member.GroupId, times));
    }

    private static async Task<List<GroupPlayerRankInfo>> Rows(GameRouteContext c, int groupId, int times)
    {
        var members = await c.Store.LeagueGroupMembers(groupId);
        var window = c.Settings.League.Window(times);
        var now = Math.Min(c.NowMs, window.endTime);
        return LeagueGroupFill.Rows(groupId, members, window, now, c.Settings.GroupSize, c.Settings.SimulatedTopScore);
    }
}
