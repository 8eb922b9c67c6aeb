using Quorvane;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// Keeps the notification setting honest and asks for it: when the operating system does not allow the game's
/// notifications the setting is switched off; a player whose setting is off is asked at most once every three days
/// to turn it on, and on Apple builds without the system's permission a guide leads to the system settings.
/// </summary>
public class TurnOnNotificationLogic
{
    public const float SettingSyncDelaySeconds = 60f;

    public void Init()
    {
        RegisterEvents();
        RegisterForNotification();
        OrvTimer.RegisterOnceTime(SettingSyncDelaySeconds, UpdateSettingNotification);
    }

    public void RegisterEvents() =>
        TrackEventMng.Instance.AddEventListener(TrackEventType.EnterForeground, _ => UpdateSettingNotification(), Priority.Low);

    public void RegisterForNotification()
    {
        Notification.Register();
        var other = DataMng.Instance.OtherData;
        other.IsRegisterNotification = true;
        other.Save();
    }

    /// <summary>Switches the setting off when the system does not allow the game's notifications.</summary>
    public void UpdateSettingNotification()
    {
        if (Notification.IsEnabled()) return;
        var settings = DataMng.Instance.SettingData;
        settings.Notification = false;
        settings.Save();
    }

    /// <summary>Whether to ask the player to turn notifications on: asked for permission once, setting off, and 3 days since the last ask.</summary>
    public bool IsNeedToShow() => IsNeedToShow(CoreLinks.TrustedNow());

    public bool IsNeedToShow(DateTime now)
    {
        var other = DataMng.Instance.OtherData;
        if (!other.IsRegisterNotification || DataMng.Instance.SettingData.Notification) return false;
        return (now - other.TurnNotificationTipTime).TotalMilliseconds >= GameConfig.TurnOnNotificationInterval;
    }

    /// <summary>Opens the prompt and stamps the time of the ask. The daily bonus screen calls it when <see cref="IsNeedToShow()"/> holds.</summary>
    public void Show()
    {
        UIHelp.Open(UIName.NotificationTurnOnUI);
        var other = DataMng.Instance.OtherData;
        other.TurnNotificationTipTime = CoreLinks.TrustedNow();
        other.Save();
    }

    public bool IsNeedToShowNotificationGuideUI() => Util.GetIapProvider() == IapProvider.Apple && !Notification.IsEnabled();

    /// <summary>
    /// Turns the setting on (its setter sends the record; the caller saves, as the settings screen has done before it
    /// calls); on Apple builds without the system's permission asks for it and opens the guide.
    /// </summary>
    public void OpenSettingNotification()
    {
        DataMng.Instance.SettingData.Notification = true;
        if (Util.GetIapProvider() != IapProvider.Apple || Notification.IsEnabled()) return;
        if (!DataMng.Instance.OtherData.IsRegisterNotification) RegisterForNotification();
        UIHelp.Open(UIName.NotificationGuideUI);
    }
}
