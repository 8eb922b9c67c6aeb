/*
 * Checks the arithmetic behind the simulated opponents: a base time from the player's pace, a
 * difficulty factor from past places, a drawn expected place that sets how many opponents are
 * faster, and a ranking from entry seconds and level times. Where chance matters, a ScriptedRandom
 * goes into Race.random before Joined, since joining draws the entries and the expected place. The
 * ranking tests lay out their own field after joining and then recompute it, because scores follow
 * from the time since the join.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Race;

/// <summary>The simulated opponents: base time, difficulty, expected place, pace, head starts and the ranking.</summary>
[Collection(EconomyCollection.Name)]
public sealed class RaceSimulationTests : RaceFixture
{
    /// <summary>
    /// Four samples are too few and give 1200; from five on the mean counts. Of 50, 10, 40, 20, 30
    /// the lowest and highest are dropped, and (20 + 30 + 40) / 3 = 30. Samples of 5 are raised to
    /// 30, and samples of 3599 are cut to 1200.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1200)]
    [InlineData(new[] { 100, 100, 100, 100 }, 1200)]
    [InlineData(new[] { 50, 10, 40, 20, 30 }, 30)]
    [InlineData(new[] { 5, 5, 5, 5, 5 }, 30)]
    [InlineData(new[] { 100, 200, 300, 400, 500, 600 }, 350)]
    // Ten samples: the two lowest and the two highest are dropped.
    [InlineData(new[] { 1, 2, 1000, 1000, 90, 110, 100, 100, 95, 105 }, 100)]
    [InlineData(new[] { 3599, 3599, 3599, 3599, 3599 }, 1200)]
    [InlineData(new[] { 61, 62, 62, 62, 90 }, 62)]
    public void The_base_time_is_the_trimmed_mean_of_the_pace_samples_within_30_to_1200(int[] samples, int expected)
    {
        Saved.passTimeList = [.. samples];
        Assert.Equal(expected, Race.CalculBaseTime());
        // The samples must keep their order of arrival, since the oldest is the one to drop, so
        // the calculation may not sort the saved list itself.
        Assert.Equal(samples, Saved.passTimeList);
    }

    /// <summary>
    /// Each pair is expected place, then reached place, and their difference is added to offsetSum.
    /// First row: 10 + (3 - 1) = 12, held at 10, times 0.05 = 0.5. Second row: (3 - 1) + (4 - 5) =
    /// 1, so 0.05. Third row: -10 - 4 = -14, held at -10.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 3, 1 }, 0.5f)]
    [InlineData(0, new[] { 3, 1, 4, 5 }, 0.05f)]
    [InlineData(-10, new[] { 1, 5 }, -0.5f)]
    [InlineData(0, new int[0], 0f)]
    public void The_difficulty_factor_is_five_percent_per_place_beaten_within_ten_places(int offsetSum, int[] expAndRank, float expected)
    {
        Saved.offsetSum = offsetSum;
        Saved.histories = expAndRank.Chunk(2).Select(p => new CarRaceDataHistory(1, p[0], p[1])).ToList();
        Assert.Equal(expected, Race.CalculDiffAdjustFactor(), 5);
    }

    [Fact]
    public void The_factor_halves_the_opponents_level_times()
    {
        var opponent = new CarRaceItemData { timeMultiplier = 1f };
        // A draw of 0.5 leaves the level time as it is, so each level takes 100 x (1 - 0.5) = 50 s
        // and the list adds them up.
        opponent.GenerateTimeList(100, 0.5f, new ScriptedRandom([], [0.5f, 0.5f, 0.5f, 0.5f, 0.5f]));
        Assert.Equal([50, 100, 150, 200, 250], opponent.timeList);
        // Draws of 0 and 1 scale a level by 0.8 and 1.2: 80, then 80 + 120 = 200, then 280, 400
        // and 500.
        opponent.GenerateTimeList(100, 0f, new ScriptedRandom([], [0f, 1f, 0f, 1f, 0.5f]));
        Assert.Equal([80, 200, 280, 400, 500], opponent.timeList);
    }

    [Fact]
    public void Each_expected_place_wins_exactly_its_weight_of_the_draws()
    {
        UseRankExpRows("1\t1\t2\t1", "2\t1\t4\t3", "3\t1\t5\t0", "4\t2\t1\t0");
        int Draw(int r)
        {
            Race.random = new ScriptedRandom([r]);
            return Race.GenerateExpectedRanking(1);
        }
        // Stage 1's weights sum to 4: draw 0 falls to place 2, draws 1 to 3 fall to place 4, and
        // place 5 with weight 0 is never drawn.
        Assert.Equal([2, 4, 4, 4], Enumerable.Range(0, 4).Select(Draw));
        // Stage 2 has a row but a weight sum of 0, and stage 3 has no row; both answer -1 instead
        // of drawing.
        Assert.Equal(-1, Race.GenerateExpectedRanking(2));
        Assert.Equal(-1, Race.GenerateExpectedRanking(3));
    }

    /// <summary>
    /// An expected place of n needs n - 1 opponents ahead: place 1 leaves none faster, place 5
    /// makes all four faster.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(99, 5, 4)]
    [InlineData(45, 2, 1)]
    public void The_expected_place_decides_how_many_opponents_are_faster(int draw, int expRank, int faster)
    {
        // Five entry draws, then the expected place (stage 1's weights sum to 100).
        Race.random = new ScriptedRandom([0, 0, 0, 0, 0, draw]);
        Joined();
        Assert.Equal(expRank, Saved.expRank);
        // Index 0 is the player's lane and is skipped. The multiplier scales time, so a value
        // below 1 is a faster opponent.
        var paces = Saved.rankList.Skip(1).Select(r => r.timeMultiplier).ToList();
        Assert.Equal(faster, paces.Count(p => p is >= 0.5f and < 1f));
        Assert.Equal(4 - faster, paces.Count(p => p is >= 1f and <= 2f));
        Assert.Equal(["100", "101", "102", "103"], Saved.rankList.Skip(1).Select(r => r.playerId).Order());
    }

    [Fact]
    public void The_players_lane_of_a_new_race_wears_the_profiles_name_and_avatar()
    {
        DataMng.Instance.AvatarData.setName("Ann");
        DataMng.Instance.AvatarData.setAvatarIndex(6);
        Joined();
        Assert.Equal(("Ann", 6), (Self.playerName, Self.avatarImageIndex));
    }

    [Fact]
    public void A_stage_without_expected_places_makes_every_opponent_slower()
    {
        Joined();
        // The table has no expected place for stage 9, so the draw gives -1 and no opponent gets a
        // multiplier below 1.
        Race.InitStageData(9);
        Assert.Equal(-1, Saved.expRank);
        Assert.All(Saved.rankList.Skip(1), r => Assert.InRange(r.timeMultiplier, 1f, 2f));
    }

    [Fact]
    public void A_race_holds_five_distinct_entries_and_the_player_first_with_empty_progress()
    {
        Joined();
        Assert.Equal(5, Saved.rankList.Count);
        Assert.Equal((Player.Id, true, "YOU"), (Self.playerId, Self.isSelf, Self.playerName));
        Assert.Equal([0, 0, 0, 0, 0], Self.timeList);
        // Entry seconds are kept relative to the player's, so the player's own is 0 and a negative
        // one means a head start.
        Assert.Equal(0, Saved.enterTimeList![0]);
        Assert.Equal(5, Saved.enterTimeList.Distinct().Count());
        Assert.All(Saved.enterTimeList, e => Assert.InRange(e, -19, 19));
        Assert.Equal(Saved.enterTimeList.Skip(1).Order(), Saved.enterTimeList.Skip(1));
        Assert.All(Saved.rankList.Skip(1), r => Assert.Equal(5, r.timeList.Count));
        Assert.Equal([1, 2, 3, 4, 5], Saved.rankList.Select(r => r.rank).Order());
        // No pace samples exist yet, so the base time falls back to its upper bound.
        Assert.Equal(1200, Saved.baseTime);
    }

    [Fact]
    public void Player_entering_first_leads_with_every_opponent_outside_the_race()
    {
        // Entry 1 for the player: the value at index 0 of the pool.
        Race.random = new ScriptedRandom([0]);
        Joined();
        Assert.Equal(1, Saved.rank);
        Assert.Equal([true, false, false, false, false], Saved.hasEnterActivityList);
        // Opponents still outside are ranked by their entry second, which is the order of the
        // list.
        Assert.Equal([1, 2, 3, 4, 5], Saved.rankList.Select(r => r.rank));
        Assert.True(Saved.IsAfterPlayerEnter(1));
        Assert.False(Saved.IsAfterPlayerEnter(0));
    }

    [Fact]
    public void Player_entering_last_is_placed_behind_four_opponents_who_all_entered_earlier()
    {
        Race.random = new ScriptedRandom([19]);
        Joined();
        Assert.Equal(5, Saved.rank);
        Assert.All(Saved.hasEnterActivityList!, Assert.True);
        Assert.All(Saved.enterTimeList!.Skip(1), e => Assert.True(e < 0));
    }

    [Fact]
    public void A_head_start_that_covers_a_level_puts_the_opponent_ahead_with_a_score()
    {
        Joined();
        Saved.rankList = Saved.rankList.Take(1).ToList();
        Lay((-15, [10, 40, 60, 80, 100]), (-3, [30, 60, 90, 120, 150]), (4, [5, 10, 15, 20, 25]), (9, [5, 10, 15, 20, 25]));
        // The layout as the race is built: absolute entry seconds, the player's 16.
        Saved.enterTimeList = [16, 1, 13, 20, 25];
        Race.RefreshRankInit();
        Assert.Equal([0, -15, -3, 4, 9], Saved.enterTimeList);
        Assert.Equal([0, 1, 0, 0, 0], Saved.rankList.Select(r => r.score));
        Assert.Equal([3, 1, 2, 4, 5], Saved.rankList.Select(r => r.rank));
        Assert.Equal([true, true, true, false, false], Saved.hasEnterActivityList);
    }

    [Fact]
    public void Opponents_move_on_with_the_race_clock_and_enter_only_once_their_second_has_passed()
    {
        Joined();
        // At 300 s the first has run 310 s and the second 300 s, both past three levels; the third
        // has run 295 s and is done with all five.
        Lay((-10, [100, 200, 300, 400, 500]), (0, [50, 150, 250, 350, 450]), (5, [10, 20, 30, 40, 50]), (300, [1, 2, 3, 4, 5]));
        // The entry flags from joining belong to the drawn field, so they are set to match the new
        // layout.
        Saved.hasEnterActivityList = [true, true, false, false, false];
        Now = Now.AddSeconds(300);
        Assert.True(Race.C2SGetRankList(false));
        Assert.Equal([0, 3, 3, 5, 0], Saved.rankList.Select(r => r.score));
        // At 300 s the last opponent's second has only just come: not entered yet.
        Assert.Equal([true, true, true, true, false], Saved.hasEnterActivityList);
        Online = false;
        // At 400 s the first two opponents would stand at 4 levels each; the unchanged scores show
        // that an offline request computes nothing.
        Now = Now.AddSeconds(100);
        Assert.False(Race.C2SGetRankList(false));
        Assert.Equal([0, 3, 3, 5, 0], Saved.rankList.Select(r => r.score));
    }

    [Theory]
    // The fourth opponent finishes after the third finisher's moment (500 s) but did fewer levels than the
    // player before it: the two swap. With as many levels as the player, the clock's order stays.
    [InlineData(new[] { 10, 20, 30, 600, 700 }, 3, 4)]
    [InlineData(new[] { 100, 200, 300, 350, 520 }, 4, 5)]
    public void Once_three_racers_have_finished_the_last_two_count_the_levels_done_by_that_moment(int[] fourth, int fourthScore, int playerRank)
    {
        Joined();
        Lay((0, [100, 200, 300, 400, 480]), (0, [100, 200, 300, 400, 490]), (0, [100, 200, 300, 400, 500]), (0, fourth));
        // A 0 in the last place marks a level the player has not finished, so the player stands at
        // four.
        Self.timeList = [50, 100, 150, 200, 0];
        Self.score = Saved.score = 4;
        // At 800 s the fourth opponent would have all five levels in both rows. Its expected 3 or
        // 4 comes from counting at 500 s instead.
        Now = Now.AddSeconds(800);
        Assert.True(Race.C2SGetRankList(true));
        Assert.Equal([4, 5, 5, 5, fourthScore], Saved.rankList.Select(r => r.score));
        Assert.Equal([1, 2, 3], Saved.rankList.Skip(1).Take(3).Select(r => r.rank));
        // The last two share places 4 and 5, which sum to 9, so one place gives the other.
        Assert.Equal((playerRank, 9 - playerRank), (Saved.rank, Saved.rankList[4].rank));
        Assert.Equal(GActivityStatus.Result, Status);
    }

    /// <summary>
    /// Replaces the expected-place table for a test; each row is tab-separated in the order of the
    /// header.
    /// </summary>
    private void UseRankExpRows(params string[] rows) => UseTable("CarRaceRankExp", "Id\tStage\tExpRank\tWeight", rows);
}
