using System.Text.RegularExpressions;
using Plomberry.Board;
using Plomberry.Tests.Board;
using Quorvane.Track;

namespace Plomberry.Tests.Play;

/// <summary>The player's ability, the ease of a sub-level and the seeds from the tables, through the real board's loads.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class DifficultyAndSeedTests : LevelRulesFixture
{
    private static LevelDiffAutoAdaptor Difficulty => Logic.LevelDiffAutoAdaptor;

    /// <summary>The ease, difficulty and over-difficulty the last load before a sub-level chose.</summary>
    private (int Ease, int Difficulty, int Over) LastLoadChoice()
    {
        var line = Log.Lines.Last(l => l.Message.StartsWith("LevelDiffAutoAdaptor OnBeforeLoadMap", StringComparison.Ordinal)).Message;
        var m = Regex.Match(line, @"easeCount:(\d+), subLevelDifficulty:(\d+), overDifficulty:(\d+)");
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value));
    }

    [Theory]
    [InlineData(3, 4, 2, 2, 1, 0)]
    [InlineData(2, 3, 1, 3, 1, 2)]
    [InlineData(3, -4, 2, 2, 1, 0)] // a won sub-level keeps its losses
    [InlineData(5, 1, 2, 0, 5, 0)]
    [InlineData(3, 4, 0, 0, 3, 0)] // an ease step of 0 never eases
    public void Every_few_losses_at_a_sub_level_ease_it_by_one_step(int ability, int fails, int easeStep, int ease, int difficulty, int over)
    {
        DiffRows[0] = Diff(1, 2, 4, easeStep);
        Player.Level = 25;
        StartDifficulty();
        Player.Difficulty = ability;
        using var level = Play(25, TestMaps.Map(Columns), TestMaps.Map(Columns));
        Player.SetSubLevelFails(1, fails);
        Assert.NotNull(Board.LoadMap(25, 1, -1));
        Assert.Equal((ease, difficulty, over), LastLoadChoice());
    }

    [Theory]
    [InlineData(1, 0, 4)] // fewer losses than the row's minimum: one up
    [InlineData(5, 0, 2)] // more than its maximum: one down
    [InlineData(3, 0, 3)]
    [InlineData(1, 410, 3)] // many coins spent in the cycle: unchanged
    [InlineData(1, 409, 4)]
    public void The_ability_is_evaluated_on_reaching_a_new_ten_level_cycle_and_chooses_its_seed(int losses, int coins, int ability)
    {
        SeedRows.Add(Seed("21_0", 5419, 5419, 1201, 3307, 7523));
        Player.Level = 20;
        StartDifficulty();
        Player.CurDifficultyLoseTimes = losses;
        Player.CurDifficultyConsumedCoins = coins;
        Player.CurDifficultyPlayedTimes = 12;
        Player.SetSubLevelFails(0, 3);
        using var level = Play(21);
        Assert.Equal(ability, Player.Difficulty);
        Assert.Equal([ability, 0, 0, 0], new[] { Player.Difficulty, Player.CurDifficultyLoseTimes, Player.CurDifficultyConsumedCoins, Player.GetSubLevelFails(0) });
        Assert.Equal(1, Player.CurDifficultyPlayedTimes); // this start counts in the new cycle
        Assert.Equal(new[] { 5419, 1201, 3307, 7523 }[ability - 2], Board.Seed);
    }

    [Fact]
    public void Seeds_come_from_the_group_s_table_from_level_11_on_and_otherwise_the_board_keeps_its_last_seed()
    {
        SeedRows.Add(Seed("25_1", 5419, 5419, 777, 0, 0));
        SeedRows.Add(Seed("25_0", 3307, 3307, 3307, 3307, 3307));
        SeedRows.Add(Seed("25_1", 1201, 1201, 1201, 1201, 1201, group: 1));
        SeedRows.Add(Seed("7_0", 7523, 7523, 7523, 7523, 7523));
        RawSeedRows.Add(RawSeed("25_1", 4242));
        RawSeedRows.Add(RawSeed("25_1", 9999));
        StartDifficulty();

        Assert.Equal(777, Difficulty.GetLevelSeed(25, 1, 3));
        Assert.Equal(-1, Difficulty.GetLevelSeed(25, 1, 4)); // no seed for ability 4
        Assert.Equal(-1, Difficulty.GetLevelSeed(7, 0, 3)); // levels 1 to 10 never
        Assert.Equal(-1, Difficulty.GetLevelSeed(26, 0, 3));
        using (new FakeRemoteConfig("{\"SeedForDifficultyGroup\": 1}")) Assert.Equal(1201, Difficulty.GetLevelSeed(25, 1, 3));
        using (new FakeRemoteConfig("{\"IsDiffAdjustOpen\": false}"))
        {
            Assert.Equal(4242, Difficulty.GetLevelSeed(25, 1, 3)); // the first fixed row wins
            Assert.Equal(-1, Difficulty.GetLevelSeed(25, 0, 3));
        }

        // A loop level reads the rows of the map it plays (level 175 plays 45, 305 plays 45 again), whatever came before.
        SeedRows.Add(Seed("45_0", 11, 12, 13, 14, 15));
        RawSeedRows.Add(RawSeed("45_0", 4545));
        StartDifficulty();
        Assert.Equal([13, 13, 14], new[] { Difficulty.GetLevelSeed(175, 0, 3), Difficulty.GetLevelSeed(305, 0, 3), Difficulty.GetLevelSeed(305, 0, 4) });
        Assert.Equal(-1, Difficulty.GetLevelSeed(176, 0, 3)); // map 46 has no row
        using (new FakeRemoteConfig("{\"IsDiffAdjustOpen\": false}")) Assert.Equal(4545, Difficulty.GetLevelSeed(175, 0, 3));

        Player.Difficulty = 4;
        using var level = Play(25, TestMaps.Map(Columns), TestMaps.Map(Columns));
        Assert.Equal(3307, Board.Seed);
        Assert.NotNull(Board.LoadMap(25, 1, -1));
        Assert.Equal(3307, Board.Seed); // none for ability 4: the last seed stays
    }

    [Fact]
    public void Wins_mark_a_sub_level_losses_count_at_the_board_s_sub_level_and_coins_spent_add_up()
    {
        StartDifficulty();
        using var level = Play(12, TestMaps.Map(Columns), TestMaps.Map(Columns));
        Difficulty.OnGameWin();
        Assert.Equal(0, Player.GetSubLevelFails(0)); // a first-attempt win stays 0 ...
        Difficulty.OnGameLose();
        Assert.Equal((1, 1), (Player.GetSubLevelFails(0), Player.CurDifficultyLoseTimes)); // ... so a later loss still counts
        Difficulty.OnGameWin();
        Difficulty.OnGameLose();
        Assert.Equal((-1, 2), (Player.GetSubLevelFails(0), Player.CurDifficultyLoseTimes));

        new InventoryTrackEvent { Kind = ItemKind.Undo, CostItemNum = 1 }.Trigger();
        new InventoryTrackEvent { Kind = ItemKind.Grid, CostCash = 100, IsUseCash = true }.Trigger();
        new OutOfCellContinueTrackEvent { CostCash = 150 }.Trigger();
        Assert.Equal(40 + 100 + 150, Player.CurDifficultyConsumedCoins);
    }

    [Fact]
    public void A_new_level_clears_the_fail_counters_of_the_last_one()
    {
        Player.Level = 12;
        StartDifficulty();
        Player.SetSubLevelFails(0, 2);
        using (Play(12)) Assert.Equal(2, Player.GetSubLevelFails(0)); // the same level after a restart keeps them
        using (Play(13)) Assert.Equal(0, Player.GetSubLevelFails(0));
    }
}
