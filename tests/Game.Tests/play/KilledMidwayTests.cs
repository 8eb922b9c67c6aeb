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
            StorageHelp.Flush();
            Assert.Equal(1, writes()); // the coins, the use count and the difficulty's coin counter go together
            Restart();
            Assert.Equal(0, Player.getItemNum(InventoryItemType.Shuffle));
            var saved = (Player.Cash, Player.getItemUsedCount(InventoryItemType.Shuffle), Player.CurDifficultyConsumedCoins);
            Assert.Equal(dyingWrite == 99 ? (960, 1, 40) : (1000, 0, 0), saved);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void Killed_during_the_lives_purchase(int dyingWrite)
    {
        SetLives(3);
        Player.Cash = 1000;
        Player.Save();
        KillFromWrite(dyingWrite);
        Assert.True(Ctrl.exchangeFullLife());
        Restart();
        // Both the coins and the lives, or neither: never the coins without the lives.
        var saved = (Player.Cash, Player.getCurrentLife());
        Assert.Contains(saved, new[] { (1000, 3), (760, 8) });
        if (dyingWrite == 1) Assert.Equal((1000, 3), saved);
        if (dyingWrite == 99) Assert.Equal((760, 8), saved);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void Killed_during_a_coin_revive(int dyingWrite)
    {
        SetLives(5);
        Player.Cash = 1000;
        Levels[25] = [TestMaps.Map(TestMaps.MapB)];
        Player.Level = 25;
        StartAndWaitForPlay();
        FillTray();
        var offer = OutOfScreen();
        Player.Save();
        KillFromWrite(dyingWrite);
        ClickButton(offer.sureBtnLong);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 100), LogText);
        Assert.Equal(900, Player.Cash);
        Restart();
        // The coins paid and the difficulty's count of coins spent in the level reach the file together.
        var saved = (Player.Cash, Player.CurDifficultyConsumedCoins);
        Assert.Contains(saved, new[] { (1000, 0), (900, 100) });
        if (dyingWrite == 1) Assert.Equal((1000, 0), saved);
        if (dyingWrite == 99) Assert.Equal((900, 100), saved);
        LeaveLevel();
    }

    [Fact]
    public void Killed_while_booster_uses_wait_for_the_disk()
    {
        // The writer is stuck in an earlier write while the player uses a booster; then the process dies.
        Player.Cash = 1000;
        Player.setItemNum(InventoryItemType.Shuffle, 0);
        using (Play(25))
        {
            Player.Save();
            using var stuck = new ManualResetEventSlim();
            var killed = false;
            StorageHelp.BeforeReplace = _ =>
            {
                Assert.True(stuck.Wait(TimeSpan.FromSeconds(5)), "the game thread waited for the stuck writer");
                if (killed) throw new IOException("killed");
            };
            StorageHelp.SaveTogetherInBackground(DataMng.Instance.OtherData, () => { });
            Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Shuffle));
            Assert.Equal(960, Player.Cash); // the game thread went on without the disk
            killed = true;
            stuck.Set();
            StorageHelp.Flush(); // the waiting writes die with the process
            Restart();
            Assert.Equal((1000, 0, 0), (Player.Cash, Player.getItemUsedCount(InventoryItemType.Shuffle), Player.CurDifficultyConsumedCoins));
        }
    }
}
