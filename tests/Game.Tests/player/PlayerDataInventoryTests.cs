/*
 * Checks how the player's data changes when items, coins, rewards, levels and flags are given or
 * used. The fixture supplies the player, the settable device clock and the event capture, and a
 * test replaces the CoreLinks hooks it needs with small functions of its own before it acts. Steps
 * within a test build on each other, so the expected numbers depend on their order.
 */
namespace Plomberry.Tests;

[Collection(nameof(SaveFiles))]
public sealed class PlayerDataInventoryTests : SaveFixture
{
    [Fact]
    public void The_first_use_of_a_booster_on_its_unlock_level_is_free()
    {
        CoreLinks.HintUnlockLevel = t => t == InventoryItemType.Undo ? 5 : 0;
        Player.Level = 5;
        Player.setItemNum(InventoryItemType.Undo, 3);

        // Level 5 equals the unlock level and no use is recorded yet, so the count stays at 3.
        // Once a use is recorded, the same call costs one.
        Player.delItemNum(InventoryItemType.Undo, 1);
        Assert.Equal(3, Player.getItemNum(InventoryItemType.Undo));

        Player.addItemUsedCount(InventoryItemType.Undo);
        Player.delItemNum(InventoryItemType.Undo, 1);
        Assert.Equal(2, Player.getItemNum(InventoryItemType.Undo));

        // With the uses cleared again, only the level differs from the free case: 6 is past the
        // unlock level, so the booster is paid for.
        Player.ItemUseDict.Clear();
        Player.Level = 6;
        Player.delItemNum(InventoryItemType.Undo, 1);
        Assert.Equal(1, Player.getItemNum(InventoryItemType.Undo));

        // Taking from a booster that was never held must not create an entry with a zero or
        // negative count.
        Player.delItemNum(InventoryItemType.Grid, 1);
        Assert.False(Player.ItemDict.ContainsKey(InventoryItemType.Grid));
    }

    [Fact]
    public void Rewards_reach_coins_boosters_and_timed_periods_on_their_own_clocks()
    {
        Player.LostLifeTime = Start;
        Player.addReward(new RewardData(InventoryItemType.Cash, 50));
        Player.addReward(new RewardData(InventoryItemType.Shuffle, 2));
        Player.addReward(new RewardData(InventoryItemType.UnlimitedGrid, 30));
        Player.addReward(new RewardData(InventoryItemType.UnlimitedLife, 15));
        Player.addReward(new RewardData(InventoryItemType.RemoveAd, 1));

        Assert.Equal(50, Player.Cash);
        Assert.Equal(2, Player.getInventoryItemCount(InventoryItemType.Shuffle));
        // Timed rewards are given in minutes. getUnlimitedItemTime returns the moment the period
        // ends, while getInventoryItemCount returns the seconds left, so 15 minutes read as 900.
        Assert.Equal(DeviceNow.AddMinutes(30), Player.getUnlimitedItemTime(InventoryItemType.Grid));
        Assert.Equal(15 * 60, Player.getInventoryItemCount(InventoryItemType.UnlimitedLife));

        // The timed boosters follow the device clock, the lives the trusted one.
        DeviceNow = Start.AddMinutes(20);
        // Moving the device clock 20 minutes on leaves 10 of the 30 booster minutes and does not
        // touch the 15 minutes of lives.
        Assert.Equal(10 * 60, Player.getInventoryItemCount(InventoryItemType.UnlimitedGrid));
        Assert.Equal(15 * 60, Player.getUnlimitedLifeLeft());

        DeviceNow = Start.AddHours(1);
        // The old period ended at 30 minutes and the clock stands at 60, so the new ten minutes
        // count from now and not from the old end.
        Player.addUnlimitedItemTime(InventoryItemType.UnlimitedGrid, 10);
        Assert.Equal(DeviceNow.AddMinutes(10), Player.getUnlimitedItemTime(InventoryItemType.Grid));
    }

    [Fact]
    public void Coins_are_only_spent_when_there_are_enough()
    {
        var refreshed = 0;
        CoreLinks.UpdateCashDisplay = () => refreshed++;
        Player.addCash(30);

        Assert.False(Player.delCash(31));
        Assert.True(Player.delCash(30));
        Assert.Equal(0, Player.Cash);
        // Of the three calls, one addition, one refused payment and one accepted payment, just one
        // refreshes the display.
        Assert.Equal(1, refreshed);
    }

    [Theory]
    [InlineData(InventoryItemType.Cash, int.MaxValue, 100)]
    [InlineData(InventoryItemType.Cash, int.MaxValue - 50, 100)]
    [InlineData(InventoryItemType.Grid, int.MaxValue, 3)]
    [InlineData(InventoryItemType.Shuffle, int.MaxValue - 1, 2)]
    public void A_reward_on_top_of_the_largest_count_keeps_the_largest_count_and_a_save_that_loads(InventoryItemType type, int before, int reward)
    {
        Player.setItemNum(type, before);
        // Plain int addition would wrap to a negative number, for example int.MaxValue - 50 + 100.
        // The sum has to stop at the largest int, which leaves KeepInRange nothing to report.
        Player.addReward(new RewardData(type, reward));

        Assert.Equal(int.MaxValue, Player.getInventoryItemCount(type));
        Assert.Null(Player.KeepInRange());
    }

    [Theory]
    [InlineData(1.0f, 1f, 100)]
    [InlineData(1.0f, 1.5f, 150)]
    [InlineData(1.0f, 1.33f, 135)]
    [InlineData(0.33f, 1f, 35)]
    public void Coin_rewards_take_the_paid_user_multiplier_and_round_up_to_five(float rate, float multiplier, int coins)
    {
        CoreLinks.PaidUserCoinMultipliers = () => [Rows.Multiplier(1, 1000, multiplier)];
        // The base is 100 coins, multiplied by rate and multiplier and then raised to the next
        // multiple of five: 1.33 gives 133 and so 135, 0.33 gives 33 and so 35, while 150 stays.
        Assert.Equal(coins, Player.GetMulitplierCoinsByCoinByItem(rate));
    }

    [Theory]
    [InlineData(0f, 1.0f)]
    [InlineData(10f, 1.0f)]
    [InlineData(10.5f, 1.5f)]
    [InlineData(99.5f, 2.0f)]
    [InlineData(5000f, 2.0f)]
    public void The_multiplier_row_is_the_first_that_covers_the_spending_and_the_last_beyond_it(float dollar, float multiplier)
    {
        // The second number is a row's inclusive upper limit of spending: 10 still takes the first
        // row, 10.5 the second, and 99.5 is past 99 and takes the third. 5000 is beyond every
        // limit and keeps the last row.
        CoreLinks.PaidUserCoinMultipliers = () => [Rows.Multiplier(1, 10, 1.0f), Rows.Multiplier(2, 99, 1.5f), Rows.Multiplier(3, 100, 2.0f)];
        Data.StatData.Dollar = dollar;
        Assert.Equal((int)(100 * multiplier), Player.GetMultiplierCoins(100));
    }

    [Fact]
    public void The_piggy_bank_fills_to_its_capacity_and_flags_full_on_the_next_win()
    {
        Player.BankCash = 580;
        Player.addBankCash();
        // The win that reaches 600 is cut off at the capacity but does not set the flag; only a
        // win that finds the bank already full does.
        Assert.Equal(600, Player.BankCash);
        Assert.False(Player.IsBankCashFull);

        Player.addBankCash();
        Assert.Equal(600, Player.BankCash);
        Assert.True(Player.IsBankCashFull);

        Player.Cash = 5;
        Player.getBankCash();
        // Emptying the bank moves all of it to the player's coins, 5 + 600 = 605, and remembers
        // that it was taken.
        Assert.Equal((605, 0, true), (Player.Cash, Player.BankCash, Player.hasGotPiggyBank));
    }

    [Fact]
    public void Flag_setters_send_a_record_only_when_the_value_changes()
    {
        var bought = Capture<SetBoughtTrackEvent>(TrackEventType.SetBought);
        Player.IsBought = true;
        Player.IsBought = true;
        Assert.Single(bought);
        Assert.True(bought[0].IsBought);
    }

    [Fact]
    public void Flags_read_from_a_file_send_no_records()
    {
        Player.IsRemoveAd = true;
        Player.Save();
        // Capturing starts after the flag was set and saved, so a record could now come only from
        // loading.
        var removeAd = Capture<SetRemoveAdTrackEvent>(TrackEventType.SetRemoveAd);

        Assert.True(RestartDataManager().PlayerData.IsRemoveAd);
        Assert.Empty(removeAd);
    }

    [Fact]
    public void A_level_past_the_designed_ones_advances_the_loop_and_sends_level_up()
    {
        var loops = 0;
        CoreLinks.AddLoopIndex = () => loops++;
        var levelUps = Capture<LevelUpTrackEvent>(TrackEventType.LevelUp);

        // The first step reaches MaxLevel without advancing the loop, the second goes past it and
        // advances it once. Both send a level-up.
        Player.Level = GameConfig.LevelAdjustment.MaxLevel - 1;
        Player.addLevel();
        Player.addLevel();

        Assert.Equal(GameConfig.LevelAdjustment.MaxLevel + 1, Player.Level);
        Assert.Equal(1, loops);
        Assert.Equal(2, levelUps.Count);
    }

    [Fact]
    public void Sub_level_fails_grow_the_list_with_zeros()
    {
        // Writing index 2 of a shorter list fills the places before it with 0, so index 1 can be
        // read without having been set.
        Player.SetSubLevelFails(2, -1);
        Assert.Equal([0, 0, -1], Player._subLevelFails);
        Assert.Equal(0, Player.GetSubLevelFails(1));
    }
}
