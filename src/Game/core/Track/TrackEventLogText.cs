using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvane.Data;

namespace Quorvane.Track;

/// <summary>
/// The JSON of a record for the log, without purchase receipts and transaction ids: a log is read by
/// people and tools that must never see them.
/// </summary>
public static class TrackEventLogText
{
    public static string Of(TrackEvent record)
    {
        try
        {
            var node = StorageJson.ToJObject(record) ?? new JsonObject { ["Type"] = record.Type };
            Redact(node);
            return node.ToJsonString(StorageJson.Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // The log line must never keep a record from its listeners.
            return "(not serialisable: " + e.Message + ")";
        }
    }

    public static bool IsSecretMember(string name)
    {
        var n = name.Replace("_", "").ToLowerInvariant();
        return n.Contains("receipt") || n.Contains("transactionid");
    }

    private static void Redact(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var name in obj.Select(p => p.Key).Where(IsSecretMember).ToList()) obj.Remove(name);
                foreach (var (_, child) in obj) Redact(child);
                break;
            case JsonArray array:
                foreach (var child in array) Redact(child);
                break;
        }
    }
}
