using System.Net;
using System.Security.Cryptography;
using Engine;
using Platform;
using Quorvane.Data;

namespace Plomberry;

public static class Util
{
    public const string StoreKindSetting = "Store.Kind";
    public const string DefaultStoreKind = "GP";
    public const string IpLookupSetting = "IpLookup.Url";
    public const string RandomAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    private static readonly TimeSpan CountryLookupTimeout = TimeSpan.FromSeconds(3);
    private static IapProvider? _editorIapProvider;

    /// <summary>The store kind of the desktop build: the "Store.Kind" setting ("Apple", "GP" or "Amazon"), "GP" when absent.</summary>
    public static IapProvider EditorIapProvider
    {
        get => _editorIapProvider ??= ReadStoreKind();
        set => _editorIapProvider = value;
    }

    public static IapProvider GetIapProvider() => EditorIapProvider;

    public static IapProvider ParseIapProvider(string text, string source = "(text)") =>
        Enum.TryParse<IapProvider>(text, ignoreCase: false, out var kind) && Enum.IsDefined(kind) && !char.IsDigit(text[0])
            ? kind
            : throw new SettingsException($"settings file \"{source}\": \"{StoreKindSetting}\" must be Apple, GP or Amazon, not \"{text}\"");

    /// <summary>The device's identifier; a freshly generated id when the device reports none.</summary>
    public static string GetUniqueId()
    {
        var id = DeviceUtil.DeviceIdentifier;
        return string.IsNullOrEmpty(id) || id == DeviceUtil.ZeroIdentifier ? GenUniqueId() : id;
    }

    public static string GenUniqueId() => GenRandomStr(24, 24).ToLowerInvariant();

    /// <summary>A text of capital letters and digits, min to max - 1 characters long (exactly min when both are equal).</summary>
    public static string GenRandomStr(int minCharAmount, int maxCharAmount)
    {
        int length = maxCharAmount > minCharAmount ? RandomNumberGenerator.GetInt32(minCharAmount, maxCharAmount) : minCharAmount;
        return RandomNumberGenerator.GetString(RandomAlphabet, Math.Max(length, 0));
    }

    /// <summary>
    /// The 24-character player id: at each position a cryptographic coin picks the device identifier's
    /// character (never a "-") or a random capital letter or digit.
    /// </summary>
    public static string GenUUID()
    {
        var random = GenRandomStr(24, 24);
        var device = DeviceUtil.DeviceIdentifier ?? "";
        var id = new char[24];
        for (int i = 0; i < id.Length; i++)
        {
            bool takeDevice = RandomNumberGenerator.GetInt32(2) == 0 && i < device.Length && device[i] != '-';
            id[i] = takeDevice ? device[i] : random[i];
        }
        return new string(id);
    }

    public static bool IsInternetReachable() => NetworkReachability.IsReachable();

    /// <summary>The player's country code from the IP-lookup service, or null when it cannot be had.</summary>
    public static async Task<string?> GetCountryCode()
    {
        try
        {
            var address = CountryLookupAddress(AppSettings.Require().Get(IpLookupSetting));
            using var client = new HttpClient { Timeout = CountryLookupTimeout };
            using var reply = await client.GetAsync(address);
            if (!reply.IsSuccessStatusCode)
            {
                Log.Error("GetCountryCode Network Error: HTTP " + (int)reply.StatusCode + " " + reply.ReasonPhrase);
                return null;
            }
            var country = StorageJson.Deserialize<Country>(await reply.Content.ReadAsStringAsync());
            return country?.countryCode;
        }
        catch (Exception e)
        {
            Log.Error("GetCountryCode Network Error: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The lookup address: the configured base with "/json". The reply reveals the player's address to the
    /// service, so only HTTPS is used, except for a service on this machine.
    /// </summary>
    public static Uri CountryLookupAddress(string baseAddress)
    {
        var uri = new Uri(baseAddress.TrimEnd('/') + "/json", UriKind.Absolute);
        bool local = uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip));
        if (uri.Scheme != Uri.UriSchemeHttps && !(local && uri.Scheme == Uri.UriSchemeHttp))
            throw new ArgumentException($"the IP-lookup service must be reached over HTTPS, not \"{uri.Scheme}\"");
        return uri;
    }

    public static string ToJsonStr(object? obj) => StorageJson.Serialize(obj);

    /// <summary>Writes any object (typically a JSON node of a server reply) as JSON and reads that back as a T.</summary>
    public static T ConvertObj<T>(object? obj) =>
        StorageJson.Deserialize<T>(obj is System.Text.Json.Nodes.JsonNode node ? node.ToJsonString() : StorageJson.Serialize(obj))!;

    public static void PrintJsonStr(object? obj, string desc) => Log.Info(desc + StorageJson.SerializeIndented(obj));

    public static void PrintJsonStrTight(object? obj, string desc) => Log.Info(desc + StorageJson.Serialize(obj));

    /// <summary>A new map without the entries whose value is null or the smallest date (a time never set).</summary>
    public static Dictionary<string, object?> FilterOutNullValue(Dictionary<string, object?> values)
    {
        var kept = new Dictionary<string, object?>(values.Count);
        foreach (var (key, value) in values)
        {
            if (value == null || value is DateTime time && time == DateTime.MinValue) continue;
            kept[key] = value;
        }
        return kept;
    }

    public static bool IsDebug()
    {
#if DEBUG
        return true;
#else
        return false;
#endif
    }

    private static IapProvider ReadStoreKind()
    {
        var settings = AppSettings.Require();
        return ParseIapProvider(settings.GetOr(StoreKindSetting, DefaultStoreKind), settings.SourcePath);
    }
}
