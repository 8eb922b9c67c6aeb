/*
 * Checks how a race ends and what its claim does. A test joins through the fixture, then reaches a
 * result by reporting wins on the moved clock, or writes place and score straight into the save.
 * AddMyRankRewardData then pays the prize, moves the stage, raises the analytics records and
 * empties the running race, so place and score have to be read before it. The saved data, the
 * player's balances and the journal of raised records are compared afterwards. The last tests
 * cover the price of keeping a stage and the prize table.
 */
using System.Text.Json.Nodes;
using Platform;
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Race;

/// <summary>The claim of a finished race: prizes, stage steps, records, and the price of keeping a stage.</summary>
[Collection(EconomyCollection.Name)]
public sealed class RaceClaimTests : RaceFixture
{
    [Fact]
    public void A_player_who_wins_five_levels_first_takes_first_place_its_prize_and_the_next_stage()
    {
        Joined();
        // Without earlier wins the base time is 1200 s a level, so five wins 60 s apart finish
        // well ahead of the opponents.
        for (var i = 0; i < 5; i++) WinAfter(60);
        Assert.Equal(GActivityStatus.Result, Status);
        Assert.Equal((5, 1), (Saved.score, Saved.rank));
        // Taken before the claim, because the prize is checked as a difference in the balances.
        var (cash, grid) = (Player.Cash, Player.getItemNum(InventoryItemType.Grid));
        var prize = Race.GetReward(1)!;

        var coins = Race.AddMyRankRewardData();

        Assert.Equal(prize.rewardList.Single(r => r.type == InventoryItemType.Cash).count, coins);
        Assert.Equal((cash + coins, grid + 1), (Player.Cash, Player.getItemNum(InventoryItemType.Grid)));
        Assert.Equal((2, 1, true, true), (Saved.currentStage, Saved.lastRank, Saved.gotReward, Saved.stageRewardRecordList[0]));
        // The claim clears the race, and the place lives on only as lastRank and in the history
        // line.
        Assert.Empty(Saved.rankList);
        Assert.Equal((0, 0), (Saved.score, Saved.rank));
        Assert.Equal("stage 1 expRank " + Saved.expRank + " rank 1", Saved.histories.Single().ToString());
        // The order counts: the reward record is raised before the finish record, and both still
        // carry stage 1 although the save already stands at 2.
        Assert.Equal(["CarRaceReward", "CarRaceFinish"], Raised.Select(r => r.Type).Where(t => t.StartsWith("CarRace")));
        var reward = RaisedOf<CarRaceRewardTrackEvent>().Single();
        Assert.Equal((1, 1, coins, 1), (reward.Stage, reward.Rank, reward.Rewards[ItemKind.Cash], reward.Rewards[ItemKind.Grid]));
        var finish = RaisedOf<CarRaceFinishTrackEvent>().Single();
        Assert.Equal((1, 1, 1, "20260310", 1, 5, 1), (finish.Turn, finish.TotalTurn, finish.Times, finish.StartDate, finish.Stage, finish.TotalScore, finish.Rank));
        // The times add up from the moment of joining; they are not the length of each level.
        Assert.Equal(("60,120,180,240,300", "1,1,1,1,1", 1200), (finish.EachScoreGetTime, finish.EachScoreRank, finish.BaseTime));
        Assert.Equal(Saved.expRank, finish.ExpRank);
    }

    [Fact]
    public void The_prizes_analytics_lines_carry_the_balances_after_the_prize()
    {
        var services = new DesktopAnalytics(Folder, null, () => Now, "fb-app");
        AnalyticsSdks.Use(services);
        try
        {
            new TAEventTracker().Init();
            Joined();
            for (var i = 0; i < 5; i++) WinAfter(60);
            Assert.Equal(1, Saved.rank);
            var coins = Race.AddMyRankRewardData();

            // Lines are written in the background, so the file is complete only after this flush.
            Assert.True(services.Writer.Flush(TimeSpan.FromSeconds(10)), "the analytics writer did not finish");
            var lines = File.ReadAllLines(services.Writer.PathOf(ThinkingAnalyticsFile.ServiceName))
                .Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();
            // Single also fails on a duplicate line, and the type filter leaves out cash or items
            // gained from other sources.
            JsonNode Sent(string name) => lines.Single(l => (string?)l["name"] == name && (string?)l["properties"]!["type"] == "carRace")["properties"]!;
            var cash = Sent("cash_get");
            // The balance in the line equals the one after the claim, so the prize must be
            // credited before its record is raised.
            Assert.Equal(("101", coins, Player.Cash), ((string?)cash["param"], (int)cash["cash_get_amount"]!, (int)cash["cash_change_after"]!));
            var grid = Sent("item_get");
            Assert.Equal((1, Player.getItemNum(InventoryItemType.Grid)), ((int)grid["item_get_amount"]!, (int)grid["item_change_after"]!));
        }
        finally
        {
            // The services are registered statically; without this clean-up a failed assertion
            // would leave later tests writing to this test's folder.
            services.Dispose();
            AnalyticsSdks.Clear();
        }
    }

    /// <summary>
    /// In the second row the player was given expected place 4 but ends as 4@5, four levels in
    /// fifth place, because three opponents reach five levels first; the stage therefore stays 1.
    /// In the first row 5@2 earns stage 2.
    /// </summary>
    [Theory]
    // seed → expected place, entry seconds, and each racer's levels@place at the result; the stage after the claim
    [InlineData(1, "2 0,-2,6,9,12 5@2 2@5 4@3 5@1 3@4", 2)]
    [InlineData(5, "4 0,-2,-1,4,7 4@5 5@1 5@2 4@4 5@3", 1)]
    public void A_seeded_race_against_the_players_own_pace_plays_out_the_same_every_time(int seed, string outcome, int stageAfter)
    {
        // Five earlier wins 15 minutes apart: the opponents' base time is 900 s a level.
        for (var i = 0; i < 6; i++) WinAfter(900);
        // Six wins leave five gaps of 900 s. The seed is set after them and before the join, so
        // the draws for the opponents start from a known point.
        StartRace(seed);
        Joined();
        Assert.Equal(900, Saved.baseTime);
        // Stops early when the race is decided without the player, as with seed 5 after four wins.
        for (var wins = 0; Status == GActivityStatus.Go && wins < 5; wins++) WinAfter(1000);
        Assert.Equal(GActivityStatus.Result, Status);
        Assert.Equal(outcome, Saved.expRank + " " + string.Join(",", Saved.enterTimeList!) + " " + string.Join(" ", Saved.rankList.Select(r => r.score + "@" + r.rank)));
        Assert.True(Saved.score == 5 || Saved.rankList.Count(r => r.score == 5) >= 3);

        Race.AddMyRankRewardData();
        Assert.Equal(stageAfter, Saved.currentStage);
        Assert.Equal(stageAfter == 2 ? 1 : 0, RaisedOf<CarRaceRewardTrackEvent>().Count);
        Assert.Equal(5, RaisedOf<CarRaceFinishTrackEvent>().Single().EachScoreGetTime.Split(',').Length);
    }

    [Fact]
    public void A_race_decided_by_three_opponents_before_the_fifth_win_reports_zeros_for_the_levels_not_won()
    {
        Joined();
        // Entry plus level time gives the moment on the player's clock. The second opponent's
        // first level falls at -5 + 100 = 95, level with the player's first win, and ranks ahead
        // of it, hence place 4. At 210 only two opponents have two levels, hence 3; at 330 three
        // have at least four, hence 4 again.
        Lay((-10, [90, 200, 300, 320, 340]), (-5, [100, 250, 300, 320, 345]), (5, [50, 150, 250, 320, 350]), (8, [9000, 9100, 9200, 9300, 9400]));
        WinAfter(95);
        WinAfter(115);
        WinAfter(120);
        // At 390 s the first three opponents have finished, at 330, 340 and 355 s, which decides
        // the race; the refreshed rank list has to notice it without a further win.
        Now = Now.AddSeconds(60);
        Race.C2SGetRankList(true);
        Assert.Equal(GActivityStatus.Result, Status);
        Assert.Equal(4, Saved.rank);
        var cash = Player.Cash;
        Assert.Equal(0, Race.AddMyRankRewardData());
        Assert.Equal(cash, Player.Cash);
        var finish = RaisedOf<CarRaceFinishTrackEvent>().Single();
        Assert.Equal(("95,210,330,0,0", "4,3,4,0,0", 3, 4), (finish.EachScoreGetTime, finish.EachScoreRank, finish.TotalScore, finish.Rank));
        Assert.Empty(RaisedOf<CarRaceRewardTrackEvent>());
        Assert.Equal(1, Saved.currentStage);
    }

    /// <summary>
    /// The first three rows show the repeat rule: stage 3, place 2 pays 200 percent the first time
    /// and 100 once the flag is set, but only while the reduction is on. Stage 5 is not raised
    /// further, and place 4 pays nothing and keeps its stage.
    /// </summary>
    [Theory]
    // stage, place, levels won, flag already set, reduced rewards → coin share of a booster (percent), stage after
    [InlineData(3, 2, 5, false, true, 200, 4)]
    [InlineData(3, 2, 5, true, true, 100, 4)]
    [InlineData(3, 2, 5, true, false, 200, 4)]
    [InlineData(5, 1, 5, false, true, 450, 5)]
    [InlineData(2, 4, 5, false, true, 0, 2)]
    // A window that ended before the player finished still pays the place and raises the stage.
    [InlineData(2, 2, 3, false, true, 150, 3)]
    public void A_claim_pays_the_first_or_repeat_prize_of_a_finish_in_the_first_three_and_raises_the_stage(
        int stage, int rank, int score, bool flagSet, bool reduce, int percent, int stageAfter)
    {
        Joined();
        Saved.currentStage = stage;
        // Stages count from 1, the list of paid stages from 0.
        Saved.stageRewardRecordList[stage - 1] = flagSet;
        // Place and score are held both in the save and in the player's own entry of the rank
        // list, so both are set to agree.
        Saved.rank = Self.rank = rank;
        Saved.score = Self.score = score;
        var cash = Player.Cash;
        int coins;
        using (new FakeRemoteConfig("{\"IsCarRaceRewardReduce\": " + (reduce ? "true" : "false") + "}"))
            coins = Race.AddMyRankRewardData();
        // The percentage becomes a multiple of a booster's worth in coins, for example 150 gives
        // 1.5.
        Assert.Equal(Player.GetMulitplierCoinsByCoinByItem(percent / 100f), coins);
        Assert.Equal(cash + coins, Player.Cash);
        Assert.Equal(stageAfter, Saved.currentStage);
        // Paying a prize sets the flag; a finish without a prize leaves it as it was.
        Assert.Equal(flagSet || percent > 0, Saved.stageRewardRecordList[stage - 1]);
        Assert.Equal(percent > 0 ? 1 : 0, RaisedOf<CarRaceRewardTrackEvent>().Count);
        Assert.Single(RaisedOf<CarRaceFinishTrackEvent>());
    }

    [Fact]
    public void Keeping_a_stage_costs_80_120_160_then_200_and_declining_starts_the_prices_and_stages_again()
    {
        Saved.currentStage = 4;
        var prices = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The price is read before SetRetryStage, which moves it on by 40 until it stops at
            // 200.
            prices.Add(Race.getCarRaceRetryPrice());
            Race.SetRetryStage();
        }
        Assert.Equal([80, 120, 160, 200, 200], prices);
        Saved.histories = [new CarRaceDataHistory(3, 4, 2), new CarRaceDataHistory(3, 2, 5)];
        // Declining drops the retry count and the histories as well as the stage, so the next
        // price is 80 again.
        Race.ClearStage();
        Assert.Equal((80, 1, -1), (Race.getCarRaceRetryPrice(), Saved.currentStage, Saved.offsetSum));
        Assert.Empty(Saved.histories);
        CarRaceLogic.TrackKeepStage(120);
        Assert.Equal(120, RaisedOf<CarRaceKeepStageTrackEvent>().Single().CostCash);
    }

    [Fact]
    public void Prizes_exist_for_the_first_three_places_only()
    {
        // Place 0 is what the save holds after a claim, so callers must expect null for it as well
        // as for places beyond the third.
        Assert.Null(Race.GetReward(0));
        Assert.Null(Race.GetReward(4));
        Assert.Equal(BoxType.box3, Race.GetReward(1)!.type);
        Assert.Equal(2, Race.GetReward(1)!.rewardList.Count);
    }
}
