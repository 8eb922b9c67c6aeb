using Quorvane.EventManager;

namespace Plomberry;

/// <summary>The short list's last row: shows the full list in the same screen.</summary>
public class ShopItem_BtnMore : ShopItemBase
{
    public override void OnBuyClick()
    {
        Shop.NowShowListType = 1;
        OrvEventManager.Instance.SendEventMessage(OrvEventName.RefreshShopList, new BaseEventParams());
        new CloseSimpleShopUITrackEvent().Trigger();
        new OpenShopUITrackEvent { From = OpenShopUIFrom.SimpleShopUI }.Trigger();
    }
}
