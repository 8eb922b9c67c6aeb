using Engine;
using Platform;
using Platform.Consent;

namespace Plomberry;

/// <summary>
/// The bridge to the operating system's tracking consent. The platform's consent service answers; on the desktop its
/// stand-in says "not needed" unless the setting "Consent.Needed" is true (Platform's <see cref="DesktopTrackingConsent"/>).
/// </summary>
public static class IOS14ATT
{
    private static ITrackingConsent? _consent;

    /// <summary>The platform's consent service: the desktop stand-in of the settings unless one was set.</summary>
    public static ITrackingConsent Consent
    {
        get => _consent ??= AppSettings.Current is { } settings
            ? DesktopTrackingConsent.FromSettings(settings, Application.PersistentDataPath)
            : new DesktopTrackingConsent(false, DesktopTrackingConsent.Authorized, null);
        set => _consent = value;
    }

    /// <summary>Forgets the service, so the next use builds the one of the current settings and data folder.</summary>
    internal static void Reset() => _consent = null;

    public static void RequestTrackingAuthorization() => Consent.RequestAuthorization();

    public static bool GetNeedIOS14ATT() => Consent.IsPromptNeeded;

    public static void RequestTrackingAuthorizationByNotification() => Consent.RequestAuthorizationFromPrompt();

    public static bool isTrackingEnabled() => true;

    /// <summary>The system's authorisation status: 0 not determined, 1 restricted, 2 denied, 3 authorized.</summary>
    public static int GetAuthorizationStatus() => Consent.AuthorizationStatus;

    public const int StatusAuthorized = 3;
}
