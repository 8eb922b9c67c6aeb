/*
 * Plays levels in a game window by pointer clicks, then checks game state, the text drawn and the
 * place of things on screen, saving screenshots on the way. Each test hands its script to Run,
 * which sets up the session, the screens, the game and the map before the script starts and quits
 * the game after it. The scripts reach the running game through shared instances such as
 * GameCtrl.Instance and MapManager.Instance, so these can be read only inside a script. Waiting
 * means stepping frames up to a fixed limit, so a screen that never opens ends in a failed
 * assertion, not a hang.
 */
using System.Numerics;
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>The level screen's bars, pause and quit in the window, pressed with the pointer as a player would.</summary>
public class LevelScreensScreenshotTests
{
    private static string ShotDir => WindowSession.ShotFolder;

    /// <summary>
    /// The order matters: the session comes first because the host and the screens are taken from
    /// it, and the map manager must exist before a script starts a level. The using disposes the
    /// session even when an assertion in the script throws.
    /// </summary>
    private static void Run(string title, Action<GameHost, UIManager> play)
    {
        using var session = new WindowSession(title, "level-screens-");
        var host = session.Host;
        var screens = session.Screens();
        GameCtrl.Instance.Init();
        // Levels are read from the repository's own maps, so the level numbers in the tests depend
        // on that content: levels 11 and 22, for example, must have a second board.
        MapManager.Create(mapSource: BoardScreenshotTests.RepoMaps);
        play(host, screens);
        GameCtrl.Instance.Quit();
    }

    /// <summary>
    /// Checks only that the picture was saved. It is not compared with another picture, so what a
    /// screen must show needs its own assertion.
    /// </summary>
    private static void Shot(GameHost host, string file) => Assert.True(host.SaveScreenshot(Path.Combine(ShotDir, file)));

    /// <summary>
    /// The pattern does not match null, so a screen that has not opened yet simply keeps the wait
    /// going. A screen counts as settled once it takes presses and is not on its way out; after 120
    /// frames without that the test fails with the screen's name.
    /// </summary>
    private static void Settle(GameHost host, UIManager screens, string name) =>
        Assert.True(host.StepUntil(() => screens.GetUIByName(name) is { canClick: true, IsClosing: false }, 120), name + " did not open");

    /// <summary>Starts the level with lives to spare and waits until the board takes taps.</summary>
    private static GameCtrl StartLevel(GameHost host, int level)
    {
        var player = DataMng.Instance.PlayerData;
        player.Level = level;
        player.addUnlimitedLifeTime(60);
        var ctrl = GameCtrl.Instance;
        ctrl.startPuzzle();
        Assert.True(host.StepUntil(() => ctrl.isGamingTouch, 200), "play never began");
        return ctrl;
    }

    /// <summary>
    /// One long run in which each step prepares the next: the tapped block gives Undo something to
    /// take back, the coins pay for Shuffle, and the unlimited lives decide the wording on the quit
    /// and fail pages.
    /// </summary>
    [Fact]
    public void Boosters_from_the_bar_then_pause_and_quit()
    {
        Run("Plomberry level screens", (host, screens) =>
        {
            var player = DataMng.Instance.PlayerData;
            player.Level = 22;
            player.Cash = 500;
            player.addUnlimitedLifeTime(60);
            // Undo gets a stock of two and Shuffle none, so the test covers both a booster taken
            // from stock and one that is bought.
            player.addItemNum(InventoryItemType.Undo, 2);
            var ctrl = GameCtrl.Instance;
            ctrl.startPuzzle();
            Assert.True(host.StepUntil(() => ctrl.isGamingTouch, 200), "play never began");
            host.Step(20);
            var game = (GameUI)screens.GetUIByName(UIName.GameUI)!;
            var bar = game.bottomView!;
            var board = MapManager.Instance!;

            var first = board.BlockViews.First(v => v.Block is { Active: true, IsIdle: true });
            host.Click(first.SceneObject);
            host.Step(60);
            Shot(host, "bars-midlevel.png");
            Assert.Equal(ITEM_STATUS.HAS, bar.undoItem.status);

            host.Click(bar.undoItem.itemBtn.SceneObject);
            host.Step(60);
            // The stock goes from 2 to 1, and the empty tray shows that the single tapped block
            // went back to the board.
            Assert.Equal(1, player.getItemNum(InventoryItemType.Undo));
            Assert.Equal(0, board.Game.Selection.BlockCount);

            host.Click(bar.shuffleItem.itemBtn.SceneObject); // no stock: paid with coins
            host.Step(90);
            // The price is asked of the game, not written here, so a new price does not break the
            // test. The exact remainder also shows that nothing else changed the coins since the
            // start.
            Assert.Equal(500 - LogicMng.Instance.HintLogic.GetHintPrice(InventoryItemType.Shuffle, 1), player.Cash);
            Shot(host, "bars-after-boosters.png");

            host.Click(bar.pauseBtn.SceneObject);
            Settle(host, screens, UIName.PauseUI);
            Assert.False(ctrl.isGamingTouch);
            Shot(host, "pause.png");
            var pause = (PauseUI)screens.GetUIByName(UIName.PauseUI)!;
            host.Click(pause.musicOff!.SceneObject);
            host.Step(30);
            Assert.False(DataMng.Instance.SettingData.Music);
            host.Click(pause.homeBtn.SceneObject);
            Settle(host, screens, UIName.LevelQuitUI);
            Shot(host, "quit.png");
            // Unlimited lives ran at the start: the page shows their heart where the life would be, and says so.
            var leaving = host.DrawList.AllText();
            Assert.Contains("Level 22", leaving);
            Assert.Contains("Unlimited lives: no life is lost,", leaving);
            var quit = (LevelQuitUI)screens.GetUIByName(UIName.LevelQuitUI)!;
            // Keeping on playing must give touch back, the same flag that the pause was seen to
            // clear. The bar is then used again to reach the quit page a second time.
            host.Click(quit.okBtn.SceneObject);
            Assert.True(host.StepUntil(() => ctrl.isGamingTouch, 60), "keep playing did not resume");
            host.Step(20);

            host.Click(bar.pauseBtn.SceneObject);
            Settle(host, screens, UIName.PauseUI);
            host.Click(((PauseUI)screens.GetUIByName(UIName.PauseUI)!).homeBtn.SceneObject);
            Settle(host, screens, UIName.LevelQuitUI);
            var quitPages = (LevelQuitUI)screens.GetUIByName(UIName.LevelQuitUI)!;
            // The first press only turns LevelQuitUI to its last-chance page. The same button on
            // the same screen has to be pressed again below to give the level up.
            host.Click(quitPages.quitBtn.SceneObject);
            host.Step(20);
            Shot(host, "quit-last-chance.png");
            Assert.Contains("giving up costs you no life.", host.DrawList.AllText());
            host.Click(quitPages.quitBtn.SceneObject);
            Settle(host, screens, UIName.LevelFailUI);
            Shot(host, "quit-to-fail.png");
            var failText = host.DrawList.AllText();
            foreach (var words in new[] { "Level 22", LevelFailUI.LeftText, LevelFailUI.NoLifeLostText, "RETRY", "HOME" }) Assert.Contains(words, failText);
            // A level left by choice shows LeftText; FailedText belongs to giving up a full tray,
            // which another test checks.
            Assert.DoesNotContain(LevelFailUI.FailedText, failText);
        });
    }

    /// <summary>One greedy tap: a block of a colour already waiting in the tray first.</summary>
    private static bool TapNext(GameHost host, MapManager board)
    {
        // False means that no tap was made. The loops that call this ignore the result, step a few
        // frames and try again, so a board that is busy for a while does no harm.
        if (!board.CanPerformMapAction()) return false;
        // Counts the tray by colour. With two red blocks and one blue waiting, free red blocks
        // sort with 2, blue with 1 and other colours with 0, so a red one is tapped. The sort is
        // stable: equal counts keep the order of BlockViews.
        var waiting = board.Game.Selection.Blocks.GroupBy(b => b.GetColorType()).ToDictionary(g => g.Key, g => g.Count());
        var next = board.BlockViews.Where(v => v.Block is { Active: true, IsIdle: true })
            .OrderByDescending(v => waiting.GetValueOrDefault(v.GetColorType())).FirstOrDefault();
        if (next == null) return false;
        host.Click(next.SceneObject);
        return true;
    }

    [Fact]
    public void The_next_sub_level_slides_in_while_the_old_boards_last_frame_slides_out()
    {
        Run("Plomberry sub-level slide", (host, screens) =>
        {
            var ctrl = StartLevel(host, 22);
            var game = (GameUI)screens.GetUIByName(UIName.GameUI)!;
            var board = MapManager.Instance!;
            // At most 600 rounds of one tap try and three frames. The loop also ends when the
            // guard runs out, so the assertion after it tells whether the second board was
            // reached.
            for (int guard = 0; guard < 600 && board.GetSubLevel() == 0; guard++)
            {
                TapNext(host, board);
                host.Step(3);
            }
            Assert.Equal(1, board.GetSubLevel());
            Assert.True(game._renderTexture!.PassCount > 0, "the render camera drew nothing");
            // Taken before the four frames of the slide, so that an equal count afterwards proves
            // the old board's picture was not rendered again meanwhile.
            int passes = game._renderTexture.PassCount;
            host.Step(4); // early in the slide: both boards on screen
            Assert.Equal(passes, game._renderTexture.PassCount); // the picture is kept, not drawn again
            Assert.True(game._rawImageRT.SceneObject.ActiveInHierarchy);
            Shot(host, "sublevel-slide.png");
            Assert.True(host.StepUntil(() => !game._rawImageRT.SceneObject.ActiveSelf, 60));
        });
    }

    /// <summary>The window-pixel box of everything one object and its children drew in the last frame.</summary>
    private static Rect DrawnBounds(GameHost host, Func<SceneObject, bool> drawnBy)
    {
        // The limits start inside out, so the first matching box sets all four. Boxes at (10, 20)
        // sized 30 x 40 and at (50, 10) sized 20 x 20 give left 10, top 10, right 70, bottom 60,
        // hence a Rect of 60 x 50 at (10, 10). With no match, right stays below left and the
        // assertion fails.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var list = host.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            // Climbs from the command's owner through its parents, so that drawing by children
            // counts for the object asked about; the break stops at the first match. Callers turn
            // on RecordOwners and step a frame before they measure.
            for (var owner = list.OwnerOf(i); owner != null; owner = owner.Parent)
            {
                if (!drawnBy(owner)) continue;
                var b = list[i].Bounds;
                left = MathF.Min(left, b.X);
                top = MathF.Min(top, b.Y);
                right = MathF.Max(right, b.X + b.Width);
                bottom = MathF.Max(bottom, b.Y + b.Height);
                break;
            }
        }
        Assert.True(right >= left, "nothing of it was drawn");
        return new Rect(left, top, right - left, bottom - top);
    }

    /// <summary>Taps the middle of where a block is drawn (window pixels from the top-left).</summary>
    private static void TapWhereDrawn(GameHost host, GridBlock view)
    {
        var box = DrawnBounds(host, o => o == view.SceneObject);
        // Boxes count Y down from the top while ClickAt counts it up from the bottom. With a
        // height of 960, a box at Y 200 that is 60 high has its middle at 230 and is clicked at
        // 730.
        host.ClickAt(new Vector2(box.X + box.Width / 2, Screen.Height - (box.Y + box.Height / 2)));
    }

    [Fact]
    public void A_tap_as_the_second_board_appears_hits_only_the_block_drawn_under_it()
    {
        Run("Plomberry second board", (host, screens) =>
        {
            var ctrl = StartLevel(host, 11);
            var board = MapManager.Instance!;
            for (int guard = 0; guard < 600 && board.GetSubLevel() == 0; guard++)
            {
                TapNext(host, board);
                // Steps single frames and stops on the very one where the second board arrives, so
                // that the tap below falls at the start of the slide.
                for (int i = 0; i < 3 && board.GetSubLevel() == 0; i++) host.Step();
            }
            Assert.Equal(1, board.GetSubLevel());
            host.DrawList.RecordOwners = true;
            host.Step();

            // The second board has just come in from the right and is still sliding: a tap on a block there moves nothing.
            var free = board.BlockViews.Where(v => v.Block is { Active: true, IsIdle: true }).ToList();
            TapWhereDrawn(host, free[free.Count / 2]);
            Assert.All(board.BlockViews, v => Assert.True(v.Block!.IsIdle, v.Block + " left during the slide"));

            // Once the board takes taps it stands still, centred in the window.
            float? rest = null;
            // Counts frames in which the board takes taps, up to 20 within 120 frames; the others
            // are skipped. Each middle is compared with the first one, not with the frame before,
            // so a slow creep adds up and fails too.
            int resting = 0;
            for (int frame = 0; frame < 120 && resting < 20; frame++)
            {
                host.Step();
                if (!board.CanPerformMapAction()) continue;
                var ground = DrawnBounds(host, o => o.GetComponent<GridGroundTile>() != null);
                float middle = ground.X + ground.Width / 2;
                rest ??= middle;
                Assert.Equal(rest.Value, middle, 0.5f);
                resting++;
            }
            Assert.True(resting == 20, "the board never took taps after the slide");
            Assert.Equal(Screen.Width / 2f, rest!.Value, 1f);

            var chosen = board.BlockViews.Where(v => v.Block is { Active: true, IsIdle: true }).OrderBy(v => v.Transform.Position.X).First();
            TapWhereDrawn(host, chosen);
            // Both halves are needed: the chosen block must leave, and no other may, which would
            // happen if the tap landed beside the place where the block is drawn.
            Assert.False(chosen.Block!.IsIdle);
            Assert.All(board.BlockViews.Where(v => v != chosen), v => Assert.True(v.Block!.IsIdle, v.Block + " went instead"));
            Shot(host, "second-board-at-rest.png");
        });
    }

    [Fact]
    public void A_chapters_last_level_clears_with_its_box_open()
    {
        Run("Plomberry level clear", (host, screens) =>
        {
            var ctrl = StartLevel(host, 10);
            var board = MapManager.Instance!;
            for (int guard = 0; guard < 900 && screens.GetUIByName(UIName.LevelClearUI) == null; guard++)
            {
                TapNext(host, board);
                host.Step(3);
            }
            var clear = (LevelClearUI)screens.GetUIByName(UIName.LevelClearUI)!;
            // The bar is still growing until this flag is set; measuring it earlier would compare
            // a part-filled bar with the rim.
            Assert.True(host.StepUntil(() => clear._chapterProgressAnimComplete, 150));
            host.DrawList.RecordOwners = true;
            host.Step(20);
            Shot(host, "level-clear-10.png");
            Assert.Contains("10/10", host.DrawList.AllText());
            // The full bar stays inside the track's white rim.
            var fill = clear._chapterProgressFillRect.SceneObject;
            // Climbs from the fill to the nearest ancestor that has a child called "Back", the
            // object whose outline forms the rim.
            var track = fill.Parent!;
            while (track.Find("Back") == null) track = track.Parent!;
            var trackBack = track.Find("Back")!;
            var bar = DrawnBounds(host, o => o == fill);
            var frame = DrawnBounds(host, o => o == trackBack);
            // Scales the outline to window pixels by the drawn width: a frame 390 wide turns an
            // outline of 4 into 3. The check below allows half a pixel on either side.
            float rim = trackBack.GetComponent<Engine.UI.Image>()!.OutlineWidth * frame.Width / 520f;
            Assert.True(bar.X >= frame.X + rim - 0.5f && bar.X + bar.Width <= frame.X + frame.Width - rim + 0.5f,
                $"the bar spans {bar.X}..{bar.X + bar.Width}, its frame's rim {frame.X + rim}..{frame.X + frame.Width - rim}");
        });
    }

    [Fact]
    public void Giving_up_a_full_tray_with_unlimited_lives_says_what_it_costs_and_that_the_level_is_lost()
    {
        Run("Plomberry give up", (host, screens) =>
        {
            var ctrl = StartLevel(host, 6);
            // Brings up the offer directly, without filling the tray by taps.
            ctrl.lastChanceSlot();
            Settle(host, screens, UIName.OutOfUI);
            var offer = (OutOfUI)screens.GetUIByName(UIName.OutOfUI)!;
            host.Step(30);
            // The first press turns to the page that states the cost. The screen stays open, so
            // the wait is for canClick; the second press on the same button gives the level up.
            host.Click(offer.closeBtn.SceneObject);
            Assert.True(host.StepUntil(() => offer.canClick, 60), "the second page never took presses");
            host.Step(10);
            Shot(host, "out-of-space-give-up.png");
            var text = host.DrawList.AllText();
            Assert.Contains(OutOfUI.SpaceTitle, text);
            Assert.Contains("Unlimited lives are on:", text);
            Assert.Contains("giving up costs you no life.", text);
            Assert.DoesNotContain(LevelWidgetTemplates.LastChanceText, text);

            host.Click(offer.closeBtn.SceneObject);
            Settle(host, screens, UIName.LevelFailUI);
            host.Step(10);
            Shot(host, "fail.png");
            text = host.DrawList.AllText();
            foreach (var words in new[] { "Level 6", LevelFailUI.FailedText, LevelFailUI.NoLifeLostText, "RETRY", "HOME" }) Assert.Contains(words, text);
        });
    }

    [Fact]
    public void A_full_trays_offer_shows_its_moving_picture_and_the_pass_strip()
    {
        Run("Plomberry out of space", (host, screens) =>
        {
            // Uses the configured unlock level, so the test follows when that setting changes.
            var ctrl = StartLevel(host, GameConfig.GoldenPass.UnlockLevel);
            LogicMng.Instance.GoldenPassLogic.activity.status = GActivityStatus.Go; // the pass is sold while a cycle runs
            ctrl.lastChanceSlot();
            Settle(host, screens, UIName.OutOfUI);
            var offer = (OutOfUI)screens.GetUIByName(UIName.OutOfUI)!;
            var loop = offer.GetComponentInChildren<TrayClearLoop>()!;
            // Waits until the third block is under way, above 0 and more than 40 below its staging
            // point: for a point at 200, between 0 and 160. The screenshot then shows it in
            // motion.
            Assert.True(host.StepUntil(() => loop.blocks[2].AnchoredPosition.Y > 0 && loop.blocks[2].AnchoredPosition.Y < loop.stagingPoints[2].Y - 40, 200), "the blocks never rose");
            Shot(host, "out-of-space-rising.png");
            var text = host.DrawList.AllText();
            Assert.Contains(OutOfUI.SpaceTitle, text);
            Assert.Contains("GOLDEN PASS", text);
            // The pass strip is pressed through the real hit test: the purchase opens over the offer.
            GoldenPassTemplates.Register();
            host.Click(offer.GoldenPassBottomWidget!.btn!.SceneObject);
            Assert.True(host.StepUntil(() => screens.GetTopUIName() == UIName.GoldenPassBuyUI, 60), "the pass purchase did not open");
        });
    }
}
