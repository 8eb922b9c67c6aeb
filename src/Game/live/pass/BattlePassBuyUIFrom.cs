namespace Plomberry;

/// <summary>Where the battle-pass purchase window was opened from.</summary>
public enum BattlePassBuyUIFrom
{
    BattlePassUI = 0,
    Pop = 1,
    ShopUI = 2,
    SimpleShopUI = 3,
    OutOfSpace = 4,
    OutOfTime = 5,
}
