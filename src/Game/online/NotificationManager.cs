using System.Globalization;
using Engine;
using Platform.Notifications;

namespace Plomberry;

/// <summary>
/// The game's local notifications: a reminder at the next midday or evening slot, reminders 1 to 30 days ahead at
/// the time of day the game was started, and a notice when the lives are full again. Start-up and the return to
/// the foreground cancel them all; leaving the foreground or quitting schedules a fresh set. Every notice obeys the
/// player's notification setting. The service is the platform's; by default the desktop's stand-in over the data
/// folder, which keeps the notices in a file, and whose due notices the game shows as toasts while it runs.
/// </summary>
public static class NotificationManager
{
    public const int RemindDailyBonusNotificationID = 20000;
    public const string Title = "Plomberry";
    public const string SmallIcon = "icon_s";
    public const string LargeIcon = "icon_l";
    public const string LivesFullText = "Your lives are full! It's time to play!";

    public static readonly NotificationChannel Channel = new("default", "Default Channel", 3, "Generic notifications");

    /// <summary>The day offsets of the day reminders, in the order they are scheduled.</summary>
    public static readonly IReadOnlyList<int> ReminderDays = [1, 2, 3, 4, 5, 7, 10, 15, 20, 30];

    public static readonly IReadOnlyList<string> SlotTexts =
    [
        "Need a break? Just start the game!",
        "Need a cheer-up? Get an all-day charge!",
        "Keep your mind sharp with Plomberry!",
    ];

    public static readonly IReadOnlyList<string> DayTexts =
    [
        .. SlotTexts,
        "Big and sweet rewards awaits you! Collect coins right now!",
        "Gift only for you! Now get it!",
        "You\u2019re lucky. A daily gift awaits!",
    ];

    private static readonly TimeSpan Noon = new(12, 30, 0);
    private static readonly TimeSpan Evening = new(19, 30, 0);

    private static ILocalNotificationService? _service;
    private static float _lastDueCheck = float.NegativeInfinity;

    /// <summary>The platform's notification service: the desktop stand-in over the data folder unless one was set.</summary>
    public static ILocalNotificationService Service
    {
        get => _service ??= new DesktopNotificationService(Application.PersistentDataPath);
        set => _service = value;
    }

    /// <summary>Forgets the service, so the next use opens the one of the current data folder.</summary>
    internal static void Reset()
    {
        _service = null;
        _lastDueCheck = float.NegativeInfinity;
    }

    internal static Random Random { get; set; } = Random.Shared;

    private static bool IsOn => DataMng.Instance.SettingData.Notification;

    public static void RegisterNotifications()
    {
        Log.Info("NotificationManager RegisterNotifications");
        Service.RegisterChannel(Channel);
        RegisterWordNotification(0);
        foreach (var day in ReminderDays) RegisterDailyNotification(day);
        RegisterFullLifeNotification();
        PrintNotification();
    }

    /// <summary>The slot reminder: the next 12:30 or 19:30.</summary>
    public static void RegisterWordNotification(int delayDay)
    {
        if (!IsOn) return;
        var fireTime = SlotFireTime(CoreLinks.TrustedNow(), AppConfig.IsDebug);
        Log.Info("RegisterWordNotification " + fireTime?.ToString(CultureInfo.InvariantCulture));
        Send(Draw(SlotTexts), fireTime, RemindDailyBonusNotificationID + delayDay);
    }

    /// <summary>The reminder <paramref name="delayDay"/> days ahead, at the hour and minute the game was started.</summary>
    public static void RegisterDailyNotification(int delayDay)
    {
        if (!IsOn) return;
        Send(Draw(DayTexts), DayFireTime(CoreLinks.TrustedNow(), delayDay, GameStart.GameStartTime), RemindDailyBonusNotificationID + delayDay);
    }

    /// <summary>The lives-full notice, when lives are missing.</summary>
    public static void RegisterFullLifeNotification()
    {
        var delay = DataMng.Instance.PlayerData.getRecoverFullLifeTimeLeft();
        if (delay > 0) RegisterNotificationDelayTime(delay, LivesFullText);
    }

    /// <summary>One notice <paramref name="delayTime"/> seconds from now, with an id the service assigns.</summary>
    public static void RegisterNotificationDelayTime(int delayTime, string message)
    {
        if (!IsOn) return;
        Send(message, Ahead(CoreLinks.TrustedNow(), TimeSpan.FromSeconds(delayTime)), null);
    }

    public static void UnregisterAllNotifications()
    {
        Log.Info("NotificationManager UnregisterAllNotifications");
        Service.CancelAll();
    }

    /// <summary>Removes the notices on display; the desktop shows them as toasts that go by themselves.</summary>
    public static void ClearNotifications() => Log.Info("ClearNotifications");

    /// <summary>Lists the scheduled notices in the log.</summary>
    public static void PrintNotification()
    {
        Log.Info("PrintNotification");
        if (!Log.InfoEnabled) return;
        foreach (var n in Service.Scheduled)
            Log.Info($"<color=green>NotificationManager-->PrintNotification</color> #{n.Id} {n.FireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {n.Text}");
    }

    public static void NotificationMessage(string title, string message, DateTime newDate)
    {
    }

    /// <summary>
    /// Shows the notices that have fallen due while the game runs (out of focus, as they are cancelled in it) as a
    /// toast, the latest one on top. Start-up calls it every frame; it looks at most once a second.
    /// </summary>
    public static void ShowDueNotifications()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - _lastDueCheck < 1f) return;
        _lastDueCheck = now;
        var scheduled = Service.Scheduled;
        if (scheduled.Count == 0 || scheduled[0].FireTime > CoreLinks.TrustedNow()) return;
        var due = Service.TakeDue(CoreLinks.TrustedNow());
        foreach (var n in due) Log.Info("<color=green>NotificationManager-->ShowDueNotifications</color> #" + n.Id + " " + n.Text);
        if (due.Count > 0) UIHelp.ShowTip(due[^1].Text);
    }

    /// <summary>
    /// The slot reminder's time: today 12:30 before it, today 19:30 between the two, else tomorrow 12:30 (also at
    /// exactly 12:30:00). A debug build fires 30 seconds from now. None when that moment lies past the last day the
    /// calendar holds (a clock near the year 9999).
    /// </summary>
    public static DateTime? SlotFireTime(DateTime now, bool isDebug)
    {
        if (isDebug) return Ahead(now, TimeSpan.FromSeconds(30));
        var whole = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind);
        var today = whole.Date;
        if (whole < today + Noon) return today + Noon;
        if (whole > today + Noon && whole < today + Evening) return today + Evening;
        return Ahead(today, TimeSpan.FromDays(1) + Noon);
    }

    /// <summary>
    /// The day reminder's time: the date <paramref name="delayDay"/> days ahead at the start time's hour and minute;
    /// none when that date lies past the calendar's last day.
    /// </summary>
    public static DateTime? DayFireTime(DateTime now, int delayDay, DateTime gameStartTime)
    {
        if (Ahead(now, TimeSpan.FromTicks(delayDay * NotificationConstants.TicksToSeconds * 86400)) is not { } later) return null;
        var date = later.Date;
        return new DateTime(date.Year, date.Month, date.Day, gameStartTime.Hour, gameStartTime.Minute, 0, now.Kind);
    }

    /// <summary>The moment <paramref name="span"/> after <paramref name="from"/>, or none past the calendar's end.</summary>
    private static DateTime? Ahead(DateTime from, TimeSpan span) =>
        span <= DateTime.MaxValue - from ? from + span : null;

    private static string Draw(IReadOnlyList<string> texts) => texts[Random.Next(texts.Count)];

    /// <summary>Schedules the notice; one whose moment the calendar cannot hold is left out.</summary>
    private static void Send(string text, DateTime? fireTime, int? id)
    {
        if (fireTime is not { } at)
        {
            Log.Info("NotificationManager-->Send a notice falls past the calendar's last day and is not scheduled: #" + id);
            return;
        }
        Service.Schedule(Title, text, SmallIcon, LargeIcon, Channel.Id, at, id);
    }
}
