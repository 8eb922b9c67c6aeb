using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Plomberry.Server.Store;

namespace Plomberry.Server.Routes;

/// <summary>
/// The league's windows, score uploads and group rankings, and the race's windows. The score a client uploads is
/// the player's total in the window, so a repeated upload changes nothing. Scores are taken for the current window
/// only, with the player's proof, and only as fast as play allows (<see cref="LeagueScoreBound"/>): a faster rise is
/// refused with 403 and changes nothing. A ranking names the asking player by its id and every other row by a
/// pseudonym of its own in that group, so no reader learns another member's id.
/// </summary>
public static class LeagueRoutes
{
    public const int MaxLeague = 100;
    public const string PseudonymSecret = "league-pseudonym";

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
        await c.Proofs.RequirePlayer(r, playerId);
        var window = c.Settings.League.Window(times);
        var now = c.NowMs;
        var bound = c.Settings.ScoreBound;
        var member = await c.Store.UpdateLeagueScore(playerId, times, league, level, score, c.Settings.GroupSize, now,
            (stored, since, next) => bound.Allows(stored, since ?? window.beginTime, next, now, window))
            ?? throw new ForbiddenException("the score rises faster than play allows");
        var rows = await Rows(c, member.GroupId, times, playerId);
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
        await c.Proofs.RequirePlayer(r, playerId);
        var member = await c.Store.FindLeagueMembership(playerId, times);
        return RouteTable.ToResult(member == null ? [] : await Rows(c, member.GroupId, times, playerId));
    }

    private static async Task<List<GroupPlayerRankInfo>> Rows(GameRouteContext c, int groupId, int times, string caller)
    {
        var members = await c.Store.LeagueGroupMembers(groupId);
        var window = c.Settings.League.Window(times);
        var now = Math.Min(c.NowMs, window.endTime);
        var rows = LeagueGroupFill.Rows(groupId, members, window, now, c.Settings.GroupSize, c.Settings.SimulatedTopScore);
        var secret = Convert.FromBase64String(await c.Secret(PseudonymSecret));
        foreach (var row in rows)
            if (row.playerId != caller) row.playerId = Pseudonym(secret, groupId, row.playerId);
        return rows;
    }

    /// <summary>A member's name in one group: the same at every fetch (the game keeps a row's looks by it), different in every group, and not traceable to the id without the server's secret.</summary>
    public static string Pseudonym(byte[] secret, int groupId, string playerId)
    {
        var mac = HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(groupId + ":" + playerId));
        return "m-" + Convert.ToHexStringLower(mac, 0, 10);
    }
}
