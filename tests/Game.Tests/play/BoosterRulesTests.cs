/*
 * Checks what a booster costs, which status its button shows and how a use is paid for. PlayLevel
 * starts a real level, Ctrl.UseBooster performs the use, and the tests then compare stock, coins,
 * use counts and tracked records. The order of payment is the free first use on the unlock level,
 * unlimited time held at the level's start, stock, then coins. Status, price and pack tests ask
 * Hints directly and need no running level.
 */
using Plomberry.Tests.Board;

namespace Plomberry.Tests.Play;

/// <summary>Booster prices, unlocks, statuses and the one path of a use, driven through the real controller and board.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class BoosterRulesTests : LevelRulesFixture
{
    /// <summary>
    /// The map has to be in place and the player's level set before the start, which reads both.
    /// </summary>
    private void PlayLevel(int level)
    {
        Levels[level] = [TestMaps.Map(Columns)];
        Player.Level = level;
        StartAndWaitForPlay();
    }

    /// <summary>Sends one block into the tray, so that there is a move to undo.</summary>
    private void OneMove()
    {
        TapMapCell(2, 0);
        Settle();
    }

    [Fact]
    public void The_first_use_on_the_unlock_level_is_free_and_later_ones_take_from_the_stock()
    {
        // One level below the unlock level of Undo, which is 5.
        Player.Level = 4;
        Assert.Equal(ITEM_STATUS.LOCK, Hints.GetItemStatus(InventoryItemType.Undo));

        Player.setItemNum(InventoryItemType.Undo, 3);
        PlayLevel(5);
        Assert.Equal(ITEM_STATUS.FREE, Hints.GetItemStatus(InventoryItemType.Undo));
        OneMove();
        Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Undo));
        // The stock stays at 3, but the use is counted, and that count is what ends the free
        // status.
        Assert.Equal(3, Player.getItemNum(InventoryItemType.Undo));
        Assert.Equal(1, Player.getItemUsedCount(InventoryItemType.Undo));
        var free = Assert.Single(TrackedOf<InventoryTrackEvent>());
        // A free use is still recorded, with zero coins and zero items.
        Assert.Equal((ItemKind.Undo, 0, false, 0), (free.Kind, free.CostCash, free.IsUseCash, free.CostItemNum));
        Assert.Equal(ITEM_STATUS.HAS, Hints.GetItemStatus(InventoryItemType.Undo));

        Settle();
        // The undo took back the first move, so another one is needed before Undo can be used
        // again.
        OneMove();
        Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Undo));
        Assert.Equal(2, Player.getItemNum(InventoryItemType.Undo));
        Assert.Equal(1, TrackedOf<InventoryTrackEvent>()[^1].CostItemNum);
        LeaveLevel();
    }

    [Fact]
    public void The_free_first_use_on_the_unlock_level_needs_neither_stock_nor_coins()
    {
        Player.setItemNum(InventoryItemType.Shuffle, 0);
        Player.Cash = 0;
        PlayLevel(15);
        Assert.Equal(ITEM_STATUS.FREE, Hints.GetItemStatus(InventoryItemType.Shuffle));
        Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Shuffle));
        Assert.Equal((0, 0, 1), (Player.Cash, Player.getItemNum(InventoryItemType.Shuffle), Player.getItemUsedCount(InventoryItemType.Shuffle)));
        // COST appears even with no coins: the status tells how a use would be paid, not whether
        // the player can afford it.
        Assert.Equal(ITEM_STATUS.COST, Hints.GetItemStatus(InventoryItemType.Shuffle));
        LeaveLevel();
    }

    /// <summary>
    /// unlimitedInLevel is -1 for no unlimited use in this level, 0 for one that is available and 1
    /// for one already spent. Zero alone is not enough, since time must also be left.
    /// </summary>
    [Theory]
    [InlineData(14, 0, -1, 0, false, ITEM_STATUS.LOCK)]
    [InlineData(15, 0, -1, 0, false, ITEM_STATUS.FREE)] // first use on the unlock level
    [InlineData(16, 0, 0, 30, false, ITEM_STATUS.FREE)] // unlimited at the level start, time left
    [InlineData(16, 0, 0, 0, false, ITEM_STATUS.COST)] // unlimited at the start, but the time ran out
    [InlineData(16, 0, 1, 30, false, ITEM_STATUS.COST)] // the level's unlimited use is spent
    [InlineData(16, 2, -1, 0, false, ITEM_STATUS.HAS)]
    [InlineData(16, 0, -1, 0, true, ITEM_STATUS.BUY)]
    public void A_booster_button_shows_the_first_status_that_holds(int level, int stock, int unlimitedInLevel, int unlimitedMinutes, bool popWhenBuy, ITEM_STATUS status)
    {
        using var remote = new FakeRemoteConfig(popWhenBuy ? "{\"IsPopWhenBuyHintInGame\": true}" : "{}");
        Player.Level = level;
        Player.setItemNum(InventoryItemType.Shuffle, stock);
        if (unlimitedMinutes > 0) Player.addUnlimitedItemTime(InventoryItemType.UnlimitedShuffle, unlimitedMinutes);
        // Written directly to set the state a level start would give, without playing a level.
        Ctrl.unlimitedItemsCanUse[InventoryItemType.Shuffle] = unlimitedInLevel;
        Assert.Equal(status, Hints.GetItemStatus(InventoryItemType.Shuffle));
    }

    [Fact]
    public void Prices_of_one_and_of_three_and_of_unlimited_time_follow_the_settings()
    {
        Assert.Equal([100, 40, 40, 240], HintLogic.Boosters.Select(t => Hints.GetHintPrice(t, 1)));
        // Three cost 290 instead of 300 for the first booster; the others pay three times the
        // single price, such as 3 x 40 = 120.
        Assert.Equal([290, 120, 120, 720], HintLogic.Boosters.Select(t => Hints.GetHintBuyPopPrice(t)));
        Assert.Equal([3, 3, 3, 3], HintLogic.Boosters.Select(t => Hints.GetExchangeNum(t)));
        // For a base price of 100, 30 minutes cost half, 31, 360 and 361 minutes the full price,
        // and 720 minutes double; zero minutes cost nothing.
        Assert.Equal([0, 50, 100, 100, 100, 200], new[] { 0, 30, 31, 360, 361, 720 }.Select(m => Hints.GetUnlimitedItemPrice(100, m)));
        // Half of the single Undo price of 40.
        Assert.Equal(20, Hints.GetHintPrice(InventoryItemType.UnlimitedUndo, 30));
        Assert.Equal(0, Hints.GetHintPrice(InventoryItemType.Life, 1));
        // The remote value replaces the Grid price of 100 until it is disposed, and 15 minutes
        // cost half of 90.
        using (new FakeRemoteConfig("{\"GridCash2\": 90}")) Assert.Equal(45, Hints.GetHintPrice(InventoryItemType.UnlimitedGrid, 15));
    }

    [Fact]
    public void A_use_is_paid_by_the_level_s_unlimited_time_then_the_stock_then_coins_and_otherwise_changes_nothing()
    {
        // Added before the level starts, because time gained later does not count for the running
        // level.
        Player.addUnlimitedItemTime(InventoryItemType.UnlimitedShuffle, 30);
        Player.setItemNum(InventoryItemType.Shuffle, 1);
        // Enough for one shuffle at 40; the 39 left over is one coin short of a second.
        Player.Cash = 79;
        PlayLevel(20);

        Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Shuffle));
        Assert.Equal((1, 79), (Player.getItemNum(InventoryItemType.Shuffle), Player.Cash));
        Assert.Empty(TrackedOf<InventoryTrackEvent>()); // unlimited time: nothing paid, nothing recorded
        Assert.Equal(1, Hints.GetUnlimitedItemUseStatus(InventoryItemType.UnlimitedShuffle));
        Assert.Equal(-1, Hints.GetUnlimitedItemUseStatus(InventoryItemType.UnlimitedGrid));

        Assert.Equal(BoosterUseResult.Refused, Ctrl.UseBooster(InventoryItemType.Shuffle)); // the shuffle still runs
        // Gives the running shuffle time to end; until then a use is refused and takes nothing.
        Host.StepSeconds(2f);
        Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Shuffle));
        Assert.Equal((0, 79), (Player.getItemNum(InventoryItemType.Shuffle), Player.Cash));
        Host.StepSeconds(2f);
        Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Shuffle));
        Assert.Equal(39, Player.Cash);
        Host.StepSeconds(2f);
        Assert.Equal(BoosterUseResult.OpenShop, Ctrl.UseBooster(InventoryItemType.Shuffle));
        Assert.Equal((0, 39, 2), (Player.getItemNum(InventoryItemType.Shuffle), Player.Cash, Player.getItemUsedCount(InventoryItemType.Shuffle))); // an unlimited use is not counted

        // Just the uses paid from the stock and with coins are recorded, in that order.
        Assert.Equal([(0, false, 1), (40, true, 0)], TrackedOf<InventoryTrackEvent>().Select(r => (r.CostCash, r.IsUseCash, r.CostItemNum)));
        // One sound for each successful use, paid or not; the refusal and the shop answer make
        // none.
        Assert.Equal(3, Sounds.Count(s => s == "item"));
        LeaveLevel();
    }

    [Fact]
    public void Unlimited_time_that_starts_during_a_level_waits_for_the_next_level()
    {
        Player.setItemNum(InventoryItemType.Shuffle, 1);
        PlayLevel(20);
        // Comes after the start, so the use below takes the one item in stock although unlimited
        // time is running.
        Player.addUnlimitedItemTime(InventoryItemType.UnlimitedShuffle, 30);
        Assert.Equal(ITEM_STATUS.HAS, Hints.GetItemStatus(InventoryItemType.Shuffle));
        Assert.Equal(BoosterUseResult.Used, Ctrl.UseBooster(InventoryItemType.Shuffle));
        Assert.Equal(0, Player.getItemNum(InventoryItemType.Shuffle));
        LeaveLevel();
    }

    [Fact]
    public void A_pack_of_three_costs_its_price_and_adds_three()
    {
        // One coin short of the pack price: nothing is bought, taken or recorded.
        Player.Cash = 719;
        Hints.ExchangeItem(InventoryItemType.Addstorage);
        Assert.Equal((719, 0), (Player.Cash, Player.getItemNum(InventoryItemType.Addstorage)));
        Assert.Empty(TrackedOf<ExchangeItemTrackEvent>());

        Player.Cash = 720;
        Hints.ExchangeItem(InventoryItemType.Addstorage);
        Assert.Equal((0, 3), (Player.Cash, Player.getItemNum(InventoryItemType.Addstorage)));
        var record = Assert.Single(TrackedOf<ExchangeItemTrackEvent>());
        Assert.Equal((ItemKind.Addstorage, 720, 3), (record.ItemKind, record.CostCash, record.BuyNum));
    }

    /// <summary>
    /// Unlimited types count minutes and ignore the sign: 30 stays "30m", 90 becomes 90 / 60 = 1.5
    /// hours, and 100 gives 1.666667 because the hours are not rounded to a short form.
    /// </summary>
    [Theory]
    [InlineData(3, InventoryItemType.Grid, SignType.Multiply, "x3")]
    [InlineData(3, InventoryItemType.Grid, SignType.Add, "+3")]
    [InlineData(3, InventoryItemType.Grid, SignType.None, "3")]
    [InlineData(30, InventoryItemType.UnlimitedGrid, SignType.Multiply, "30m")]
    [InlineData(90, InventoryItemType.UnlimitedLife, SignType.None, "1.5h")]
    [InlineData(120, InventoryItemType.UnlimitedUndo, SignType.None, "2h")]
    [InlineData(100, InventoryItemType.UnlimitedShuffle, SignType.None, "1.666667h")]
    public void Reward_count_texts(int count, InventoryItemType type, SignType sign, string text) =>
        Assert.Equal(text, Hints.GetElementIconCountStr(count, type, sign));

    [Fact]
    public void Received_items_wait_in_one_entry_per_type_in_arrival_order()
    {
        // Undo keeps its first place and adds up to 2 + 1 = 3. The unlimited life never comes out
        // of the list, and the Grid entry of 0 shows no separate result before the 1.
        Hints.addToGetItemList(InventoryItemType.Undo, 2);
        Hints.addToGetItemList(InventoryItemType.UnlimitedLife, 30);
        Hints.addToGetItemList(InventoryItemType.Grid, 0);
        Hints.addToGetItemList(InventoryItemType.Grid, 1);
        Hints.addToGetItemList(InventoryItemType.Undo, 1);
        Assert.Equal((InventoryItemType.Undo, 3), Pop());
        Assert.Equal((InventoryItemType.Grid, 1), Pop());
        Assert.Null(Hints.popFromGetItemList());

        (InventoryItemType, int) Pop() => Hints.popFromGetItemList() is { } r ? (r.type, r.count) : default;
    }

    [Fact]
    public void Spending_coins_refreshes_the_coin_display()
    {
        Player.Cash = 100;
        // The displayed amount is a value of its own, set equal to the coins here so that the drop
        // to 60 can come only from delCash.
        FlyCashUI.CurDisplayCash = 100;
        Assert.True(Player.delCash(40));
        Assert.Equal(60, FlyCashUI.CurDisplayCash);
    }
}
