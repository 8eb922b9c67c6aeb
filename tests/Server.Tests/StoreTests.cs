/*
 * Exercises SqlGameStore with the same checks on each database kind in StoreKinds.All. Each theory
 * hands its body to With, which opens a store, awaits the body and drops the store again. xUnit
 * builds a new instance of the class for every case, so cases share no folder, and Dispose deletes
 * the folder after With has let go of the store.
 */
using Plomberry;
using Plomberry.Server.Store;

namespace Server.Tests;

/// <summary>The store on each database: records replaced whole, groups filled in order under concurrent joins, takes counted once.</summary>
public class StoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("store-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private async Task With(string kind, Func<SqlGameStore, Task> test)
    {
        var (store, drop) = await StoreKinds.Open(kind, _folder);
        try
        {
            await test(store);
        }
        finally
        {
            // Runs in a finally so that a failed assertion also gives the database back before the
            // folder is deleted.
            await drop();
        }
    }

    /// <summary>
    /// The theories cover just the kinds StoreKinds lists, so a CI run without a PostgreSQL
    /// connection could pass unnoticed; this test makes it fail.
    /// </summary>
    [Fact]
    public void PostgreSqlIsNotLeftOutInCi()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true")
            Assert.True(StoreKinds.PostgresConnection != null, $"CI must set {StoreKinds.PostgresVariable}");
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public Task ValuesAndCloudRecordsAreReplacedWhole(string kind) => With(kind, async store =>
    {
        await store.SaveValue("p1", "k", "{\"a\":1}", 1);
        await store.SaveValue("p1", "k", "{\"a\":2}", 2);
        await store.SaveCloud(new SyncSocialAllData { socialId = "s", socialType = 2, data = "{\"x\":1}", displayData = "{\"Lv\":1}" }, null, 1);
        await store.SaveCloud(new SyncSocialAllData { socialId = "s", socialType = 2, data = "{\"x\":2}", displayData = "{\"Lv\":2}" }, null, 2);

        Assert.Equal("{\"a\":2}", await store.LoadValue("p1", "k"));
        Assert.Null(await store.LoadValue("p1", "other"));
        var cloud = await store.LoadCloud("s", 2);
        Assert.Equal(("{\"x\":2}", "{\"Lv\":2}"), (cloud!.data, cloud.displayData));
        // The social type is part of the key: the same id saved under type 2 is not found under
        // type 1.
        Assert.Null(await store.LoadCloud("s", 1));
    });

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public Task ConcurrentJoinsFillEachGroupToItsSizeAndNoFurther(string kind) => With(kind, async store =>
    {
        const int size = 5;
        // 23 joins at size 5 must give four full groups and one of 3; a race on the last free
        // place would show as a group of 6 or an extra part-filled one.
        await Task.WhenAll(Enumerable.Range(0, 23).Select(i => store.UpdateLeagueScore("p" + i, 9, 1, 10, i, size, 1000 + i, (_, _, _) => true)));
        // A second score from a player who has joined must update the row in place, with score 77,
        // level 11 and time 5000, and not take another place.
        await store.UpdateLeagueScore("p0", 9, 1, 11, 77, size, 5000, (_, _, _) => true);

        var groups = new Dictionary<int, int>();
        for (var i = 0; i < 23; i++)
        {
            var m = await store.FindLeagueMembership("p" + i, 9);
            groups[m!.GroupId] = groups.GetValueOrDefault(m.GroupId) + 1;
        }
        Assert.Equal([5, 5, 5, 5, 3], groups.Values.OrderDescending());
        var p0 = await store.FindLeagueMembership("p0", 9);
        // Single throws if the second update left p0 in the group twice.
        var row = (await store.LeagueGroupMembers(p0!.GroupId)).Single(r => r.playerId == "p0");
        Assert.Equal((77, 5000L, 11), (row.score, row.updateTimestamp, p0.Level));
        Assert.Null(await store.FindLeagueMembership("p0", 10));
    });

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public Task CompensationsAndInvitationsCountOnce(string kind) => With(kind, async store =>
    {
        var id = await store.AddCompensation(null, new CompensationData { title = "t", reward = [new() { type = 2, count = 3 }] });

        Assert.Equal([id], await store.ReceiveCompensations("p1", [new() { id = id, time = 5 }]));
        Assert.Empty(await store.ReceiveCompensations("p1", [new() { id = id, time = 6 }]));
        // The take by p1 leaves the compensation pending for p2.
        Assert.Single(await store.PendingCompensations("p2"));
        Assert.True(await store.AcceptInvitation("a", "b", 1));
        // The invited player "b" counts for the first inviter alone, so "c" is refused and stays
        // at 0.
        Assert.False(await store.AcceptInvitation("c", "b", 2));
        Assert.Equal((1, 0), (await store.CountInvitations("a"), await store.CountInvitations("c")));
    });
}
