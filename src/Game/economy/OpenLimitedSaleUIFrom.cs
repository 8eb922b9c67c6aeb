namespace Plomberry;

/// <summary>Where the offer screen was opened from.</summary>
public enum OpenLimitedSaleUIFrom
{
    FirstPop = 0,
    MainButton = 1,
    GameButton = 2,
}
