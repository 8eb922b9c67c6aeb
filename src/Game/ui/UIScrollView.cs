using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A long vertical list shown with only as many row views as fit in the viewport plus a few spares. The views
/// form a ring: as the list scrolls, views that leave one end move to the other and bind the next records.
/// Rows are of one height and stacked from the top.
/// </summary>
public class UIScrollView : Component
{
    public ScrollRect ScrollRect = null!;
    public List<SVItem> ItemsList = new();

    /// <summary>The row template: its rectangle's size is the row size.</summary>
    public SVItem Item = null!;

    /// <summary>Builds one more row view like <see cref="Item"/>.</summary>
    public Func<SceneObject> ItemBuilder = null!;

    public int ExtraItemCount;
    public List<SVData?> DataList = new();
    public int currentIndex;
    public Vector2 itemSize;

    private RectTransform Content => ScrollRect.Content!;
    private RectTransform Viewport => ScrollRect.Viewport ?? ScrollRect.RectTransform;
    private float RowHeight => itemSize.Y;
    private int MaxIndex => Math.Max(0, DataList.Count - ItemsList.Count);

    protected override void OnEnable() => ScrollRect?.OnValueChanged.AddListener(OnValueChanged);
    protected override void OnDisable() => ScrollRect?.OnValueChanged.RemoveListener(OnValueChanged);

    public void InitData(List<SVData?>? records, int firstIndex)
    {
        if (records != null) DataList = records;
        InitItems();
        currentIndex = Math.Clamp(firstIndex, 0, MaxIndex);
        RefreshItemsView();
    }

    private void InitItems()
    {
        itemSize = Item.RectTransform.Rect.Size;
        var h = RowHeight;
        var n = DataList.Count;
        var needed = SVRing.ViewCount(Viewport.Rect.Height, h, n, ExtraItemCount);
        if (needed != ItemsList.Count)
            ItemsList = UIUtil.AddChildrenInLayoutGroup<SVItem>(Content.SceneObject, ItemBuilder, needed, false);
        Content.SetSizeWithCurrentAnchors(Axis.Vertical, h * n);
    }

    public void RefreshItemsView()
    {
        for (var k = 0; k < ItemsList.Count; k++) RefreshItemByIndex(k);
    }

    public void RefreshItemByIndex(int viewIndex)
    {
        if (ItemsList.Count == 0) return;
        var k = Math.Clamp(viewIndex, 0, ItemsList.Count - 1);
        Bind(ItemsList[k], currentIndex + k);
    }

    private void Bind(SVItem view, int recordIndex)
    {
        if (recordIndex < 0 || recordIndex >= DataList.Count) return;
        var record = DataList[recordIndex];
        if (record == null) return;
        view.UpdateData(record);
        view.Transform.LocalPosition = new Vector2(0, -RowHeight * (recordIndex + 0.5f));
    }

    /// <summary>The content offset that shows that record at the top, plus an extra offset, kept within range.</summary>
    public float GetIndexOffset(int index, float extra) => ClampOffset(RowHeight * index + extra);

    public void SetContentOffsetY(float offset)
    {
        var a = ClampOffset(offset);
        var f = FirstIndexAt(a);
        if (f != currentIndex)
        {
            currentIndex = f;
            RefreshItemsView();
        }
        var content = Content;
        content.AnchoredPosition = content.AnchoredPosition with { Y = a };
    }

    private float ClampOffset(float y) => SVRing.ClampOffset(y, Content.Rect.Height, Viewport.Rect.Height);

    private int FirstIndexAt(float offset) => SVRing.FirstIndexAt(offset, RowHeight, MaxIndex);

    private void OnValueChanged(Vector2 _)
    {
        var f = FirstIndexAt(Content.AnchoredPosition.Y);
        if (f == currentIndex) return;
        var o = currentIndex;
        currentIndex = f;
        SVRing.Shift(ItemsList, o, f, DataList.Count, Bind, RefreshItemsView);
    }
}
