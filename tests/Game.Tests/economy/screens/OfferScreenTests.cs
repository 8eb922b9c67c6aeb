/*
 * Tests the offer screen and the widget that leads to it, from opening through purchase, refusal
 * or lost network to expiry. OpenOffer starts an offer in OfferLogic and then opens the screen
 * that displays it. Two times run side by side: Clock.Pass moves the device clock that decides how
 * long an offer has left, while stepping the host lets the screen and widget refresh their text.
 * An expiry test needs both, first the clock and then a little over a second of host time.
 */
using Engine;
using Quorvane.UI;

namespace Plomberry.Tests.Economy;

[Collection(EconomyCollection.Name)]
public sealed class OfferScreenTests : EconomyScreensFixture
{
    private static OfferLogic Offers => LogicMng.Instance.OfferLogic;

    /// <summary>
    /// The offer is started before the screen opens, because the screen shows whichever offer is
    /// running; the 20 frames let it finish opening.
    /// </summary>
    private OfferUI OpenOffer(string product)
    {
        Offers.OpenOffer(product);
        var offer = (OfferUI)UIHelp.Open(UIName.OfferUI)!;
        Steps(20);
        return offer;
    }

    [Fact]
    public void The_offer_shows_its_contents_prices_and_countdown()
    {
        var offer = OpenOffer("sale3");
        Assert.Equal(("Super Berry Sale", "8000", "US$14.99", "1d 0h"), (offer.TitleText.Value, offer.RewardNum.Value, offer.Price.Value, offer.ShowTime.Value));
        Assert.Equal("US$29.99", offer.OldPrice.Value);
        Assert.Equal((false, true, false), (offer.ItemParent4.ActiveSelf, offer.ItemParent7A.ActiveSelf, offer.ItemParent7B.ActiveSelf));
        // Distinct folds all three booster lists into one value, so a single label with another
        // count would fail the check.
        Assert.Equal(["x6"], offer.gridNums.Concat(offer.undoNums).Concat(offer.shuffleNums).Select(t => t.Value).Distinct());
        Assert.Equal(["4h"], offer.lifeTimes.Select(t => t.Value).Distinct());
        Assert.Equal((true, "130% More"), (offer.MorePanel.ActiveSelf, offer.MoreText.Value));
        Assert.True(offer.Ads.ActiveSelf);

        Player.IsRemoveAd = true;
        // An hour passes before the second offer opens, yet it again shows "1d 0h": a new offer
        // gets its full 24 hours and not the rest of the old one.
        Clock.Pass(3600);
        offer = OpenOffer("beginner1");
        Assert.False(offer.Ads.ActiveSelf);
        Assert.Equal("1d 0h", offer.ShowTime.Value);
        // Leaves three seconds on the offer.
        Clock.Pass(24 * 3600 - 3);
        Host.StepSeconds(1.1f);
        Assert.Equal("00:03", offer.ShowTime.Value);
        // Goes one second past the end. The buy button is switched off, and the text keeps its
        // last value instead of showing zero or a negative time.
        Clock.Pass(4);
        Host.StepSeconds(1.1f);
        Assert.False(offer.BuyThisBtn.Interactable);
        Assert.Equal("00:03", offer.ShowTime.Value);
    }

    [Fact]
    public void Buying_the_offer_flies_its_coins_keeps_its_boosters_for_the_reward_screens_and_closes_it()
    {
        var offer = OpenOffer("sale1");
        var closed = 0;
        offer.closeAction = () => closed++;
        Tap(offer.BuyThisBtn);
        Assert.Equal(["sale1"], Store.Asked);
        Assert.Equal("sale1", RaisedOf<ClickLimitedSaleItemTrackEvent>().Single().Name);
        Store.Approve("sale1");
        // Waits for both the close action and an empty screen stack, as the coins and the closing
        // take a varying number of frames.
        StepUntil(() => closed == 1 && TopScreen == null, "the offer to close");
        Assert.Equal((1500, 1500, false), (Player.Cash, FlyCashUI.CurDisplayCash, Offers.isInOffer()));
        // Boosters are held in the hint logic's list, in this order, for the reward screens to
        // show later.
        var items = LogicMng.Instance.HintLogic.getItemCountList;
        Assert.Equal([(InventoryItemType.Shuffle, 2), (InventoryItemType.Grid, 2), (InventoryItemType.Undo, 2)], items.Select(r => (r.type, r.count)));
    }

    [Fact]
    public void A_refused_purchase_leaves_the_offer_open_and_closing_it_is_recorded()
    {
        var offer = OpenOffer("sale1");
        Tap(offer.BuyThisBtn);
        Store.Refuse("sale1", Platform.Store.PurchaseFailureReason.UserCancelled);
        Steps(10);
        // After a refusal the button has to accept taps again, so the player can retry.
        Assert.Equal((UIName.OfferUI, true), (TopScreen, offer.BuyThisBtn.Interactable));
        Tap(offer.CloseBtn, 20);
        Assert.Null(TopScreen);
        Assert.Contains("CloseLimitedSaleUI", Records);
        // Closing the screen does not end the offer; it runs on until it is bought or its time is
        // up.
        Assert.True(Offers.isInOffer());
    }

    [Fact]
    public void Without_network_the_offer_tells_the_player_and_closes_and_the_offer_keeps_running()
    {
        // Set before the screen opens, since the offer screen then gives way to a notice.
        Online = false;
        Offers.OpenOffer("sale1");
        UIHelp.Open(UIName.OfferUI);
        Steps(20);
        Assert.Equal(UIName.NoticeUI, TopScreen);
        Assert.Equal(OfferUI.OfflineTitle, Screen<NoticeUI>(UIName.NoticeUI)!.TitleMsg.Value);
        Assert.Null(Screen<BaseUI>(UIName.OfferUI));
        Assert.True(Offers.isInOffer());
    }

    [Fact]
    public void The_pop_up_entry_starts_the_chosen_offer_and_shows_it_and_the_widget_follows_the_offer()
    {
        GameStart.IsStarted = true;
        Player.Level = GameConfig.OfferBeginnerLevel;
        var widget = OfferScreenTemplates.BuildWidget(UIManager.Instance!.ShowUIRoot, "Widget", default, inLevel: false);
        Steps(2);
        // The widget hides by scaling to zero, so its visibility is read from the scale.
        Assert.Equal(System.Numerics.Vector2.Zero, widget.SceneObject.Transform.LocalScale);

        // Show picks the offer by the rules itself; at the beginner level this gives beginner1.
        Offers.Show();
        Steps(20);
        Assert.Equal((UIName.OfferUI, "beginner1"), (TopScreen, Data.OtherData.OfferIAPName));
        Assert.Equal(OpenLimitedSaleUIFrom.FirstPop, RaisedOf<OpenLimitedSaleUITrackEvent>().Single().From);
        Host.StepSeconds(1.1f);
        Assert.Equal((System.Numerics.Vector2.One, true), (widget.SceneObject.Transform.LocalScale, widget.ShopItem.ActiveSelf));
        Assert.Equal("1d 0h", widget.ShowLastTime.Value);

        Clock.Pass(24 * 3600);
        Host.StepSeconds(1.1f);
        Assert.Equal((System.Numerics.Vector2.Zero, false), (widget.SceneObject.Transform.LocalScale, widget.ShopItem.ActiveSelf));
    }

    [Fact]
    public void The_level_screen_carries_an_offer_button_that_counts_down_and_opens_the_offer_only_while_a_level_is_played()
    {
        GameStart.IsStarted = true;
        // The level screen's own button, taken off the screen (whose bars need a board) onto the screens' root.
        LevelScreenTemplates.Register();
        var level = Templates.Instantiate(UIManager.TemplateFolder + UIName.GameUI);
        var widget = level.GetComponentInChildren<OfferWidget>(true)!;
        Assert.Equal("TopRect", widget.SceneObject.Parent!.Name);
        Assert.True(widget.IsInGameUI);
        // The widget must leave the level before the level is destroyed, or it would be destroyed
        // along with it.
        widget.SceneObject.SetParent(UIManager.Instance!.ShowUIRoot);
        SceneObject.Destroy(level);
        Steps(2);
        Assert.Equal(System.Numerics.Vector2.Zero, widget.SceneObject.Transform.LocalScale); // no offer: nothing to see

        Offers.OpenOffer("sale3");
        Host.StepSeconds(1.1f);
        Assert.Equal((System.Numerics.Vector2.One, true, "1d 0h"), (widget.SceneObject.Transform.LocalScale, widget.ShopItem.ActiveSelf, widget.ShowLastTime.Value));
        GameCtrl.Instance.isGaming = false; // between two levels it takes no taps
        widget.OnClick();
        Steps(5);
        Assert.Null(Screen<OfferUI>(UIName.OfferUI));
        GameCtrl.Instance.isGaming = true;
        widget.OnClick();
        Steps(20);
        Assert.Equal(UIName.OfferUI, TopScreen);
        // Exactly one event also proves that the tap made between levels recorded nothing.
        Assert.Equal(OpenLimitedSaleUIFrom.GameButton, RaisedOf<OpenLimitedSaleUITrackEvent>().Single().From);
        // The widget now hangs from the screens' root, so the test removes it by hand.
        SceneObject.Destroy(widget.SceneObject);
    }
}
