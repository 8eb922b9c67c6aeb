/*
 * Checks the tutorial against a running level: Guide holds the table rows and the current step,
 * GuideUI shows that step, and the board and the bottom bar answer taps meanwhile. The constructor
 * loads Table before each test, and the tests about boosters replace it with another Init before
 * they start a level or a guide. StartLevel registers a map and returns after the guide's start
 * hook, with the guide showing if a row matches the level. Progress lies in GuideSteps as the
 * number of the step to do next, so a finished guide reads one more than its last step. Tests that
 * start a level finish with LeaveLevel.
 */
using Plomberry.Tests.Board;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry.Tests.Play;

/// <summary>The tutorial on the real level screen and board: how a guide starts, advances and ends, what may be touched meanwhile, and what is lifted over the mask.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class GuideTests : LevelRulesFixture
{
    /// <summary>
    /// The middle column holds three blocks of the colour that the block-picking guide looks for.
    /// It is worked from the bottom, so the guided cells are (2, 1), (1, 1) and (0, 1).
    /// </summary>
    private static readonly string[] Greens = ["abc", "abc", "abc", "...", "EEE"];

    /// <summary>A row of the "Guide" table: id, type, step, trigger, level, sub-level, item, presentation, word, cells, text, group.</summary>
    private static GuideElement Row(int id, GuideType type, int step, int trigger, int level, GuideUIType ui, string text, int group = 0, string item = "", string cells = "") =>
        new([id.ToString(), ((int)type).ToString(), step.ToString(), trigger.ToString(), level.ToString(), "0", item, ((int)ui).ToString(), "", cells, text, group.ToString()]);

    /// <summary>
    /// The first step of each guide carries trigger 1 and the following steps 0. Row 5 has
    /// deliberately untidy cells: split at each &amp;, they give 0^0, an empty part, 1^1 and 9^9,
    /// which lies outside the map. Row 101 is in group 1 and stays out of sight while group 0 is
    /// active.
    /// </summary>
    private static readonly GuideElement[] Table =
    [
        Row(1, GuideType.SelectToy, 1, 1, 1, GuideUIType.MatchToy, "Tap a block"),
        Row(2, GuideType.SelectToy, 2, 0, 1, GuideUIType.MatchToy, "Another one"),
        Row(3, GuideType.SelectToy, 3, 0, 1, GuideUIType.MatchToy, "Three vanish!"),
        Row(4, GuideType.Tips, 1, 1, 2, GuideUIType.ClickAnyArea, "The tray holds seven.\\nPlan ahead."),
        Row(5, GuideType.Lock, 1, 1, 3, GuideUIType.ClickAnyArea, "A key opens its lock", cells: "0^0&&1^1&9^9"),
        Row(6, GuideType.Lock, 2, 0, 3, GuideUIType.ClickAnyArea, "Tap to go on"),
        Row(101, GuideType.SelectToy, 1, 1, 4, GuideUIType.MatchToy, "Other group", group: 1),
    ];

    private static GuideLogic Guide => Logic.GuideLogic;

    /// <summary>
    /// The guide logic is reached through a static and outlives a test, while xUnit builds this
    /// class anew for each one, so a table left by an earlier Init is replaced here.
    /// </summary>
    public GuideTests() => Guide.Init(Table);

    /// <summary>
    /// Looked up at each use and null once the screen is gone, which is what the tests wait for
    /// after a guide has ended.
    /// </summary>
    private GuideUI? GuideScreen => Screen<GuideUI>(UIName.GuideUI);

    private void StartLevel(int level, string[]? map = null)
    {
        // Map and player level must both be in place before the start, which reads them.
        Levels[level] = [TestMaps.Map(map ?? Greens)];
        Player.Level = level;
        StartAndWaitForPlay();
        Host.Step(45); // the one-second transition, then the guide's start hook
    }

    /// <summary>
    /// Reads the live data, where the value is the step to do next: 1 during the first step, 4
    /// after the third of three.
    /// </summary>
    private int Saved(GuideType type) => DataMng.Instance.OtherData.GuideSteps[(int)type];

    [Fact]
    public void Block_picking_advances_a_step_per_picked_block_refuses_other_blocks_and_closes_after_its_last_step()
    {
        StartLevel(1);
        var ui = GuideScreen;
        Assert.NotNull(ui);
        Assert.True(Guide.isGuidingByGuideType(GuideType.SelectToy));
        // The order is text, hand, mask, blocking. This guide shows its hand without a mask and
        // lets touches through, because the player has to tap the board itself.
        Assert.Equal(("Tap a block", true, false, false), (ui!.NoButtonTxt.Value, ui.HandObj.ActiveSelf, ui.MaskNode.ActiveSelf, ui.canvasGroup.BlocksRaycasts));
        // The guide block: the first green one from the bottom row up (green is the model's colour 1: column 1 here).
        Assert.Same(Board.FindGuideBlock(0)!.SceneObject, Assert.Single(ui.chooseObjs));
        Assert.Same(Board.GetLogicDynamicGrid(2, 1)!.SceneObject, ui.chooseObjs[0]);

        TapMapCell(2, 0); // not the guided block: the board refuses it
        Host.Step(5);
        Assert.Empty(Board.Game.Selection.Blocks);
        Assert.Equal(1, Saved(GuideType.SelectToy));

        // The guided block moves up the column with each pick, so the rows run 2, 1, 0, and the
        // text is checked before the tap that replaces it.
        for (int row = 2; row >= 0; row--)
        {
            Assert.Equal(row == 2 ? "Tap a block" : row == 1 ? "Another one" : "Three vanish!", ui.NoButtonTxt.Value);
            TapMapCell(row, 1);
            Host.Step(5);
        }
        // Three rows of this type make 4 the finished value. The logic ends at once, while the
        // screen needs further frames to close.
        Assert.Equal(4, Saved(GuideType.SelectToy));
        Assert.False(Guide.isGuiding());
        Assert.True(Host.StepUntil(() => GuideScreen == null, 60), LogText);
        TapMapCell(2, 0); // no guide: any block may be picked
        Host.Step(5);
        // Node columns count in the model's coordinates, so map column 0 is found at ViewOffsetX.
        Assert.Contains(Board.Game.Selection.Blocks, b => b.Node.Column == 0 + Board.Game.MapLogic.ViewOffsetX);
        LeaveLevel();
    }

    [Fact]
    public void A_guided_block_that_is_still_asleep_only_wobbles_and_the_guide_goes_on_all_the_same()
    {
        // The bottom green block has a wall below it and blocks on either side: it cannot leave yet.
        StartLevel(1, ["abc", "abc", "abc", ".#.", "EEE"]);
        var asleep = Board.FindGuideBlock(0)!;
        Assert.Same(Board.GetLogicDynamicGrid(2, 1)!.SceneObject, asleep.SceneObject);
        Assert.Equal(1, Saved(GuideType.SelectToy));

        TapMapCell(2, 1);
        Host.Step(5);
        Assert.Empty(Board.Game.Selection.Blocks); // it stayed on the board
        Assert.Same(asleep.SceneObject, Board.GetLogicDynamicGrid(2, 1)!.SceneObject);
        // The tap on the guided block moves the step from 1 to 2, not the block's arrival in the
        // tray, which is still empty. Otherwise a sleeping block would hold the player in step 1.
        Assert.Equal((2, "Another one"), (Saved(GuideType.SelectToy), GuideScreen!.NoButtonTxt.Value));
        LeaveLevel();
    }

    [Fact]
    public void Block_picking_restarts_at_step_one_on_every_visit_even_when_finished()
    {
        // 4 is the finished value of this three-step guide, so the level start has to set it back
        // to 1 before the guide can run.
        DataMng.Instance.OtherData.GuideSteps[(int)GuideType.SelectToy] = 4;
        StartLevel(1);
        Assert.Equal((1, true), (Saved(GuideType.SelectToy), Guide.isGuidingByGuideType(GuideType.SelectToy)));
        LeaveLevel();
    }

    [Fact]
    public void A_tip_lets_touches_reach_the_board_and_ends_when_the_sub_level_is_won()
    {
        StartLevel(2);
        var ui = GuideScreen!;
        Assert.True(Guide.isGuidingByGuideType(GuideType.Tips));
        // The table text holds a backslash followed by an n; the screen has to turn that pair into
        // a real line break.
        Assert.Equal(("The tray holds seven.\nPlan ahead.", false, false), (ui.NoButtonTxt.Value, ui.canvasGroup.BlocksRaycasts, ui.MaskNode.ActiveSelf));
        Assert.True(ui.NoButtonPanel.RectTransform!.AnchoredPosition.Y > 0); // near the top, clear of the board
        Host.Step(2);
        Assert.DoesNotContain(GuideUI.TapToContinue, DrawnText()); // a tip waits for no tap
        TapMapCell(2, 1);
        Host.Step(5);
        Assert.Single(Board.Game.Selection.Blocks);
        // The event is sent by hand instead of playing the sub-level to its end. It completes the
        // single step, so the saved value goes from 1 to 2.
        OrvEventManager.Instance.SendEventMessage(OrvEventName.GuideLevelStartUIClickPlay, null);
        Assert.Equal((2, false), (Saved(GuideType.Tips), Guide.isGuiding()));
        Assert.True(Host.StepUntil(() => GuideScreen == null, 60));
        LeaveLevel();
    }

    [Fact]
    public void A_tip_at_a_sub_levels_start_has_a_tall_board_fitted_below_its_panel_and_the_board_stays_when_it_closes()
    {
        // Eleven rows make the board tall enough to reach the place where the tip panel lies.
        string[] tall = [.. Enumerable.Repeat("abc", 9), "...", "EEE"];
        StartLevel(7, tall); // no guide: the board reaches up to the top bar
        float plain = TopEdgeOfBoard();
        LeaveLevel();

        StartLevel(2, tall);
        float panel = GuideScreen!.NoButtonPanel.RectTransform!.WorldRect.Y;
        float shadow = GuideScreen.NoButtonPanel.Find("Shadow")!.RectTransform!.WorldRect.Y;
        float withTip = TopEdgeOfBoard();
        // Shows that the map is tall enough to collide with the panel. Without this check a short
        // board would pass the next one even if nothing were fitted.
        Assert.True(plain > panel, $"without a tip the board reaches {plain}, over the panel's lower edge at {panel}");
        Assert.True(withTip <= shadow, $"the board's top at {withTip}, the tip panel's shadow down to {shadow}");

        OrvEventManager.Instance.SendEventMessage(OrvEventName.GuideLevelStartUIClickPlay, null);
        Assert.True(Host.StepUntil(() => GuideScreen == null, 60));
        Host.Step(5);
        // The board must not jump back to its larger fit when the tip closes in the middle of
        // play; half a pixel is allowed for rounding.
        Assert.Equal(withTip, TopEdgeOfBoard(), 0.5f);
        LeaveLevel();
    }

    [Theory]
    [InlineData(500, 1000)]
    [InlineData(1000, 600)]
    public void A_tip_panel_keeps_to_the_top_of_a_resized_window_with_the_board_below_it(int width, int height)
    {
        string[] tall = [.. Enumerable.Repeat("abc", 9), "...", "EEE"];
        StartLevel(2, tall);
        Host.Headless!.ScreenWidth = width;
        Host.Headless.ScreenHeight = height;
        Host.Step(5);
        var panel = GuideScreen!.NoButtonPanel;
        var rect = panel.RectTransform!.WorldRect;
        float shadow = panel.Find("Shadow")!.RectTransform!.WorldRect.Y;
        // The ratio of drawn to designed height gives the canvas scale, so the expected edge
        // follows the window. The gap above the panel equals one panel height: drawn 150 pixels
        // high in a window of 1000, its upper edge must lie at 850, give or take one pixel.
        float scale = rect.Height / GuideScreenTemplates.PanelHeight;
        Assert.Equal(height - GuideScreenTemplates.PanelHeight * scale, rect.Y + rect.Height, 1f);
        Assert.True(TopEdgeOfBoard() <= shadow, $"the board's top at {TopEdgeOfBoard()}, the tip panel's shadow down to {shadow} in {width} x {height}");
        LeaveLevel();
    }

    /// <summary>Every text drawn in the last frame.</summary>
    private string DrawnText()
    {
        // The list holds the last drawn frame, so callers step the host first when the screen has
        // just changed.
        var list = Host.DrawList;
        var parts = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind == Engine.Rendering.DrawKind.Text && c.Text != null) parts.Add(c.Text.Substring(c.TextStart, c.TextLength));
        }
        return string.Join(" ", parts);
    }

    /// <summary>The upper edge of the board's top row, in screen pixels from the bottom.</summary>
    private float TopEdgeOfBoard()
    {
        // The points are taken as cell centres with Y growing upwards, so half a row is added to
        // reach the edge: centres at 800 and 760 give 820.
        float top = Board.ScreenPointOfMapCell(0, 1).Y, next = Board.ScreenPointOfMapCell(1, 1).Y;
        return top + (top - next) * 0.5f;
    }

    [Fact]
    public void A_tap_anywhere_step_lifts_its_cells_above_the_mask_blocks_the_board_and_puts_them_back_after_its_last_step()
    {
        StartLevel(3);
        var ui = GuideScreen!;
        Assert.True(Guide.isGuidingByGuideType(GuideType.Lock));
        // Kept from before the tap, so that the same two blocks can be checked again after they
        // have been put back.
        var lifted = new[] { Board.GetLogicDynamicGrid(0, 0)!, Board.GetLogicDynamicGrid(1, 1)! };
        Assert.Equal(2, ui.chooseObjs.Count); // the empty part and the cell outside the map are skipped
        // Each renderer below the block must change its layer; one left behind would be drawn
        // under the mask.
        Assert.All(lifted, p => Assert.All(p.SceneObject.GetComponentsInChildren<Engine.Renderer>(true), r => Assert.Equal(GuideUI.GuideLayer, r.SortingLayerName)));
        Assert.True(ui.MaskNode.ActiveSelf);
        Host.Step(2);
        Assert.Contains(GuideUI.TapToContinue, DrawnText()); // the panel has no button: the line says how to go on

        TapMapCell(2, 1); // the tap lands on the tutorial's tap area: step 2, and the board took nothing
        Host.Step(5);
        Assert.Empty(Board.Game.Selection.Blocks);
        Assert.Equal(("Tap to go on", 2), (ui.NoButtonTxt.Value, Saved(GuideType.Lock)));
        // Step 2 names no cells, so the blocks return to the map layer when the step changes and
        // do not wait for the guide to end.
        Assert.All(lifted, p => Assert.All(p.SceneObject.GetComponentsInChildren<Engine.Renderer>(true), r => Assert.Equal(BoardArt.MapLayer, r.SortingLayerName)));

        ClickButton(ui.MaskBtn);
        Assert.Equal((3, false), (Saved(GuideType.Lock), Guide.isGuiding()));
        Assert.True(Host.StepUntil(() => GuideScreen == null, 60));
        LeaveLevel();
    }

    [Fact]
    public void A_lost_level_stops_the_guide_and_its_screen_and_the_retry_starts_it_again()
    {
        // Retrying needs a life; without one the purchase would open in place of the level.
        SetLives(5);
        StartLevel(1, TestMaps.MapB);
        Assert.True(Guide.isGuiding());
        Ctrl.quitOrRetry();
        Assert.False(Guide.isGuiding());
        Assert.True(Host.StepUntil(() => GuideScreen == null, 60));
        ClickButton(FailScreen().okBtn);
        // The IsClosing test rules out the old screen on its way out, so the wait ends with the
        // screen that the retry opened.
        Assert.True(Host.StepUntil(() => GuideScreen is { IsClosing: false } && Guide.isGuiding(), 200), LogText);
        LeaveLevel();
    }

    [Fact]
    public void Only_the_rows_of_the_active_group_count()
    {
        // Table has seven rows, and the one in group 1 is left out.
        Assert.Equal(6, Guide.Rows.Count);
        Assert.Equal(1, Guide.GetGuideLevel(GuideType.SelectToy, out _));
        // Inside this block the switch makes group 1 the active one. Disposing the fake brings
        // group 0 back, which the last assertion relies on.
        using (new FakeRemoteConfig("{\"IsDiffAdjustOpen\": false}"))
        {
            Assert.Equal(101, Assert.Single(Guide.Rows).Id);
            Assert.Equal(4, Guide.GetGuideLevel(GuideType.SelectToy, out _));
            Assert.True(Guide.IsGuideFinished(GuideType.Lock)); // no rows of its type in this group: nothing to show
        }
        Assert.False(Guide.IsGuideFinished(GuideType.Lock));
    }

    [Fact]
    public void The_line_up_guide_is_claimed_at_level_start_and_a_finished_guide_ignores_its_late_start()
    {
        // With true the type is claimed although Table has no row for it, and no guide starts
        // running. With false the missing rows make it count as finished.
        Assert.True(Guide.checkGuide(GuideType.Grid, true));
        Assert.False(Guide.isGuiding());
        Assert.False(Guide.checkGuide(GuideType.Grid, false)); // no rows of the line-up guide here: finished
        OrvEventManager.Instance.SendEventMessage(OrvEventName.LevelGridGuide, null);
        Assert.False(Guide.isGuiding());
        // With no current guide both calls must leave the saved steps alone; the undo guide's 0 is
        // checked for that.
        Guide.finishCurStep(); // stray finishing events are harmless
        Guide.nextCurStep();
        Assert.Equal(0, Saved(GuideType.Undo));
    }

    [Fact]
    public void With_the_extra_slot_switched_off_its_guide_becomes_current_but_shows_nothing()
    {
        // Held until the end of the test, since the switch must still be off when the guide is
        // checked and its screen looked up.
        using var remote = new FakeRemoteConfig("{\"IsAddstorageOpen\": false}");
        Guide.Init([Row(7, GuideType.AddStorage, 1, 1, 12, GuideUIType.ClickButton, "Extra slot", item: "AddStorage")]);
        Assert.True(Guide.checkGuide(GuideType.AddStorage, true));
        Assert.True(Guide.IsGuidingHintType(InventoryItemType.Addstorage));
        Assert.Null(GuideScreen);
    }

    [Fact]
    public void The_hand_on_the_extra_slot_at_the_trays_right_end_is_mirrored_and_stays_on_the_screen()
    {
        SetLives(5);
        // The first Init loaded Table, which has nothing for level 12; this row replaces it before
        // the level starts.
        Guide.Init([Row(7, GuideType.AddStorage, 1, 1, 12, GuideUIType.ClickButton, "Extra slot", item: "AddStorage")]);
        StartLevel(12);
        Settle();
        var ui = GuideScreen!;
        var storage = Screen<GameUI>(UIName.GameUI)!.bottomView!.storageItem;
        Assert.Same(storage.SceneObject, Assert.Single(ui.chooseObjs));
        // Confirms the situation under test: the slot lies in the right fifth of the screen, where
        // an unmirrored hand could run over the edge.
        Assert.True(storage.Transform.Position.X > Engine.Screen.Width * 0.8f);
        Assert.True(ui.HandObj.ActiveSelf);
        // A horizontal scale of -1 flips the hand, so that its arm reaches back towards the middle
        // of the screen.
        Assert.Equal(-1f, ui.HandObj.Transform.LocalScale.X);
        var face = storage.SceneObject.Find("ItemBtn/Unlock/Icon/Tile/Face")!;
        Assert.Equal(face.GetComponent<Engine.UI.Image>()!.Color.R, Drawn(face).R); // the guided extra slot is not shaded
        foreach (var part in new[] { "Sleeve", "Palm", "Finger" })
        {
            var r = ui.HandObj.Find("Img/Art/" + part)!.RectTransform!.WorldRect;
            Assert.True(r.X >= 0 && r.XMax <= Engine.Screen.Width, $"{part} at {r} leaves the screen");
        }
        LeaveLevel();
    }

    /// <summary>The colour the frame drew for a graphic (its first command), with owners recorded.</summary>
    private Engine.Color Drawn(Engine.SceneObject graphic)
    {
        // Owners are recorded while a frame is drawn, so the switch has to be on before the step;
        // the frame from before would have none. A graphic that is hidden ends in the exception
        // below with its path.
        Host.DrawList.RecordOwners = true;
        Host.Step(1);
        var list = Host.DrawList;
        for (int i = 0; i < list.Count; i++)
            if (list.OwnerOf(i) == graphic) return list[i].Color;
        throw new Xunit.Sdk.XunitException(graphic.Path + " was not drawn");
    }

    [Fact]
    public void Under_the_mask_the_coin_video_button_lies_in_the_bars_dim_and_the_extra_slot_is_shaded_until_the_step_ends()
    {
        SetLives(5);
        // One shuffle in stock, so that pressing the guided button really uses the booster and
        // finishes the step.
        Player.addItemNum(InventoryItemType.Shuffle, 1);
        Guide.Init([Row(10, GuideType.Shuffle, 1, 1, 20, GuideUIType.ClickButton, "Tap Shuffle", item: "Shuffle")]);
        StartLevel(20, TestMaps.MapB);
        Settle();
        var ui = GuideScreen!;
        var bar = Screen<GameUI>(UIName.GameUI)!.bottomView!;
        Assert.Same(bar.shuffleItem.SceneObject, Assert.Single(ui.chooseObjs));
        Assert.True(ui.MaskNode.ActiveSelf);

        var video = bar.RewardedVideoWidget!.SceneObject.RectTransform!.WorldRect;
        var dim = ui.bottomDim.WorldRect;
        // All four edges are compared, so a button that sticks out on one side fails too.
        Assert.True(video.X >= dim.X && video.XMax <= dim.XMax && video.Y >= dim.Y && video.YMax <= dim.YMax, $"the video button {video} lies outside the dim {dim}");

        var storage = bar.storageItem;
        Assert.True(storage.SceneObject.ActiveInHierarchy);
        var face = storage.SceneObject.Find("ItemBtn/Unlock/Icon/Tile/Face")!;
        var own = face.GetComponent<Engine.UI.Image>()!.Color;
        var shaded = Drawn(face);
        // The shade multiplies each channel: a channel of 0.8 under a shade of 0.5 would be drawn
        // as 0.4. The graphic keeps its own colour, and the change shows in the draw command.
        Assert.Equal((own.R * GuideUI.MaskShade.R, own.G * GuideUI.MaskShade.G, own.B * GuideUI.MaskShade.B), (shaded.R, shaded.G, shaded.B));
        var shuffleFace = bar.shuffleItem.SceneObject.Find("ItemBtn/Unlock/Icon/Tile/Face")!;
        Assert.Equal(shuffleFace.GetComponent<Engine.UI.Image>()!.Color.R, Drawn(shuffleFace).R); // the guided booster stays bright

        ClickButton(bar.shuffleItem.itemBtn);
        Assert.True(Host.StepUntil(() => GuideScreen == null, 100));
        // The same graphic is drawn once more after the guide has closed and must have its own
        // colour back.
        var after = Drawn(face);
        Assert.Equal((own.R, own.G, own.B), (after.R, after.G, after.B));
        LeaveLevel();
    }

    [Fact]
    public void The_undo_guide_plays_a_block_first_lifts_the_undo_button_over_the_mask_and_only_that_button_ends_its_step()
    {
        SetLives(5);
        Player.addItemNum(InventoryItemType.Undo, 1);
        // A shuffle is in stock so that the refused press further down is due to the mask and not
        // to an empty booster.
        Player.addItemNum(InventoryItemType.Shuffle, 1);
        Guide.Init([
            Row(8, GuideType.Undo, 1, 1, 20, GuideUIType.ClickButton, "Tap Undo", item: "Undo"),
            Row(9, GuideType.Undo, 2, 0, 20, GuideUIType.ClickAnyArea, "Undo is yours now"),
        ]);
        StartLevel(20);
        Settle();
        var ui = GuideScreen!;
        var bar = Screen<GameUI>(UIName.GameUI)!.bottomView!;
        Assert.Single(Board.Game.Selection.Blocks); // the board played one block for the guide
        Assert.Same(bar.undoItem.SceneObject, Assert.Single(ui.chooseObjs));
        // The button gets a canvas of its own with a higher order than the guide's, which puts it
        // above the mask for drawing.
        Assert.True(bar.undoItem.GetComponent<Engine.UI.Canvas>()!.SortingOrder > ui.GetComponent<Engine.UI.Canvas>()!.SortingOrder);
        Assert.Equal((true, true, "Tap Undo"), (ui.HandObj.ActiveSelf, ui.MaskNode.ActiveSelf, ui.NoButtonTxt.Value));

        ClickButton(bar.shuffleItem.itemBtn); // under the mask: nothing happens
        TapMapCell(2, 0);
        Host.Step(5);
        // All three are unchanged: one shuffle left, still step 1, and the one played block in the
        // tray.
        Assert.Equal((1, 1, 1), (Player.getItemNum(InventoryItemType.Shuffle), Saved(GuideType.Undo), Board.Game.Selection.BlockCount));

        ClickButton(bar.undoItem.itemBtn);
        Settle();
        // The undo was spent, its block went back to the board, and the same press moved the guide
        // to step 2.
        Assert.Equal((0, 0, 2), (Player.getItemNum(InventoryItemType.Undo), Board.Game.Selection.BlockCount, Saved(GuideType.Undo)));
        Assert.Equal("Undo is yours now", ui.NoButtonTxt.Value);
        Assert.Null(bar.undoItem.GetComponent<Engine.UI.Canvas>()); // put back as it was
        ClickButton(ui.MaskBtn);
        Assert.False(Guide.isGuiding());
        Assert.True(Host.StepUntil(() => GuideScreen == null, 60));
        // The level must take touches again once the guide has ended.
        Assert.True(Ctrl.isGamingTouch);
        LeaveLevel();
    }
}
