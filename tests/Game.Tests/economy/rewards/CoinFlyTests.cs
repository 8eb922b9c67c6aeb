/*
 * Plays the coin fly overlay and the cash bars in a stepped host and checks the figures they show
 * at given moments. UIHelp.FlyCash raises the shared static FlyCashUI.CurDisplayCash and the
 * screen's own bar at once, while the bar on the overlay counts up as the coins land. Tests
 * therefore set CurDisplayCash before they fly, and step the host by fractions of a second to look
 * between the stages. Others drive a bar directly or check how its text is laid out and drawn.
 */
using System.Numerics;
using Plomberry.Tests.UI;
using Quorvane.EventManager;

namespace Plomberry.Tests.Economy.Rewards;

[Collection(ScreenCollection.Name)]
public sealed class CoinFlyTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly CashBarWidget _screenBar;

    public CoinFlyTests()
    {
        _screenBar = CashBarWidget.Build(_f.Open("Plain").SceneObject, "CashBar", Vector2.Zero, withPlus: true);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up anew on each use and valid just while the overlay is open, so tests keep a bar in
    /// a local if they need it for longer.
    /// </summary>
    private FlyCashUI Overlay => (FlyCashUI)_f.Manager.GetUIByName(UIName.FlyCashUI)!;

    private static int Shown(CashBarWidget bar) => int.Parse(bar.CashTxt.Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Time since the first fly: at 0.5 s all 16 coins of both flies are in the air, at 0.8 s the
    /// overlay is counting, at 1.55 s it shows 200, at 2.1 s it is still open, and by 2.4 s it has
    /// closed and both tasks are done.
    /// </summary>
    [Fact]
    public void Two_flies_of_fifty_count_the_overlay_bar_on_and_close_it_once_after_the_second()
    {
        FlyCashUI.CurDisplayCash = 100;
        _screenBar.UpdateInfo();
        var first = UIHelp.FlyCash(50, false, CashBarType.WithPlusButton, _screenBar.Transform, 8);
        var overlayBar = Overlay.WithPlusCashBar;
        Assert.Equal(150, Shown(_screenBar));
        Assert.Equal(100, Shown(overlayBar));
        Assert.False(Overlay.NoPlusCashBar.SceneObject.ActiveSelf);
        // The screen bar's plus is hidden for the length of the flight and comes back when the
        // overlay has closed.
        Assert.False(_screenBar.addObj!.ActiveSelf);

        _f.Host.StepSeconds(0.2f);
        var second = UIHelp.FlyCash(50, false, CashBarType.WithPlusButton, _screenBar.Transform, 8);
        Assert.Equal(200, FlyCashUI.CurDisplayCash);
        Assert.Equal(200, Shown(_screenBar));
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(16, Overlay.FlyingCoins);
        Assert.Equal(100, Shown(overlayBar));

        _f.Host.StepSeconds(0.3f);
        Assert.InRange(Shown(overlayBar), 101, 149);
        _f.Host.StepSeconds(0.75f);
        Assert.Equal(0, Overlay.FlyingCoins);
        Assert.Equal(200, Shown(overlayBar));

        _f.Host.StepSeconds(0.55f);
        // Both tasks wait for the shared close, so the first does not complete early although its
        // own coins have landed.
        Assert.False(first.IsCompleted || second.IsCompleted);
        Assert.Empty(_f.FinishedCloses);
        _f.Host.StepSeconds(0.3f);
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
        Assert.Equal(new[] { UIName.FlyCashUI }, _f.FinishedCloses);
        Assert.True(_screenBar.addObj!.ActiveSelf);
    }

    [Fact]
    public void A_forced_fly_after_a_spend_shows_the_saved_balance_at_once_on_the_bar_without_the_plus()
    {
        // The saved balance and the shown one differ on purpose. The forced fly of 0 coins begins
        // at the old 100 and then takes the 40 from the player data, not from the amount flown.
        DataMng.Instance.PlayerData.Cash = 40;
        FlyCashUI.CurDisplayCash = 100;
        _ = UIHelp.FlyCash(0, true, CashBarType.NoPlusButton, null, 8);
        var bar = Overlay.NoPlusCashBar;
        Assert.False(Overlay.WithPlusCashBar.SceneObject.ActiveSelf);
        Assert.Equal(100, Shown(bar));

        _f.Host.StepSeconds(0.75f);
        Assert.Equal(40, Shown(bar));
        Assert.Equal(40, FlyCashUI.CurDisplayCash);
    }

    [Fact]
    public void A_fly_onto_the_largest_balance_shows_the_largest_balance_and_not_a_negative_one()
    {
        DataMng.Instance.PlayerData.Cash = int.MaxValue;
        // Adding 50 to a figure 10 below the int limit would wrap to a negative number, so the sum
        // has to stop at int.MaxValue.
        FlyCashUI.CurDisplayCash = int.MaxValue - 10;
        _ = UIHelp.FlyCash(50, false, CashBarType.WithPlusButton, _screenBar.Transform, 8);
        Assert.Equal(int.MaxValue, FlyCashUI.CurDisplayCash);
        Assert.Equal(int.MaxValue, Shown(_screenBar));
        _f.Host.StepSeconds(1.6f);
        Assert.Equal(int.MaxValue, Shown(Overlay.WithPlusCashBar));
    }

    [Fact]
    public void A_screen_bar_counts_up_a_rise_in_view_and_shows_a_fall_at_once()
    {
        // A fall from 100 to 60 needs no host step to show, whereas the rise below is still under
        // way after 0.25 s and done by 0.55 s.
        OrvEventManager.Instance.SendEventMessage(OrvEventName.UpdateCashInView, new UpdateCashInViewEventParams { from = 100, to = 60 });
        Assert.Equal(60, Shown(_screenBar));

        OrvEventManager.Instance.SendEventMessage(OrvEventName.UpdateCashInView, new UpdateCashInViewEventParams { from = 60, to = 160 });
        _f.Host.StepSeconds(0.25f);
        Assert.InRange(Shown(_screenBar), 61, 159);
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(160, Shown(_screenBar));
    }

    [Fact]
    public void The_frame_counter_counts_by_its_share_of_the_time_rounding_halves_to_even_and_stops_at_the_target()
    {
        (_screenBar.from, _screenBar.to, _screenBar.runningTime) = (100, 110, 0);
        string After(float delta)
        {
            _screenBar.UpdateCash(delta);
            return _screenBar.CashTxt.Value;
        }
        // Over half a second from 100 to 110, 0.125 s gives 102.5, shown as 102, and 0.2 s gives
        // 104. At 0.375 s it is 107.5, shown as 108. The fourth call brings the time to 0.975 s
        // and holds 110, and the fifth no longer adds to it.
        Assert.Equal(["102", "104", "108", "110", "110"], new[] { After(0.125f), After(0.075f), After(0.175f), After(0.6f), After(0.1f) });
        Assert.Equal(0.975f, _screenBar.runningTime, 3); // stopped once past its half second
    }

    [Fact]
    public void Coins_flying_over_a_dimmed_dialog_leave_it_dimmed_and_guarded()
    {
        var dialog = _f.Open("Dark");
        // The alpha is taken before the fly, because the overlay opens above the dialog and must
        // not alter the dimming beneath it.
        var alpha = _f.Panel.image.Alpha;
        _ = UIHelp.FlyCash(50, false, CashBarType.WithPlusButton, dialog.Transform, 8);
        Assert.True(_f.Panel.IsBlocking);
        Assert.Equal(alpha, _f.Panel.image.Alpha);

        _f.Host.StepSeconds(2.5f);
        Assert.Equal(new[] { UIName.FlyCashUI }, _f.FinishedCloses);
        Assert.True(_f.Panel.IsBlocking);
        // Once the overlay is gone the panel must again sit directly under the dialog, or it would
        // cover the dialog or stop guarding what lies below.
        Assert.Equal(_f.OrderOf(dialog) - 1, _f.Panel.canvas.SortingOrder);
    }

    [Fact]
    public void The_figure_lies_between_the_coin_and_the_plus_so_a_long_one_shrinks_instead_of_running_under_them()
    {
        var figure = _screenBar.CashTxt.RectTransform!.WorldRect;
        Assert.True(_screenBar.CashTxt.BestFit);
        // Both neighbours are tested, since the figure's box is bounded by the coin on one side
        // and the plus on the other.
        foreach (var part in new[] { _screenBar.CoinObj, _screenBar.addObj! })
        {
            var r = part.RectTransform!.WorldRect;
            Assert.False(figure.Overlaps(r), $"the figure {figure} overlaps {part.Name} {r}");
        }
    }

    [Theory]
    [InlineData(12345678, true)]
    [InlineData(int.MaxValue, true)]
    [InlineData(int.MaxValue, false)]
    public void The_largest_balance_is_drawn_whole_on_one_line_inside_the_figures_box(int coins, bool withPlus)
    {
        var bar = withPlus ? _screenBar : CashBarWidget.Build(_screenBar.Transform.Parent!.SceneObject, "NoPlusBar", Vector2.Zero, withPlus: false);
        bar.SceneObject.SetActive(true);
        FlyCashUI.CurDisplayCash = coins;
        bar.UpdateInfo();
        // Owners have to be recorded before the step that draws, as the loop below finds the
        // figure's commands by their owner.
        _f.Host.DrawList.RecordOwners = true;
        _f.Host.Step(1);
        var list = _f.Host.DrawList;
        var lines = new List<Engine.Rendering.DrawCommand>();
        for (var i = 0; i < list.Count; i++)
            if (list.OwnerOf(i) == bar.CashTxt.SceneObject && list[i].Kind == Engine.Rendering.DrawKind.Text) lines.Add(list[i]);
        // A wrapped figure would yield more than one text command, so a single one proves it stays
        // on one line; the slice compared next proves that no digit is cut.
        var line = Assert.Single(lines);
        var figure = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(figure, line.Text!.Substring(line.TextStart, line.TextLength));
        Assert.True(TextFit.Fits(bar.CashTxt, bar.CashTxt.RectTransform!.Rect.Width), $"{figure} runs out of the figure's box");
    }

    [Fact]
    public void The_bar_runs_its_owners_action_when_pressed()
    {
        var presses = 0;
        _screenBar.addAction = () => presses++;
        _f.Host.Click(_screenBar.SceneObject);
        Assert.Equal(1, presses);
    }
}
