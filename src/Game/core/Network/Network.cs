using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Plomberry;

namespace Quorvane;

/// <summary>
/// The client of one of the maker's servers. Every request body is the envelope {"content": Encrypt(json)} posted
/// over HTTPS; the reply is the bare Base64 cipher text of a JSON object, handed back deciphered. Only addresses are
/// logged, never bodies. The client holds no mutable state, so several requests may be in flight.
/// </summary>
public class Network
{
    public const string ContentType = "application/json;charset=utf-8";

    // Base64 is sent as it stands ('+' not escaped), as the servers expect it.
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string key;
    private readonly string serverUrl;
    private readonly bool isDebug;

    public Network(string key, string serverUrl, bool isDebug)
    {
        this.key = key;
        this.serverUrl = serverUrl.TrimEnd('/');
        this.isDebug = isDebug;
    }

    public bool IsDebug => isDebug;

    public string GetServerUrl() => serverUrl;

    public Task<string> Send(string route, JsonNode o, int timeout) => Send(route, Serialize(o), timeout);

    /// <summary>The request text as <see cref="Send(string, JsonNode, int)"/> enciphers it.</summary>
    public static string Serialize(JsonNode o) => o.ToJsonString(Compact);

    public Task<string> Send(string route, string msg, int timeout) => Send(route, msg, timeout, []);

    /// <summary>Sends the text with extra request headers (such as the proofs of <see cref="RequestProof"/>).</summary>
    public async Task<string> Send(string route, string msg, int timeout, IReadOnlyList<(string Name, string Value)> headers)
    {
        var url = serverUrl + "/" + route;
        Log.Info($"<color=green>Network-->Send</color> request {url}");
        var postData = BuildEnvelope(msg, key);
        var reply = await PostJson(url, postData, timeout, headers);
        Log.Info($"<color=green>Network-->Send</color> reply of {url}");
        return SecurityUtil.Decrypt(reply.Trim(), key);
    }

    /// <summary>The request body: a compact JSON object whose only member "content" holds the enciphered text.</summary>
    public static string BuildEnvelope(string msg, string key) =>
        new JsonObject { ["content"] = SecurityUtil.Encrypt(msg, key) }.ToJsonString(Compact);

    public Task<string> PostJson(string uri, string postData, int timeout) => PostJson(uri, postData, timeout, []);

    public async Task<string> PostJson(string uri, string postData, int timeout, IReadOnlyList<(string Name, string Value)> headers)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, uri);
            foreach (var (name, value) in headers) request.Headers.TryAddWithoutValidation(name, value);
            var content = new ByteArrayContent(Encoding.UTF8.GetBytes(postData));
            content.Headers.TryAddWithoutValidation("Content-Type", ContentType);
            request.Content = content;
            var (status, body, reason) = await HttpTransport.SendAsync(request, timeout);
            if (status >= 400) throw new HttpRequestException($"HTTP/1.1 {status} {reason}");
            return Encoding.UTF8.GetString(body);
        }
        catch (Exception e) when (e is HttpRequestException or TimeoutException or IOException)
        {
            Log.Error($"<color=red>Network-->PostJson</color> PostJson Error: {HttpTransport.Describe(e)}");
            throw new NetworkException("Network PostJson Error", e);
        }
    }
}
