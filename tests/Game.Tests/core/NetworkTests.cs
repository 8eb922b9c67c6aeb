/*
 * Tests Network from request to reply against a test HTTPS server, and Util.ConvertObj on the
 * parsed JSON. Send wraps the encrypted payload in a JSON envelope, posts it and decrypts the
 * answer. Transport failures end in a NetworkException with a fixed message, while a reply that
 * cannot be decrypted fails with another exception. The fixture supplies the trusted certificate
 * and the captured log.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Platform;
using Plomberry;
using Quorvane;

namespace Game.Tests.core;

[Collection(RuntimeCollection.Name)]
public class NetworkTests : HttpsFixture
{
    private static string Key => AppSettings.LoadBesideApp().Get("Keys.Network");

    private sealed record Seen(string Method, string Path, string? ContentType, string Body);

    /// <summary>
    /// Records each request before the test's own answer runs. The body is read in full first, and
    /// the lock is there because requests are handled on server threads.
    /// </summary>
    private static async Task<TestHttpsServer> Server(List<Seen> seen, Func<HttpContext, string, Task> answer) =>
        await TestHttpsServer.StartAsync(Certs.Server, async c =>
        {
            var body = await new StreamReader(c.Request.Body).ReadToEndAsync();
            lock (seen) seen.Add(new Seen(c.Request.Method, c.Request.Path, c.Request.Headers.ContentType, body));
            await answer(c, body);
        });

    [Fact]
    public async Task TheRequestIsTheEnvelopeAndTheReplyIsDeciphered()
    {
        var seen = new List<Seen>();
        await using var server = await Server(seen, (c, _) => c.Response.WriteAsync(SecurityUtil.Encrypt("{\"result\":3}", Key)));
        // The base address ends in a slash and the route has none in front, so they must join to
        // /Sync/load with a single slash.
        var net = new Network(Key, server.BaseUrl + "/", false);
        var reply = await net.Send("Sync/load", new JsonObject { ["uid"] = "p1", ["lv"] = 7 }, 5);

        Assert.Equal("{\"result\":3}", reply);
        Assert.Equal(3, Util.ConvertObj<int>(JsonNode.Parse(reply)!["result"]));
        var s = Assert.Single(seen);
        Assert.Equal("POST", s.Method);
        Assert.Equal("/Sync/load", s.Path);
        Assert.Equal("application/json;charset=utf-8", s.ContentType);
        // Comparing ciphertext works only because the same text and key encrypt to the same
        // result. The properties must also keep their order, uid before lv.
        Assert.Equal("{\"content\":\"" + SecurityUtil.Encrypt("{\"uid\":\"p1\",\"lv\":7}", Key) + "\"}", s.Body);
        // The log may name the address but neither the payload nor the envelope.
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains("p1") || l.Message.Contains("content"));
        Assert.True(LogLines.Contains(server.BaseUrl + "/Sync/load"));
    }

    [Fact]
    public async Task AServerErrorFailsWithTheFixedMessage()
    {
        await using var server = await Server([], (c, _) => { c.Response.StatusCode = 500; return Task.CompletedTask; });
        var e = await Assert.ThrowsAsync<NetworkException>(() => new Network(Key, server.BaseUrl, false).Send("League/upload", "{}", 5));
        Assert.Equal("Network PostJson Error", e.Message);
        Assert.True(LogLines.Contains("PostJson Error: "));
        Assert.True(LogLines.Contains("500"));
    }

    [Fact]
    public async Task AServerThatDoesNotAnswerInTimeFailsTheSameWay()
    {
        await using var server = await Server([], (c, _) => Task.Delay(4000, c.RequestAborted));
        // The limit is one second against a delay of four. PostJson takes the full address here,
        // unlike Send, which adds a route to the base.
        var e = await Assert.ThrowsAsync<NetworkException>(() => new Network(Key, server.BaseUrl, false).PostJson(server.BaseUrl + "/x", "{}", 1));
        Assert.Equal("Network PostJson Error", e.Message);
        Assert.True(LogLines.Contains("PostJson Error: "));
    }

    [Fact]
    public async Task AReplyUnderAnotherKeyFailsWithTheCiphersError()
    {
        var other = "0123456789abcdef0123456789abcdef";
        await using var server = await Server([], (c, _) => c.Response.WriteAsync(SecurityUtil.Encrypt("{\"result\":3}", other)));
        // The server answers with success, so the failure arises while decrypting. Its exact type
        // is left open; only NetworkException is ruled out below.
        var e = await Assert.ThrowsAnyAsync<Exception>(() => new Network(Key, server.BaseUrl, false).Send("Sync/load", "{}", 5));
        Assert.IsNotType<NetworkException>(e);
    }

    [Fact]
    public void ConvertObjFillsARecordByName()
    {
        // Sample has public fields, not properties, and they must be filled all the same. Extra
        // has no counterpart and is ignored.
        var r = Util.ConvertObj<Sample>(JsonNode.Parse("{\"Name\":\"a\",\"Count\":4,\"Extra\":1}"));
        Assert.Equal("a", r.Name);
        Assert.Equal(4, r.Count);
    }

    public sealed class Sample
    {
        public string Name = "";
        public int Count;
    }
}
