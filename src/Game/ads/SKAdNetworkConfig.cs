using System.Text.RegularExpressions;
using Engine;
using Platform;

namespace Plomberry;

/// <summary>
/// The ad-network identifiers an iOS build declares. They are a build setting, "Ads.SKAdNetworkIdentifiers" in
/// settings.json (entries separated by "|"); the desktop serves no such networks, so its list is empty. Nothing in
/// the game reads the list.
/// </summary>
public static partial class SKAdNetworkConfig
{
    public const string SettingKey = "Ads.SKAdNetworkIdentifiers";

    /// <summary>The identifiers in the order the setting gives them, read when the class is first used.</summary>
    public static readonly List<string> skAdNetworkIdentifierList = Read(AppSettings.Current);

    /// <summary>
    /// The well-formed identifiers of the setting (a lower-case alphanumeric label followed by ".skadnetwork");
    /// a malformed one is left out and named in one warning, so a typo cannot ship silently.
    /// </summary>
    public static List<string> Read(AppSettings? settings)
    {
        var raw = (settings?.GetOr(SettingKey, "") ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var list = new List<string>(raw.Length);
        var bad = new List<string>();
        foreach (var id in raw)
            (Identifier().IsMatch(id) ? list : bad).Add(id);
        if (bad.Count > 0)
            Log.Warning($"SKAdNetworkConfig: {SettingKey} has malformed identifiers, left out: {string.Join(", ", bad)}");
        return list;
    }

    [GeneratedRegex("^[a-z0-9]{9,10}\\.skadnetwork$")]
    private static partial Regex Identifier();
}
