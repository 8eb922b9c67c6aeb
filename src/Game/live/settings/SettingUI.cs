using System.Globalization;
using Engine;
using Engine.UI;
using Platform;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The settings screen: music, sounds and notifications switches (saved at once), restore purchases, the
/// support mail, the cloud save, and a footer with the version and the privacy policy.
/// </summary>
public class SettingUI : BaseUI
{
    public Button contactUsBtn = null!;
    public Button restoreBtn = null!;
    public Button closeBtn = null!;
    public Button SaveLoadBtn = null!;
    public SettingSwitchItem musicOff = null!;
    public SettingSwitchItem soundOff = null!;
    public SettingSwitchItem notificationOff = null!;

    /// <summary>Run once when the player closes the screen with its close button.</summary>
    public Action? closeAction;

    private static SettingData Settings => DataMng.Instance.SettingData;

    public override void Init(object? data)
    {
        base.Init(data);
        musicOff.SetVal(Settings.Music);
        soundOff.SetVal(Settings.Sound);
        notificationOff.SetVal(Settings.Notification);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        closeBtn.OnClick.RemoveAllListeners();
        restoreBtn.OnClick.RemoveAllListeners();
        SaveLoadBtn.OnClick.RemoveAllListeners();
        contactUsBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(OnClose);
        restoreBtn.OnClick.AddListener(OnRestore);
        SaveLoadBtn.OnClick.AddListener(() => LogicMng.Instance.CloudSaveLogic.openSaveLoadUI());
        contactUsBtn.OnClick.AddListener(OnContact);
        musicOff.OnValueChanged += setMusicOff;
        soundOff.OnValueChanged += setSoundOff;
        notificationOff.OnValueChanged += setNotificationOff;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        musicOff.OnValueChanged -= setMusicOff;
        soundOff.OnValueChanged -= setSoundOff;
        notificationOff.OnValueChanged -= setNotificationOff;
    }

    public void setMusicOff(bool on)
    {
        Settings.Music = on;
        Settings.Save();
        AudioMng.Instance.SetMusicMute(!on);
    }

    public void setSoundOff(bool on)
    {
        Settings.Sound = on;
        Settings.Save();
        AudioMng.Instance.SetSoundMute(!on);
    }

    public void setNotificationOff(bool on)
    {
        Settings.Notification = on;
        Settings.Save();
        if (on) LogicMng.Instance.TurnOnNotificationLogic.OpenSettingNotification();
    }

    private void OnClose()
    {
        if (!canClick) return;
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
        UIHelp.Close(uiName);
    }

    private void OnRestore()
    {
        if (!canClick) return;
        UIUtil2.OnRestore();
    }

    private void OnContact()
    {
        if (!canClick) return;
        SendMail();
    }

    /// <summary>Opens a support mail prefilled with what the support team needs to find the player; where no mail
    /// program can be opened the player is shown the address to write to.</summary>
    public static void SendMail()
    {
        try
        {
            OutsidePage.Open(SupportMailLink(), LinkOpener, "SettingUI-->SendMail");
        }
        catch (Exception e) when (e is ArgumentException or UriFormatException or SettingsException)
        {
            Log.Error("SettingUI-->SendMail " + e.Message);
        }
    }

    /// <summary>Opens links of this screen; tests put a recorder in its place.</summary>
    public static IUrlOpener LinkOpener { get; set; } = new DesktopUrlOpener();

    public static string SupportMailSubject()
    {
        var provider = Util.GetIapProvider().ToString();
        return string.Format(CultureInfo.InvariantCulture, "{0} Feedback --- provider({1}) version({2}) playerId({3})",
            AppConfig.AppName, provider, AppConfig.Version, DataMng.Instance.PlayerData.Id);
    }

    public static string SupportMailBody()
    {
        var provider = Util.GetIapProvider().ToString();
        return "My suggestion is: " + new string('\n', 14) + "Please don’t delete the important info below!\nProvider: " + provider
            + "\nversion: " + AppConfig.Version.ToString(CultureInfo.InvariantCulture)
            + "\nPlayerId: " + DataMng.Instance.PlayerData.Id
            + "\nGame Version: " + AppConfig.BundleVersion
            + "\nSystem Info: " + SystemInfo.OperatingSystem
            + "\nDevice Info: " + SystemInfo.Model
            + "\nTimezone: " + TimeZoneInfo.Local.StandardName
            + "\nScreen Resolution: " + Screen.Width + " x " + Screen.Height
            + "\nSystem Language: " + CultureInfo.CurrentUICulture.EnglishName;
    }

    /// <summary>The mail link to the support address of the settings; subject and body are escaped into it.</summary>
    public static Uri SupportMailLink() =>
        new("mailto:" + AppConfig.ContactInfo.Email + "?subject=" + Uri.EscapeDataString(SupportMailSubject()) + "&body=" + Uri.EscapeDataString(SupportMailBody()));
}
