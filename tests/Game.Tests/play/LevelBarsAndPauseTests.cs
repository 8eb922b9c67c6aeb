using System.Numerics;
using Game.Tests.core;
using Plomberry.Tests.Board;
using Quorvane.Track;

namespace Plomberry.Tests.Play;

/// <summary>The level screen's booster bar, top bar, booster pack, pause and quit question, pressed as a player would on the headless host.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class LevelBarsAndPauseTests : LevelRulesFixture
{
    private GameUI Level => Screen<GameUI>(UIName.GameUI)!;

    /// <summary>Plays the level once its start has run through, the transition and the tutorial's hook included.</summary>
    private IDisposable PlayStarted(int level, params Plomberry.Board.MapData[] subLevels)
    {
        var leaving = Play(level, subLevels);
        Assert.True(Host.StepUntil(() => Level.BeforeSubLevelStartStepValue == GameUI.BeforeSubLevelStartStepEnd, 100));
        return leaving;
    }

    private GroundBottomView Bar => Level.bottomView!;

    /// <summary>Sends one block of the first column to the tray, so that undo and lineup have something to act on.</summary>
    private void SendOneBlock(int col = 0)
    {
        TapMapCell(2, col);
        Settle();
    }

    private void Press(HintItem item)
    {
        ClickButton(item.itemBtn);
        Host.Step(2);
    }

    /// <summary>Opens a screen's buttons once its opening animation has run.</summary>
    private T Opened<T>(string name) where T : Quorvane.UI.BaseUI
    {
        Assert.True(Host.StepUntil(() => Screen<T>(name) is { canClick: true, IsClosing: false }, 100), name + " did not open\n" + LogText);
        Host.Step(10);
        return Screen<T>(name)!;
    }

    private static void LoadShippedTables() => GameTable.ForceInit("Table").GetAwaiter().GetResult();

    [Fact]
    public void A_booster_tap_pays_from_the_stock_then_with_coins_and_sends_a_player_who_cannot_pay_to_the_shop()
    {
        SetLives(5);
        Player.Cash = 140;
        Player.addItemNum(InventoryItemType.Undo, 1);
        using var _ = PlayStarted(20);
        Assert.Equal((ITEM_STATUS.HAS, "1"), (Bar.undoItem.status, Bar.undoItem.countText.Value));
        Assert.True(Bar.undoItem.countNode.ActiveSelf);

        SendOneBlock();
        Press(Bar.undoItem);
        Press(Bar.undoItem); // a second quick press finds nothing left to undo: nothing is paid
        Settle();
        Assert.Equal((0, 140, 0), (Player.getItemNum(InventoryItemType.Undo), Player.Cash, Board.Game.Selection.BlockCount));
        Assert.Equal((ITEM_STATUS.COST, "40"), (Bar.undoItem.status, Bar.undoItem.priceText.Value));
        Assert.True(Bar.undoItem.priceNode.ActiveSelf && !Bar.undoItem.countNode.ActiveSelf);

        SendOneBlock();
        Press(Bar.hintItem);
        Settle();
        Assert.Equal((40, 1), (Player.Cash, Board.Game.Staging.Blocks.Count)); // the lineup took 100 coins

        SendOneBlock(1);
        Press(Bar.undoItem);
        Settle();
        Assert.Equal(0, Player.Cash); // the undo took the last 40
        SendOneBlock(1);
        Press(Bar.undoItem); // nothing pays: the shop opens, and once it is left the level goes on
        Settle();
        Assert.Equal(OpenShopUIFrom.UndoWithoutCash, Assert.Single(TrackedOf<OpenSimpleShopUITrackEvent>()).From);
        LeaveShop();
        Assert.Equal((0, 1), (Player.Cash, Board.Game.Selection.BlockCount));
        Assert.True(Ctrl.isGamingTouch);
    }

    [Fact]
    public void A_second_shuffle_within_two_and_a_half_seconds_does_nothing_even_after_a_tap_that_went_to_the_shop()
    {
        SetLives(5);
        Player.Cash = 0;
        using var _ = PlayStarted(20);
        Press(Bar.shuffleItem); // no coins: the shop, and the lockout starts all the same
        Assert.Single(TrackedOf<OpenSimpleShopUITrackEvent>());
        LeaveShop();
        Player.Cash = 1000;

        Clock.Utc += TimeSpan.FromSeconds(2);
        Host.StepSeconds(2); // past the button's own 1.5 s tap lock
        Press(Bar.shuffleItem);
        Assert.Equal(1000, Player.Cash);

        Clock.Utc += TimeSpan.FromSeconds(1);
        Host.StepSeconds(1.6f);
        Press(Bar.shuffleItem);
        Assert.Equal(960, Player.Cash);
        Press(Bar.shuffleItem); // the button ignores taps for 1.5 s
        Clock.Utc += TimeSpan.FromSeconds(3);
        Host.Step(2);
        Press(Bar.shuffleItem);
        Assert.Equal(960, Player.Cash);
        Host.StepSeconds(3);
    }

    [Theory]
    [InlineData(12, InventoryItemType.Shuffle, 0, ITEM_STATUS.LOCK, "Lv.15")]
    [InlineData(5, InventoryItemType.Undo, 0, ITEM_STATUS.FREE, "")]
    [InlineData(20, InventoryItemType.Shuffle, 2, ITEM_STATUS.HAS, "2")]
    [InlineData(20, InventoryItemType.Grid, 0, ITEM_STATUS.COST, "100")]
    public void Each_button_shows_its_status_at_a_level_start(int level, InventoryItemType type, int stock, ITEM_STATUS status, string text)
    {
        SetLives(5);
        Player.addItemNum(type, stock);
        using var _ = PlayStarted(level);
        var item = Bar.Items().Single(i => i.type == type);
        Assert.Equal(status, item.status);
        var shown = status switch
        {
            ITEM_STATUS.LOCK => item.lockText.Value,
            ITEM_STATUS.HAS => item.countText.Value,
            ITEM_STATUS.COST => item.priceText.Value,
            _ => "",
        };
        Assert.Equal(text, shown);
        Assert.Equal(status == ITEM_STATUS.LOCK, item.lockNode.ActiveSelf);
        Assert.Equal(status == ITEM_STATUS.FREE, item.freeNode.ActiveSelf);
        if (status == ITEM_STATUS.FREE) Assert.False(item._unlimitedTimeText.SceneObject.Parent!.ActiveSelf); // the first use on its level needs no clock
    }

    [Theory]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(999)]
    [InlineData(9999)]
    public void A_count_of_up_to_four_digits_is_drawn_inside_its_badges_ring(int stock)
    {
        SetLives(5);
        Player.addItemNum(InventoryItemType.Shuffle, stock);
        using var _ = PlayStarted(20);
        var item = Bar.shuffleItem;
        Assert.Equal((ITEM_STATUS.HAS, stock.ToString()), (item.status, item.countText.Value));
        Host.DrawList.RecordOwners = true;
        Host.Step(1);
        var list = Host.DrawList;
        var back = item.countNode.Find("Back")!;
        Engine.Rendering.DrawCommand? ring = null, text = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list.OwnerOf(i) == back && list[i].Kind == Engine.Rendering.DrawKind.Circle) ring = list[i];
            if (list.OwnerOf(i) == item.countText.SceneObject) text = list[i];
        }
        Assert.NotNull(ring);
        Assert.NotNull(text);
        var t = text.Value;
        var width = t.Text!.Substring(t.TextStart, t.TextLength).Sum(ch => Engine.Rendering.SimpleTextMeasurer.Instance.Advance(ch, t.FontSize, t.Bold));
        var centre = ring.Value.Bounds.Center;
        var inside = ring.Value.Width / 2 - ring.Value.Thickness - 2; // clear of the ring, not touching it
        // The digits' ink: the advance wide, and about seven tenths of the size tall about the glyph box's middle.
        var mid = t.Y + t.FontSize / 2;
        var half = TextFit.InkHeight * t.FontSize / 2;
        foreach (var (x, y) in new[] { (t.X, mid - half), (t.X + width, mid - half), (t.X, mid + half), (t.X + width, mid + half) })
            Assert.True(Vector2.Distance(new Vector2(x, y), centre) <= inside + 0.5f, $"\"{item.countText.Value}\" at {t.FontSize} px reaches {Vector2.Distance(new Vector2(x, y), centre)} px from the badge's centre; it must keep within {inside}");
        if (stock < 10) Assert.Equal(item.countText.MaxSize, t.FontSize * back.RectTransform!.Rect.Width / ring.Value.Width, 0.5f); // one digit keeps the label's full size
    }

    [Theory]
    [InlineData(5400, "1:30:00")]
    [InlineData(3600, "60:00")]
    [InlineData(3005, "50:05")]
    public void Unlimited_time_reads_in_hours_only_above_an_hour(int seconds, string text) =>
        Assert.Equal(text, HintItem.FormatUnlimitedTime(seconds));

    [Fact]
    public void The_pack_pop_up_sells_three_pauses_the_level_and_resumes_it_once_bought()
    {
        using var remote = new FakeRemoteConfig("{\"IsPopWhenBuyHintInGame\": true}");
        LoadShippedTables(); // the pack shows the booster's name from the item table
        SetLives(5);
        Player.Cash = 200;
        using var _ = PlayStarted(20);
        Assert.Equal(ITEM_STATUS.BUY, Bar.undoItem.status);
        Assert.True(Bar.undoItem.addNode.ActiveSelf);

        Press(Bar.undoItem);
        var pack = Opened<BuyItemUI>(UIName.BuyItemUI);
        Assert.False(Ctrl.isGamingTouch);
        Assert.Equal(("Undo", "120"), (pack.nameText.Value, pack.priceText.Value));
        ClickButton(pack.okBtn);
        ClickButton(pack.okBtn); // a second quick press buys nothing more
        Host.Step(30);
        Assert.Equal((3, 80), (Player.getItemNum(InventoryItemType.Undo), Player.Cash));
        Assert.Equal(ITEM_STATUS.HAS, Bar.undoItem.status);
        Assert.True(Ctrl.isGamingTouch);

        Player.Cash = 0;
        Press(Bar.shuffleItem);
        pack = Opened<BuyItemUI>(UIName.BuyItemUI);
        ClickButton(pack.okBtn); // short of coins: the shop, and the pack stays
        Host.Step(10);
        Assert.Same(pack, Screen<BuyItemUI>(UIName.BuyItemUI));
        LeaveShop();
        ClickButton(pack.closeBtn);
        Host.Step(30);
        Assert.True(Ctrl.isGamingTouch);
        Assert.Equal(0, Player.getItemNum(InventoryItemType.Shuffle));
    }

    [Fact]
    public void The_coin_video_button_stands_in_the_bottom_bar_clear_of_its_buttons_and_of_every_place_of_the_staging_row()
    {
        SetLives(5);
        using var _ = PlayStarted(20, TestMaps.Map(TestMaps.MapB));
        for (int col = 0; col < 3; col++) TapMapCell(2, col);
        Settle();
        Assert.True(Board.LineupBlocksFromSelection());
        Settle();
        var staged = Board.Game.Staging.Blocks.Select(b => Board.ScreenPointOf(Board.GetBlockView(b)!)).ToArray();
        Assert.Equal(3, staged.Length);
        var step = staged[1] - staged[0];
        var half = MathF.Abs(step.X) / 2;
        var button = Bar.RewardedVideoWidget!.SceneObject.RectTransform!.WorldRect;
        // The row has no end: three lineups or revives without a block sent back fill nine places, more run on.
        for (int i = 0; staged[0].X + i * step.X - half < Engine.Screen.Width; i++)
        {
            var centre = staged[0] + i * step;
            var block = new Engine.Rect(centre.X - half, centre.Y - half, 2 * half, 2 * half);
            Assert.False(button.Overlaps(block), $"staging place {i} at {centre} lies under the video button {button}");
        }
        var bar = Bar.RectTransform!.WorldRect;
        Assert.True(button.X >= bar.X && button.XMax <= bar.XMax && button.Y >= bar.Y && button.YMax <= bar.YMax, $"{button} leaves the bar {bar}");
        foreach (var other in new[] { Bar.pauseBtn.SceneObject, Bar.undoItem.SceneObject, Bar.hintItem.SceneObject, Bar.shuffleItem.SceneObject })
            Assert.False(button.Overlaps(other.RectTransform!.WorldRect), $"the video button {button} overlaps {other.Name}");
    }

    /// <summary>The tag is the level's announced hardness (its first map's), the one the main screen's play button
    /// shows, not the hard mark of each map.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_top_bar_tags_every_sub_level_with_the_levels_announced_hardness(int shown)
    {
        SetLives(5);
        var first = TestMaps.Map(Columns);
        first.ShowDiff = shown;
        var second = TestMaps.Map(Columns);
        second.IsHard = 3 - shown; // marked the other way, and no announcement of its own
        using var _ = PlayStarted(20, first, second);
        var top = Level.topView!;
        for (int sub = 0; sub < 2; sub++)
        {
            Assert.Equal((sub, shown == 1, shown == 2), (Board.GetSubLevel(), top.HardTag.ActiveSelf, top.ExtremeTag.ActiveSelf));
            if (sub == 0)
            {
                PlayColumns();
                Assert.True(Host.StepUntil(() => Board.GetSubLevel() == 1 && Ctrl.isGamingTouch, 300));
            }
        }
    }

    [Fact]
    public void The_top_bar_follows_the_sub_levels_of_a_three_part_level()
    {
        SetLives(5);
        var map = TestMaps.Map(Columns);
        using var _ = PlayStarted(20, map, map, map);
        var top = Level.topView!;
        Assert.Equal("Lv.20", top.levelText.Value);
        Assert.True(top.level3Anim.SceneObject.ActiveSelf);
        Assert.False(top.level2Anim.SceneObject.ActiveSelf);
        foreach (var state in new[] { GroundTopView.Progress2, GroundTopView.Progress3 })
        {
            PlayColumns();
            Assert.True(Host.StepUntil(() => top.level3Anim.GetCurrentAnimatorStateInfo(0).IsName(state), 200), state);
            Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200));
        }
    }

    [Fact]
    public void The_pause_saves_its_switches_and_home_then_keep_playing_resumes_the_level_once()
    {
        SetLives(5);
        using var _ = PlayStarted(20);
        Ctrl.isGamingTouch = false;
        ClickButton(Bar.pauseBtn); // the board takes no taps: no pause
        Host.Step(5);
        Assert.Null(Screen<PauseUI>(UIName.PauseUI));
        Ctrl.isGamingTouch = true;

        ClickButton(Bar.pauseBtn);
        var pause = Opened<PauseUI>(UIName.PauseUI);
        Assert.False(Ctrl.isGamingTouch);
        Host.Click(pause.musicOff!.SceneObject);
        Host.Step(30); // the knob slides, then the switch reports
        Assert.False(DataMng.Instance.SettingData.Music);
        Assert.True(AudioMng.Instance.IsMusicMuted);
        ClickButton(pause.playBtn);
        Host.Step(30);
        Assert.True(Ctrl.isGamingTouch);

        ClickButton(Bar.pauseBtn);
        pause = Opened<PauseUI>(UIName.PauseUI);
        Assert.False(pause.musicOff!.value); // shown off, as saved
        Assert.True(pause.soundOff!.value);
        ClickButton(pause.homeBtn);
        var quit = Opened<LevelQuitUI>(UIName.LevelQuitUI);
        Assert.False(Ctrl.isGamingTouch);
        int resumes = 0;
        var resume = quit.closeAction!;
        quit.closeAction = () =>
        {
            resumes++;
            resume();
        };
        ClickButton(quit.okBtn);
        ClickButton(quit.closeBtn);
        Host.Step(30);
        Assert.Equal(1, resumes);
        Assert.True(Ctrl.isGamingTouch);
        Assert.Null(quit.closeAction);
    }

    [Fact]
    public void Quitting_from_the_pause_takes_a_press_per_page_then_records_the_quit_and_shows_the_fail_screen()
    {
        SetLives(5);
        var quits = new List<TrackEvent>();
        TrackEventMng.Instance.AddEventListener(TrackEventType.LevelQuit, quits.Add, Priority.Low);
        using var _ = PlayStarted(20);
        ClickButton(Bar.pauseBtn);
        ClickButton(Opened<PauseUI>(UIName.PauseUI).homeBtn);
        var quit = Opened<LevelQuitUI>(UIName.LevelQuitUI);
        Assert.Equal("Level 20", quit.levelTexts[0].Value);
        ClickButton(quit.quitBtn); // no league streak: the page of what giving up costs, then the second press leaves
        ClickButton(quit.quitBtn); // pressed while the page still moves in: ignored
        Host.Step(20);
        Assert.Equal((EnsureStatus.LastChance, 0), (quit.widget!.currentList[quit.widget.ensureCurrent], quits.Count));
        ClickButton(quit.quitBtn);
        var failed = FailScreen();
        Assert.Equal(4, Assert.IsType<LevelQuitTrackEvent>(Assert.Single(quits)).FinishEnergy);
        Assert.Equal("Level 20", failed.levelTexts[0].Value);
    }
    [Fact]
    public void Leaving_the_level_through_the_fail_screen_reaches_a_main_screen_whose_pop_up_takes_taps()
    {
        SetLives(5);
        LoadShippedTables();
        DailyRewardTemplates.Register();
        using var _ = PlayStarted(20);
        ClickButton(Bar.pauseBtn);
        ClickButton(Opened<PauseUI>(UIName.PauseUI).homeBtn);
        var quit = Opened<LevelQuitUI>(UIName.LevelQuitUI);
        ClickButton(quit.quitBtn);
        Host.Step(20);
        ClickButton(quit.quitBtn);
        var failed = FailScreen();
        // The day's bonus is due: the main screen pops it while the level's screens are still closing under it.
        LogicMng.Instance.DailyRewardLogic.data.LastDailyBonusTime = DateTimeUtil.Now.AddDays(-1);
        ClickButton(failed.closeBtn);
        var daily = Opened<DailyRewardUI>(DailyRewardLogic.UIName);
        Assert.True(Host.StepUntil(() => Manager.GetStackUINames().SequenceEqual([UIName.MainUI, DailyRewardLogic.UIName]), 200), LogText);

        var gift = daily.GiftBtn[0].SceneObject;
        Assert.Same(gift, Host.Click(gift));
        Assert.True(Host.StepUntil(() => daily.rewardPanel.SceneObject.ActiveSelf, 200), LogText);
    }
}
