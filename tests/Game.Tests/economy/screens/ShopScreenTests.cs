/*
 * Exercises the shop through its opened screen: which rows are listed, how they scroll, what
 * buying and closing do, and how a timed sale counts down. Two helpers carry most tests, one
 * turning the list into names and one scrolling a named row into view to get its live item. Store
 * answers, network state and clock are set by the tests, and the host is stepped afterwards so the
 * screen can react. A second class initializes single row components without a shop around them,
 * to check badges, empty fields and layouts.
 */
using Engine;
using Platform.Ads;
using Quorvane.Ad;
using Quorvane.UI;

namespace Plomberry.Tests.Economy;

[Collection(EconomyCollection.Name)]
public sealed class ShopScreenTests : EconomyScreensFixture
{
    /// <summary>
    /// The cast gives null when another kind of screen or none comes back, so the assertion stops
    /// the test here. Thirty steps follow to let the opening settle before rows are read.
    /// </summary>
    private ShopUI OpenShop(int listType = 0)
    {
        var shop = UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.MainButton, listType) as ShopUI;
        Assert.NotNull(shop);
        Steps(30);
        return shop!;
    }

    /// <summary>
    /// Leaves out the first entry, which is no product row, and names entries without a product by
    /// their type: "more" for the More type and "restore" for the others.
    /// </summary>
    private static List<string> Listed(ShopUI shop) =>
        shop.shopPage.ShopItemList.Skip(1).Select(e => e.Data?.Name ?? (e.Type == ShowShopList.More ? "more" : "restore")).ToList();

    /// <summary>
    /// Finds a row by the same names as Listed. The index must be above 0, as -1 means not found
    /// and 0 is the leading entry. The list only hands out items it currently shows, so the panel
    /// is moved to the row before the item is fetched.
    /// </summary>
    private static ShopItemBase Row(ShopUI shop, string name)
    {
        var index = shop.shopPage.ShopItemList.FindIndex(e => (e.Data?.Name ?? (e.Type == ShowShopList.More ? "more" : "restore")) == name);
        Assert.True(index > 0, name + " is not listed");
        shop.shopPage.m_loopListView.MovePanelToItemIndex(index, 0);
        var item = shop.shopPage.m_loopListView.GetShownItemByIndex(index);
        Assert.NotNull(item);
        return item!.GetComponent<ShopItemBase>()!;
    }

    [Fact]
    public void A_new_player_opening_the_shop_finds_the_beginner_offer_listed_without_an_offer_screen()
    {
        Player.Level = 5;
        var shop = OpenShop();
        Assert.Equal(["beginner1", "pack1", "coins1", "noAd", "more"], Listed(shop));
        Assert.Equal("beginner1", Data.OtherData.OfferIAPName);
        // Opening the shop itself started the offer: its end is the current time plus the
        // configured duration, which the row shows as "1d 0h".
        Assert.Equal(DateTimeUtil.GetCurrentMillisecondsInUTC() + GameConfig.OfferDuration, Data.OtherData.OfferEndTimestamp);
        Assert.Equal(1, Data.OtherData.CurSaleDonnotBuyNum);
        Assert.Null(Screen<BaseUI>(UIName.OfferUI));
        Assert.DoesNotContain("OpenLimitedSaleUI", Records);
        Assert.Equal(["OpenSimpleShopUI"], Records);
        var sale = (ShopLimitSaleBase)Row(shop, "beginner1");
        Assert.Equal("1d 0h", sale.lastTimeText!.Value);
        // The countdown reads the test clock, while the row redraws on host frames. Both have to
        // move: one second off the clock, then just over a second of frames, gives 23:59:59.
        Clock.Pass(1);
        Host.StepSeconds(1.1f);
        Assert.Equal("23:59:59", sale.lastTimeText.Value);
    }

    [Fact]
    public void More_shows_the_full_list_ending_in_restore_and_its_rows_still_buy()
    {
        Player.Level = 30;
        var shop = OpenShop();
        Tap(Row(shop, "more").buyBtn!, 30);
        Assert.Equal(1, Shop.NowShowListType);
        Assert.Equal(["pack1", "pack2", "pack3", "pack4", "coins1", "coins2", "coins3", "coins4", "coins5", "coins6", "noAd", "restore"], Listed(shop));
        // The short shop is recorded as closed before the full one opens, so the switch counts as
        // a new visit, with the short shop as its source.
        Assert.Equal(["OpenSimpleShopUI", "CloseSimpleShopUI", "OpenShopUI"], Records);
        Assert.Equal(OpenShopUIFrom.SimpleShopUI, RaisedOf<OpenShopUITrackEvent>().Single().From);

        Tap(Row(shop, "pack2").buyBtn!);
        Assert.Equal(["pack2"], Store.Asked);
        Assert.Equal("pack2", RaisedOf<ClickShopItemTrackEvent>().Single().Name);
    }

    [Fact]
    public void Scrolled_to_its_end_the_full_list_shows_its_last_row_above_the_banner()
    {
        Player.Level = 30;
        // A real banner strip is needed, because the test compares drawn rectangles and the list
        // has to leave room for it.
        var house = HouseAds.Attach(new DesktopAdNetwork(new DesktopAdSettings()));
        house.ShowBanner("unit-0");
        var shop = OpenShop();
        Tap(Row(shop, "more").buyBtn!, 30);
        var list = shop.shopPage.m_loopListView;
        // Zero is the bottom of the scroll range, so the last entry comes into view and
        // GetShownItemByIndex can return it.
        list.ScrollRect.VerticalNormalizedPosition = 0;
        Steps(30);
        var last = list.GetShownItemByIndex(shop.shopPage.ShopItemList.Count - 1);
        Assert.NotNull(last);
        Assert.IsType<ShopItem_BtnRestore>(last!.GetComponent<ShopItemBase>());
        var restore = last.RectTransform.WorldRect;
        var banner = house.bannerStrip.RectTransform!.WorldRect;
        var view = list.RectTransform.WorldRect;
        // Y grows upwards: the lower edge of the row must be at or above the top edge of the
        // banner. The next check keeps the row within the list, with half a unit allowed for
        // rounding.
        Assert.True(restore.Y >= banner.YMax, $"the last row {restore} lies under the banner {banner}");
        Assert.True(restore.Y >= view.Y - 0.5f && restore.YMax <= view.YMax + 0.5f, $"the last row {restore} is outside the list {view}");
    }

    [Fact]
    public void A_bought_coin_pack_flies_its_coins_and_the_bars_end_on_the_saved_balance()
    {
        Player.Level = 30;
        var flies = 0;
        Quorvane.EventManager.OrvEventManager.Instance.RegisterEventMessage(OrvEventName.CashFlyStart, _ => flies++);
        var shop = OpenShop();
        var row = Row(shop, "coins1");
        Tap(row.buyBtn!);
        // The button is locked while the store request is open; it becomes usable again after the
        // purchase is handled, which the wait below relies on.
        Assert.False(row.buyBtn!.Interactable);
        Store.Approve("coins1");
        // Waits for three things together: the button is free, the flying coins screen is gone and
        // exactly one flight was started. Only then do the saved, displayed and bar balances have
        // to agree on 1000.
        StepUntil(() => row.buyBtn.Interactable && Screen<BaseUI>(UIName.FlyCashUI) == null && flies == 1, "the coin fly");
        Assert.Equal(1000, Player.Cash);
        Assert.Equal(1000, FlyCashUI.CurDisplayCash);
        Assert.Equal("1000", shop.cashBar.CashTxt.Value);
    }

    [Fact]
    public void A_refused_purchase_only_makes_the_buy_button_usable_again()
    {
        Player.Level = 30;
        var shop = OpenShop();
        var row = Row(shop, "coins1");
        Tap(row.buyBtn!);
        Store.Refuse("coins1", Platform.Store.PurchaseFailureReason.UserCancelled);
        StepUntil(() => row.buyBtn!.Interactable, "the buy button");
        Assert.Equal(UIName.ShopUI, TopScreen);
        Assert.Equal(0, Player.Cash);
    }

    /// <summary>
    /// The border lies at 300 coins: with 299 the video is offered, with exactly 300 the shop
    /// closes straight away.
    /// </summary>
    [Theory]
    [InlineData(299, true)]
    [InlineData(300, false)]
    public void Closing_the_shop_short_of_coins_offers_a_video_first_and_the_openers_action_runs_after_it(int cash, bool offered)
    {
        Player.Level = 30;
        Player.Cash = cash;
        var shop = OpenShop();
        var closed = 0;
        shop.closeAction = () => closed++;
        Tap(shop.closeBtn, 20);
        Assert.Equal(offered ? UIName.RewardedVideoUI : null, TopScreen);
        // While the video offer is open the opener's action is held back, so it has not run;
        // closing the offer runs it once. Without an offer it has run already.
        Assert.Equal(offered ? 0 : 1, closed);
        if (!offered) return;
        var video = Screen<RewardedVideoUI>(UIName.RewardedVideoUI)!;
        Assert.Equal((RewardedAdFrom.CloseIAPShop, "+10"), (video.from, video.CashTxt.Value));
        Tap(video.CloseBtn, 20);
        Assert.Equal(1, closed);
        Assert.Null(TopScreen);
        // The action is cleared after running, so a later close of the same screen cannot call it
        // again.
        Assert.Null(shop.closeAction);
    }

    [Fact]
    public void Without_network_the_shop_shows_its_notice_instead_of_the_list()
    {
        Online = false;
        var shop = OpenShop();
        Assert.True(shop.shopPage.noneNode.ActiveSelf);
        Assert.False(shop.shopPage.m_loopListView.SceneObject.ActiveSelf);
        Assert.False(shop.shopPage.IsCanCtrl);
    }

    [Fact]
    public void A_sale_row_whose_offer_ran_out_while_shown_keeps_its_text_and_can_no_longer_be_bought()
    {
        Player.Level = 5;
        var shop = OpenShop();
        var sale = (ShopLimitSaleBase)Row(shop, "beginner1");
        // The currency prefix is stripped because the price may be formatted as "US$1.99" or
        // "$1.99".
        Assert.Equal("$1.99", sale.priceText!.Value.Replace("US", ""));
        Assert.NotEqual("", sale.oldPriceText!.Value);
        // Of 86400 seconds, 86395 pass and 5 remain. The next step passes 6 more, one beyond the
        // end, so the row is caught after expiry and must keep its last text.
        Clock.Pass(24 * 3600 - 5);
        Host.StepSeconds(1.1f);
        Assert.Equal("00:05", sale.lastTimeText!.Value);
        Clock.Pass(6);
        Host.StepSeconds(1.1f);
        Assert.False(sale.buyBtn!.Interactable);
        Assert.Equal("00:05", sale.lastTimeText.Value);
    }
}

/// <summary>
/// Tests row components by themselves. Rows come from screen templates or are assembled by hand, so
/// these tests must fill in whatever a row needs before Init.
/// </summary>
[Collection(EconomyCollection.Name)]
public sealed class ShopRowBadgeTests : EconomyScreensFixture
{
    /// <summary>
    /// Only BEST and HOT give a badge, and BEST gives none when IsTagInShop is false. NEW and an
    /// empty tag leave the badge hidden even when it is true.
    /// </summary>
    [Theory]
    [InlineData("BEST", true, "BEST")]
    [InlineData("HOT", true, "HOT")]
    [InlineData("NEW", true, null)]
    [InlineData("BEST", false, null)]
    [InlineData("", true, null)]
    public void The_badge_shows_only_the_known_tags_while_badges_are_switched_on(string tag, bool switchOn, string? shown)
    {
        using var remote = new FakeRemoteConfig("{\"IsTagInShop\": " + (switchOn ? "true" : "false") + "}");
        var row = ShopScreenTemplates.BuildCashPack().GetComponent<ShopItemBase>()!;
        var element = IAP.getIapShopElementByProductId("coins1")!;
        element.Tag = tag;
        row.Init(ShowShopList.Of(element), 1);
        Assert.Equal(shown != null, row.tagImg!.ActiveSelf);
        if (shown != null) Assert.Equal(shown, row.tagText!.Value);
    }

    [Fact]
    public void An_item_pack_without_coins_flies_none_and_rows_without_a_product_show_no_title_or_price()
    {
        var flies = 0;
        Quorvane.EventManager.OrvEventManager.Instance.RegisterEventMessage(OrvEventName.CashFlyStart, _ => flies++);
        var row = ShopScreenTemplates.BuildItemPack<ShopItem_ItemPack>("itempack").GetComponent<ShopItem_ItemPack>()!;
        var pack = IAP.getIapShopElementByProductId("pack2")!;
        (pack.CashNum, pack.UnlimitedLife) = (0, 0);
        row.Init(ShowShopList.Of(pack), 1);
        Assert.Equal(["x2"], row.hintNums.Select(t => t.Value).Distinct());
        Assert.True(row.layouts[0].ActiveSelf); // three kinds: the narrow layout
        Assert.False(row.layouts[1].ActiveSelf);
        // With no coins in the pack there is nothing to fly, so the success step has to complete
        // within a few frames and start no flight.
        var buy = row.OnBuySuccessAsync();
        Steps(3);
        Assert.True(buy.IsCompleted);
        Assert.Equal(0, flies);

        // The same row is filled again with an entry that has no product, so the texts left from
        // the pack must be emptied, not merely left unset.
        row.Init(new ShowShopList(ShowShopList.More, null), 2);
        Assert.Equal(("", "", "", false), (row.productNameText!.Value, row.priceText!.Value, row.cashText!.Value, row.tagImg!.ActiveSelf));
    }

    [Fact]
    public void A_timed_boosters_row_picks_its_layout_by_what_it_holds_and_puts_each_count_in_its_place()
    {
        var node = new Engine.SceneObject("Row");
        var row = node.AddComponent<ShopItemWithUnlimitedItems>();
        Engine.UI.Text Label(string name) => new Engine.SceneObject(name, node).AddComponent<Engine.UI.Text>();
        for (int i = 0; i < 3; i++) row.layouts.Add(new Engine.SceneObject("Layout" + i, node));
        row.numsLayout0 = [Label("Grid0"), Label("Undo0"), Label("Shuffle0")];
        // Positions in these arrays matter: grid, undo and shuffle come first, and added storage
        // sits at index 5. The two nulls hold the places between, which have no label in this
        // layout.
        row.numsLayout1 = [Label("Grid1"), Label("Undo1"), Label("Shuffle1"), null, null, Label("Storage1")];
        row.numsLayout2 = [Label("Grid2"), Label("Undo2"), Label("Shuffle2")];
        (row.propTimeLayout1, row.lifeTimeText) = (Label("Time1"), Label("Life"));

        var pack = IAP.getIapShopElementByProductId("pack2")!; // two of each booster and an hour of lives
        row.Init(ShowShopList.Of(pack), 1);
        Assert.Equal([false, false, true], row.layouts.Select(l => l.ActiveSelf));
        Assert.Equal(("x2", "x2", "x2", "1h"), (row.numsLayout2[0]!.Value, row.numsLayout2[1]!.Value, row.numsLayout2[2]!.Value, row.lifeTimeText!.Value));

        // Edits the row's own list and calls InitItemsView, so only the layout choice is tested.
        // With an unlimited booster of 30 minutes the middle layout is picked and shows "30m".
        row.datalist.RemoveAll(d => d.Type == InventoryItemType.UnlimitedLife);
        row.datalist.Add((InventoryItemType.Addstorage, 1));
        row.datalist.Add((InventoryItemType.UnlimitedAddstorage, 30));
        row.InitItemsView(); // unlimited boosters: the middle layout, with its own time
        Assert.Equal([false, true, false], row.layouts.Select(l => l.ActiveSelf));
        Assert.Equal(("x2", "x1", "30m"), (row.numsLayout1[0]!.Value, row.numsLayout1[5]!.Value, row.propTimeLayout1!.Value));

        // What is left has counts but no timed entry, neither lives nor boosters, and that selects
        // the first layout.
        row.datalist.RemoveAll(d => d.Type == InventoryItemType.UnlimitedAddstorage);
        row.InitItemsView();
        Assert.Equal([true, false, false], row.layouts.Select(l => l.ActiveSelf));
        Engine.SceneObject.Destroy(node);
    }
}
