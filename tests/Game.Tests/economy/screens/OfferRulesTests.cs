/*
 * Tests the rules by which OfferLogic picks, starts and ends a limited offer, without opening its
 * screen. The rules read saved data (largest purchase, unbought count, offer name and end time)
 * together with the player's level, coins and bought flag, so the tests set these fields and then
 * ask for the result. The end time serves twice: ahead of now it means that an offer is running,
 * and behind now it is the start of the cooldown.
 */
namespace Plomberry.Tests.Economy;

[Collection(EconomyCollection.Name)]
public sealed class OfferRulesTests : EconomyScreensFixture
{
    private const long Hour = 3_600_000;

    private static OfferLogic Offers => LogicMng.Instance.OfferLogic;

    private static void EndedAgo(long ms) => Data.OtherData.OfferEndTimestamp = DateTimeUtil.GetCurrentMillisecondsInUTC() - ms;

    /// <summary>
    /// The largest purchase picks the step, and two unbought offers move it down by one: 4.99 gives
    /// sale2, but sale1 after two. One unbought offer changes nothing, and the ladder stops at
    /// sale1 below and sale4 above.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "sale1")]
    [InlineData(4.99f, 0, "sale2")]
    [InlineData(4.99f, 2, "sale1")]
    [InlineData(6.99f, 1, "sale3")]
    [InlineData(100f, 0, "sale4")]
    [InlineData(100f, 2, "sale3")]
    [InlineData(0f, 5, "sale1")]
    public void The_sale_ladder_offers_the_next_dearer_sale_and_one_cheaper_after_two_unbought(float highest, int unbought, string sale)
    {
        Data.StatData.SingleHighestDollar = highest;
        Data.OtherData.CurSaleDonnotBuyNum = unbought;
        Assert.Equal(sale, Offers.GetSaleIapName());
    }

    /// <summary>
    /// The cooldown must be exceeded, not just reached: at exactly 72 or 48 hours there is still no
    /// offer, an hour later there is.
    /// </summary>
    [Theory]
    [InlineData(true, 100, 30, 72, "")] // bought, one item's worth of coins: 72 h
    [InlineData(true, 100, 30, 73, "sale1")]
    [InlineData(true, 99, 30, 48, "")] // bought, short of coins: 48 h
    [InlineData(true, 99, 30, 49, "sale1")]
    [InlineData(false, 500, 20, 0, "beginner1")] // the beginner level, whatever the cooldown
    [InlineData(false, 500, 25, 72, "")]
    [InlineData(false, 500, 25, 73, "beginner1")]
    [InlineData(false, 500, 19, 100, "")]
    [InlineData(false, 50, 5, 49, "beginner1")] // never bought and short of coins: 48 h at any level
    [InlineData(false, 50, 5, 47, "")]
    public void The_offer_chosen_depends_on_the_segment_the_level_and_the_cooldown(bool bought, int cash, int level, int hoursAgo, string offer)
    {
        Player.IsBought = bought;
        Player.Cash = cash;
        Player.Level = level;
        // A name left over from an earlier offer must not block a new one, since its end time has
        // passed.
        Data.OtherData.OfferIAPName = "sale2";
        EndedAgo(hoursAgo * Hour);
        Assert.Equal(offer, Offers.CalcOfferIapName());
        Assert.Equal(offer.Length > 0, Offers.IsNeedToShow());
    }

    [Fact]
    public void A_new_save_starts_its_first_cooldown_when_the_end_is_first_read_and_an_offer_runs_24_hours()
    {
        Assert.Equal(0, Data.OtherData.OfferEndTimestamp);
        Assert.False(Offers.isInOffer());
        Assert.Equal(0, Offers.getCDTime());
        Assert.Equal(DateTimeUtil.GetCurrentMillisecondsInUTC(), Data.OtherData.OfferEndTimestamp);

        Offers.OpenOffer("sale3");
        // Opening an offer counts it as unbought straight away, hence the 1; buying it clears the
        // count.
        Assert.Equal((true, OfferType.Sale, 24 * Hour, 1), (Offers.isInOffer(), Offers.getType(), Offers.getLeftTime(), Data.OtherData.CurSaleDonnotBuyNum));
        Assert.Equal("", Offers.CalcOfferIapName()); // no second offer while one runs
        // The clock moves in seconds, and at exactly 24 hours the offer is already over.
        Clock.Pass(24 * 3600);
        Assert.False(Offers.isInOffer());
        Assert.Equal("sale3", Data.OtherData.OfferIAPName); // an offer that ran out unbought keeps its name
    }

    [Fact]
    public void Buying_the_offer_closes_it_and_a_larger_purchase_resets_the_unbought_count()
    {
        LogicMng.Instance.PlayerStatLogic.Init(); // keeps the largest purchase, ahead of the offers
        Player.Level = 30;
        // Opened twice to raise the unbought count, so the reset to 0 after the purchase has
        // something to clear.
        Offers.OpenOffer("sale2");
        Offers.OpenOffer("sale2");
        var buy = Shop.Buy("sale2");
        // The purchase has to reach the store before it can be approved; only then can the task
        // finish.
        Steps();
        Store.Approve("sale2");
        Assert.True(Await(buy));
        Assert.Equal(("", 0, false), (Data.OtherData.OfferIAPName, Data.OtherData.CurSaleDonnotBuyNum, Offers.isInOffer()));
        Assert.Equal(DateTimeUtil.GetCurrentMillisecondsInUTC(), Data.OtherData.OfferEndTimestamp);
        Assert.Contains("event RefreshShopList", Journal);

        Data.OtherData.CurSaleDonnotBuyNum = 3;
        // Brings the logic's own copy of the largest purchase in line with the saved one, so
        // coins4 is compared with the right amount.
        Offers.SingleHighestDollar = Data.StatData.SingleHighestDollar;
        buy = Shop.Buy("coins4");
        Steps();
        Store.Approve("coins4");
        Assert.True(Await(buy));
        Assert.Equal(0, Data.OtherData.CurSaleDonnotBuyNum);
        Assert.Equal(19.99f, Offers.SingleHighestDollar);

        Data.OtherData.CurSaleDonnotBuyNum = 3;
        buy = Shop.Buy("coins1");
        Steps();
        Store.Approve("coins1");
        Assert.True(Await(buy));
        Assert.Equal(3, Data.OtherData.CurSaleDonnotBuyNum); // a cheaper purchase changes nothing
    }
}
