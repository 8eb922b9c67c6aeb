using Engine;

namespace Plomberry;

/// <summary>The open record of the coin fly: how many coins, to which bar, from where and how many coin sprites.</summary>
public class FlyCashOpenEventParams : UIOpenEventParams
{
    public int CashNum;
    public bool IsForceUpdate;
    public CashBarType Type;
    public Transform? StartPoint;
    public int FlyCount;

    public FlyCashOpenEventParams()
        : base(UIName.FlyCashUI)
    {
    }
}
