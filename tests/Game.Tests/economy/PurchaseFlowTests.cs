/*
 * Drives purchases from the shop or the store's answer through to the player's data, the analytics
 * records and the waiting overlay. A test starts the purchase flow with InitStore, which hands the
 * catalogue to the fake store, then asks for a product and lets the fake approve, refuse or repeat
 * its answer. Table rows, the provider and the online flag must be set before InitStore, because
 * the catalogue is built there. Buying returns a pending task, so the answer has to be given
 * before the task is awaited. Tests that only need the grant skip the shop and call Approve
 * directly.
 */
using Platform.Store;
using Quorvane.Data;

namespace Plomberry.Tests.Economy;

/// <summary>
/// The collection turns parallel runs off because the fixture replaces process-wide state such as
/// the table loader, the log sink, the clock and the store client.
/// </summary>
[Collection(EconomyCollection.Name)]
public sealed class PurchaseFlowTests : EconomyFixture
{
    /// <summary>
    /// Returns the unfinished task so that a test can step frames and play the store's part before
    /// it awaits the result.
    /// </summary>
    private Task<bool> BuyFromShop(string productId) => Shop.Buy(productId);

    [Fact]
    public void The_catalogue_is_the_price_groups_rows_without_the_restore_row()
    {
        InitStore();
        var ids = Store.Catalogue.Select(d => d.Id).ToList();
        // The comparison covers order as well as content: the catalogue follows the rows of the
        // price group, less the restore row of type -2.
        Assert.Equal(IAP.getAllIapShopElementByGroup().Where(r => r.Type != -2).Select(r => r.Name), ids);
        Assert.DoesNotContain("restore", ids);
        Assert.Contains("coins1", ids);
        Assert.All(IAP.getAllIapShopElementByGroup(), r => Assert.True(r.ItemGroup is 0 or 1));

        // The game's own product name stays the same across stores, while each store key maps to a
        // different store id.
        var noAd = Store.Catalogue.Single(d => d.Id == "noAd");
        Assert.Equal(StoreProductType.NonConsumable, noAd.Type);
        Assert.Equal("plomberry.noad", noAd.StoreIds[StoreKeys.GooglePlay]);
        Assert.Equal("com.plomberry.game.noad", noAd.StoreIds[StoreKeys.Apple]);
        Assert.Equal(2.99m, noAd.ListedPriceUsd);
        Assert.Equal(StoreProductType.Consumable, Store.Catalogue.Single(d => d.Id == "coins1").Type);
    }

    [Fact]
    public void The_players_data_reads_the_shop_through_hooks_linked_at_the_reset_point_and_nothing_unlinked()
    {
        // The hook must hand out the very same list object, not an equal copy.
        Assert.Same(IAP.getAllIapShopElementByGroup(), CoreLinks.ShopRowsOfGroup());
        Assert.Equal(2.99f, CoreLinks.ShopRowByProductId("noAd")!.Price);
        Assert.Equal((false, null), CoreLinks.SubscriptionInfo("noAd"));

        // After a reset the hooks throw instead of returning empty data, so a missing link shows
        // up at the first use.
        CoreLinks.Reset();
        Assert.Throws<InvalidOperationException>(() => CoreLinks.ShopRowsOfGroup());
        Assert.Throws<InvalidOperationException>(() => CoreLinks.ShopRowByProductId("noAd"));
        IAPLogic.LinkCore();
    }

    [Fact]
    public void The_amazon_build_sells_only_rows_with_an_amazon_id()
    {
        // Only coins1 can remain: coins2 has an empty Amazon id and the last row is the restore
        // row.
        UseShopRows(Row(1, "coins1", 0, 0.99f, cash: 100), Row(2, "coins2", 0, 1.99f, cash: 200, amazonId: ""), Row(3, "restore", -2, 0, kind: "nonconsumable"));
        Util.EditorIapProvider = IapProvider.Amazon;
        try
        {
            InitStore();
            Assert.Equal(["coins1"], Store.Catalogue.Select(d => d.Id));
            // A product left out of the catalogue fails without a request ever reaching the store.
            Assert.False(Await(BuyFromShop("coins2")));
            Assert.Empty(Store.Asked);
        }
        finally
        {
            Util.EditorIapProvider = IapProvider.GP;
        }
    }

    [Fact]
    public void An_approved_coin_pack_is_granted_recorded_and_answered_complete()
    {
        InitStore();
        var buy = BuyFromShop("coins2");
        // The frames let the purchase open the overlay and reach the store; nothing is granted
        // until the approval below.
        Steps();
        Assert.Equal(UIName.WaitingUI, TopScreen);
        Assert.Equal(["coins2"], Store.Asked);

        Store.Approve("coins2");
        Assert.True(Await(buy));
        Assert.Equal(2700, Player.Cash);
        Assert.True(Player.IsBought);
        Assert.Equal([PurchaseProcessingResult.Complete], Store.Answers);
        // The order is part of the contract: the player is marked as a buyer first, then listeners
        // hear of the success, and the purchase and receipt records follow.
        Assert.Equal(["record SetBought", "event IapBuySuccess", "record IAPBuySucc", "record IAPReceipt"], Journal);

        var record = RaisedOf<IAPBuySuccTrackEvent>().Single();
        Assert.Equal(("coins2", "T1", 4.99f), (record.Name, record.TransactionId, record.Price));
        // Item kinds the pack does not contain are still listed, with a count of 0.
        Assert.Equal(new Dictionary<ItemKind, int> { [ItemKind.Cash] = 2700, [ItemKind.Grid] = 0, [ItemKind.Undo] = 0, [ItemKind.Shuffle] = 0 }, record.Rewards);
        Steps(20);
        Assert.Null(TopScreen);

        // The balance must outlive the data manager's restart, not just sit in the current player
        // object.
        DataMng.Restart();
        Assert.Equal(2700, Player.Cash);
    }

    [Fact]
    public void An_item_pack_grants_coins_boosters_and_unlimited_lives()
    {
        InitStore();
        // No purchase is waiting here, so the grant comes from the store's answer alone and needs
        // no screen or frame steps.
        Store.Approve("pack2");
        Assert.Equal(1500, Player.Cash);
        Assert.Equal([2, 2, 2], new[] { InventoryItemType.Shuffle, InventoryItemType.Grid, InventoryItemType.Undo }.Select(Player.getItemNum));
        Assert.Equal(60 * 60, Player.getUnlimitedLifeLeft());
    }

    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled)]
    [InlineData(PurchaseFailureReason.PaymentDeclined)]
    public void A_cancelled_or_failed_purchase_grants_nothing_and_lifts_the_overlay(PurchaseFailureReason reason)
    {
        InitStore();
        var buy = BuyFromShop("coins1");
        Steps();
        // A sink of its own is in place only while the store refuses, so the single matching line
        // must come from this refusal.
        var log = new Engine.MemoryLogSink();
        var previous = Engine.Log.Sink;
        Engine.Log.Sink = log;
        try
        {
            Store.Refuse("coins1", reason);
        }
        finally
        {
            Engine.Log.Sink = previous;
        }
        // The player's own cancel is information; a refused payment is an error.
        var failure = Assert.Single(log.Lines, l => l.Message.Contains("OnPurchaseFailed"));
        Assert.Equal(reason == PurchaseFailureReason.UserCancelled ? Engine.LogLevel.Info : Engine.LogLevel.Error, failure.Level);
        Assert.False(Await(buy));
        Steps(20);
        Assert.Null(TopScreen);
        Assert.Equal(0, Player.Cash);
        Assert.False(Player.IsBought);
        Assert.Empty(Records);
    }

    [Fact]
    public void A_store_that_never_answers_can_be_left_and_its_late_answer_is_granted_once()
    {
        InitStore();
        var buy = BuyFromShop("coins1");
        // Thirty frames are one second of game time; the purchase has no answer and must still be
        // pending behind the overlay.
        Steps(30);
        Assert.False(buy.IsCompleted);
        Assert.Equal(UIName.WaitingUI, TopScreen);

        // Leaving ends the wait with false but does not cancel the purchase at the store, which
        // may still answer.
        Host.Click(UIManagerFind(WaitingLeaveButton.Name).Single());
        Assert.False(Await(buy));
        Steps(20);
        Assert.Null(TopScreen);
        Assert.Equal(0, Player.Cash);

        // The answer arrives after the screen closed: the purchase was paid, so it is granted, once.
        var late = Store.Approve("coins1");
        // The same purchase with the same transaction id arrives again: it is answered Complete
        // but adds no coins and no second record.
        Store.Deliver(late);
        Assert.Equal(1000, Player.Cash);
        Assert.Single(RaisedOf<IAPBuySuccTrackEvent>());
        Assert.Equal([PurchaseProcessingResult.Complete, PurchaseProcessingResult.Complete], Store.Answers);

        // The overlay's way out belongs to that wait only.
        var next = BuyFromShop("coins2");
        Steps();
        Assert.Single(UIManagerFind(WaitingLeaveButton.Name));
        Store.Approve("coins2");
        Assert.True(Await(next));
    }

    /// <summary>
    /// Finds the overlay's direct card children by name. The overlay must be open, since a missing
    /// screen or card throws here.
    /// </summary>
    private static List<Engine.SceneObject> UIManagerFind(string name) =>
        Quorvane.UI.UIManager.Instance!.GetUIByName(UIName.WaitingUI)!.SceneObject.Find("Card")!.Children.Where(c => c.Name == name).ToList();

    [Fact]
    public void A_purchase_answered_twice_is_granted_once()
    {
        InitStore();
        var buy = BuyFromShop("coins1");
        Steps();
        var purchase = Store.Approve("coins1");
        // The repeat arrives before another frame runs, so the duplicate must be caught even while
        // the buyer's task is still pending.
        Store.Deliver(purchase);
        Assert.True(Await(buy));
        Assert.Equal(1000, Player.Cash);
        Assert.Single(RaisedOf<IAPBuySuccTrackEvent>());
        Assert.Equal([PurchaseProcessingResult.Complete, PurchaseProcessingResult.Complete], Store.Answers);
    }

    [Fact]
    public void A_second_init_does_not_grant_a_purchase_twice_and_a_purchase_delivered_at_start_is_granted()
    {
        InitStore();
        IAP.Init(false);
        IAP.Init(true);
        // Of three calls two reach the store: the repeated Init(false) does nothing once the store
        // is running, while Init(true) starts it again.
        Assert.Equal(2, Store.InitializeCalls);
        Store.Approve("coins1");
        Assert.Equal(1000, Player.Cash);
        Assert.Single(RaisedOf<IAPBuySuccTrackEvent>());
    }

    [Fact]
    public void Offline_the_store_is_not_started_so_a_purchase_fails_at_once_and_labels_show_the_table_price()
    {
        Online = false;
        InitStore();
        Assert.Equal(0, Store.InitializeCalls);
        Assert.False(Await(BuyFromShop("coins1")));
        // Without a started store the price is an empty string and the longest length is -1, which
        // tells callers that there is no store price to show.
        Assert.Equal("", IAPSDK.Instance.GetLocalPrice("coins1"));
        Assert.Equal(-1, IAPSDK.Instance.CalcMaxLocalPriceLength());

        // The shop retries at its next opening.
        Online = true;
        // Init(false) works this time because the offline attempt never started the store.
        IAP.Init(false);
        Assert.Equal("US$1.99", IAPSDK.Instance.GetLocalPrice("coins1"));
        Assert.Equal("", IAPSDK.Instance.GetLocalPrice("noSuchProduct"));
        // The length is that of the longest price in the catalogue, here 8 characters.
        Assert.Equal("US$99.99".Length, IAPSDK.Instance.CalcMaxLocalPriceLength());
    }

    [Fact]
    public void Buying_the_piggy_bank_pays_out_its_balance_and_nothing_else()
    {
        InitStore();
        // The payout is whatever the bank holds at the moment of the grant, so the balance is set
        // before the approval. It then moves to the player's cash and the bank drops to 0.
        Player.BankCash = 450;
        Store.Approve("piggyBank");
        Assert.Equal(450, Player.Cash);
        Assert.Equal(0, Player.BankCash);
        Assert.True(Player.hasGotPiggyBank);
        Assert.DoesNotContain("event IapBuySuccess", Journal);
        Assert.Equal(450, RaisedOf<IAPBuySuccTrackEvent>().Single().Rewards[ItemKind.Cash]);
    }

    [Fact]
    public void Buying_the_pass_activates_it_and_fills_the_lives()
    {
        InitStore();
        // Starting from one life makes the refill to the current maximum visible.
        Player.Life = 1;
        Store.Approve("goldenPass1");
        Assert.True(Data.PassData.passTicket);
        Assert.Equal(Player.getCurrentEnergyMax(), Player.Life);
        Assert.Equal(0, Player.Cash);
        Assert.DoesNotContain("event IapBuySuccess", Journal);
    }

    /// <summary>
    /// Either type 3 or the no-ads flag is enough to remove ads. Level 1 suppresses the purchase
    /// record and level 2 sends it; the coins are granted in all four cases.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1, false)]
    [InlineData(0, 1, 1, false)]
    [InlineData(0, 1, 2, true)]
    [InlineData(3, 0, 2, true)]
    public void No_ads_rows_remove_ads_and_send_no_purchase_record_below_level_2(int type, int noAd, int level, bool recorded)
    {
        UseShopRows(Row(1, "bundle", type, 4.99f, cash: 500, noAd: noAd));
        InitStore();
        Player.Level = level;
        Store.Approve("bundle");
        Assert.Equal(500, Player.Cash);
        Assert.True(Player.IsRemoveAd);
        Assert.Equal(recorded, RaisedOf<IAPBuySuccTrackEvent>().Count == 1);
    }

    [Fact]
    public void A_purchase_of_an_unknown_product_marks_the_player_as_a_buyer_and_grants_nothing()
    {
        UseShopRows(Row(1, "coins1", 0, 0.99f, cash: 100));
        InitStore();
        // Called directly because the fake store can only approve products from its catalogue. The
        // result is true even though no row matches and nothing is granted.
        Assert.True(IAP.OnBuySucc("gone", "T9"));
        Assert.True(Player.IsBought);
        Assert.Equal(0, Player.Cash);
        Assert.Empty(RaisedOf<IAPBuySuccTrackEvent>());
    }

    [Fact]
    public void Receipts_and_transaction_ids_never_reach_the_log_nor_the_save_files()
    {
        AppConfig.debugMode = true;
        try
        {
            InitStore();
            // A distinctive id is given so that a search for it cannot match anything else.
            Store.Approve("coins1", "TXN-SECRET-42");
        }
        finally
        {
            AppConfig.debugMode = false;
        }
        // This shows that the purchase was logged at all; without it the two absence checks would
        // also pass on an empty log.
        Assert.True(LogLines.Contains("IAPBuySucc"));
        Assert.False(LogLines.Contains("TXN-SECRET-42"));
        Assert.False(LogLines.Contains("receipt of"));
        // The save files are encrypted, so each is decrypted first; searching the raw text would
        // prove nothing.
        foreach (var file in Directory.GetFiles(Folder, "*.dat"))
            Assert.DoesNotContain("TXN-SECRET-42", SecurityUtil.Decrypt(File.ReadAllText(file), StorageHelp.StorageKey));
        Assert.DoesNotContain("TXN-SECRET-42", Data.GetAllData());
    }
}
