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
        var needed = h <= 0 ? n : Math.Min(n, (int)MathF.Ceiling(Viewport.Rect.Height / h) + ExtraItemCount + 1);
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

    private float ClampOffset(float y)
    {
        if (y < 0) return 0;
        var range = Content.Rect.Height - Viewport.Rect.Height;
        if (range <= 0) return 0;
        return y > range ? range : y;
    }

    private int FirstIndexAt(float offset) =>
        RowHeight <= 0 ? 0 : Math.Clamp((int)MathF.Floor(offset / RowHeight), 0, MaxIndex);

    private void OnValueChanged(Vector2 _)
    {
        var f = FirstIndexAt(Content.AnchoredPosition.Y);
        if (f == currentIndex) return;
        var o = currentIndex;
        currentIndex = f;
        var n = ItemsList.Count;
        var c = Math.Abs(o - f);
        if (c >= n)
        {
            RefreshItemsView();
            return;
        }
        if (o < f)
        {
            // Later records come into view: the first views move to the end.
            for (var i = 0; i < c; i++)
            {
                var view = ItemsList[0];
                ItemsList.RemoveAt(0);
                ItemsList.Add(view);
                Bind(view, Math.Clamp(f + n - c + i, 0, DataList.Count - 1));
            }
        }
        else
        {
            for (var i = 1; i <= c; i++)
            {
                var view = ItemsList[^1];
                ItemsList.RemoveAt(ItemsList.Count - 1);
                ItemsList.Insert(i - 1, view);
                RefreshItemByIndex(i - 1);
            }
        }
    }
}
