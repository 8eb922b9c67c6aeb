using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A shop row of the timed-boosters plan: one of three layouts, chosen by what the row holds (unlimited lives,
/// else unlimited boosters, else plain boosters), with the counts at fixed places of the chosen layout.
/// </summary>
public class ShopItemWithUnlimitedItems : ShopItemBase
{
    public readonly List<SceneObject> layouts = new();
    public Text?[] numsLayout0 = [];
    public Text?[] numsLayout1 = [];
    public Text?[] numsLayout2 = [];
    public Text? propTimeLayout1;
    public Text? propTimeLayout2;
    public Text? lifeTimeText;

    public override void Init(ShowShopList entry, int index)
    {
        base.Init(entry, index);
        InitItemsView();
    }

    /// <summary>The layout the contents need: 2 with unlimited lives, 1 with unlimited boosters, else 0.</summary>
    public int LayoutOf()
    {
        if (datalist.Exists(d => d.Type == InventoryItemType.UnlimitedLife)) return 2;
        if (datalist.Exists(d => (int)d.Type is >= 40 and <= 50)) return 1;
        return 0;
    }

    public void InitItemsView()
    {
        int layout = LayoutOf();
        ShopItemPackBase.ShowLayout(layouts, layout);
        var nums = layout switch { 2 => numsLayout2, 1 => numsLayout1, _ => numsLayout0 };
        var propTime = layout switch { 2 => propTimeLayout2, 1 => propTimeLayout1, _ => null };
        foreach (var (type, count) in datalist)
        {
            var text = LogicMng.Instance.HintLogic.GetElementIconCountStr(count, type, SignType.Multiply);
            var label = type switch
            {
                InventoryItemType.Grid => At(nums, 0),
                InventoryItemType.Undo => At(nums, 1),
                InventoryItemType.Shuffle => At(nums, 2),
                InventoryItemType.Addstorage => At(nums, 5),
                InventoryItemType.UnlimitedLife => lifeTimeText,
                InventoryItemType.UnlimitedAddstorage => propTime,
                _ => null,
            };
            if (label != null) label.Value = text;
        }
    }

    private static Text? At(Text?[] texts, int index) => index < texts.Length ? texts[index] : null;
}
