using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The battle pass's row: opens the pass purchase window, which sells it. Once bought, the shop list is
/// refreshed and the pass window opens with its pass-activated animation.
/// </summary>
public class ShopItem_Pass : ShopItemBase
{
    public override void OnBuyClick()
    {
        var from = Shop.NowShowListType == 1 ? BattlePassBuyUIFrom.ShopUI : BattlePassBuyUIFrom.SimpleShopUI;
        if (UIHelp.Open(UIName.GoldenPassBuyUI) is GoldenPassBuyUI window)
        {
            window.okAction = OnPassBought;
            window.from = from;
        }
        new BattlePassOpenTrackEvent { From = from }.Trigger();
    }

    private static void OnPassBought()
    {
        OrvEventManager.Instance.SendEventMessage(OrvEventName.RefreshShopList, new BaseEventParams());
        UIHelp.Open(new UIOpenEventParams(UIName.GoldenPassProgressUI) { Param = 1 });
    }
}
