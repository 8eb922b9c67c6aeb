/*
 * Presses the settings screen's contact-us button while every link open fails, and checks that the
 * configured address is drawn as text instead. The opener sits in the static SettingUI.LinkOpener,
 * so the test swaps in NoOpener and restores the earlier value afterwards.
 */
using Platform;
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>A link pressed on a machine that has no program to open it, as the player sees it.</summary>
public class OutsidePageScreenshotTests
{
    private sealed class NoOpener : IUrlOpener
    {
        /// <summary>
        /// Process.Start throws this exception type, with code 2 for a missing file, when the
        /// program to run is not found.
        /// </summary>
        public void Open(Uri url) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    [Fact]
    public void Contact_us_without_a_mail_program_shows_the_address_to_write_to()
    {
        using var session = new WindowSession("Plomberry links", "links-");
        var host = session.Host;
        var screens = session.Screens(SettingsScreenTemplates.Register);
        var previous = SettingUI.LinkOpener;
        SettingUI.LinkOpener = new NoOpener();
        try
        {
            UIHelp.Open(UIName.SettingUI);
            host.Step(40);
            var settings = (SettingUI)screens.GetUIByName(UIName.SettingUI)!;
            Assert.True(host.SaveScreenshot(Path.Combine(WindowSession.ShotFolder, "settings.png")));
            host.Click(settings.contactUsBtn.SceneObject);
            host.Step(30);
            Assert.True(host.SaveScreenshot(Path.Combine(WindowSession.ShotFolder, "settings-contact-no-opener.png")));
            var text = host.DrawList.AllText();
            Assert.Contains("Write to us at:", text);
            Assert.Contains(session.Settings.Get("Contact.Email"), text);
        }
        finally
        {
            // Restored even when an assertion fails, or later tests would press links through the
            // failing opener.
            SettingUI.LinkOpener = previous;
            OutsidePage.Reset();
        }
    }
}
