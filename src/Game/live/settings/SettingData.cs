using Quorvane.Data;

namespace Plomberry;

/// <summary>The player's settings: music, sounds and local notifications, all on for a fresh install.</summary>
public class SettingData : Storage
{
    public int Version = 1;
    public bool Sound = true;
    public bool Music = true;

    // Kept in the record; nothing reads them in this build.
    public bool Gravity = true;
    public bool ItemAddTime;
    public bool ItemStorm;

    private bool _notification = true;

    /// <summary>Local notifications wanted. A change (not while loading) is reported; it does not save by itself.</summary>
    public bool Notification
    {
        get => _notification;
        set
        {
            if (_notification == value) return;
            _notification = value;
            if (!IsLoading) new SetNotificationTrackEvent { IsNotification = value }.Trigger();
        }
    }

    public override string GetName() => nameof(SettingData);
}
