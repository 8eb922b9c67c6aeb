namespace Platform.Notifications;

/// <summary>One scheduled notice as the notification service keeps it: what shows, on which channel and when (local time).</summary>
public sealed record LocalNotification(int Id, string Title, string Text, string SmallIcon, string LargeIcon, string ChannelId, DateTime FireTime);
