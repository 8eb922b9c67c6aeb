using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A long list shown with only as many views as fit in the viewport plus a few spares. The views form a ring
/// along the scrolling axis: as the list scrolls, views that leave one end move to the other and bind the
/// next records. Views are of one size. The list follows its scroll rect while it is enabled.
/// </summary>
public abstract class RecyclingList : Component
{
    public ScrollRect ScrollRect = null!;
    public List<SVItem> ItemsList = new();

    /// <summary>The view template: its rectangle's size is the size of every row or column.</summary>
    public SVItem Item = null!;

    /// <summary>Builds one more view like <see cref="Item"/>.</summary>
    public Func<SceneObject> ItemBuilder = null!;

    public int ExtraItemCount;
    public List<SVData?> DataList = new();
    public int currentIndex;
    public Vector2 itemSize;

    protected RectTransform Content => ScrollRect.Content!;
    private RectTransform Viewport => ScrollRect.Viewport ?? ScrollRect.RectTransform;
    private int MaxIndex => Math.Max(0, DataList.Count - ItemsList.Count);

    /// <summary>The axis the list scrolls along.</summary>
    protected abstract Axis ScrollAxis { get; }

    /// <summary>A view's size along the axis.</summary>
    protected abstract float ItemExtent { get; }

    /// <summary>How far the content has scrolled from its start.</summary>
    protected abstract float ScrolledOffset { get; }

    /// <summary>Where the view of a record sits in the content.</summary>
    protected abstract Vector2 PositionOf(int recordIndex);

    private float ExtentOf(RectTransform rect) => ScrollAxis == Axis.Vertical ? rect.Rect.Height : rect.Rect.Width;

    protected override void OnEnable() => ScrollRect?.OnValueChanged.AddListener(OnScroll);

    protected override void OnDisable() => ScrollRect?.OnValueChanged.RemoveListener(OnScroll);

    public void InitData(List<SVData?>? records, int firstIndex)
    {
        if (records != null) DataList = records;
        itemSize = Item.RectTransform.Rect.Size;
        var extent = ItemExtent;
        var n = DataList.Count;
        var needed = SVRing.ViewCount(ExtentOf(Viewport), extent, n, ExtraItemCount);
        if (needed != ItemsList.Count)
            ItemsList = UIUtil.AddChildrenInLayoutGroup<SVItem>(Content.SceneObject, ItemBuilder, needed, false);
        Content.SetSizeWithCurrentAnchors(ScrollAxis, extent * n);
        currentIndex = Math.Clamp(firstIndex, 0, MaxIndex);
        RefreshItemsView();
    }

    /// <summary>A viewport that changed size (a resized window) needs another number of views: the ring is built
    /// again for it and bound where the content stands, so no rows are missing from sight.</summary>
    protected override void Update()
    {
        if (ItemsList.Count == 0 || ScrollRect == null || Item == null) return;
        if (SVRing.ViewCount(ExtentOf(Viewport), ItemExtent, DataList.Count, ExtraItemCount) != ItemsList.Count)
            InitData(null, FirstIndexAt(ClampOffset(ScrolledOffset)));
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
        if (recordIndex < 0 || recordIndex >= DataList.Count || DataList[recordIndex] is not { } record) return;
        view.UpdateData(record);
        view.Transform.LocalPosition = PositionOf(recordIndex);
    }

    /// <summary>An offset from the content's start kept within range.</summary>
    protected float ClampOffset(float offset) => SVRing.ClampOffset(offset, ExtentOf(Content), ExtentOf(Viewport));

    /// <summary>Shows the records at an offset (kept within range) and returns it; the caller moves the content there.</summary>
    protected float ShowOffset(float offset)
    {
        var clamped = ClampOffset(offset);
        var first = FirstIndexAt(clamped);
        if (first != currentIndex)
        {
            currentIndex = first;
            RefreshItemsView();
        }
        return clamped;
    }

    protected int FirstIndexAt(float offset) => SVRing.FirstIndexAt(offset, ItemExtent, MaxIndex);

    /// <summary>The scroll rect moved: the views that left the viewport take the records that came into it.</summary>
    protected virtual void OnScroll(Vector2 _)
    {
        var first = FirstIndexAt(ScrolledOffset);
        if (first == currentIndex) return;
        var from = currentIndex;
        currentIndex = first;
        SVRing.Shift(ItemsList, from, first, DataList.Count, Bind, RefreshItemsView);
    }
}
