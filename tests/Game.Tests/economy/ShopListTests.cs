/*
 * Checks which products the shop lists, in what order, and which events, records and old prices go
 * with them, all over one small product table set up in the constructor. The short list depends on
 * the player's highest single payment and on whether ads are removed, while the full list is
 * chosen through NowShowListType. Tests that buy need InitStore first, then start the purchase,
 * step the host and approve it in the fake store.
 */
namespace Plomberry.Tests.Economy;

[Collection(EconomyCollection.Name)]
public sealed class ShopListTests : EconomyFixture
{
    // Five coin packs and three item packs by rising price, the no-ads product and the restore row.
    public ShopListTests() => UseShopRows(
        Row(1, "noAd", 3, 2.99f, kind: "nonconsumable", noAd: 1),
        Row(2, "restore", -2, 0, kind: "nonconsumable"),
        Row(3, "c1", 0, 0.99f, cash: 100), Row(4, "c2", 0, 1.99f, cash: 250), Row(5, "c3", 0, 4.99f, cash: 700),
        Row(6, "c4", 0, 9.99f, cash: 1500), Row(7, "c5", 0, 19.99f, cash: 3500),
        Row(8, "p1", 5, 2.99f, cash: 300, grid: 1), Row(9, "p2", 5, 6.99f, cash: 800, grid: 2), Row(10, "p3", 5, 14.99f, cash: 2000, grid: 4),
        Row(11, "sale1", 2, 2.99f, cash: 500, oldPrice: 9.99f), Row(12, "sale2", 2, 4.99f, cash: 900, oldPrice: 4.99f),
        Row(13, "odd", 2, 3.33f, oldPrice: 7.77f));

    /// <summary>
    /// Entries without a product row have no Data and are named by their type. The full list's
    /// restore entry does have a row, so its name comes from there.
    /// </summary>
    private List<string> Names() => Shop.GetShopList().Select(e => e.Data?.Name ?? (e.Type == ShowShopList.More ? "more" : "restore")).ToList();

    [Fact]
    public void A_player_who_never_paid_sees_the_cheapest_packs_the_no_ads_row_and_more()
    {
        Assert.Equal(["p1", "p2", "c1", "noAd", "more"], Names());
        Assert.Equal([5, 5, 0, 3, -1], Shop.GetShopList().Select(e => e.Type));
    }

    /// <summary>
    /// The pair starts at the dearest pack not above the highest payment: 5.5 lies between c3 at
    /// 4.99 and c4 at 9.99, giving c3 and c4. When that pack is the last one the pair moves back to
    /// c4 and c5, and when none was affordable it starts at the cheapest.
    /// </summary>
    [Theory]
    [InlineData(4.99f, "c3", "c4")]
    [InlineData(5.5f, "c3", "c4")]
    [InlineData(19.99f, "c4", "c5")]
    [InlineData(500f, "c4", "c5")]
    [InlineData(0.5f, "c1", "c2")]
    public void Two_packs_are_the_dearest_one_the_player_afforded_and_the_next(float highest, string first, string second) =>
        Assert.Equal([first, second], Shop.GetShopByType(0, 2, highest).Select(e => e.Data!.Name));

    [Fact]
    public void Without_ads_the_short_list_shows_two_coin_packs_and_no_no_ads_row()
    {
        Player.IsRemoveAd = true;
        // The same payment serves both kinds: 9.99 picks p2 at 6.99 with p3 after it, and c4 at
        // 9.99 with c5.
        Data.StatData.SingleHighestDollar = 9.99f;
        Assert.Equal(["p2", "p3", "c4", "c5", "more"], Names());
    }

    [Fact]
    public void The_full_list_shows_every_item_and_coin_pack_then_no_ads_and_restore()
    {
        Shop.NowShowListType = 1;
        Assert.Equal(["p1", "p2", "p3", "c1", "c2", "c3", "c4", "c5", "noAd", "restore"], Names());
        Assert.Equal("restore", Shop.GetShopList()[^1].Data!.Name);

        Player.IsRemoveAd = true;
        Assert.Equal(["p1", "p2", "p3", "c1", "c2", "c3", "c4", "c5", "restore"], Names());
    }

    /// <summary>
    /// Rows come back by price and not by id, so odd at 3.33 stands between sale1 at 2.99 and sale2
    /// at 4.99.
    /// </summary>
    [Fact]
    public void A_kind_with_fewer_rows_than_asked_gives_all_it_has() =>
        Assert.Equal(["sale1", "odd", "sale2"], Shop.GetShopByType(2, 5, 0).Select(e => e.Data!.Name));

    [Fact]
    public void Buying_an_offer_or_no_ads_refreshes_the_shop_list_and_a_coin_pack_does_not()
    {
        InitStore();
        foreach (var product in new[] { "c1", "sale1", "noAd" })
        {
            var buy = Shop.Buy(product);
            // The host must step before the approval so that the purchase has reached the store;
            // the task completes afterwards.
            Steps();
            Store.Approve(product);
            Assert.True(Await(buy));
        }
        Assert.Equal(["event IapBuySuccess", "event IapBuySuccess", "event RefreshShopList", "event IapBuySuccess", "event RefreshShopList"],
            Journal.Where(e => e.StartsWith("event ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_records_of_a_shop_visit_and_a_no_ads_purchase_come_in_order()
    {
        InitStore();
        Player.Level = 5;
        // List type -1 leaves the OpenSimpleShopUI record and 1 leaves OpenShopUI, which is why a
        // single OpenShopUITrackEvent is found below, from the game button.
        UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.MainButton, -1);
        UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.GameButton, 1);
        var buy = Shop.Buy("noAd");
        Steps();
        Store.Approve("noAd");
        Assert.True(Await(buy));
        // This table sells no pass: the purchase fails at once, after its click record.
        Assert.False(Await(Shop.buyGoldenPass()));

        Assert.Equal(["OpenSimpleShopUI", "OpenShopUI", "SetBought", "SetRemoveAd", "IAPBuySucc", "IAPReceipt", "BattlePassClick"], Records);
        Assert.Equal(OpenShopUIFrom.GameButton, RaisedOf<OpenShopUITrackEvent>().Single().From);
        Assert.Equal("goldenPass1", RaisedOf<BattlePassClickTrackEvent>().Single().Name);
    }

    /// <summary>
    /// The old price is looked up through another row: 9.99 finds c4, and 4.99 finds c3 before
    /// sale2 itself. No row costs 7.77, so odd gets an empty text.
    /// </summary>
    [Theory]
    [InlineData("sale1", "$9.99")]
    [InlineData("sale2", "$4.99")]
    [InlineData("odd", "")]
    public void The_old_price_is_the_price_of_the_first_row_at_that_dollar_price(string sale, string oldPrice)
    {
        var row = IAP.getIapShopElementByProductId(sale)!;
        Assert.Equal(oldPrice, GameLogic.GetOldPrice(row));
    }

    [Fact]
    public void Once_the_store_is_ready_the_old_price_is_the_stores_price() =>
        Assert.Equal("US$9.99", Ready(() => GameLogic.GetOldPrice(IAP.getIapShopElementByProductId("sale1")!)));

    /// <summary>
    /// Takes a function and not a value, so that the price is read after the store is initialised.
    /// </summary>
    private string Ready(Func<string> read)
    {
        InitStore();
        return read();
    }
}
