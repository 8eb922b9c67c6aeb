/*
 * Runs the shared screens (notice, toast, waiting overlay, shop and coin fly) through UIHelp, the
 * way game code opens them. A test opens a screen, steps enough seconds for its animation, clicks
 * or closes it, and then reads the fixture's record of finished closes, the stack or the dimming
 * panel. Several tests open the same screen twice, because a screen has one instance per name and
 * the second call must take it over without leaving stale callbacks or timers behind.
 */
using Engine.UI;
using Game.Tests;
using Quorvane.Track;

namespace Plomberry.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class SharedScreensTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_notice_shows_its_texts_and_ok_runs_the_action_once_then_closes()
    {
        var oks = 0;
        var notice = (NoticeUI)UIHelp.Prompt("Please connect to the internet and try again.", "NETWORK UNAVAILABLE", () => oks++, "OK")!;
        // The second lets the opening animation finish before the button is clicked.
        _f.Host.StepSeconds(1);

        Assert.Equal("NETWORK UNAVAILABLE", notice.TitleMsg.Value);
        Assert.Equal("Please connect to the internet and try again.", notice.ShowMsg.Value);
        Assert.Equal("OK", notice.OkBtnText.Value);
        Assert.True(_f.Panel.IsBlocking);

        _f.Host.Click(notice.OkBtn.SceneObject);
        _f.Host.StepSeconds(1);
        Assert.Equal(1, oks);
        // Comparing the whole list also proves that the notice reported its close just once.
        Assert.Equal(new[] { UIName.NoticeUI }, _f.FinishedCloses);
        Assert.False(_f.Panel.IsBlocking);
    }

    [Fact]
    public void The_notice_close_button_does_not_run_the_action()
    {
        var oks = 0;
        var notice = (NoticeUI)UIHelp.Prompt("Lost?", "NOTICE", () => oks++, "OK")!;
        _f.Host.StepSeconds(1);
        _f.Host.Click(notice.CloseBtn.SceneObject);
        _f.Host.StepSeconds(1);
        Assert.Equal(0, oks);
        Assert.Equal(new[] { UIName.NoticeUI }, _f.FinishedCloses);
    }

    [Fact]
    public void A_notice_opened_with_a_plain_record_logs_and_never_runs_an_old_action()
    {
        var oks = 0;
        var notice = (NoticeUI)UIHelp.Prompt("First", "NOTICE", () => oks++, "OK")!;
        // This open carries only a name, with no texts or action, while the first notice is still
        // up. Init logs a failure, and the action of the first record must be gone by the time OK
        // is clicked.
        UIHelp.Open(UIName.NoticeUI);
        _f.Host.StepSeconds(1);

        Assert.True(_f.Log.Contains("NoticeUI Init Fail"));
        _f.Host.Click(notice.OkBtn.SceneObject);
        _f.Host.StepSeconds(1);
        Assert.Equal(0, oks);
        // OK still closes the dialog although it has no action to run.
        Assert.Null(_f.Manager.GetUIByName(UIName.NoticeUI));
    }

    /// <summary>
    /// The cases are OK alone, the close button alone, and OK after a second prompt has taken over
    /// the dialog.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_close_callback_runs_once_after_the_close_also_when_another_notice_took_the_dialog(bool byClose, bool replaced)
    {
        var closed = new List<string>();
        var notice = (NoticeUI)UIHelp.Open(new NoticeUIOpenEventParams
        {
            uiName = UIName.NoticeUI,
            Title = "FIRST",
            Content = "first",
            OKText = "OK",
            OnClosed = () => closed.Add("first"),
        })!;
        // The second prompt reuses the open dialog, so notice still points at the visible
        // instance. The first record's OnClosed must wait for the real close instead of running
        // now or getting lost.
        if (replaced) UIHelp.Prompt("second", "SECOND", null, "OK");
        _f.Host.StepSeconds(1);
        Assert.Empty(closed);

        var button = byClose ? notice.CloseBtn : notice.OkBtn;
        _f.Host.Click(button.SceneObject);
        // The second click lands while the dialog is already closing and must not run the callback
        // again.
        _f.Host.Click(button.SceneObject);
        _f.Host.StepSeconds(1);
        Assert.Equal(["first"], closed);
        Assert.Null(_f.Manager.GetUIByName(UIName.NoticeUI));
    }

    [Fact]
    public void Two_toasts_share_one_screen_show_the_second_message_and_close_once()
    {
        UIHelp.ShowTip("Not enough coins");
        // At 0.7 s the first toast is still showing, so the next call finds its screen open.
        _f.Host.StepSeconds(0.7f);
        UIHelp.ShowTip("Lives are full");
        var tip = (TipUI)_f.Manager.GetUIByName(UIName.TipUI)!;
        Assert.Equal("Lives are full", tip.ShowMsgText.Value);
        // Alpha is back at 0 because the second message restarts the fade-in.
        Assert.Equal(0f, tip.ShowPanel.Alpha, 3);

        _f.Host.StepSeconds(0.4f);
        Assert.Equal(1f, tip.ShowPanel.Alpha, 3);
        // By now 2.0 s have passed since the first toast and 1.3 s since the second. No close yet
        // means the first toast's timer was dropped.
        _f.Host.StepSeconds(0.9f);
        Assert.Empty(_f.FinishedCloses);
        // 1.7 s after the second toast it has closed, so a toast lasts between 1.3 and 1.7 s from
        // its latest message.
        _f.Host.StepSeconds(0.4f);
        Assert.Equal(new[] { UIName.TipUI }, _f.FinishedCloses);
        // One parked screen shows that both toasts used a single instance.
        Assert.Single(_f.Manager.hiddenList);
    }

    [Fact]
    public void A_close_by_name_leaves_no_operation_pending_on_the_callers_context()
    {
        // A caller's context that waits for the operations started under it (a test runner does) would otherwise
        // wait for the close animation, which only later frames finish.
        UIHelp.Prompt("Sure?", "NOTICE", null, "OK");
        _f.Host.StepSeconds(1f);
        var counting = new CountingContext(SynchronizationContext.Current);
        // An async void method tells the current context when it starts, so a count of 0 shows
        // that the close began no such operation here.
        counting.Run(() => UIHelp.Close(UIName.NoticeUI));
        Assert.Equal(0, counting.Started);
        _f.Host.StepSeconds(1f);
        Assert.Contains(UIName.NoticeUI, _f.FinishedCloses);
    }

    [Fact]
    public void A_toast_over_a_dialog_leaves_the_dialog_dimmed_and_guarded()
    {
        UIHelp.Prompt("Sure?", "NOTICE", null, "OK");
        UIHelp.ShowTip("Saved");
        Assert.True(_f.Panel.IsBlocking);
        // The dialog sits at order 200 and the toast at 300. The toast has no panel of its own, so
        // the panel stays just under the dialog instead of moving to 299.
        Assert.Equal(199, _f.Panel.canvas.SortingOrder);
        Assert.Equal(0.5f, _f.Panel.image.Alpha, 3);

        UIHelp.Close(UIName.NoticeUI);
        // Half a second is enough for the dialog to close but not for the toast, which is then
        // alone on the stack.
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { UIName.TipUI }, _f.Manager.GetStackUINames());
        Assert.False(_f.Panel.IsBlocking);
    }

    [Fact]
    public void The_waiting_overlay_guards_the_screen_until_it_is_closed()
    {
        _f.Open("Plain");
        UIHelp.OpenWaiting();
        Assert.Equal(UIName.WaitingUI, _f.Manager.GetTopUIName());
        Assert.True(_f.Panel.IsBlocking);
        // The overlay is second on the stack with order 300, and the panel goes one below it,
        // above the Plain screen.
        Assert.Equal(299, _f.Panel.canvas.SortingOrder);

        UIHelp.CloseWaiting();
        _f.Host.Step();
        Assert.Equal("Plain", _f.Manager.GetTopUIName());
        Assert.False(_f.Panel.IsBlocking);
        // Closing again with nothing open must only leave a log line, so callers may close without
        // checking first.
        UIHelp.CloseWaiting();
        Assert.True(_f.Log.Contains("WaitingUI is not open"));
    }

    [Fact]
    public void The_shop_keeps_its_last_list_when_asked_for_none_and_reports_which_shop_opened()
    {
        // A probe takes the place of the shop screen, so the test covers the entry point and its
        // events without the shop's own content.
        ScreenFixture.RegisterProbe(UIName.ShopUI, _ => { });
        var full = new List<OpenShopUIFrom>();
        var simple = new List<OpenShopUIFrom>();
        TrackEventMng.Instance.AddEventListener(TrackEventType.OpenShopUI, r => full.Add(((OpenShopUITrackEvent)r).From));
        TrackEventMng.Instance.AddEventListener(TrackEventType.OpenSimpleShopUI, r => simple.Add(((OpenSimpleShopUITrackEvent)r).From));
        var shop = LogicMng.Instance.ShopLogic;
        try
        {
            UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.MainButton, 2);
            // A list type of -1 means no choice: the shop opens but NowShowListType stays at the 2
            // set by the call before.
            Assert.NotNull(UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.LevelFail, -1));
            Assert.Equal(2, shop.NowShowListType);
            Assert.Equal(new[] { OpenShopUIFrom.MainButton, OpenShopUIFrom.LevelFail }, full);

            // Energy with list type 0 opens the same ShopUI screen but is reported through the
            // simple-shop event.
            UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.Energy, 0);
            Assert.Equal(new[] { OpenShopUIFrom.Energy }, simple);
            Assert.Equal(UIName.ShopUI, _f.Manager.GetTopUIName());
        }
        finally
        {
            // The shop logic hangs on a singleton, so the value would otherwise carry over into
            // later tests.
            shop.NowShowListType = 0;
        }
    }

    [Fact]
    public void Two_coin_flies_share_the_open_coin_fly_screen_and_each_reports_its_start_and_end()
    {
        var events = new List<string>();
        foreach (var name in new[] { OrvEventName.CashFlyStart, OrvEventName.CashFlyEnd, OrvEventName.UpdateCashBar })
            Quorvane.EventManager.OrvEventManager.Instance.RegisterEventMessage(name, _ => events.Add(name));
        // The displayed cash is static and needs a known start: 100 + 50 + 30 must give 180 at the
        // end.
        FlyCashUI.CurDisplayCash = 100;

        var first = UIHelp.FlyCash(50, false, CashBarType.WithPlusButton, null, 5);
        var screen = _f.Manager.GetUIByName(UIName.FlyCashUI);
        // The first flight is still running and its screen open, so the second one joins it.
        var second = UIHelp.FlyCash(30, false, CashBarType.WithPlusButton, null, 3);
        Assert.Same(screen, _f.Manager.GetUIByName(UIName.FlyCashUI));
        _f.Host.StepSeconds(2.5f);

        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
        Assert.Equal(180, FlyCashUI.CurDisplayCash);
        Assert.Equal(2, events.Count(e => e == OrvEventName.CashFlyStart));
        Assert.Equal(2, events.Count(e => e == OrvEventName.CashFlyEnd));
        // Two flights but one close: the screen must wait until the last flight has landed.
        Assert.Equal(new[] { UIName.FlyCashUI }, _f.FinishedCloses);
    }
}
