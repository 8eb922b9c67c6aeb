using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The icon of one item kind inside a reward view: its picture, its count text and, for the timed boosters, an
/// infinity mark. The count text sits on a pill of its own, which shows and hides with it.
/// </summary>
public class RewardIconItem : Component
{
    public Image? icon;
    public Text? countText;
    public SceneObject? infinityIcon;
    public int count;
    public InventoryItemType type;

    /// <summary>Stores the count and writes its text for this kind ("x3", "30m", "1.5h"); the infinity mark shows for timed boosters.</summary>
    public void updateCount(int count, SignType sign)
    {
        this.count = count;
        SetText(LogicMng.Instance.HintLogic.GetElementIconCountStr(count, type, sign));
        infinityIcon?.SetActive(InventoryHelper.isUnlimitedTimeType(type));
    }

    public void hideCount() => SetTextActive(false);

    public virtual void SetText(string text)
    {
        if (countText != null) countText.Value = text;
        SetTextActive(true);
    }

    public virtual void SetTextActive(bool visible)
    {
        if (countText == null) return;
        var holder = countText.SceneObject.Parent is { Name: "Count" } pill ? pill : countText.SceneObject;
        holder.SetActive(visible);
    }

    /// <summary>Takes a kind and the sprite the item table names for it, when that sprite exists.</summary>
    public void updateIconByType(InventoryItemType type)
    {
        this.type = type;
        UpdateIcon(LogicMng.Instance.HintLogic.GetElementIconSprite(type));
    }

    public void UpdateIcon(Sprite? sprite)
    {
        if (sprite != null && icon != null) icon.Sprite = sprite;
    }
}
