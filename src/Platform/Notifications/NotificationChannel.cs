namespace Platform.Notifications;

/// <summary>A channel the game's notices are posted on.</summary>
public sealed record NotificationChannel(string Id, string Name, int Importance, string Description);
