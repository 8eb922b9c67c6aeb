using Engine;
using Platform;
using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The one entry to the event-analytics service: events and user properties pass the same filter (no null
/// values, no date never set) and the same log line on their way. It also keeps the player's country code.
/// </summary>
public static class TAHelp
{
    private static TAData? _data;

    /// <summary>The saved country code, loaded on first use; a missing or unreadable file leaves none.</summary>
    public static TAData Data
    {
        get
        {
            if (_data != null) return _data;
            var data = new TAData();
            _data = data;
            StorageHelp.Load(ref data);
            _data = data;
            return data;
        }
    }

    public static void Track(string eventName, Dictionary<string, object?> properties)
    {
        var filtered = Filter(properties, "TAHelp Track ", eventName);
        AnalyticsSdks.ThinkingAnalytics?.Track(eventName, filtered);
    }

    /// <summary>
    /// <see cref="Track(string, Dictionary{string, object?})"/> for a map built in order, without hashing (the
    /// level results): filtered, logged and sent as any other.
    /// </summary>
    public static void TrackMap(string eventName, PropertyMap properties)
    {
        var filtered = Filter(properties, eventName);
        AnalyticsSdks.ThinkingAnalytics?.Track(eventName, filtered);
    }

    public static void Track(string eventName, Dictionary<string, object?> properties, DateTime eventTime)
    {
        var filtered = Filter(properties, "TAHelp Track ", eventName);
        AnalyticsSdks.ThinkingAnalytics?.Track(eventName, filtered, eventTime);
    }

    public static void UserSet(Dictionary<string, object?> properties)
    {
        var filtered = Filter(properties, "TAHelp UserSet: ");
        AnalyticsSdks.ThinkingAnalytics?.UserSet(filtered);
    }

    public static void UserSetOnce(Dictionary<string, object?> properties)
    {
        var filtered = Filter(properties, "TAHelp UserSetOnce: ");
        AnalyticsSdks.ThinkingAnalytics?.UserSetOnce(filtered);
    }

    public static bool IsValidEvent(string eventName) => true;

    /// <summary>Starts the country lookup when no code is stored, and returns at once.</summary>
    public static void FetchCountryCode() => _ = FetchCountryCodeAsync();

    internal static async Task FetchCountryCodeAsync()
    {
        try
        {
            if (!string.IsNullOrEmpty(Data.CountryCode)) return;
            var code = await Util.GetCountryCode();
            Data.CountryCode = code;
            Data.Save();
        }
        catch (Exception e)
        {
            Log.Error("TAHelp-->FetchCountryCode " + e.Message);
        }
    }

    internal static void Reset() => _data = null;

    /// <summary>The map without null values and never-set dates, logged after the description (and the event's name, for an event).</summary>
    private static Dictionary<string, object?> Filter(Dictionary<string, object?> properties, string description, string? eventName = null)
    {
        // Each caller builds its map for this one call, and the service copies what it sends, so a map with
        // nothing to leave out goes on as it is.
        var filtered = NeedsFilter(properties) ? Util.FilterOutNullValue(properties) : properties;
        if (Log.InfoEnabled) Util.PrintJsonStr(AnalyticsLogText.Redacted(filtered), eventName == null ? description : description + eventName + " :");
        return filtered;
    }
    private static PropertyMap Filter(PropertyMap properties, string eventName)
    {
        var filtered = properties;
        for (var i = 0; i < properties.Count; i++)
        {
            if (!IsLeftOut(properties[i].Value)) continue;
            filtered = new PropertyMap(properties.Count);
            for (var j = 0; j < properties.Count; j++)
                if (!IsLeftOut(properties[j].Value)) filtered.Add(properties[j].Key, properties[j].Value);
            break;
        }
        if (Log.InfoEnabled) Util.PrintJsonStr(AnalyticsLogText.Redacted(filtered), "TAHelp Track " + eventName + " :");
        return filtered;
    }

    private static bool NeedsFilter(Dictionary<string, object?> properties)
    {
        foreach (var value in properties.Values)
            if (IsLeftOut(value)) return true;
        return false;
    }

    /// <summary>What the filter leaves out, as <see cref="Util.FilterOutNullValue"/> does: a null value or a date never set.</summary>
    private static bool IsLeftOut(object? value) => value == null || value is DateTime time && time == DateTime.MinValue;
}
