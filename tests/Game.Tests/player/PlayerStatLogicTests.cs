/*
 * Checks how PlayerStatLogic turns level starts, wins and analytics records into the saved
 * counters of StatData and OtherData. The base fixture resets the game first, then the constructor
 * calls Init and sets a regular level; from there a record raised with Trigger reaches the logic
 * through the analytics bus. Tests read the counters either live through Data or through
 * RestartDataManager, which loads them from the save files and so also proves that they were
 * stored.
 */
using Quorvane.Track;

namespace Plomberry.Tests;

[Collection(nameof(SaveFiles))]
public sealed class PlayerStatLogicTests : SaveFixture
{
    private readonly PlayerStatLogic _stats = new();

    public PlayerStatLogicTests()
    {
        _stats.Init();
        GameUtils.SetLevel(LevelKind.Regular, 3);
    }

    private StatData Stat => Data.StatData;

    [Fact]
    public void Started_levels_count_as_losses_until_won_and_wins_continue_the_streak()
    {
        _stats.initGameParams();
        _stats.initGameParams();
        _stats.finishGameParams();
        _stats.initGameParams();
        _stats.finishGameParams();

        // Three starts and two wins: each start books a loss, each win takes one back, so the
        // first start, never won, remains as the single failure. The streak of 2 shows that the
        // start before the second win did not cost the first one.
        Assert.Equal((2, 3, 2, 1, 2), (Stat.DSStreak, Stat.DSDPlayNum, Stat.DSDSuccessNum, Stat.DSDFailNum, Stat.DSDMaxStreak));

        GameUtils.SetLevel(LevelKind.DC, 1);
        _stats.initGameParams();
        Assert.Equal(2, Stat.DSStreak);
    }

    [Fact]
    public void Purchases_add_up_paid_amounts_and_consumables_track_the_dearest()
    {
        // The record carries only the product id and the price paid; the kind and the list price
        // come from this lookup, and null stands for a product that has no row.
        CoreLinks.ShopRowByProductId = id => id switch
        {
            "coins_1" => Rows.Shop("consumable", 4.99f),
            "vip" => Rows.Shop("subscription", 9.99f),
            _ => null,
        };
        CoreLinks.SubscriptionInfo = _ => (true, false);

        new IAPBuySuccTrackEvent { Name = "coins_1", Price = 0 }.Trigger();
        // With a paid price of 0 nothing is added to Dollar or PayNum and the first payment stays
        // unset, while the highest single price still comes from the row's 4.99.
        Assert.Equal((0f, 0, DateTime.MinValue), (Stat.Dollar, Stat.PayNum, Stat.FirstPayTime));
        Assert.Equal((4.99f, Start), (Stat.SingleHighestDollar, Stat.LastBoughtTime));

        TrustedNow = Start.AddHours(1);
        new IAPBuySuccTrackEvent { Name = "vip", Price = 9.99f }.Trigger();
        // Only the second purchase had a price, so it is the first payment. Its 9.99 does not
        // replace the 4.99 as highest consumable, because its row is a subscription.
        Assert.Equal((9.99f, 1, Start.AddHours(1)), (Stat.Dollar, Stat.PayNum, Stat.FirstPayTime));
        Assert.True(Stat.IsSubscription && Stat.IsSubscriptionPay);
    }

    [Fact]
    public void A_purchase_of_a_product_without_a_shop_row_is_logged_and_still_counted()
    {
        // Capture listens at low priority, after the statistics, so one captured record shows that
        // the missing row did not stop the dispatch.
        var after = Capture<IAPBuySuccTrackEvent>(TrackEventType.IAPBuySucc);

        new IAPBuySuccTrackEvent { Name = "gone", Price = 1.99f }.Trigger();

        Assert.Single(after);
        Assert.Equal((1.99f, 1, 0f), (Stat.Dollar, Stat.PayNum, Stat.SingleHighestDollar));
        Assert.True(LogLines.Contains("gone"));
    }

    /// <summary>
    /// Without af_status the organic flag ends up true, and an absent campaign or cost reads as
    /// null or 0.
    /// </summary>
    [Theory]
    [InlineData("""{"af_status":"Non-organic","campaign":"spring","cost_cents_USD":125}""", false, "spring", 125f)]
    [InlineData("""{"campaign":"spring"}""", true, "spring", 0f)]
    [InlineData("""{"af_status":"Organic"}""", true, null, 0f)]
    public void Attribution_data_is_stored_in_the_other_data(string json, bool organic, string? campaign, float cents)
    {
        new ConversionDataTrackEvent { Data = json }.Trigger();
        var other = RestartDataManager().OtherData;
        Assert.Equal((organic, campaign, cents), (other.IsOrganic, other.Campaign, other.CostCentsUSD));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[\"af_status\"]")]
    [InlineData("")]
    public void Malformed_attribution_data_is_ignored_and_later_listeners_still_run(string json)
    {
        var later = Capture<ConversionDataTrackEvent>(TrackEventType.ConversionData);
        // Set to false beforehand, since data without a status leaves the flag true and a fallback
        // to that result would otherwise go unnoticed.
        Data.OtherData.IsOrganic = false;

        new ConversionDataTrackEvent { Data = json }.Trigger();

        Assert.Single(later);
        Assert.False(Data.OtherData.IsOrganic);
        Assert.True(LogLines.Contains("OnConversionData"));
    }

    [Fact]
    public void Counters_follow_their_records()
    {
        // An interstitial record counts only when IsShow is true, so these two records give 1.
        new InterstitialAdTrackEvent { IsShow = false }.Trigger();
        new InterstitialAdTrackEvent { IsShow = true }.Trigger();
        new RewardedAdRewardTrackEvent().Trigger();
        new LevelFailTimeoutTrackEvent().Trigger();
        new LevelFailOutOfCellTrackEvent().Trigger();
        new OutOfCellContinueTrackEvent().Trigger();
        new TimeoutContinueTrackEvent().Trigger();
        new RefillEnergyTrackEvent().Trigger();
        // Of the two exchanges only the Addstorage one raises ExchangeStorageNum.
        new ExchangeItemTrackEvent { ItemKind = ItemKind.Addstorage }.Trigger();
        new ExchangeItemTrackEvent { ItemKind = ItemKind.Undo }.Trigger();
        new InventoryTrackEvent { Kind = ItemKind.Shuffle }.Trigger();

        var s = RestartDataManager().StatData;
        Assert.Equal((1, 1, 1, 1, 1), (s.ShowInterstitialAdNum, s.DSDAdInterstitialNum, s.FinishRewardedAdNum, s.TimeoutFailNum, s.OutOfCellFailNum));
        Assert.Equal((1, 1, 1, 1), (s.OutOfCellContinueNum, s.TimeoutContinueNum, s.RefillEnergyNum, s.ExchangeStorageNum));
        Assert.Equal(1, s.getItemNum(InventoryItemType.Shuffle));
    }

    [Fact]
    public void Inventory_gains_and_spends_add_coins_and_booster_worth()
    {
        CoreLinks.HintPrice = (t, n) => t == InventoryItemType.Undo ? 40 * n : 0;

        TrackHelper.PlayerStatInventoryGetEvent(ItemKind.Undo, 2);
        TrackHelper.PlayerStatInventoryGetEvent(ItemKind.Cash, 30);
        TrackHelper.PlayerStatInventoryGetEvent(ItemKind.UnlimitedGrid, 60);
        TrackHelper.PlayerStatInventoryConsumeEvent(ItemKind.Cash, 12);

        // The stub prices the whole count, 2 * 40 = 80, and the counter multiplies by the count
        // again, giving 160. Cash goes to its own counters, and the unlimited kind adds nothing
        // here.
        Assert.Equal((160, 160, 30, 30, 12, 12), (Stat.DSDPropertyGet, Stat.DSTPropertyGet, Stat.DSDCashGet, Stat.DSTCashGet, Stat.DSDCashConsume, Stat.DSTCashConsume));
    }

    [Fact]
    public void App_opens_count_the_days_since_the_last_one()
    {
        new AppOpenTrackEvent().Trigger();
        // The first open has no earlier one to measure from, so leaveDays is 0; it stores the
        // access time from which the next open counts its 3 days.
        Assert.Equal((1, 0, Start), (Stat.AppOpenNum, _stats.leaveDays, Stat.LastAccessTime));

        TrustedNow = Start.AddDays(3);
        new AppOpenTrackEvent().Trigger();
        Assert.Equal((2, 3, Start.AddDays(3)), (Stat.AppOpenNum, _stats.leaveDays, Stat.LastAccessTime));
    }

    [Fact]
    public void A_record_of_the_wrong_class_is_logged_and_ignored()
    {
        // The type string routes this record to the energy listener, whose check of the record's
        // class then turns it away.
        new StrayRecord(TrackEventType.RefillEnergy).Trigger();
        Assert.Equal(0, Stat.RefillEnergyNum);
        Assert.True(LogLines.Contains("OnRefillEnergy Error Type:"));
    }

    private sealed class StrayRecord(string type) : TrackEvent(type);
}
