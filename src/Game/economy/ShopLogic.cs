namespace Plomberry;

/// <summary>The shop's rules. Ready once constructed; the shop screens arrive with the economy.</summary>
public class ShopLogic
{
    /// <summary>Which shop list is on show: 0 the simple shop, other values the full shop.</summary>
    public int NowShowListType;
}
