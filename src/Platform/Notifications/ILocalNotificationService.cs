namespace Platform.Notifications;

/// <summary>
/// The device's local-notification service as the game uses it: one channel, notices scheduled with an explicit
/// id or one the service assigns, and cancelling all of them. <see cref="TakeDue"/> hands over the notices whose
/// time has come, for a stand-in that shows them itself while the game runs.
/// </summary>
public interface ILocalNotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notice; a notice with the id of a scheduled one replaces it. Answers the id used.</summary>
    int Schedule(string title, string text, string smallIcon, string largeIcon, string channelId, DateTime fireTime, int? id = null);

    void CancelAll();

    IReadOnlyList<LocalNotification> Scheduled { get; }

    /// <summary>Removes and answers the notices due at <paramref name="now"/>, earliest first.</summary>
    IReadOnlyList<LocalNotification> TakeDue(DateTime now);
}
