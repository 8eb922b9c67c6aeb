/*
 * Shows a long row of records through a small set of recycled column views. InitData sizes the
 * content, builds the views and binds them from a first record. After that, scroll events reach
 * OnValueChanged, where SVRing.Shift moves views between the ends and rebinds them, while
 * SetContentoffsetX jumps by rebinding the views in place. Both paths keep currentIndex as the
 * record shown by ItemsList[0], which the binding arithmetic relies on.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The horizontal twin of <see cref="UIScrollView"/>: fixed-width columns placed left to right in a ring of
/// views. The content is anchored at the viewport's left edge and moves left as the list scrolls.
/// </summary>
public class UIScrollViewH : Component
{
    public ScrollRect ScrollRect = null!;
    public List<SVItem> ItemsList = new();
    public SVItem Item = null!;
    public Func<SceneObject> ItemBuilder = null!;
    public int ExtraItemCount;
    public List<SVData?> DataList = new();
    public int currentIndex;
    public Vector2 itemSize;

    private RectTransform Content => ScrollRect.Content!;
    private RectTransform Viewport => ScrollRect.Viewport ?? ScrollRect.RectTransform;
    private float ColumnWidth => itemSize.X;
    /// <summary>
    /// The last start index that still gives each view a record: 20 records and 8 views give 12.
    /// </summary>
    private int MaxIndex => Math.Max(0, DataList.Count - ItemsList.Count);

    protected override void Awake() => ScrollRect?.OnValueChanged.AddListener(_ => OnValueChanged());

    public void InitData(List<SVData?>? records, int firstIndex)
    {
        if (records != null) DataList = records;
        itemSize = Item.RectTransform.Rect.Size;
        var w = ColumnWidth;
        var n = DataList.Count;
        // A 500-wide viewport with 100-wide columns and 2 extras needs 5 + 2 + 1 = 8 views, capped
        // at the record count.
        var needed = SVRing.ViewCount(Viewport.Rect.Width, w, n, ExtraItemCount);
        if (needed != ItemsList.Count)
            ItemsList = UIUtil.AddChildrenInLayoutGroup<SVItem>(Content.SceneObject, ItemBuilder, needed, false);
        Content.SetSizeWithCurrentAnchors(Axis.Horizontal, w * n);
        // Must follow the view rebuild, because MaxIndex reads ItemsList.Count.
        currentIndex = Math.Clamp(firstIndex, 0, MaxIndex);
        RefreshItemsView();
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
        // A null or out-of-range record leaves the view with its previous content and position.
        if (recordIndex < 0 || recordIndex >= DataList.Count || DataList[recordIndex] is not { } record) return;
        view.UpdateData(record);
        view.Transform.LocalPosition = new Vector2(ColumnWidth * (recordIndex + 0.5f), 0);
    }

    /// <summary>An offset (how far the list has scrolled right) kept within range.</summary>
    public float checkoffsetX(float x) => SVRing.ClampOffset(x, Content.Rect.Width, Viewport.Rect.Width);

    public void SetContentoffsetX(float offset)
    {
        var a = checkoffsetX(offset);
        var f = FirstIndexAt(a);
        if (f != currentIndex)
        {
            currentIndex = f;
            RefreshItemsView();
        }
        // Scrolling right moves the content left.
        Content.AnchoredPosition = Content.AnchoredPosition with { X = -a };
    }

    private int FirstIndexAt(float offset) => SVRing.FirstIndexAt(offset, ColumnWidth, MaxIndex);

    private void OnValueChanged()
    {
        var f = FirstIndexAt(-Content.AnchoredPosition.X);
        if (f == currentIndex) return;
        var o = currentIndex;
        // Set before Shift, since a jump of a whole ring calls RefreshItemsView, which reads
        // currentIndex.
        currentIndex = f;
        SVRing.Shift(ItemsList, o, f, DataList.Count, Bind, RefreshItemsView);
    }
}
