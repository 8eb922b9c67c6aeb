using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>A booster's price badge: the price before and now, and the saving when the badge has room for it.</summary>
public class HintCheaperWidget : Component
{
    public InventoryItemType type;
    public Text OriginalTxt = null!;
    public Text CurrentTxt = null!;
    public Text? DeltaTxt;

    protected override void OnEnable()
    {
        var hints = LogicMng.Instance.HintLogic;
        int original = hints.GetOriginalPrice(type, 0);
        int current = hints.GetHintPrice(type, 0);
        OriginalTxt.Value = original.ToString();
        CurrentTxt.Value = current.ToString();
        if (DeltaTxt != null) DeltaTxt.Value = (current - original).ToString();
    }
}
