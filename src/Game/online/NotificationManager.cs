using Engine;

namespace Plomberry;

/// <summary>Local notifications. There is no notification service on this build yet; the calls are only logged.</summary>
public static class NotificationManager
{
    public static void UnregisterAllNotifications()
    {
        Log.Info("NotificationManager UnregisterAllNotifications");
    }

    public static void RegisterNotifications()
    {
        Log.Info("NotificationManager RegisterNotifications");
    }
}
