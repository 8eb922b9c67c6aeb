/*
 * Sends requests through GameNetwork.Instance one after another, the race first and then the
 * league, and asserts nothing about the replies. An exception in one check ends the run, because
 * nothing here catches it.
 */
namespace Plomberry;

/// <summary>Checks of the game server's race and league routes, each reply logged as indented JSON.</summary>
public class GameNetworkTest
{
    public async Task Test()
    {
        await TestCarRace();
        await TestLeague();
    }

    public async Task TestCarRace()
    {
        var info = await GameNetwork.Instance.GetBothCarRaceInfo();
        Util.PrintJsonStr(info, "TestCarRace-->GetBothCarRaceInfo ");
    }

    public async Task TestLeague()
    {
        var playerId = "player" + 1;
        var info = await GameNetwork.Instance.GetBothLeagueInfo();
        Util.PrintJsonStr(info, "TestLeague-->GetBothLeagueInfo ");
        // Both later calls need the period from this reply, so a reply without an activity or its
        // times stops the check before a score is sent.
        var times = info?.currentActivity?.times ?? throw new InvalidOperationException("the league sent no period");
        var update = await GameNetwork.Instance.UpdateLeagueScore(playerId, times, 1, 200, 10);
        Util.PrintJsonStr(update, "TestLeague-->UpdateLeagueScore ");
        var group = await GameNetwork.Instance.GetLeagueGroupRankInfo(playerId, times);
        Util.PrintJsonStr(group, "TestLeague-->GetLeagueGroupRankInfo ");
    }
}
