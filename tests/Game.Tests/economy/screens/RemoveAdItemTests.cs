/*
 * Builds a remove-ads tile inside the opened offer screen and fills it from shop rows, some made
 * up and one from the real product table. The first test initializes one tile three times, so it
 * also proves that nothing of an earlier row remains. The second follows a purchase from the
 * tile's button through the store answer to the closing of the offer.
 */
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry.Tests.Economy;

/// <summary>A remove-ads product tile: its price, coins, booster tiles and icon, and its purchase through the offer screen.</summary>
[Collection(EconomyCollection.Name)]
public sealed class RemoveAdItemTests : EconomyScreensFixture
{
    /// <summary>
    /// The constructor takes its columns by position as strings, so the order here must match
    /// IapShopElement; only the name, coins, booster counts and minutes of lives vary between
    /// tests.
    /// </summary>
    private static IapShopElement Row(string name, int cash, int shuffle, int grid, int undo, int life) =>
        new(["90", name, "consumable", "3", cash.ToString(), shuffle.ToString(), grid.ToString(), undo.ToString(), life.ToString(), "0", "$3.49", "3.49", "", "1", "0", "0", "", "", "", "", "", ""]);

    /// <summary>
    /// Reads each tile's own ActiveSelf, not that of the row holding them. A lives tile is
    /// therefore still listed when the whole row is hidden.
    /// </summary>
    private static List<string> Pairs(RemoveAdItem item) =>
        item.ItemPar.Children.Where(c => c.ActiveSelf)
            .Select(c => c.Find("Icon")!.Children[0].Name + " " + c.Find("Count")!.GetComponentInChildren<Text>(true)!.Value).ToList();

    private RemoveAdUI OpenOffer()
    {
        LogicMng.Instance.RemoveAdLogic.Show();
        Steps(20);
        return Screen<RemoveAdUI>(UIName.RemoveAdUI)!;
    }

    [Fact]
    public void The_tile_lists_its_pairs_in_order_picks_its_icon_by_boosters_and_reuses_its_tiles()
    {
        var screen = OpenOffer();
        var item = RemoveAdItem.Build(screen.SceneObject, "Item");

        item.Init(Row("bundle", 2500, 0, 3, 1, 60), screen);
        Assert.Equal(("$3.49", "2500", RemoveAdItem.IconWithBoosters, true), (item.Price.Value, item.CashNum.Value, item.IconName, item.ItemPar.ActiveSelf));
        Assert.Equal(["Grid x3", "Undo x1", "UnlimitedLife 1h"], Pairs(item));
        // This copy is taken while three tiles exist. Later fills must return the same objects:
        // one pair leaves two of them inactive, and four pairs add a tile after the first three.
        var tiles = item.ItemPar.Children.ToList();

        // Lives alone are no boosters: the plain icon, and the tiles' row is hidden.
        item.Init(Row("lives", 0, 0, 0, 0, 30), screen);
        Assert.Equal((RemoveAdItem.IconPlain, false), (item.IconName, item.ItemPar.ActiveSelf));
        Assert.Equal(["UnlimitedLife 30m"], Pairs(item));
        Assert.Equal(tiles, item.ItemPar.Children);

        item.Init(Row("all", 100, 2, 2, 2, 120), screen);
        Assert.Equal(["Shuffle x2", "Grid x2", "Undo x2", "UnlimitedLife 2h"], Pairs(item));
        Assert.Equal(tiles, item.ItemPar.Children.Take(3));
    }

    [Fact]
    public void Its_buy_button_buys_the_row_through_the_offer_screen_which_closes_on_success()
    {
        var screen = OpenOffer();
        var closed = 0;
        screen.closeAction = () => closed++;
        var item = RemoveAdItem.Build(screen.SceneObject, "Item");
        var row = IAP.getIapShopElementByProductId("sale3")!;
        item.Init(row, screen);
        Assert.Equal(IAPSDK.Instance.GetLocalPrice("sale3"), item.Price.Value);
        Tap(item.BuyThis);
        Assert.Equal(["sale3"], Store.Asked);
        Assert.Equal("sale3", RaisedOf<ClickRemoveAdItemTrackEvent>().Single().Name);
        Store.Approve("sale3");
        StepUntil(() => closed == 1 && Screen<RemoveAdUI>(UIName.RemoveAdUI) == null, "the offer to close");
        Assert.True(Player.IsRemoveAd);
    }
}
