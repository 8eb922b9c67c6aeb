/*
 * Sends requests that the game's client would not make and checks the exact status and reason.
 * Post puts raw text on a route, and Envelope first wraps JSON with the server's network key, so
 * that a case gets past deciphering and reaches the checks on its fields. The tests then look in
 * the store or the log for traces of what was refused. The last test instead races valid saves
 * against each other.
 */
using System.Text;
using Plomberry;
using Quorvane;

namespace Server.Tests;

/// <summary>Bad input is refused with a reason, changes nothing, and the log keeps no body, id or key.</summary>
public class RefusalTests : ServerTest
{
    /// <summary>
    /// Low enough for the 5000-character record below to exceed it, while the 1500-character pads
    /// of the racing saves still fit.
    /// </summary>
    protected override (string, string)[] Overrides => [("Limits.BodyBytes", "4096")];

    private async Task<(int Status, string Reason)> Post(string route, string body)
    {
        // Returns error statuses as values rather than exceptions, and attaches no proof headers.
        using var request = new HttpRequestMessage(HttpMethod.Post, Server.BaseUrl + "/" + route) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        var (status, reply, _) = await HttpTransport.SendAsync(request, 10);
        return (status, Encoding.UTF8.GetString(reply));
    }

    private string Envelope(string json) => Network.BuildEnvelope(json, Settings.NetworkKey);

    /// <summary>
    /// The first two bodies lack a text under "content"; the next two have one that fails to
    /// decipher. The unknown routes answer 404 although "{}" is no envelope either, so the route is
    /// checked before the body.
    /// </summary>
    public static TheoryData<string, string, int, string> BadRequests => new()
    {
        { GameRoutes.SyncSave, "not json", 400, "the body is not an envelope" },
        { GameRoutes.SyncSave, "{\"content\":42}", 400, "the body is not an envelope" },
        { GameRoutes.SyncSave, "{\"content\":\"AAAA\"}", 400, "the body does not decipher" },
        { GameRoutes.SyncSave, "{\"content\":\"%%%\"}", 400, "the body does not decipher" },
        { "Sync/delete", "{}", 404, "unknown route" },
        { "", "{}", 404, "unknown route" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task BodiesThatAreNotEnvelopesAndUnknownRoutesAreRefused(string route, string body, int status, string reason)
    {
        Assert.Equal((status, reason), await Post(route, body));
    }

    /// <summary>
    /// "data" has to be a text which itself holds a JSON object: "[1]" is a text but holds an
    /// array, and {} is an object but not a text.
    /// </summary>
    public static TheoryData<string, string> WrongShapes => new()
    {
        { "[1,2]", "the request is not a JSON object" },
        { "{\"socialType\":1,\"data\":\"{}\",\"displayData\":\"{}\"}", "\"socialId\" must be a text" },
        { "{\"socialId\":\"\",\"socialType\":1,\"data\":\"{}\",\"displayData\":\"{}\"}", "\"socialId\" is empty" },
        { "{\"socialId\":\"fb-1\",\"socialType\":\"1\",\"data\":\"{}\",\"displayData\":\"{}\"}", "\"socialType\" must be a whole number" },
        { "{\"socialId\":\"fb-1\",\"socialType\":7,\"data\":\"{}\",\"displayData\":\"{}\"}", "\"socialType\" must be from 1 to 2" },
        { "{\"socialId\":\"fb-1\",\"socialType\":1,\"data\":\"[1]\",\"displayData\":\"{}\"}", "\"data\" is not the text of a JSON object" },
        { "{\"socialId\":\"fb-1\",\"socialType\":1,\"data\":{},\"displayData\":\"{}\"}", "\"data\" must be a text" },
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public async Task ARequestOfTheWrongShapeChangesNothing(string json, string reason)
    {
        // Stores a good record under the id that the bad requests name, so a partial write would
        // show.
        await Client.SyncSave(new SyncSocialAllData { socialId = "fb-1", socialType = 1, data = "{\"a\":1}", displayData = "{}" });

        // Post sends no proof, yet the answer is 400 and not 403: the shape is judged before the
        // key.
        Assert.Equal((400, reason), await Post(GameRoutes.SyncSave, Envelope(json)));

        Assert.Equal("{\"a\":1}", (await Server.Store.LoadCloud("fb-1", 1))!.data);
    }

    [Fact]
    public async Task AnOversizedBodyIsRefused()
    {
        // The record is well formed apart from its length, so only the size limit can refuse it.
        var big = "{\"big\":\"" + new string('x', 5000) + "\"}";
        var json = $"{{\"socialId\":\"fb-1\",\"socialType\":1,\"data\":{System.Text.Json.JsonSerializer.Serialize(big)},\"displayData\":\"{{}}\"}}";

        var (status, _) = await Post(GameRoutes.SyncSave, Envelope(json));

        Assert.Equal(413, status);
        Assert.Null(await Server.Store.LoadCloud("fb-1", 1));
    }

    [Fact]
    public async Task TheLogNamesRoutesAndOutcomesOnly()
    {
        await Client.SyncSave(new SyncSocialAllData { socialId = "fb-secret-id", socialType = 1, data = "{\"Cash\":\"hidden-body\"}", displayData = "{}" });
        await Client.SyncLoad("fb-secret-id", SocialType.Facebook);
        // Here the id is part of the route itself, so the log has to write "(unknown route)" in
        // place of the path.
        await Post("Sync/fb-secret-id", "{}");
        await Post(GameRoutes.SyncSave, Envelope("{\"socialId\":\"fb-secret-id\"}"));

        var log = string.Join("\n", Log.Lines);
        Assert.Contains("Sync/save 200 ok", log);
        Assert.Contains("Sync/load 200 ok", log);
        Assert.Contains("(unknown route) 404", log);
        Assert.Contains("Sync/save 400", log);
        // "content" is the envelope's field name; finding it would mean that a raw body was
        // logged.
        foreach (var secret in new[] { "fb-secret-id", "hidden-body", Settings.NetworkKey, "content" })
            Assert.DoesNotContain(secret, log);
    }

    [Fact]
    public async Task TwoClientsRacingACloudSaveLeaveOneWholeRecord()
    {
        SyncSocialAllData Record(string who) => new()
        {
            socialId = "fb-1",
            socialType = 1,
            data = $"{{\"who\":\"{who}\",\"pad\":\"{new string(who[0], 1500)}\"}}",
            displayData = $"{{\"who\":\"{who}\"}}",
        };
        var a = Record("a");
        var b = Record("b");
        // Shares the key ring of Client, so both may save "fb-1" and neither is refused for its
        // key.
        var other = NewClient();

        await Task.WhenAll(Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? Client.SyncSave(a) : other.SyncSave(b)));

        var saved = await Client.SyncLoad("fb-1", SocialType.Facebook);
        // Both fields must come from the same writer; data of one beside displayData of the other
        // would be a torn record.
        Assert.True(saved!.data == a.data && saved.displayData == a.displayData || saved.data == b.data && saved.displayData == b.displayData);
    }
}
