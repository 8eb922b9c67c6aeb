using System.Text.RegularExpressions;

namespace Platform;

/// <summary>
/// Store pages on the desktop: the page address comes from a setting ("Store.Page.GP",
/// "Store.Page.Amazon", "Store.Page.Apple", each with a "{0}" for the app id). An empty id opens this
/// app's own page; another app's id must look like a store id, and is escaped into the address.
/// </summary>
public static partial class StorePages
{
    public static IUrlOpener Opener { get; set; } = new DesktopUrlOpener();

    /// <summary>Opens the Google Play page of the package id, or of this app when the text is empty.</summary>
    public static void OpenGPStore(string? text) => Opener.Open(GPPage(text));

    public static void OpenAmazonStore(string? text) => Opener.Open(AmazonPage(text));

    /// <summary>Opens the iOS store page of a numeric app id.</summary>
    public static void OpenAppleStore(string appleAppId) => Opener.Open(ApplePage(appleAppId));

    /// <summary>The Google Play page of the package id, or of this app when the text is empty.</summary>
    public static Uri GPPage(string? text) =>
        PageAddress("Store.Page.GP", string.IsNullOrEmpty(text) ? OwnId("Package.GP") : RequirePackageId(text));

    public static Uri AmazonPage(string? text) =>
        PageAddress("Store.Page.Amazon", string.IsNullOrEmpty(text) ? OwnId("Package.Amazon") : RequirePackageId(text));

    /// <summary>The iOS store page of a numeric app id.</summary>
    public static Uri ApplePage(string appleAppId)
    {
        if (!AppleIdPattern().IsMatch(appleAppId ?? ""))
            throw new ArgumentException($"\"{appleAppId}\" is not a numeric store id");
        return PageAddress("Store.Page.Apple", appleAppId!);
    }

    /// <summary>The address the page of that id would open; no browser is involved.</summary>
    public static Uri PageAddress(string templateSetting, string id)
    {
        var template = AppSettings.Require().Get(templateSetting);
        if (!template.Contains("{0}"))
            throw new SettingsException($"\"{templateSetting}\" must hold \"{{0}}\" where the app id goes");
        return WebAddress.Parse(template.Replace("{0}", Uri.EscapeDataString(id)));
    }

    private static string OwnId(string setting) => RequirePackageId(AppSettings.Require().Get(setting));

    private static string RequirePackageId(string id)
    {
        if (!PackageIdPattern().IsMatch(id))
            throw new ArgumentException($"\"{id}\" is not a store package id");
        return id;
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+\z")]
    private static partial Regex PackageIdPattern();

    [GeneratedRegex(@"^[0-9]{1,20}\z")]
    private static partial Regex AppleIdPattern();
}
