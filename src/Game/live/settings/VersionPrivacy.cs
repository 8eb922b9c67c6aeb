/*
 * Fills the footer's version text once in Start and opens the privacy policy on a click, through
 * the same LinkOpener as the settings screen's support mail.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Platform;

namespace Plomberry;

/// <summary>The settings screen's footer: the build's version and the link to the privacy policy.</summary>
public class VersionPrivacy : Component
{
    public Text versionText = null!;
    public Button privacyPolicyBtn = null!;

    protected override void Start()
    {
        versionText.Value = string.Format(CultureInfo.InvariantCulture, "v{0}({1})", AppConfig.BundleVersion, AppConfig.Version);
        privacyPolicyBtn.OnClick.RemoveAllListeners();
        privacyPolicyBtn.OnClick.AddListener(OpenPrivacy);
    }

    private static void OpenPrivacy()
    {
        try
        {
            // The address is parsed on each click, so an unusable one is logged then and the
            // footer still shows its version.
            OutsidePage.Open(WebAddress.Parse(AppConfig.PrivacyUrl), SettingUI.LinkOpener, "VersionPrivacy-->OpenPrivacy");
        }
        catch (Exception e) when (e is ArgumentException or SettingsException)
        {
            Log.Error("VersionPrivacy-->OpenPrivacy " + e.Message);
        }
    }
}
