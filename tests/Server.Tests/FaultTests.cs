/*
 * Sets a fault on one server route at a time and checks how the game's client reports it. Most
 * calls must end in an exception, SyncLoad may also answer null for no record, and Save answers
 * with the empty text instead of throwing. Faults are keyed by route, so other calls in the same
 * test still work normally.
 */
using System.Security.Cryptography;
using Plomberry;
using Plomberry.Server;
using Quorvane;

namespace Server.Tests;

/// <summary>Every test switch, seen from the game's client: the call fails (or gives no record) and nothing hangs.</summary>
public class FaultTests : ServerTest
{
    /// <summary>
    /// Pairs each fault with the exception SyncLoad must throw; null in the second place means that
    /// the call succeeds and returns no record.
    /// </summary>
    public static TheoryData<Fault, Type?> SyncLoadFaults => new()
    {
        { Fault.Status500, typeof(NetworkException) },
        { Fault.GarbageBase64, typeof(FormatException) },
        { Fault.WrongKey, typeof(CryptographicException) },
        // Only an answer that says "none" is no record; one without the member is damaged, not empty.
        { Fault.MissingResult, typeof(NetworkException) },
        { Fault.NullResult, null },
    };

    [Theory]
    [MemberData(nameof(SyncLoadFaults))]
    public async Task SyncLoadFailsOrFindsNoRecord(Fault fault, Type? error)
    {
        // Saved before the fault is set, so a null result comes from the fault and not from an
        // empty server.
        await Client.SyncSave(new SyncSocialAllData { socialId = "fb-1", socialType = 1, data = "{}", displayData = "{}" });
        Server.Faults[GameRoutes.SyncLoad] = fault;

        var call = Client.SyncLoad("fb-1", SocialType.Facebook);

        // Exceptions derived from the listed type count as well.
        if (error == null) Assert.Null(await call);
        else Assert.IsAssignableFrom(error, await Record.ExceptionAsync(() => call));
    }

    /// <summary>
    /// Unlike SyncLoad, where a null result means no record, SyncSave must treat NullResult as a
    /// failure too.
    /// </summary>
    [Theory]
    [InlineData(Fault.Status500)]
    [InlineData(Fault.MissingResult)]
    [InlineData(Fault.NullResult)]
    [InlineData(Fault.WrongKey)]
    public async Task APlainResultThatIsMissingOrUnreadableIsAFailure(Fault fault)
    {
        Server.Faults[GameRoutes.SyncSave] = fault;

        await Assert.ThrowsAnyAsync<Exception>(() => Client.SyncSave(new SyncSocialAllData { socialId = "fb-1", socialType = 1, data = "{}", displayData = "{}" }));
    }

    [Fact]
    public async Task AReplySlowerThanTheTimeOutFailsTheCall()
    {
        // Three seconds beyond the client's limit, so the time-out is sure to come before the
        // reply.
        Server.Faults.Delay = TimeSpan.FromSeconds(GameNetwork.SmallTimeout + 3);
        Server.Faults[GameRoutes.GetInvitations] = Fault.Delay;

        var e = await Assert.ThrowsAsync<NetworkException>(() => Client.GetInvitations("inviter-a"));

        Assert.Equal("Network PostJson Error", e.Message);
    }

    [Fact]
    public async Task SaveAnswersEveryFailureWithTheEmptyText()
    {
        // Save does not throw for these faults, so a caller learns of the failure only by looking
        // at the returned text.
        foreach (var fault in new[] { Fault.Status500, Fault.GarbageBase64, Fault.WrongKey })
        {
            Server.Faults[GameRoutes.Save] = fault;
            Assert.Equal("", await Client.Save("A_ABTestGroup", new() { ["abTestGroup"] = "B" }, isAddExtra: false));
        }
    }

    [Fact]
    public async Task TwoFailedScoreUploadsGiveTheOneFixedError()
    {
        Server.Faults[GameRoutes.LeagueUpdateScore] = Fault.GarbageBase64;

        var e = await Assert.ThrowsAsync<NetworkException>(() => Client.UpdateLeagueScore("p1", Settings.League.TimesAt(Clock.Now), 1, 10, 5));

        Assert.Equal(GameNetwork.UpdateScoreFailed, e.Message);
        // Garbage replies still carry status 200, so the log shows both tries: the client sends
        // the score a second time before it gives up with the fixed message.
        Assert.Equal(2, Log.Lines.Count(l => l.StartsWith(GameRoutes.LeagueUpdateScore + " 200")));
    }

    [Fact]
    public async Task AClientWithAnotherKeyIsRefused()
    {
        var e = await Assert.ThrowsAsync<NetworkException>(() => NewClient(new string('k', 32)).GetInvitations("inviter-a"));

        // The status is found in the inner exception; the outer one is the client's own
        // NetworkException.
        Assert.Contains("400", e.InnerException!.Message);
    }
}
