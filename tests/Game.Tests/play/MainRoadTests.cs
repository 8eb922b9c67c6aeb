/*
 * Boots the whole game on the headless host and plays it by pointer, from start-up to the next
 * level. Each test owns its BootFixture, waits for a level to take touches and then acts through
 * screen points and buttons. WinWithThePointer is the player: it picks a block, taps it through
 * Tap and repeats until the level-clear screen exists.
 */
using System.Numerics;
using Plomberry.Tests.Core.Boot;
using Quorvane.UI;

namespace Plomberry.Tests.Play;

/// <summary>The whole game on the headless host with the shipped levels: start-up, play with the pointer, result.</summary>
[Collection(BootCollection.Name)]
public sealed class MainRoadTests
{
    /// <summary>
    /// Press and release get a host step each, so the game sees them in different frames.
    /// </summary>
    private static void Tap(BootFixture run, Vector2 point)
    {
        run.Host.PointerDown(point);
        run.Host.Step();
        run.Host.PointerUp(point);
        run.Host.Step();
        run.Host.ReleasePointer();
    }

    /// <summary>
    /// Taps awake blocks, colours already waiting in the tray first, until the level-clear screen shows. While the
    /// tutorial points at a block, that block is the one tapped, as a player follows the hand.
    /// </summary>
    private static void WinWithThePointer(BootFixture run)
    {
        var board = MapManager.Instance!;
        // The guard ends the loop after 600 turns, so a board that gets stuck fails at the
        // assertion below instead of hanging the run.
        for (int guard = 0; guard < 600 && BootFixture.Screens.GetUIByName(UIName.LevelClearUI) == null; guard++)
        {
            if (board.CanPerformMapAction())
            {
                // Counts the tray's blocks by colour. With two of one colour and one of another
                // waiting, a block of the first sorts ahead at 2 against 1, and a colour not in
                // the tray counts 0.
                var waiting = board.Game.Selection.Blocks.GroupBy(b => b.GetColorType()).ToDictionary(g => g.Key, g => g.Count());
                // Null when no guide is open, it points at nothing or its target is no block; the
                // choice by colour then applies.
                var guided = (BootFixture.Screens.GetUIByName(UIName.GuideUI) as GuideUI)?.chooseObjs.FirstOrDefault()?.GetComponent<GridBlock>();
                var next = guided ?? board.BlockViews.Where(v => v.Block is { Active: true, IsIdle: true })
                    .OrderByDescending(v => waiting.GetValueOrDefault(v.GetColorType())).FirstOrDefault();
                if (next != null) Tap(run, board.ScreenPointOf(next));
            }
            run.Host.Step(3);
        }
        Assert.NotNull(BootFixture.Screens.GetUIByName(UIName.LevelClearUI));
    }

    [Fact]
    public void A_first_run_starts_level_1_which_is_won_with_the_pointer_and_continue_starts_level_2()
    {
        using var run = new BootFixture(spy: false);
        run.Boot();
        run.StepUntil(() => run.TopScreen == UIName.GameUI && GameCtrl.Instance.isGamingTouch, "level 1 in play");
        Assert.Equal(1, GameUtils.PlayLevelId);
        Assert.True(MapManager.Instance!.GetTotalBlocks() > 0);

        WinWithThePointer(run);
        // The player's level has already moved on while the clear screen is still up, before
        // continue is pressed.
        Assert.Equal(2, DataMng.Instance.PlayerData.Level);
        run.Host.Step(20);
        var clear = (LevelClearUI)BootFixture.Screens.GetUIByName(UIName.LevelClearUI)!;
        run.Host.Click(clear.nextBtn.SceneObject);
        // Waiting for the level number as well keeps leftovers of level 1 from ending the wait
        // early.
        run.StepUntil(() => GameUtils.PlayLevelId == 2 && GameCtrl.Instance.isGamingTouch && run.TopScreen == UIName.GameUI, "level 2 in play");
        Assert.Equal(2, MapManager.Instance!.Game.GetLevel());
    }

    [Fact]
    public void The_main_screen_play_button_starts_the_players_level()
    {
        using var run = new BootFixture(spy: false);
        run.BootTo(UIName.MainUI);
        var main = (MainUI)BootFixture.Screens.GetUIByName(UIName.MainUI)!;
        run.Host.Step(20);
        run.Host.Click(main.playBtn.SceneObject);
        run.StepUntil(() => run.TopScreen == UIName.GameUI && GameCtrl.Instance.isGamingTouch, "the level in play");
        // Compared with the saved player level, so the test does not depend on which level the
        // boot begins with.
        Assert.Equal(DataMng.Instance.PlayerData.Level, GameUtils.PlayLevelId);
        Assert.True(MapManager.Instance!.SceneObject.ActiveSelf);
    }
}
