using Platform;
using Platform.Ads;

namespace Quorvane.Ad;

/// <summary>
/// The ad SDKs the adapters talk to. On this build both are the desktop ad network, made on first use from
/// the settings file and drawn by <see cref="HouseAds"/>; tests put fakes in their place.
/// </summary>
public static class AdSdks
{
    private static IMediationSdk? _mediation;
    private static IAdNetworkSdk? _network;

    public static IMediationSdk Mediation
    {
        get
        {
            if (_mediation == null) UseDesktop();
            return _mediation!;
        }
    }

    public static IAdNetworkSdk Network
    {
        get
        {
            if (_network == null) UseDesktop();
            return _network!;
        }
    }

    /// <summary>The desktop ad network when it serves the game, else null.</summary>
    public static DesktopAdNetwork? Desktop { get; private set; }

    public static void Use(IMediationSdk mediation, IAdNetworkSdk network)
    {
        _mediation = mediation;
        _network = network;
        Desktop = mediation as DesktopAdNetwork;
    }

    private static void UseDesktop()
    {
        var desktop = new DesktopAdNetwork(DesktopAdSettings.From(AppSettings.Current));
        HouseAds.Attach(desktop);
        Use(desktop, desktop);
    }

    internal static void Reset()
    {
        _mediation = null;
        _network = null;
        Desktop = null;
    }
}
