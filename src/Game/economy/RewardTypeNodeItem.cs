/*
 * Builds and fills a reward badge in two separate steps. Build wires a component to two empty
 * labels and returns the root it sits on; updateReward or updateRewardBy then writes the texts.
 * The first stores the reward and passes its type and count to the second, which gets its strings
 * from the static ShortName and Sign.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// One reward shown as an item badge with its count ("×3"). This is the least the tooltip needs; the reward
/// presentation grows it with the item icons.
/// </summary>
public class RewardTypeNodeItem : Component
{
    public Text? countText;
    public Text? kindText;
    public RewardData? reward;

    public void updateReward(RewardData reward, bool hideCount, SignType sign)
    {
        this.reward = reward;
        updateRewardBy(reward.type, reward.count, hideCount, sign);
    }

    /// <summary>
    /// Leaves the stored reward untouched, so after a direct call that field keeps its earlier
    /// value or null.
    /// </summary>
    public void updateRewardBy(InventoryItemType type, int count, bool hideCount, SignType sign)
    {
        if (kindText != null) kindText.Value = ShortName(type);
        if (countText == null) return;
        countText.SceneObject.SetActive(!hideCount);
        // Written even while hidden; Multiply with 3 gives "×3", None just "3".
        countText.Value = Sign(sign) + count;
    }

    public static string Sign(SignType sign) => sign switch
    {
        SignType.Add => "+",
        SignType.Multiply => "\u00d7",
        _ => "",
    };

    /// <summary>
    /// Unlimited variants share the counted item's name; an unlisted type gives an empty label.
    /// </summary>
    public static string ShortName(InventoryItemType type) => type switch
    {
        InventoryItemType.Cash => "Coins",
        InventoryItemType.Life or InventoryItemType.UnlimitedLife => "Life",
        InventoryItemType.Grid or InventoryItemType.UnlimitedGrid => "Lineup",
        InventoryItemType.Undo or InventoryItemType.UnlimitedUndo => "Undo",
        InventoryItemType.Shuffle or InventoryItemType.UnlimitedShuffle => "Shuffle",
        InventoryItemType.Addstorage or InventoryItemType.UnlimitedAddstorage => "Slot",
        InventoryItemType.RemoveAd => "No Ads",
        InventoryItemType.PassPrivilege => "Pass",
        _ => "",
    };

    /// <summary>A badge of the shared look: a soft tile with the item's name and the count beneath.</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreateUI("RewardItem");
        root.RectTransform!.SizeDelta = new Vector2(120, 130);
        var item = root.AddComponent<RewardTypeNodeItem>();
        var tile = UIArt.Panel(root, "Tile", new Vector2(112, 84), UITheme.PanelInner, UITheme.RadiusSmall, new Vector2(0, 20));
        tile.RaycastTarget = false;
        item.kindText = UIArt.Label(tile.SceneObject, "Kind", "", UITheme.FontSmall - 10, UITheme.TextDark, new Vector2(104, 60), Vector2.Zero, TextAnchor.MiddleCenter, true);
        // Child of the root, not the tile: centred at -44 and 44 high, its top meets the tile's
        // bottom edge at -22.
        item.countText = UIArt.Label(root, "Count", "", UITheme.FontSmall, UITheme.TextLight, new Vector2(120, 44), new Vector2(0, -44), TextAnchor.MiddleCenter, true);
        return root;
    }
}
