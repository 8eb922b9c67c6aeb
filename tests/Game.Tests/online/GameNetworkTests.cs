/*
 * Runs the GameNetwork facade against a local HTTPS server to pin down the request it sends and
 * what it returns. The server side decrypts the "content" field of the body and encrypts its
 * replies with the same key the facade was built with, so both directions of the exchange are
 * covered. The last test sends the group reports through that facade.
 */
using System.Text.Json.Nodes;
using Game.Tests.core;
using Microsoft.AspNetCore.Http;
using Platform;
using Plomberry;
using Quorvane;

namespace Game.Tests.online;

[Collection(RuntimeCollection.Name)]
public class GameNetworkTests : HttpsFixture
{
    private static string Key => AppSettings.LoadBesideApp().Get("Keys.Network");

    private static GameNetwork Facade(string baseUrl) => new(new Network(Key, baseUrl, false), () => "player-7", new MemoryRequestProofs());

    [Fact]
    public async Task SaveSendsThePlayersKeyAndValueAndHandsBackTheReplyText()
    {
        // Filled by the server's handler before it replies, so both are set once Save has
        // returned.
        string? body = null;
        string? path = null;
        await using var server = await TestHttpsServer.StartAsync(Certs.Server, async c =>
        {
            path = c.Request.Path;
            body = await new StreamReader(c.Request.Body).ReadToEndAsync();
            await c.Response.WriteAsync(SecurityUtil.Encrypt("{\"result\":true}", Key));
        });
        var value = new JsonObject { ["abTestGroup"] = "B" };

        var reply = await Facade(server.BaseUrl).Save("A_ABTestGroup", value, isAddExtra: true);

        Assert.Equal("{\"result\":true}", reply);
        Assert.Equal("/Save", path);
        var sent = JsonNode.Parse(SecurityUtil.Decrypt(JsonNode.Parse(body!)!["content"]!.GetValue<string>(), Key))!;
        Assert.Equal("player-7", sent["playerId"]!.GetValue<string>());
        Assert.Equal("A_ABTestGroup", sent["key"]!.GetValue<string>());
        Assert.Equal("B", sent["value"]!["abTestGroup"]!.GetValue<string>());
        // The version comes from isAddExtra, since the test's value held only the group.
        Assert.Equal(3, sent["value"]!["version"]!.GetValue<int>());
        // Read from the caller's own object: Save writes the extra fields into the value it is
        // given.
        Assert.Equal(Util.GetIapProvider().ToString(), value["iapPlatform"]!.GetValue<string>());
    }

    [Fact]
    public async Task SaveCompletesWithTheEmptyTextWhenTheServerFails()
    {
        await using var server = await TestHttpsServer.StartAsync(Certs.Server, c =>
        {
            c.Response.StatusCode = 500;
            return Task.CompletedTask;
        });

        // A failed request ends in the empty text and not in an exception, so callers have to
        // check the reply.
        Assert.Equal("", await Facade(server.BaseUrl).Save("A_ABTestGroup", new JsonObject { ["abTestGroup"] = "B" }, isAddExtra: false));
    }

    [Fact]
    public async Task TheGroupReportSendsEachGroupInTurnAndGoesOnAfterAFailure()
    {
        var sent = new List<string>();
        await using var server = await TestHttpsServer.StartAsync(Certs.Server, async c =>
        {
            var body = await new StreamReader(c.Request.Body).ReadToEndAsync();
            var request = JsonNode.Parse(SecurityUtil.Decrypt(JsonNode.Parse(body)!["content"]!.GetValue<string>(), Key))!;
            // Recorded before the status is chosen, so the request that fails is listed too, and a
            // retry would show up as an additional entry.
            sent.Add(request["key"]!.GetValue<string>() + "=" + request["value"]!["abTestGroup"]!.GetValue<string>());
            // Only the first request, the one for "three", fails; "ten" must still follow.
            if (sent.Count == 1) c.Response.StatusCode = 500;
            else await c.Response.WriteAsync(SecurityUtil.Encrypt("{\"result\":true}", Key));
        });

        await FirebaseSDK.ReportABTestGroups(Facade(server.BaseUrl), ["three", "ten"]);

        Assert.Equal(["A_ABTestGroup=three", "A_ABTestGroup=ten"], sent);
    }
}
