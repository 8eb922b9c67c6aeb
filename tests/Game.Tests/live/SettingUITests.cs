/*
 * Plays the settings screen on a test host: flips its switches, presses its contact and privacy
 * buttons, and checks what is muted, stored, reported, opened or shown. Open brings up the screen,
 * Flip presses a switch and waits for it, and Reloaded reads the saved values back from storage.
 * Links go to an IUrlOpener held in a static property, so the constructor puts in one that only
 * records, and one test swaps in another that throws. App settings and the opener are shared by
 * the whole process, hence the restoring in Dispose.
 */
using Platform;
using Plomberry;
using Plomberry.Tests.UI;
using Quorvane.Data;
using Quorvane.Track;

namespace Game.Tests.live;

/// <summary>The settings screen as the player uses it: the switches' effect and persistence, the record of a
/// notification change, the support mail and the links it opens.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class SettingUITests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly List<bool> _notificationRecords = new();
    private readonly List<Uri> _opened = new();
    /// <summary>
    /// Taken before the constructor body loads other settings, so that Dispose can return the
    /// earlier ones, which may be null.
    /// </summary>
    private readonly AppSettings? _settings = AppSettings.Current;

    /// <summary>
    /// Notes each address in the test's list in place of launching a browser or mail program.
    /// </summary>
    private sealed class Recorder(List<Uri> opened) : IUrlOpener
    {
        public void Open(Uri url) => opened.Add(url);
    }

    public SettingUITests()
    {
        AppSettings.Current = AppSettings.LoadBesideApp();
        SettingsScreenTemplates.Register();
        SettingUI.LinkOpener = new Recorder(_opened);
        // Collects the value of each notification record in the order raised, so tests can check
        // both how many there were and what they said.
        TrackEventMng.Instance.AddEventListener(Plomberry.TrackEventType.SetNotification,
            r => _notificationRecords.Add(((SetNotificationTrackEvent)r).IsNotification), Priority.Low);
    }

    public void Dispose()
    {
        SettingUI.LinkOpener = new DesktopUrlOpener();
        AppSettings.Current = _settings;
        _f.Dispose();
    }

    /// <summary>
    /// Stands for a machine with nothing to open a link: Win32Exception is what .NET throws when a
    /// process cannot be started.
    /// </summary>
    private sealed class NoOpener : IUrlOpener
    {
        public void Open(Uri url) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    private static SettingData Stored => DataMng.Instance.SettingData;

    private SettingUI Open()
    {
        UIHelp.Open(UIName.SettingUI);
        _f.Host.Step(40);
        return (SettingUI)_f.Manager.GetUIByName(UIName.SettingUI)!;
    }

    private void Flip(SettingSwitchItem item)
    {
        _f.Host.Click(item.SceneObject);
        _f.Host.Step(30);   // the knob's slide, then the report
    }

    /// <summary>
    /// Loads into a fresh object, so the assertions see what was written to storage and not the
    /// live instance the screen works on.
    /// </summary>
    private static SettingData Reloaded()
    {
        var data = new SettingData();
        StorageHelp.Load(ref data);
        return data;
    }

    [Fact]
    public void TheSwitchesMuteAtOnceStaySavedAndTheScreenShowsWhatIsStored()
    {
        Assert.Equal((true, true, true), (Stored.Music, Stored.Sound, Stored.Notification));
        var ui = Open();
        Assert.Equal((true, true, true), (ui.musicOff.value, ui.soundOff.value, ui.notificationOff.value));

        Flip(ui.musicOff);
        Flip(ui.soundOff);
        Assert.True(AudioMng.Instance.IsMusicMuted);
        Assert.True(AudioMng.Instance.isMuteSound);
        // Saving needs no closing of the screen: the stored values have already changed while it
        // is still open, and the untouched notification switch keeps its value.
        Assert.Equal((false, false, true), (Reloaded().Music, Reloaded().Sound, Reloaded().Notification));
        Assert.True(ui.musicOff.pointRectTrans.AnchoredPosition.X < 0);   // the knob rests on the off side
        Assert.Equal(0, ui.musicOff.openBG.Alpha);

        Flip(ui.musicOff);
        Assert.False(AudioMng.Instance.IsMusicMuted);
        Assert.True(Reloaded().Music);

        UIHelp.Close(UIName.SettingUI);
        _f.Host.Step(40);
        ui = Open();
        // Music was flipped twice and is on again, sound once and is off; the reopened screen has
        // to show exactly that.
        Assert.Equal((true, false), (ui.musicOff.value, ui.soundOff.value));
        // Opening the screen twice and flipping the other two switches must not raise a
        // notification record.
        Assert.Empty(_notificationRecords);
    }

    [Fact]
    public void TurningNotificationsOffAndOnIsReportedTwiceButShowingTheStoredValueIsNot()
    {
        Stored.Notification = false;
        // Drops anything recorded so far, so that the list holds only what opening the screen and
        // the flips cause.
        _notificationRecords.Clear();
        var ui = Open();
        Assert.False(ui.notificationOff.value);
        Assert.Empty(_notificationRecords);

        Flip(ui.notificationOff);
        Flip(ui.notificationOff);
        // Starting from off, the first flip reports true and the second false, and the last value
        // is also the one saved.
        Assert.Equal(new[] { true, false }, _notificationRecords);
        Assert.False(Reloaded().Notification);
    }

    [Fact]
    public void TheSupportMailCarriesTheStoreVersionAndPlayerAndTheFooterOpensThePrivacyPolicy()
    {
        // The provider is a static value that appears in the mail text, so it is remembered here
        // and put back in the finally block even if an assertion fails.
        var provider = Util.EditorIapProvider;
        Util.EditorIapProvider = IapProvider.GP;
        try
        {
            var id = DataMng.Instance.PlayerData.Id;
            Assert.Equal($"Plomberry Feedback --- provider(GP) version(3) playerId({id})", SettingUI.SupportMailSubject());
            Assert.StartsWith("My suggestion is: " + new string('\n', 14) + "Please don’t delete the important info below!\nProvider: GP\nversion: 3\nPlayerId: " + id, SettingUI.SupportMailBody());
            // the same version the footer shows
            Assert.Contains("\nGame Version: 0.0.3\nSystem Info: ", SettingUI.SupportMailBody());

            var ui = Open();
            _f.Host.Click(ui.contactUsBtn.SceneObject);
            var mail = Assert.Single(_opened);
            Assert.Equal("mailto", mail.Scheme);
            Assert.StartsWith("mailto:" + AppSettings.Current!.Get("Contact.Email") + "?subject=Plomberry%20Feedback", mail.OriginalString);
            // OriginalString is checked because Uri.ToString would turn %20 back into a space and
            // hide whether the subject was escaped.
            Assert.DoesNotContain(" ", mail.OriginalString);

            Assert.Contains("v0.0.3(3)", _f.Host.DrawList.AllText());
            _f.Host.Click(ui.SceneObject.Find("Window/Body/VersionPrivacy/PrivacyPolicyBtn")!);
            // Index 1, since the mail address opened before it took index 0.
            Assert.Equal(new Uri(AppSettings.Current.Get("Url.Privacy")), _opened[1]);
        }
        finally { Util.EditorIapProvider = provider; }
    }

    [Fact]
    public void Without_an_opener_on_the_machine_contact_us_and_the_privacy_policy_show_where_to_go_and_log_it_once()
    {
        var log = new Engine.MemoryLogSink();
        var previousSink = Engine.Log.Sink;
        Engine.Log.Sink = log;
        SettingUI.LinkOpener = new NoOpener();
        // Run before the presses as well as after them, so that the single log line expected below
        // does not depend on what other tests did.
        OutsidePage.Reset();
        try
        {
            var ui = Open();
            var email = AppSettings.Current!.Get("Contact.Email");
            // Pressed twice on purpose: the notice has to appear each time, while the log gets one
            // line for both presses.
            for (int press = 0; press < 2; press++)
            {
                _f.Host.Click(ui.contactUsBtn.SceneObject);
                _f.Host.Step(20);
                var notice = Assert.IsType<NoticeUI>(_f.Manager.GetUIByName(UIName.NoticeUI));
                Assert.Contains("Write to us at:\n" + email, notice.ShowMsg.Value);
                // The player is given the plain address to write to, not the mailto link with its
                // parameters.
                Assert.DoesNotContain("subject=", notice.ShowMsg.Value);
                // The notice is dismissed before the next round, so the second press reaches the
                // button again and has to bring up a notice of its own.
                _f.Host.Click(notice.OkBtn.SceneObject);
                _f.Host.Step(30);
            }
            Assert.Single(log.Lines, e => e.Message.Contains("cannot be opened") && e.Message.Contains(email));

            _f.Host.Click(ui.SceneObject.Find("Window/Body/VersionPrivacy/PrivacyPolicyBtn")!);
            _f.Host.Step(20);
            var page = Assert.IsType<NoticeUI>(_f.Manager.GetUIByName(UIName.NoticeUI));
            Assert.Contains(AppSettings.Current.Get("Url.Privacy"), page.ShowMsg.Value);
        }
        finally
        {
            Engine.Log.Sink = previousSink;
            OutsidePage.Reset();
        }
    }
}
