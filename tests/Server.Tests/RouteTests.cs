/*
 * Calls each route through the game's client on a fresh server, and reads Server.Store directly
 * where the reply alone can't prove what was kept. Time is the test clock, which stands still
 * until a test moves it, so windows, score limits and time stamps can be checked to the
 * millisecond. Because each test has its own server and data folder, ids such as "p1" and "fb-1"
 * can be used again without clashing.
 */
using Plomberry;
using Plomberry.Server;
using Plomberry.Server.Routes;

namespace Server.Tests;

/// <summary>Each route's happy path, as the game's own client sees it over HTTPS.</summary>
public class RouteTests : ServerTest
{
    /// <summary>
    /// Groups of four let a fifth player overflow into a new group.
    /// </summary>
    protected override (string, string)[] Overrides => [("League.GroupSize", "4")];

    [Fact]
    public async Task SaveKeepsTheValueUnderThePlayerAndKey()
    {
        // With isAddExtra off, the stored text is exactly the dictionary passed in.
        var reply = await Client.Save("A_ABTestGroup", new() { ["abTestGroup"] = "B" }, isAddExtra: false);

        Assert.Equal("{\"result\":true}", reply);
        Assert.Equal("{\"abTestGroup\":\"B\"}", await Server.Store.LoadValue(PlayerId, "A_ABTestGroup"));
    }

    [Fact]
    public async Task ACloudRecordComesBackWholeAndAnUnknownAccountHasNone()
    {
        var record = new SyncSocialAllData { socialId = "fb-1", socialType = 1, data = "{\"PlayerData\":{\"Level\":45}}", displayData = "{\"ClientVersion\":3,\"Lv\":45}" };

        Assert.True(await Client.SyncSave(record));
        var loaded = await Client.SyncLoad("fb-1", SocialType.Facebook);

        Assert.Equivalent(record, loaded);
        // An account is the pair of id and type, so "fb-1" under another type is a different,
        // unknown one. Unknown accounts give null, not an error.
        Assert.Null(await Client.SyncLoad("fb-1", SocialType.Apple));
        Assert.Null(await Client.SyncLoad("nobody", SocialType.Facebook));
    }

    [Fact]
    public async Task LeagueAndRaceWindowsFollowTheCadenceOfTheSettings()
    {
        var league = await Client.GetBothLeagueInfo();
        var race = await Client.GetBothCarRaceInfo();

        var times = Settings.League.TimesAt(Clock.Now);
        Assert.Equal(times, league!.currentActivity!.times);
        // The end time is exclusive, hence the - 1: that millisecond already belongs to the next
        // window, which begins exactly there.
        Assert.InRange(Clock.Now.ToUnixTimeMilliseconds(), league.currentActivity.beginTime, league.currentActivity.endTime - 1);
        Assert.Equal(league.currentActivity.endTime, league.nextActivity!.beginTime);
        Assert.Equal(times + 1, league.nextActivity.times);
        Assert.Equal(Settings.CarRace.Period.TotalMilliseconds, race!.currentActivity!.endTime - race.currentActivity.beginTime);
    }

    [Fact]
    public async Task ScoresPlacePlayersInGroupsOfTheirTierUpToTheGroupSize()
    {
        var times = Settings.League.TimesAt(Clock.Now);
        var first = await Client.UpdateLeagueScore("p1", times, 2, 30, 120);
        // With "p1" these three fill the group, so "p5" has to open a second one in the same tier,
        // while "p6" lands apart because its tier differs.
        foreach (var p in new[] { "p2", "p3", "p4" }) await Client.UpdateLeagueScore(p, times, 2, 31, 50);
        var fifth = await Client.UpdateLeagueScore("p5", times, 2, 40, 10);
        var otherTier = await Client.UpdateLeagueScore("p6", times, 3, 40, 10);
        // The rise from 120 to 300 needs this time. Five minutes allow 20 levels of ten points,
        // and with 50 points of room the limit is 370; without the step it would be 170 and the
        // upload refused.
        Clock.Now += TimeSpan.FromMinutes(5);
        var again = await Client.UpdateLeagueScore("p1", times, 2, 32, 300);

        Assert.Equal(first!.groupInfo!.groupId, again!.groupInfo!.groupId);
        Assert.NotEqual(first.groupInfo.groupId, fifth!.groupInfo!.groupId);
        Assert.NotEqual(fifth.groupInfo.groupId, otherTier!.groupInfo!.groupId);
        Assert.Equal((2, 32), (again.groupInfo.league, again.groupInfo.level));
        Assert.Equal(("p1", 300, 1), (again.myRank!.playerId, again.myRank.score, again.myRank.rank));

        var rows = await Client.GetLeagueGroupRankInfo("p1", times);
        Assert.Equal([1, 2, 3, 4], rows!.Select(r => r.rank));
        Assert.Equal(("p1", 300), (rows[0].playerId, rows[0].score));
        // the others stand under pseudonyms of the group: distinct, the same at every fetch, never an id
        var others = rows.Skip(1).Select(r => r.playerId).ToArray();
        Assert.Equal(3, others.Distinct().Count());
        Assert.DoesNotContain(others, id => id is "p2" or "p3" or "p4" or "p5" or "p6" || id.StartsWith("sim-"));
        Assert.Equal(others, (await Client.GetLeagueGroupRankInfo("p1", times))!.Skip(1).Select(r => r.playerId));
        // The same group seen by another member: now "p2" appears under its own id and "p1" is
        // hidden.
        var seenByP2 = await Client.GetLeagueGroupRankInfo("p2", times);
        Assert.Contains(seenByP2!, r => r.playerId == "p2");
        Assert.DoesNotContain(seenByP2!, r => r.playerId == "p1");
        // A player without a place in the window gets an empty list rather than an error.
        Assert.Empty((await Client.GetLeagueGroupRankInfo("stranger", times))!);
    }

    [Fact]
    public async Task SimulatedMembersFillAGroupAndTheirScoresGrowThroughTheWindow()
    {
        var times = Settings.League.TimesAt(Clock.Now);
        // One real player in a group of four leaves three places for simulated members.
        await Client.UpdateLeagueScore("p1", times, 1, 10, 0);
        var early = await Client.GetLeagueGroupRankInfo("p1", times);
        // Fetched again with the clock unmoved, so simulated scores must depend on the time and
        // not on the fetch.
        var again = await Client.GetLeagueGroupRankInfo("p1", times);
        Clock.Now += Settings.League.Period / 2;
        var later = await Client.GetLeagueGroupRankInfo("p1", times);

        Assert.Equal(Settings.GroupSize, early!.Length);
        Assert.Equivalent(early, again);
        // Leaves out "p1", whose score does not change, so the growth comes from the simulated
        // members alone.
        int Sum(GroupPlayerRankInfo[] rows) => rows.Where(r => r.playerId != "p1").Sum(r => r.score);
        Assert.True(Sum(later!) > Sum(early), "simulated scores grow");
        // Pairs each row with the next: scores fall, and on a tie the one who reached the score
        // earlier stands first.
        Assert.True(later!.Zip(later.Skip(1)).All(p => p.First.score > p.Second.score
            || p.First.score == p.Second.score && p.First.updateTimestamp <= p.Second.updateTimestamp));
    }

    [Fact]
    public async Task AScoreIsATotalSoARepeatedOrLateUploadCountsOnceAndKeepsItsUpdateTime()
    {
        var times = Settings.League.TimesAt(Clock.Now);
        await Client.UpdateLeagueScore("p1", times, 1, 30, 6);
        Clock.Now += TimeSpan.FromMinutes(1);
        // The same total again, then a lower one, as when uploads arrive twice or out of order.
        // Neither may add to the 6 or reduce it.
        var repeated = await Client.UpdateLeagueScore("p1", times, 1, 30, 6);
        var stale = await Client.UpdateLeagueScore("p1", times, 1, 30, 4);

        var member = await Server.Store.FindLeagueMembership("p1", times);
        var row = (await Server.Store.LeagueGroupMembers(member!.GroupId)).Single(r => r.playerId == "p1");
        // The stored time is still that of the first upload, one minute (60,000 ms) before the
        // clock's present time.
        Assert.Equal((6, Clock.Now.ToUnixTimeMilliseconds() - 60_000), (row.score, row.updateTimestamp));
        Assert.Equal((6, 6), (repeated!.myRank!.score, stale!.myRank!.score));
        Assert.Single(await Server.Store.LeagueGroupMembers(member.GroupId), r => r.playerId == "p1");
    }

    [Fact]
    public async Task AScoreForAnotherWindowIsRefusedAndPlacesNobody()
    {
        var times = Settings.League.TimesAt(Clock.Now);

        // The next window has not begun, so its number is refused and nobody is placed in it.
        await Assert.ThrowsAsync<Quorvane.NetworkException>(() => Client.InnerUpdateLeagueScore("p1", times + 1, 1, 10, 5));

        Assert.Null(await Server.Store.FindLeagueMembership("p1", times + 1));
    }

    [Fact]
    public async Task CompensationsAreTakenOnce()
    {
        // One for this player, one for everybody (null as the player) and one for somebody else,
        // which must not show up below.
        var mine = await Server.Store.AddCompensation(PlayerId, new CompensationData { title = "Sorry", desc = "for the outage", reward = [new() { type = 1, count = 200 }] });
        var everyones = await Server.Store.AddCompensation(null, new CompensationData { title = "Thanks" });
        await Server.Store.AddCompensation("someone-else", new CompensationData { title = "Not yours" });

        var pending = await Client.GetCompensation(PlayerId);
        // Asks for the same id twice and for an id that doesn't exist; only one receipt comes
        // back.
        var taken = await Client.ReceiveCompensation(PlayerId, [new() { id = mine, time = 1 }, new() { id = 999, time = 1 }, new() { id = mine, time = 2 }]);

        Assert.Equal([mine, everyones], pending!.Select(c => c.id));
        Assert.Equal(200, pending![0].reward[0].count);
        Assert.Equal([mine], taken);
        // The one for everybody was not asked for, so it stays pending.
        Assert.Equal([everyones], (await Client.GetCompensation(PlayerId))!.Select(c => c.id));
    }

    [Fact]
    public async Task AnInviteeCountsForOneInviterOnce()
    {
        // invitees are players the server knows: each has used it (and bound its key) before
        foreach (var known in new[] { "invitee-b", "invitee-d", "inviter-a" }) await Client.GetCompensation(known);
        // Only the first acceptance of an invitee counts: a repeat, a second inviter and inviting
        // oneself give false. Two different invitees make the final count 2.
        Assert.True(await Client.AcceptInvitation("invitee-b", "inviter-a"));
        Assert.False(await Client.AcceptInvitation("invitee-b", "inviter-a"));
        Assert.False(await Client.AcceptInvitation("invitee-b", "inviter-c"));
        Assert.False(await Client.AcceptInvitation("inviter-a", "inviter-a"));
        Assert.True(await Client.AcceptInvitation("invitee-d", "inviter-a"));

        Assert.Equal(2, await Client.GetInvitations("inviter-a"));
        Assert.Equal(0, await Client.GetInvitations("inviter-c"));
    }

    [Fact]
    public async Task CrossPromotionServesItsCatalogueAndOnlyPlainBundleNames()
    {
        // A bare Network sends no player proof, so these routes answer without one.
        var network = new Quorvane.Network(Settings.NetworkKey, Server.BaseUrl, false);
        var request = new System.Text.Json.Nodes.JsonObject { ["iapProvider"] = "GP", ["fromApp"] = "Plomberry", ["country"] = "US" };

        var basic = System.Text.Json.Nodes.JsonNode.Parse(await network.Send(GameRoutes.CrossPromotionBasicInfo, request, 8))!["result"]!;
        // The same request object is reused, with the user id added for the second route.
        request["userId"] = "u1";
        var ads = System.Text.Json.Nodes.JsonNode.Parse(await network.Send(GameRoutes.CrossPromotionAdInfos, request, 8))!["result"]!.AsArray();

        Assert.Equal(-1, basic["clearUIMaxCPDisplayNum"]!.GetValue<int>());
        Assert.Empty(ads);

        // The files are written while the server runs, so bundles are found at request time
        // without a restart.
        var bundles = Path.Combine(Folder, CrossPromotionCatalog.Folder, CrossPromotionCatalog.BundleFolder);
        Directory.CreateDirectory(bundles);
        File.WriteAllBytes(Path.Combine(bundles, "ad_1"), [1, 2, 3]);
        // Lies above the bundle folder, as the target for the names below that try to climb out.
        File.WriteAllText(Path.Combine(Folder, "secret.txt"), "no");
        async Task<(int, byte[])> Get(string name)
        {
            var (status, body, _) = await Quorvane.HttpTransport.SendAsync(new HttpRequestMessage(HttpMethod.Get, Server.BaseUrl + CrossPromotionCatalog.BundleRoute + "/" + name), 5);
            return (status, body);
        }
        var (status, bundle) = await Get("ad_1");
        Assert.Equal((200, "1,2,3"), (status, string.Join(",", bundle)));
        // %2F is an escaped slash, so such a name reaches the server as one path segment, whereas
        // a plain ".." is folded away by Uri before sending. Each one has to answer 404, just like
        // a missing bundle.
        foreach (var bad in new[] { "..%2Fsecret.txt", "..", "%2E%2E%2F..%2Fsecret.txt", "missing" })
            Assert.Equal(404, (await Get(bad)).Item1);
    }
}
