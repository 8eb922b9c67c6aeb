using Plomberry.Tests.Board;
using Quorvane.Data;

namespace Plomberry.Tests.Play;

/// <summary>
/// The game killed at any save of a level start or of a booster use: from that write on nothing reaches the
/// disk (the write dies between its temporary file and the rename). A new process then reads every save file,
/// and lives, coins, stock and statistics hold a value the player saw, before or after the step.
/// </summary>
[Collection(BoardPlayCollection.Name)]
public sealed class KilledMidwayTests : LevelRulesFixture
{
    public KilledMidwayTests()
    {
        Host.ThrowOnErrors = false; // the dying writes log their failure
        StartDifficulty();
    }

    public override void Dispose()
    {
        StorageHelp.BeforeReplace = null;
        base.Dispose();
    }

    /// <summary>From the n-th save on, every write dies; returns how many saves the step made in all.</summary>
    private static Func<int> KillFromWrite(int n)
    {
        int writes = 0;
        StorageHelp.BeforeReplace = _ =>
        {
            if (++writes >= n) throw new IOException("killed");
        };
        return () => writes;
    }

    /// <summary>A new process: every save file must be readable (a damaged one would be moved aside).</summary>
    private void Restart()
    {
        StorageHelp.BeforeReplace = null;
        DataMng.Restart();
        Assert.Empty(Directory.GetFiles(StorageHelp.DataFolder, "*.bad*"));
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("Load Fail", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(99)]
    public void Killed_during_a_level_start(int dyingWrite)
    {
        SetLives(5);
        Player.Save();
        Levels[25] = [TestMaps.Map(Columns)];
        Player.Level = 25;
        var writes = KillFromWrite(dyingWrite);
        StartAndWaitForPlay();
        Assert.True(writes() >= 3, "a start saves the lives, the difficulty counters and the statistics");
        Restart();
        Assert.Contains(Player.getCurrentLife(), new[] { 5, 4 });
        var stats = DataMng.Instance.LevelStatData.Level2StatInfo;
        Assert.True(!stats.ContainsKey(2501) || stats[2501].PlayNum == 1);
        Assert.Contains(Player.CurDifficultyPlayedTimes, new[] { 0, 1 });
        if (dyingWrite == 99) Assert.Equal((4, 1, 1), (Player.getCurrentLife(), stats[2501].PlayNum, Player.CurDifficultyPlayedTimes));
        LeaveLevel();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(99)]
    public void Killed_during_a_booster_use(int dyingWrite)
    {
        Player.Cash = 1000;
        Player.setItemNum(InventoryItemType.Shuffle, 0);
        using (Play(25))
        {
            Player.Save();
            var writes = KillFromWrite(dyingWrite);
            Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Shuffle));
            Assert.Equal(3, writes()); // the coins, the use count, the difficulty's coin counter
            Restart();
            Assert.Contains(Player.Cash, new[] { 1000, 960 });
            Assert.Equal(0, Player.getItemNum(InventoryItemType.Shuffle));
            Assert.Contains(Player.getItemUsedCount(InventoryItemType.Shuffle), new[] { 0, 1 });
            Assert.Contains(Player.CurDifficultyConsumedCoins, new[] { 0, 40 });
            if (dyingWrite == 99) Assert.Equal((960, 1, 40), (Player.Cash, Player.getItemUsedCount(InventoryItemType.Shuffle), Player.CurDifficultyConsumedCoins));
        }
    }
}
