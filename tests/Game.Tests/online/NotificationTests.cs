/*
 * Checks which reminders NotificationManager schedules, when they fire and how they survive a
 * restart. The first class replaces the clocks in CoreLinks with _now, so a test sets the time by
 * assigning that field, then calls RegisterNotifications and reads the service's schedule. The
 * second class boots the whole game and lets loss and gain of window focus do the registering and
 * clearing. The clock links are static, so they have to be reset after use.
 */
using Platform.Notifications;
using Plomberry;
using Plomberry.Tests.Core.Boot;
using Plomberry.Tests.UI;
using Quorvane.Data;

namespace Game.Tests.online;

/// <summary>The reminders' times and ids, the setting that stops them, the saved schedule and the turn-on prompt's rule.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class NotificationTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 3, 10, 0, 0, 0, DateTimeKind.Local);
    private readonly ScreenFixture _f = new();
    private DateTime _now = Day.AddHours(15);

    public NotificationTests()
    {
        // The lambdas read the field at each call, so a later change of _now moves both clocks.
        CoreLinks.TrustedNow = () => _now;
        CoreLinks.DeviceNow = () => _now;
    }

    public void Dispose()
    {
        // Without the reset the fixed time would leak into whatever test runs next.
        CoreLinks.Reset();
        _f.Dispose();
    }

    private static IReadOnlyList<LocalNotification> Scheduled => NotificationManager.Service.Scheduled;

    /// <summary>
    /// The slots are 12:30 and 19:30. Leaving at 12:30:00 or 12:30:00.600 gives the next day's
    /// midday, while 12:31 still gets the same day's evening slot.
    /// </summary>
    [Theory]
    [InlineData("09:10:00", "2026-03-10 12:30:00")]
    [InlineData("12:29:59", "2026-03-10 12:30:00")]
    [InlineData("12:30:00", "2026-03-11 12:30:00")]
    [InlineData("12:30:00.600", "2026-03-11 12:30:00")]
    [InlineData("12:31:00", "2026-03-10 19:30:00")]
    [InlineData("19:30:00", "2026-03-11 12:30:00")]
    [InlineData("19:31:00", "2026-03-11 12:30:00")]
    [InlineData("23:59:59", "2026-03-11 12:30:00")]
    public void TheSlotReminderFiresAtTheNextMiddayOrEveningSlot(string leftAt, string fires)
    {
        var now = Day + TimeSpan.Parse(leftAt, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(DateTime.Parse(fires, System.Globalization.CultureInfo.InvariantCulture), NotificationManager.SlotFireTime(now, isDebug: false));
        Assert.Equal(now.AddSeconds(30), NotificationManager.SlotFireTime(now, isDebug: true));
    }

    [Fact]
    public void LeavingTheGameSchedulesTheSlotAndDayRemindersAtTheStartTime()
    {
        // The seconds are set to show that they are dropped: the day reminders fire at 08:45:00.
        GameStart.GameStartTime = Day.AddHours(8).AddMinutes(45).AddSeconds(17);
        _now = Day.AddHours(9).AddMinutes(10);

        NotificationManager.RegisterNotifications();

        // The slot reminder has id 20000 and a day reminder 20000 plus its day count, so day 7 is
        // id 20007 on 17 March at 08:45.
        var expected = new List<(int, DateTime)> { (20000, Day.AddHours(12).AddMinutes(30)) };
        foreach (var d in new[] { 1, 2, 3, 4, 5, 7, 10, 15, 20, 30 }) expected.Add((20000 + d, Day.AddDays(d).AddHours(8).AddMinutes(45)));
        Assert.Equal(expected, Scheduled.Select(n => (n.Id, n.FireTime)).ToList());
        Assert.All(Scheduled, n => Assert.Equal(("Plomberry", "icon_s", "icon_l", "default"), (n.Title, n.SmallIcon, n.LargeIcon, n.ChannelId)));
        Assert.Contains(Scheduled[0].Text, NotificationManager.SlotTexts);
        Assert.All(Scheduled.Skip(1), n => Assert.Contains(n.Text, NotificationManager.DayTexts));
        // No life is missing here, so there is nothing to announce.
        Assert.DoesNotContain(Scheduled, n => n.Text == NotificationManager.LivesFullText);
    }

    /// <summary>
    /// From 20 December the reminder for day 10 lands on 30 December, but day 15 would pass the
    /// last date DateTime can hold and is left out. At 21:00 on the last day even the next midday
    /// slot is out of range.
    /// </summary>
    [Theory]
    [InlineData("9999-12-20 09:10:00", new[] { 20000, 20001, 20002, 20003, 20004, 20005, 20007, 20010 })]
    [InlineData("9999-12-31 21:00:00", new int[0])]
    [InlineData("9999-12-31 23:59:59", new int[0])]
    public void AClockNearTheCalendarsEndSchedulesTheRemindersThatFitAndNothingThrows(string now, int[] ids)
    {
        _now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        GameStart.GameStartTime = _now.AddMinutes(-5);
        // A missing life brings the lives-full notice into play near the calendar's end as well;
        // the id check filters it out by its text.
        DataMng.Instance.PlayerData.delLife(1);

        NotificationManager.RegisterNotifications();

        Assert.Equal(ids, Scheduled.Where(n => n.Text != NotificationManager.LivesFullText).Select(n => n.Id));
        Assert.All(Scheduled, n => Assert.True(n.FireTime > _now));
        // Thirty seconds from there is past DateTime.MaxValue, and the answer is null instead of
        // an exception.
        Assert.Null(NotificationManager.SlotFireTime(DateTime.MaxValue.AddSeconds(-10), isDebug: true));
    }

    [Fact]
    public void MissingLivesAddTheLivesFullNoticeWithAnAssignedIdAndTheSettingOffSchedulesNothing()
    {
        var player = DataMng.Instance.PlayerData;
        player.delLife(2);
        var left = player.getRecoverFullLifeTimeLeft();
        Assert.True(left > 0);

        NotificationManager.RegisterNotifications();
        var lives = Assert.Single(Scheduled, n => n.Text == NotificationManager.LivesFullText);
        Assert.Equal(_now.AddSeconds(left), lives.FireTime);
        // Covers ids 20000 to 20030, the range of the slot and day reminders; a clash would let
        // one notice be mistaken for another.
        Assert.DoesNotContain(lives.Id, Enumerable.Range(20000, 31));

        // Cleared first, so that an empty schedule after the next registration proves the setting
        // blocked it.
        NotificationManager.UnregisterAllNotifications();
        Assert.Empty(Scheduled);
        DataMng.Instance.SettingData.Notification = false;
        NotificationManager.RegisterNotifications();
        Assert.Empty(Scheduled);
    }

    [Fact]
    public void TheScheduleIsKeptInTheDataFolderForTheNextRun()
    {
        NotificationManager.RegisterNotifications();
        var folder = Engine.Application.PersistentDataPath;

        // A second service over the same folder plays the next run and has to read the schedule
        // back from disk.
        var later = new DesktopNotificationService(folder);
        Assert.Equal(Scheduled, later.Scheduled);
        Assert.Contains("scheduled #20000", File.ReadAllText(Path.Combine(folder, DesktopNotificationService.LogFileName)));

        // A schedule file that cannot be parsed counts as an empty schedule and does not stop the
        // start.
        File.WriteAllText(Path.Combine(folder, DesktopNotificationService.FileName), "{ not json");
        Assert.Empty(new DesktopNotificationService(folder).Scheduled);
    }

    /// <summary>
    /// 259,200,000 ms is 3 x 24 x 60 x 60 x 1000, exactly three days, and the limit itself already
    /// allows the prompt. The setting must also be off and notifications registered.
    /// </summary>
    [Theory]
    [InlineData(true, false, 259_200_000, false)]
    [InlineData(false, true, 259_200_000, false)]
    [InlineData(true, true, 259_199_999, false)]
    [InlineData(true, true, 259_200_000, true)]
    public void ThePromptToTurnNotificationsOnComesAtMostEveryThreeDays(bool settingOff, bool registered, long sinceLastAskMs, bool shown)
    {
        var logic = LogicMng.Instance.TurnOnNotificationLogic;
        DataMng.Instance.SettingData.Notification = !settingOff;
        DataMng.Instance.OtherData.IsRegisterNotification = registered;
        DataMng.Instance.OtherData.TurnNotificationTipTime = _now;

        Assert.Equal(shown, logic.IsNeedToShow(_now.AddMilliseconds(sinceLastAskMs)));
    }

    [Fact]
    public void NotificationsTurnedOnFromThePromptAreStillOnInTheNextRun()
    {
        NotificationScreenTemplates.Register();
        DataMng.Instance.SettingData.Notification = false;
        // Saved as off first, so the stored value can turn true only through the click on the
        // prompt.
        DataMng.Instance.SettingData.Save();
        UIHelp.Open(UIName.NotificationTurnOnUI);
        _f.Host.Step(40);
        var prompt = (NotificationTurnOnUI)_f.Manager.GetUIByName(UIName.NotificationTurnOnUI)!;

        _f.Host.Click(prompt.SureBtn.SceneObject);
        _f.Host.Step(40);

        var stored = new SettingData();
        StorageHelp.Load(ref stored);
        Assert.True(stored.Notification);
    }
}

/// <summary>A notice that falls due while the game runs out of focus shows as a toast; coming back cancels the rest.</summary>
[Collection(BootCollection.Name)]
public sealed class NotificationToastTests
{
    [Fact]
    public void ADueNoticeShowsAsAToastAndFocusGainClearsTheSchedule()
    {
        using var run = new BootFixture();
        run.BootTo(UIName.MainUI);
        var now = new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);
        CoreLinks.TrustedNow = () => now;
        // Losing focus counts as leaving the game; the step after it lets the game notice and
        // register its reminders.
        run.Host.Headless!.Window.Focused = false;
        run.Host.Step();
        // One slot reminder and ten day reminders.
        Assert.Equal(11, NotificationManager.Service.Scheduled.Count);

        // a debug build's slot reminder is due 30 seconds after leaving
        now = now.AddSeconds(31);
        run.StepUntil(() => run.TopScreen == UIName.TipUI, "the toast of the due notice", 90);
        var toast = (TipUI)BootFixture.Screens.GetUIByName(UIName.TipUI)!;
        Assert.Contains(toast.ShowMsgText.Value, NotificationManager.SlotTexts);
        // The notice that was shown has left the schedule, and the ten day reminders remain.
        Assert.Equal(10, NotificationManager.Service.Scheduled.Count);

        run.Host.Headless!.Window.Focused = true;
        run.Host.Step();
        Assert.Empty(NotificationManager.Service.Scheduled);
    }
}
