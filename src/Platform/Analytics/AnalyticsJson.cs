/*
 * Serialises one analytics line into a JSON object on the caller's Utf8JsonWriter. Write lays out
 * the members in a fixed order and hands each loosely typed value to WriteValue, which picks the
 * JSON kind from the runtime type. Nothing here flushes or ends the line: AnalyticsWriter resets
 * the writer beforehand, then flushes and adds the newline.
 */
using System.Globalization;
using System.Text.Json;

namespace Platform;

/// <summary>Writes an <see cref="AnalyticsLine"/> as one JSON object, keeping the order and the kinds of its values.</summary>
public static class AnalyticsJson
{
    /// <summary>How date-times are written: local time to the millisecond, as the event services show them.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    public static void Write(Utf8JsonWriter json, AnalyticsLine line)
    {
        json.WriteStartObject();
        json.WriteString("time", line.Time.ToString(TimeFormat, CultureInfo.InvariantCulture));
        json.WriteString("op", line.Op);
        if (line.Name != null) json.WriteString("name", line.Name);
        if (line.Fields != null)
            foreach (var (key, value) in line.Fields)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
        // Without Values the DefaultValues are skipped too; an empty Values list still opens the
        // member and receives them.
        if (line.Values != null)
        {
            json.WriteStartObject(line.ValuesMember);
            foreach (var (key, value) in line.Values)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            if (line.DefaultValues != null)
                foreach (var (key, value) in line.DefaultValues)
                {
                    // The event's own value wins: Values level=3 with defaults level=1, vip=true
                    // gives {"level":3,"vip":true}.
                    if (Holds(line.Values, key)) continue;
                    json.WritePropertyName(key);
                    WriteValue(json, value);
                }
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static bool Holds(IReadOnlyList<KeyValuePair<string, object?>> values, string key)
    {
        // Ordinal comparison, so "Level" and "level" count as different keys and both are written.
        for (var i = 0; i < values.Count; i++)
            if (string.Equals(values[i].Key, key, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            // JSON has no NaN or infinity and WriteNumberValue throws on them, so non-finite
            // values fall through to the IFormattable case and become strings such as "NaN".
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case DateTime t: json.WriteStringValue(t.ToString(TimeFormat, CultureInfo.InvariantCulture)); break;
            case IEnumerable<string> list:
                json.WriteStartArray();
                foreach (var item in list) json.WriteStringValue(item);
                json.WriteEndArray();
                break;
            // Must stay below the number and DateTime cases, since those types are IFormattable
            // too and would turn into culture-formatted strings here.
            case IFormattable other: json.WriteStringValue(other.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }
}
