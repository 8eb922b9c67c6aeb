using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plomberry.Server.Routes;

/// <summary>
/// Reads the members of a deciphered request, refusing a missing member, a wrong type or an oversized text; it also
/// holds what the proofs are checked against: the route, the exact deciphered text and the proof headers.
/// </summary>
public sealed class RequestReader(JsonObject body, string route = "", byte[]? text = null, Func<string, string?>? header = null)
{
    public const int IdLength = 128;

    public JsonObject Body => body;

    public string Route => route;

    public byte[] Text => text ?? [];

    /// <summary>The request's proof of that kind of identity, or null when its header is absent or malformed.</summary>
    public Quorvane.RequestProof? Proof(string kind) => Quorvane.RequestProof.Parse(header?.Invoke(Quorvane.RequestProof.HeaderOf(kind)));

    public string String(string name, int maxLength = IdLength, bool allowEmpty = false)
    {
        if (body[name] is not JsonValue v || v.GetValueKind() != JsonValueKind.String) throw Wrong(name, "a text");
        var s = v.GetValue<string>();
        if (!allowEmpty && s.Length == 0) throw new BadRequestException($"\"{name}\" is empty");
        if (s.Length > maxLength) throw new BadRequestException($"\"{name}\" is longer than {maxLength} characters");
        return s;
    }

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        if (body[name] is not JsonValue v || !v.TryGetValue<int>(out var i)) throw Wrong(name, "a whole number");
        if (i < min || i > max) throw new BadRequestException($"\"{name}\" must be from {min} to {max}");
        return i;
    }

    public long Long(string name)
    {
        if (body[name] is not JsonValue v || !v.TryGetValue<long>(out var l)) throw Wrong(name, "a whole number");
        return l;
    }

    public JsonObject Object(string name) => body[name] as JsonObject ?? throw Wrong(name, "an object");

    public JsonArray Array(string name, int maxCount)
    {
        var a = body[name] as JsonArray ?? throw Wrong(name, "a list");
        if (a.Count > maxCount) throw new BadRequestException($"\"{name}\" holds more than {maxCount} entries");
        return a;
    }

    /// <summary>A member that must hold a JSON object written as text (the cloud payload and its summary).</summary>
    public string JsonObjectText(string name, int maxLength)
    {
        var text = String(name, maxLength);
        try
        {
            if (JsonNode.Parse(text) is JsonObject) return text;
        }
        catch (JsonException)
        {
        }
        throw new BadRequestException($"\"{name}\" is not the text of a JSON object");
    }

    private static BadRequestException Wrong(string name, string kind) => new($"\"{name}\" must be {kind}");
}
