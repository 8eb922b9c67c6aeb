/*
 * Exercises the pass rules without windows: points become steps, points past the last step become
 * bank coins, rewards are claimed step by step or paid out together when the cycle is over. Tests
 * put the saved pass into a chosen state, call the pass logic and compare the save, the player's
 * items and the analytics records. RestartGame loads the same save again, which shows what was
 * really stored and that nothing is granted twice.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Live;

/// <summary>Points and steps, the coin bank, claims on both tracks, the purchase and the payout at a cycle's end.</summary>
[Collection(EconomyCollection.Name)]
public sealed class PassProgressTests : PassFixture
{
    public PassProgressTests() => UsePassTables();

    /// <summary>
    /// A step costs 5 points here, and past step 10 every 10 points buy a share of 30 coins. In the
    /// fourth row 30 + 1 points pay 5 for step 10, the remaining 26 give two shares and leave 6,
    /// and the bank stops at 300 instead of 350. In the last row the bank is full from the start,
    /// so the points fall to 0 rather than pile up.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, 2, 4, 0, 0)]
    [InlineData(4, 4, 0, 5, 0, 0, 1)]
    [InlineData(10, 9, 120, 10, 0, 150, 0)]
    [InlineData(9, 30, 290, 10, 6, 300, 1)]
    [InlineData(10, 6, 300, 10, 0, 300, 0)]
    public void One_won_level_adds_a_point_buys_steps_and_fills_the_bank_to_its_cap(
        int step, int score, int bank, int stepAfter, int scoreAfter, int bankAfter, int unlocks)
    {
        InCycleAt(step, score, bank);
        // Starting the pass already raises a record for step 0, so records up to this point are
        // left out of the count.
        var before = RaisedOf<BattlePassUnlockTrackEvent>().Count;
        WinLevel();
        Assert.Equal((stepAfter, scoreAfter, bankAfter), (Saved.Step, Saved.Score, Saved.BonusCash));
        var records = RaisedOf<BattlePassUnlockTrackEvent>().Skip(before).ToList();
        Assert.Equal(unlocks, records.Count);
        Assert.All(records, r => Assert.Equal(stepAfter, r.BattlePassStage));
        // The test never saves after the win, so equal values after a restart prove that the win
        // itself saved them.
        RestartGame();
        Assert.Equal((stepAfter, scoreAfter, bankAfter), (Saved.Step, Saved.Score, Saved.BonusCash));
    }

    [Fact]
    public void Five_wins_reach_step_one_and_fifty_the_last_step()
    {
        StartPass();
        for (var i = 0; i < 5; i++) WinLevel();
        Assert.Equal((1, 0), (Saved.Step, Saved.Score));
        for (var i = 0; i < 45; i++) WinLevel();
        Assert.Equal(10, Saved.Step);
        // Fifty wins at 5 points a step reach step 10; the eleven records are the start at step 0
        // and then steps 1 to 10 in order.
        Assert.Equal(Enumerable.Range(0, 11), RaisedOf<BattlePassUnlockTrackEvent>().Select(r => r.BattlePassStage));
    }

    [Fact]
    public void A_level_started_before_the_end_and_won_after_it_earns_nothing()
    {
        StartPass();
        // WinLevel would take the snapshot and count the win at one moment; calling its two halves
        // apart leaves room to move the clock past the end between them.
        Pass.initGame();
        Utc = CycleEnd.AddSeconds(1);
        Pass.UpdateGameScoreAdd();
        Assert.Equal(0, Saved.Score);
        Player.Level = 10;
        Utc = Wednesday;
        WinLevel();
        Assert.Equal(0, Saved.Score);
    }

    [Fact]
    public void A_reached_free_reward_is_granted_once_however_often_it_is_claimed()
    {
        InCycleAt(3);
        var undo = Player.getItemNum(InventoryItemType.Undo);
        Assert.Equal(RewardStatus.Active, Pass.getRewardStatusByStep(3));
        Pass.claimReward(3, false, false);
        Pass.claimReward(3, false, false);
        Assert.Equal(undo + 3, Player.getItemNum(InventoryItemType.Undo));
        Assert.Equal(RewardStatus.Got, Pass.getRewardStatusByStep(3));
        RestartGame();
        Pass.claimReward(3, false, false);
        Assert.Equal(undo + 3, Player.getItemNum(InventoryItemType.Undo));
        // Read after the restart, this list covers the repeated claim of the new run, which must
        // raise no record.
        var record = RaisedOf<BattlePassRewardTrackEvent>();
        Assert.Empty(record);
        Assert.Equal(RewardStatus.Got, Pass.getStepRewardStatus(3));
    }

    [Fact]
    public void Unreached_and_unbought_rewards_are_locked_and_grant_nothing()
    {
        InCycleAt(3);
        // The two queries differ on a step not yet reached: one says Lock, the other NotActive. A
        // paid reward without the pass is Lock in both, and with the pass bought an unreached one
        // becomes NotActive.
        Assert.Equal((RewardStatus.Lock, RewardStatus.NotActive), (Pass.getRewardStatusByStep(4), Pass.getStepRewardStatus(4)));
        Assert.Equal((RewardStatus.Lock, RewardStatus.Lock), (Pass.getPassRewardStatusByStep(2), Pass.getStepPassRewardStatus(2)));
        var shuffle = Player.getItemNum(InventoryItemType.Shuffle);
        Pass.claimReward(2, true, false);
        Pass.claimReward(4, false, false);
        Assert.Equal(shuffle, Player.getItemNum(InventoryItemType.Shuffle));
        Assert.Empty(RaisedOf<BattlePassRewardTrackEvent>());
        // Free steps 0 to 3 are ready; the badge counts them.
        Assert.Equal(4, Pass.getAllRewardActiveCount());
    }

    [Fact]
    public void Buying_the_pass_unlocks_the_paid_rewards_reached_fills_the_lives_and_raises_the_cap()
    {
        InCycleAt(3);
        Player.Life = 3;
        Player.Save();
        InitStore();
        var buying = Shop.buyGoldenPass();
        // The purchase has to reach the store before it can be approved, and the task completes
        // after the approval, hence the order of step, approve, await.
        Steps();
        Store.Approve("goldenPass1");
        Assert.True(Await(buying));
        Assert.True(Pass.hasPass());
        Assert.Equal((10, 10), (Player.getCurrentLife(), Player.getCurrentEnergyMax()));
        Assert.Equal(RewardStatus.Got, Pass.getPassRewardStatusByStep(0));
        Assert.Equal(RewardStatus.Active, Pass.getPassRewardStatusByStep(3));
        Assert.Equal(RewardStatus.NotActive, Pass.getStepPassRewardStatus(4));
        // The paid side of step 0 is the pass itself and counts as taken on purchase, so claiming
        // it must leave no record.
        Pass.claimReward(0, true, false);
        Assert.Empty(RaisedOf<BattlePassRewardTrackEvent>());
        var shuffle = Player.getItemNum(InventoryItemType.Shuffle);
        Pass.claimReward(3, true, false);
        Assert.Equal(shuffle + 3, Player.getItemNum(InventoryItemType.Shuffle));
        var reward = RaisedOf<BattlePassRewardTrackEvent>().Single();
        Assert.Equal((3, false, 0, (int)(CycleEnd - Utc).TotalSeconds), (reward.BattlePassStage, reward.IsFree, reward.ChestNum, reward.LeftTime));
        Assert.Equal(3, reward.Rewards[ItemKinds.Of(InventoryItemType.Shuffle)]);
    }

    [Fact]
    public void The_payout_takes_every_open_reward_and_the_bank_of_a_buyer_once_across_a_restart()
    {
        InCycleAt(10, 0, 95);
        Saved.passTicket = true;
        // Bit s of a claim mask marks step s as taken. Paid steps 0 and 1 and free steps 0 to 7
        // are gone, which leaves paid 2 + 3 + ... + 10 = 54 shuffles and free 8 + 9 + 10 = 27
        // undos.
        Saved.PassRewardsClaimStatus = 1 | 1 << 1;
        Saved.RewardsClaimStatus = 0b1111_1111;
        Saved.Save();
        Utc = CycleEnd.AddHours(1);
        RestartGame();
        Assert.Equal(GActivityStatus.Result, Status);
        var cash = Player.Cash;
        var undo = Player.getItemNum(InventoryItemType.Undo);
        var shuffle = Player.getItemNum(InventoryItemType.Shuffle);
        var shown = Pass.getResultStepRewards(false);
        // In step order, the free reward before the paid one of each step: the paid shuffles of step 2 come first.
        Assert.Equal([(InventoryItemType.Shuffle, 54), (InventoryItemType.Undo, 8 + 9 + 10)], shown.Select(r => (r.type, r.count)));

        Pass.getResultRewardsToPlayer();
        Assert.Equal(undo + 27, Player.getItemNum(InventoryItemType.Undo));
        Assert.Equal(shuffle + 54, Player.getItemNum(InventoryItemType.Shuffle));
        Assert.Equal(cash + 95, Player.Cash);
        var records = RaisedOf<BattlePassRewardTrackEvent>();
        // Three free steps, nine paid steps and one record for the bank, which comes last under
        // stage 11, one past the last step.
        Assert.Equal(3 + 9 + 1, records.Count);
        Assert.All(records, r => Assert.Equal(0, r.LeftTime));
        Assert.Equal((11, false, 3), (records[^1].BattlePassStage, records[^1].IsFree, records[^1].ChestNum));
        Assert.Equal(95, records[^1].Rewards[ItemKinds.Of(InventoryItemType.Cash)]);

        Pass.getResultRewardsToPlayer();
        Assert.Equal(cash + 95, Player.Cash);
        Assert.Equal(13, RaisedOf<BattlePassRewardTrackEvent>().Count);
        Assert.Empty(Pass.getResultStepRewards(false));

        // The next run is in the next cycle, with nothing of the last one left to take.
        RestartGame();
        // The clock has stood an hour past the old cycle's end all along; the restart before the
        // payout still gave Result, and this one moves on.
        Assert.Equal((GActivityStatus.Go, 0, 0, false), (Status, Saved.Step, Saved.BonusCash, Saved.passTicket));
        Assert.Equal(undo + 27, Player.getItemNum(InventoryItemType.Undo));
        Assert.Equal(cash + 95, Player.Cash);
    }

    [Fact]
    public void Without_the_pass_the_payout_gives_the_free_rewards_and_keeps_the_bank()
    {
        InCycleAt(10, 0, 200);
        var cash = Player.Cash;
        Pass.getResultRewardsToPlayer();
        // The 50 coins are the free reward of step 0; the 200 in the bank are not paid without the
        // pass.
        Assert.Equal(cash + 50, Player.Cash);
        Assert.True(Saved.gotReward);
        Assert.Equal(200, Saved.BonusCash);
        Assert.All(RaisedOf<BattlePassRewardTrackEvent>(), r => Assert.True(r.IsFree));
        Assert.Equal(11, RaisedOf<BattlePassRewardTrackEvent>().Count);
    }

    [Fact]
    public void Open_rewards_of_one_kind_are_shown_as_one_entry_and_granted_one_by_one()
    {
        // This replaces the tables loaded by the constructor, so it must run before InCycleAt
        // starts the pass on them.
        UsePassTables(reward: (step, paid) => paid ? "\t" : step == 1 ? "Cash\t50" : step == 2 ? "Cash\t100" : "Undo\t1");
        InCycleAt(2);
        // Bit 0 marks the free reward of step 0 as taken, leaving 50 coins of step 1 and 100 of
        // step 2: one entry of 150, but two records.
        Saved.RewardsClaimStatus = 1;
        Saved.Save();
        Assert.Equal([(InventoryItemType.Cash, 150)], Pass.getResultStepRewards(false).Select(r => (r.type, r.count)));
        var cash = Player.Cash;
        Pass.getResultRewardsToPlayer();
        Assert.Equal(cash + 150, Player.Cash);
        Assert.Equal(2, RaisedOf<BattlePassRewardTrackEvent>().Count);
    }
}
