using Quorvane.UI;

namespace Plomberry;

/// <summary>Opens the pass purchase window and says where from.</summary>
public class GoldenPassBuyUIOpenEventParams : UIOpenEventParams
{
    public BattlePassBuyUIFrom from;

    public GoldenPassBuyUIOpenEventParams(BattlePassBuyUIFrom from)
        : base(UIName.GoldenPassBuyUI)
    {
        this.from = from;
    }
}
