/*
 * Turns the contents list of a shop row into count texts. Init lets the base class fill datalist
 * first, then SetItemView formats each count and writes it to the texts that TextsOf picks for its
 * kind. Whoever builds the row must have filled the text lists before Init runs.
 */
using Engine.UI;

namespace Plomberry;

/// <summary>A shop row that also shows its boosters and lives: each count goes into every text of its kind.</summary>
public class ShopItemWithItems : ShopItemBase
{
    public readonly List<Text> hintNums = new();
    public readonly List<Text> undoNums = new();
    public readonly List<Text> shuffleNums = new();
    public readonly List<Text> StorageNums = new();
    public readonly List<Text> lifeTimes = new();
    public readonly List<Text> unlimitedTimes = new();

    public override void Init(ShowShopList entry, int index)
    {
        base.Init(entry, index);
        SetItemView();
    }

    public void SetItemView()
    {
        // A kind can own several texts: a pack built with two layouts has two Grid texts, and both
        // get the same string, so either layout can be shown.
        foreach (var (type, count) in datalist)
        {
            var texts = TextsOf(type);
            if (texts == null) continue;
            var text = LogicMng.Instance.HintLogic.GetElementIconCountStr(count, type, SignType.Multiply);
            foreach (var label in texts) label.Value = text;
        }
    }

    private List<Text>? TextsOf(InventoryItemType type) => type switch
    {
        InventoryItemType.Grid => hintNums,
        InventoryItemType.Undo => undoNums,
        InventoryItemType.Shuffle => shuffleNums,
        InventoryItemType.Addstorage => StorageNums,
        InventoryItemType.UnlimitedLife => lifeTimes,
        InventoryItemType.UnlimitedAddstorage => unlimitedTimes,
        _ => null,
    };
}
