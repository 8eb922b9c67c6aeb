using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The one view of any reward or chest: a template holding one icon per item kind and one per chest kind.
/// Showing a reward switches on its kind's icon and writes the count; showing a chest switches on its chest.
/// </summary>
public class RewardTypeNodeItem : Component
{
    public InventoryItemType rType;
    public BoxType cType;
    public int count;

    /// <summary>Holds the per-kind icons; coin flies from this view start here.</summary>
    public SceneObject rewardNode = null!;
    public SceneObject chestNode = null!;
    public List<RewardIconItem> rewards = new();
    public List<ChestIconItem> chests = new();

    public void updateReward(RewardData? reward, bool hideCount, SignType sign)
    {
        rewardNode.SetActive(false);
        chestNode.SetActive(false);
        if (reward != null) updateRewardBy(reward.type, reward.count, hideCount, sign);
    }

    public void updateRewardBy(InventoryItemType type, int count, bool hideCount, SignType sign)
    {
        rType = type;
        this.count = count;
        rewardNode.SetActive(true);
        chestNode.SetActive(false);
        foreach (var item in rewards)
        {
            var active = item.type == type;
            item.SceneObject.SetActive(active);
            if (!active) continue;
            if (hideCount) item.hideCount();
            else item.updateCount(count, sign);
        }
    }

    public void updateChestByType(BoxType type)
    {
        rType = InventoryItemType.None;
        cType = type;
        chestNode.SetActive(true);
        rewardNode.SetActive(false);
        foreach (var chest in chests) chest.SceneObject.SetActive(chest.type == type);
    }

    /// <summary>A chest of several rewards shows as its chest; a chest of one reward shows that reward.</summary>
    public void updateRewardBox(RewardBoxData? box, bool hideCount, SignType sign)
    {
        rewardNode.SetActive(false);
        chestNode.SetActive(false);
        if (box == null) return;
        if (box.rewardList.Count > 1) updateChestByType(box.type);
        else if (box.rewardList.Count == 1) updateRewardBy(box.rewardList[0].type, box.rewardList[0].count, hideCount, sign);
    }

    public RewardIconItem? getRewardItem()
    {
        foreach (var item in rewards)
            if (item.type == rType) return item;
        return null;
    }

    public void updateCountStr(string countStr) => getRewardItem()?.SetText(countStr);

    /// <summary>The view at the size the tooltip lays out.</summary>
    public static SceneObject Build() => Build(new Vector2(120, 130));

    /// <summary>
    /// The view's template: the icons fill a square of the smaller side, the count pill sits across their foot
    /// and the infinity badge on the timed boosters' top-right corner. Every icon starts hidden.
    /// </summary>
    public static SceneObject Build(Vector2 size)
    {
        var root = SceneObject.CreateUI("RewardItem");
        root.RectTransform!.SizeDelta = size;
        var view = root.AddComponent<RewardTypeNodeItem>();
        var s = Math.Min(size.X, size.Y);
        var iconSize = s * 0.88f;
        var iconOffset = new Vector2(0, (size.Y - iconSize) / 2 - s * 0.02f);

        view.rewardNode = UIArt.Fill(root, "Rewards");
        foreach (var type in RewardArt.IconKinds)
        {
            var node = UIArt.Node(view.rewardNode, type.ToString(), new Vector2(iconSize, iconSize), iconOffset);
            var item = node.AddComponent<RewardIconItem>();
            item.type = type;
            item.icon = RewardArt.Icon(node, type, iconSize);
            if (InventoryHelper.isUnlimitedTimeType(type))
            {
                item.infinityIcon = RewardArt.InfinityBadge(node, iconSize);
                item.infinityIcon.SetActive(false);
            }
            var pillHeight = s * 0.34f;
            item.countText = RewardArt.CountPill(node, iconSize * 0.9f, pillHeight, new Vector2(0, -iconSize / 2 - (size.Y - iconSize) / 2 + pillHeight / 2 + s * 0.02f));
            node.SetActive(false);
            view.rewards.Add(item);
        }

        view.chestNode = UIArt.Fill(root, "Chests");
        foreach (var type in RewardArt.ChestKinds)
        {
            var chest = RewardArt.Chest(view.chestNode, type.ToString(), s, type);
            var icon = chest.AddComponent<ChestIconItem>();
            icon.type = type;
            icon.icon = chest.GetComponentInChildren<Image>(true);
            chest.SetActive(false);
            view.chests.Add(icon);
        }
        view.rewardNode.SetActive(false);
        view.chestNode.SetActive(false);
        return root;
    }
}
