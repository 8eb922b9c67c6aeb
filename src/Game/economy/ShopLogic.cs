using Engine;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Chooses the rows the shop lists and runs every purchase a screen starts. The short list shows five
/// entries placed around the player's largest single purchase and ends in a "more" button; the full list
/// shows every item and coin pack and ends in a restore button.
/// </summary>
public class ShopLogic
{
    /// <summary>Which list the shop shows: 0 the short list, 1 the full list.</summary>
    public int NowShowListType;

    private static IAPLogic IAP => LogicMng.Instance.IAPLogic;

    /// <summary>The entries of the list in force: pass and offer entries first, then the list's rows and its last button.</summary>
    public List<ShowShopList> GetShopList()
    {
        var list = new List<ShowShopList>();
        var pass = LogicMng.Instance.GoldenPassLogic;
        if (!pass.hasPass() && pass.isGoResult(-1) && IAP.getIapShopElementByProductId(pass.getGroupIAPName()) is { } passRow)
            list.Add(ShowShopList.Of(passRow));
        if (LogicMng.Instance.OfferLogic.isInOffer() && IAP.getIapShopElementByProductId(DataMng.Instance.OtherData.OfferIAPName) is { } offerRow)
            list.Add(ShowShopList.Of(offerRow));

        var removed = DataMng.Instance.PlayerData.IsRemoveAd;
        var noAd = removed ? null : IAP.getIapShopElementByProductId(GameConfig.NoAdName);
        var rows = IAP.getAllIapShopElementByGroup();
        if (NowShowListType != 0)
        {
            list.AddRange(rows.Where(row => row.Type == 5).Select(ShowShopList.Of));
            list.AddRange(rows.Where(row => row.Type == 0).Select(ShowShopList.Of));
            if (noAd != null) list.Add(ShowShopList.Of(noAd));
            list.Add(new ShowShopList(ShowShopList.Restore, rows.FirstOrDefault(row => row.Type == ShowShopList.Restore)));
            return list;
        }

        var n = list.Count;
        var highest = DataMng.Instance.StatData.SingleHighestDollar;
        list.AddRange(GetShopByType(5, n < 1 ? 2 : 2 - n, highest));
        list.AddRange(GetShopByType(0, removed ? 2 : 1, highest));
        if (noAd != null) list.Add(ShowShopList.Of(noAd));
        list.Add(new ShowShopList(ShowShopList.More, null));
        return list;
    }

    /// <summary>
    /// <paramref name="getcount"/> rows of one kind around the dearest one the player has paid for at once
    /// (<paramref name="hightPrice"/>), cheapest first: with two, that row and the next dearer one. A kind with
    /// fewer rows gives all it has.
    /// </summary>
    public List<ShowShopList> GetShopByType(int type, int getcount, float hightPrice)
    {
        var rows = IAP.getAllIapShopElementByGroup().Where(row => row.Type == type).ToList();
        var m = rows.Count;
        var count = Math.Min(getcount, m);
        var afforded = rows.FindLastIndex(row => row.Price <= hightPrice);
        var start = afforded - (count - 1) / 2;
        if (afforded + count >= m) start = Math.Min(start, m - count);
        start = Math.Max(start, 0);
        return rows.GetRange(start, count).OrderBy(row => row.Price).Select(ShowShopList.Of).ToList();
    }

    /// <summary>Buys a product under the waiting overlay; a bought offer or no-ads product refreshes the shop's list.</summary>
    public async Task<bool> Buy(string productId)
    {
        Log.Info("ShopLogic Buy: " + productId);
        if (!await BuyWaiting(productId)) return false;
        if (IAP.getIapShopElementByProductId(productId) is { } row && (row.NoAd == 1 || row.Type is 1 or 2 or 3))
            OrvEventManager.Instance.SendEventMessage(OrvEventName.RefreshShopList, new BaseEventParams());
        return true;
    }

    public Task<bool> buyPiggy() => BuyWaiting(GameConfig.IAPPiggyBankName);

    public Task<bool> buyGoldenPass()
    {
        var product = LogicMng.Instance.GoldenPassLogic.getGroupIAPName();
        new BattlePassClickTrackEvent { Name = product }.Trigger();
        return BuyWaiting(product);
    }

    private static async Task<bool> BuyWaiting(string productId)
    {
        var waiting = UIHelp.OpenWaiting();
        var leave = WaitingLeaveButton.Show(waiting, IAPSDK.Instance.AbandonBuy);
        try
        {
            return await IAP.Buy(productId);
        }
        finally
        {
            WaitingLeaveButton.Hide(leave);
            UIHelp.CloseWaiting();
        }
    }
}
