using Engine;

namespace Plomberry;

/// <summary>An item pack row: one layout for up to three kinds of contents, a second one for more.</summary>
public class ShopItemPackBase : ShopItemWithItems
{
    public readonly List<SceneObject> layouts = new();

    public override void Init(ShowShopList entry, int index)
    {
        base.Init(entry, index);
        SetLayoutItemView();
    }

    public void SetLayoutItemView() => ShowLayout(layouts, datalist.Count > 3 ? 1 : 0);

    /// <summary>Only the chosen layout is active.</summary>
    public static void ShowLayout(List<SceneObject> layouts, int chosen)
    {
        for (var i = 0; i < layouts.Count; i++) layouts[i].SetActive(i == chosen);
    }
}
