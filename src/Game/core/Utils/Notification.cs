namespace Quorvane;

/// <summary>
/// The operating system's permission for the game's notifications. The desktop, like Android, asks nothing:
/// asking and opening the system settings do nothing, and notifications are always allowed.
/// </summary>
public static class Notification
{
    public static void Register()
    {
    }

    public static bool IsEnabled() => true;

    public static void OpenSystemSetting()
    {
    }
}
