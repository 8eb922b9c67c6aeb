using Quorvane.Data;

namespace Plomberry;

/// <summary>The player's sound and notification settings.</summary>
public class SettingData : Storage
{
    public int Version = 1;
    public bool Music = true;
    public bool Sound = true;

    private bool _notification = true;

    /// <summary>Whether the game may send local notifications; a change sends the "SetNotification" record.</summary>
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
