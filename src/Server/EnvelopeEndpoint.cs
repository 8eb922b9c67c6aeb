/*
 * Looks up the route from the request path and takes a known one through a fixed order: method and
 * declared size, fault switch, body, deciphering, handler, reply. Each exit hands back a status
 * and an outcome, from which Handle writes one closing log line. Refusals travel up as exceptions
 * or as a null body and leave as plain text. Nothing of a request is kept in the object; the key
 * is read once, at construction.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Plomberry.Server.Routes;
using Quorvane;

namespace Plomberry.Server;

/// <summary>
/// The one entry of every route: the body {"content": Base64 cipher text} is deciphered with the game's own cipher,
/// the route's handler runs, and the reply {"result": ...} goes back as bare Base64 cipher text. A body that does
/// not decipher, a request of the wrong shape, an oversized body and an unknown route are refused with a short
/// reason and change nothing; a request whose proof the route refuses is answered 403. The log names the route, the
/// status, the reason and the time taken, never a body, id or key.
/// </summary>
public sealed class EnvelopeEndpoint(IReadOnlyDictionary<string, GameRouteHandler> routes, GameRouteContext context, FaultSwitches faults, ILogger log)
{
    private readonly string _key = context.Settings.NetworkKey;

    public async Task Handle(HttpContext http)
    {
        var started = Stopwatch.GetTimestamp();
        // "/a/b" is looked up as "a/b"; a missing path becomes the empty string.
        var route = http.Request.Path.Value?.TrimStart('/') ?? "";
        var known = routes.TryGetValue(route, out var handler);
        var (status, outcome) = known ? await Serve(http, route, handler!) : await Refuse(http, 404, "unknown route");
        // An unknown path is text chosen by the client, so a fixed label is logged in its place.
        log.LogInformation("{Route} {Status} {Outcome} {Milliseconds:F1} ms", known ? route : "(unknown route)", status, outcome,
            Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private async Task<(int, string)> Serve(HttpContext http, string route, GameRouteHandler handler)
    {
        if (!HttpMethods.IsPost(http.Request.Method)) return await Refuse(http, 405, "only POST is served");
        var limit = context.Settings.BodyLimitBytes;
        // A chunked request declares no length, and null > limit is false, so it passes here and
        // is counted while ReadBody reads it.
        if (http.Request.ContentLength > limit) return await Refuse(http, 413, $"the body is larger than {limit} bytes");

        var fault = faults[route];
        // This switch answers before the handler runs, so the request changes nothing. The
        // switches that spoil the reply act in Reply, after the handler's changes are made.
        if (fault == Fault.Status500) return await Refuse(http, 500, "fault switch");
        if (fault == Fault.Delay)
        {
            try
            {
                await Task.Delay(faults.Delay, http.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                // The client is gone, so no response is written; 499 serves only the log.
                return (499, "client gave up during the delay switch");
            }
        }

        var body = await ReadBody(http, limit);
        if (body == null) return await Refuse(http, 413, $"the body is larger than {limit} bytes");
        JsonObject request;
        string plain;
        try
        {
            (request, plain) = Decipher(body);
        }
        catch (BadRequestException e)
        {
            return await Refuse(http, 400, e.Message);
        }

        JsonNode? result;
        try
        {
            var headers = http.Request.Headers;
            // The handler also gets the deciphered text as bytes, since writing the parsed object
            // out again could give different ones. An absent header reads as null.
            result = await handler(new RequestReader(request, route, Encoding.UTF8.GetBytes(plain), name => headers.TryGetValue(name, out var v) ? v.ToString() : null), context);
        }
        catch (BadRequestException e)
        {
            return await Refuse(http, 400, e.Message);
        }
        catch (ForbiddenException e)
        {
            return await Refuse(http, 403, e.Message);
        }
        catch (Exception e)
        {
            // Only the exception's type is logged, because its message could quote request data.
            log.LogError("{Route} failed: {Error}", route, e.GetType().Name);
            return await Refuse(http, 500, "server error");
        }

        await Reply(http, fault, result);
        return (200, fault == Fault.None ? "ok" : "ok, switched " + fault);
    }

    private (JsonObject, string) Decipher(string body)
    {
        string content;
        try
        {
            // An array body or a missing "content" ends as null and is refused here; {"content":
            // 5} makes GetValue throw InvalidOperationException, caught below.
            content = (JsonNode.Parse(body) as JsonObject)?["content"]?.GetValue<string>() ?? throw new BadRequestException("the body is not an envelope");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new BadRequestException("the body is not an envelope");
        }
        string plain;
        try
        {
            plain = SecurityUtil.Decrypt(content, _key);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            throw new BadRequestException("the body does not decipher");
        }
        try
        {
            // "[1]" is valid JSON but no object, so it gets this reason; "{" fails to parse and
            // gets the one below.
            return (JsonNode.Parse(plain) as JsonObject ?? throw new BadRequestException("the request is not a JSON object"), plain);
        }
        catch (JsonException)
        {
            throw new BadRequestException("the request is not JSON");
        }
    }

    private async Task Reply(HttpContext http, Fault fault, JsonNode? result)
    {
        var json = fault switch
        {
            Fault.MissingResult => "{}",
            Fault.NullResult => "{\"result\":null}",
            _ => new JsonObject { ["result"] = result }.ToJsonString(),
        };
        // Both spoiled forms still go out with status 200, so the client meets the fault only when
        // it decodes the reply.
        var text = fault switch
        {
            Fault.GarbageBase64 => "%%% this is not Base64 %%%",
            Fault.WrongKey => SecurityUtil.Encrypt(json, OtherKey(_key)),
            _ => SecurityUtil.Encrypt(json, _key),
        };
        http.Response.StatusCode = 200;
        http.Response.ContentType = "text/plain; charset=utf-8";
        await http.Response.WriteAsync(text);
    }

    /// <summary>A key of the same length that is certainly not the server's.</summary>
    private static string OtherKey(string key) => new(key.Select(c => c == 'x' ? 'y' : 'x').ToArray());

    private static async Task<string?> ReadBody(HttpContext http, int limit)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        try
        {
            while ((n = await http.Request.Body.ReadAsync(chunk, http.RequestAborted)) > 0)
            {
                // Checked before writing, so the buffer never exceeds the limit: with a limit of
                // 100 and 90 bytes held, 10 more are accepted and 11 are refused.
                if (buffer.Length + n > limit) return null;
                buffer.Write(chunk, 0, n);
            }
        }
        catch (BadHttpRequestException)
        {
            // Serve answers null with 413, the same as for a body over the limit.
            return null;
        }
        // GetBuffer returns the whole backing array, which can be longer than the data, so Length
        // bounds the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static async Task<(int, string)> Refuse(HttpContext http, int status, string reason)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = "text/plain; charset=utf-8";
        await http.Response.WriteAsync(reason);
        return (status, reason);
    }
}
