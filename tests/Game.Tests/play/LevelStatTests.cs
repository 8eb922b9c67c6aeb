/*
 * Checks the per-sub-level statistics both in memory and as saved to storage. Starting a sub-level
 * opens a record, track events raised during play add to it, and a loss writes what was left. The
 * tests reach the live record through the shared logic object and reload the stored one
 * separately, so a missing save cannot hide behind the live object.
 */
using Plomberry.Board;
using Plomberry.Tests.Board;
using Quorvane.Data;

namespace Plomberry.Tests.Play;

/// <summary>The statistics of each sub-level: one record per level and sub-level, opened and saved at every start.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class LevelStatTests : LevelRulesFixture
{
    private static LevelStatLogic Stats => Logic.LevelStatLogic;

    /// <summary>
    /// Loads into a fresh object at each call, so the result reflects storage at that moment.
    /// </summary>
    private static LevelStatData Saved()
    {
        var read = new LevelStatData();
        StorageHelp.Load(ref read);
        return read;
    }

    [Fact]
    public void Each_start_is_counted_under_its_level_and_sub_level_and_a_replay_starts_with_empty_counts()
    {
        StartDifficulty();
        Player.Cash = 1000;
        // One shuffle is in stock, so the first use takes it and the second has to be paid for.
        Player.setItemNum(InventoryItemType.Shuffle, 1);
        using (Play(25, TestMaps.Map(Columns), TestMaps.Map(Columns)))
        {
            var first = Stats.GetCurLevelStatInfo()!;
            Assert.Equal((25, 1, 1), (Stats.curLevel, Stats.curSubLevel, first.PlayNum));
            Assert.Equal((9, 0, 3), (first.BoardNumRequire, first.DurationRequire, first.UserAbilityGroup));
            // The key is the level times 100 plus the sub-level: level 25, sub-level 1 gives 2501,
            // and its second sub-level gives 2502.
            Assert.Equal(1, Saved().Level2StatInfo[2501].PlayNum);

            Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Shuffle));
            Host.StepSeconds(2f);
            Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Shuffle)); // paid with 40 coins
            // Raised by hand without an undo on the board, since the statistics count from the
            // events.
            new InventoryTrackEvent { Kind = ItemKind.Undo }.Trigger();
            new InventoryTrackEvent { Kind = ItemKind.Undo }.Trigger();
            new OutOfCellContinueTrackEvent { CostCash = 100 }.Trigger();
            Assert.Equal((2, 2, 1, 100), (first.getItemNum(InventoryItemType.Undo), first.getItemNum(InventoryItemType.Shuffle), first.OutOfCellNum, first.OutOfCellCostCash));
            // Comes to 260. Both shuffles count at 40 although one came from stock, so this is the
            // value of what was used, not the coins that left the purse.
            Assert.Equal(2 * 40 + 2 * 40 + 100, first.CashConsumeAmount());
            Assert.Equal(2, TrackHelper.getLevelStatInventoryNum(ItemKind.Undo));
            Assert.Equal("PlayNum:1ShuffleNum:2UndoNum:2OutOfCellNum:1TimeoutNum:0", first.ToString());
            Host.StepSeconds(2f);
        }

        using (Play(25, TestMaps.Map(Columns), TestMaps.Map(Columns)))
        {
            var replay = Stats.GetCurLevelStatInfo()!;
            Assert.Equal((2, 0, 0, 0), (replay.PlayNum, replay.ItemDict.Count, replay.OutOfCellNum, replay.OutOfCellCostCash));
            Assert.Equal(2, Saved().Level2StatInfo[2501].PlayNum);
            PlayColumns();
            Assert.True(Host.StepUntil(() => Stats.curSubLevel == 2, 200), LogText);
            // The earlier play was left in its first sub-level, so the second one is opened here
            // for the first time.
            Assert.Equal(1, Stats.GetCurLevelStatInfo()!.PlayNum);
            Assert.Equal([2501, 2502], Saved().Level2StatInfo.Keys.Order());
        }
    }

    [Fact]
    public void Records_and_setters_before_any_start_are_ignored()
    {
        // No level has started, so there is no record to write to: the event and the setter must
        // neither throw nor create one.
        new InventoryTrackEvent { Kind = ItemKind.Undo }.Trigger();
        Stats.SetTrackInfoLeftBoardNum(3);
        Assert.Null(Stats.GetCurLevelStatInfo());
        Assert.Equal(0, TrackHelper.getLevelStatInventoryNum(ItemKind.Undo));
    }

    [Fact]
    public void A_lost_level_writes_what_was_left_and_the_retry_opens_a_new_play()
    {
        StartDifficulty();
        SetLives(5);
        Levels[1] = [TestMaps.Map(TestMaps.MapB)];
        Player.Level = 1;
        StartAndWaitForPlay();
        FillTray();
        // Kept in a variable because the retry replaces the current record, and the loss is
        // checked on this one.
        var lost = Stats.GetCurLevelStatInfo()!;
        Clock.Pass(12);
        ClickButton(GiveUpToFailScreen().okBtn);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), LogText);
        // The map has 21 blocks and all 21 count as left, so the seven waiting in the tray are
        // included. The 12 is the time the clock was moved by.
        Assert.Equal((21, 12, 0), (lost.BoardNumLeft, lost.DurationConsume, lost.StarNum));
        var retry = Stats.GetCurLevelStatInfo()!;
        Assert.NotSame(lost, retry);
        Assert.Equal((2, 21, 0), (retry.PlayNum, retry.BoardNumRequire, retry.DurationConsume));
        LeaveLevel();
    }
}
