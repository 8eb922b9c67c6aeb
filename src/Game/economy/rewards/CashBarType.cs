namespace Plomberry;

/// <summary>Which coin bar the coins fly to: the one with the plus button or the one without.</summary>
public enum CashBarType
{
    WithPlusButton = 0,
    NoPlusButton = 1,
}
