namespace Plomberry;

/// <summary>The full list's last row: restores earlier purchases, as the settings' restore button does.</summary>
public class ShopItem_BtnRestore : ShopItemBase
{
    public override void OnBuyClick() => UIUtil2.OnRestore();
}
