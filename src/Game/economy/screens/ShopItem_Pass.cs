namespace Plomberry;

/// <summary>The battle pass's row: opens the pass purchase window, which sells it.</summary>
public class ShopItem_Pass : ShopItemBase
{
    public override void OnBuyClick()
    {
        var from = Shop.NowShowListType == 1 ? BattlePassBuyUIFrom.ShopUI : BattlePassBuyUIFrom.SimpleShopUI;
        UIHelp.Open(new UIOpenEventParams(UIName.GoldenPassBuyUI, (int)from, "", "", null, null));
    }
}
