using System.Numerics;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The recycling list of the pass's steps: rows of one height under an empty head and above an empty tail,
/// a small ring of row views bound to the records as the list scrolls.
/// </summary>
public class PassUIScrollView : UIScrollView
{
    public float headSpace;
    public float tailSpace;

    private float RowHeight => itemSize.Y;

    private float ViewportHeight => (ScrollRect.Viewport ?? ScrollRect.RectTransform).Rect.Height;

    protected override Vector2 PositionOf(int recordIndex) => new(0, -(headSpace + RowHeight * (recordIndex + 0.5f)));

    public new void InitData(List<SVData?>? records, int firstIndex)
    {
        base.InitData(records, firstIndex);
        Content.SetSizeWithCurrentAnchors(Axis.Vertical, headSpace + RowHeight * DataList.Count + tailSpace);
        RefreshItemsView();
    }

    /// <summary>The offset that puts row <paramref name="index"/> at the top, plus an extra offset, kept within range.</summary>
    public new float GetIndexOffset(int index, float extra) => ClampOffset(headSpace + RowHeight * index + extra);

    /// <summary>The offset that centres row <paramref name="index"/> in the viewport, kept within range.</summary>
    public float GetCentredOffset(int index) => GetIndexOffset(index, RowHeight / 2 - ViewportHeight / 2);

    /// <summary>The offset of the list's end.</summary>
    public float getMaxOffsetY() => Content.Rect.Height - ViewportHeight;

    public float ContentOffsetY => Content.AnchoredPosition.Y;

    /// <summary>The centre of row <paramref name="index"/> in the content's space.</summary>
    public Vector2 RowCentre(int index) => PositionOf(index);

    /// <summary>Binds record <paramref name="recordIndex"/> to view <paramref name="viewIndex"/>, each kept within its list.</summary>
    public void UpdateItemData(int viewIndex, int recordIndex)
    {
        if (ItemsList.Count == 0 || DataList.Count == 0) return;
        var record = DataList[Math.Clamp(recordIndex, 0, DataList.Count - 1)];
        if (record != null) ItemsList[Math.Clamp(viewIndex, 0, ItemsList.Count - 1)].UpdateData(record);
    }

    /// <summary>Places view <paramref name="viewIndex"/> at the centre of row <paramref name="recordIndex"/>.</summary>
    public void UpdateItemPos(int viewIndex, int recordIndex)
    {
        if (ItemsList.Count == 0) return;
        ItemsList[Math.Clamp(viewIndex, 0, ItemsList.Count - 1)].Transform.LocalPosition = PositionOf(recordIndex);
    }

    /// <summary>Places view <paramref name="viewIndex"/> at the row of the record it shows.</summary>
    public void RefreshItemPosByIndex(int viewIndex)
    {
        if (ItemsList.Count == 0) return;
        var k = Math.Clamp(viewIndex, 0, ItemsList.Count - 1);
        UpdateItemPos(k, currentIndex + k);
    }

    /// <summary>
    /// The list scrolled: a jump of the whole pool or more binds every view again; a shorter one moves the views
    /// that left the window to its other end, where they take the records that came into view.
    /// </summary>
    protected override void OnScroll(Vector2 _)
    {
        var n = FirstIndexAt(ContentOffsetY);
        var old = currentIndex;
        if (n == old) return;
        currentIndex = n;
        var k = Math.Abs(old - n);
        var p = ItemsList.Count;
        if (k >= p)
        {
            RefreshItemsView();
            return;
        }
        if (old < n)
        {
            for (var j = 0; j < k; j++)
            {
                var view = ItemsList[0];
                ItemsList.RemoveAt(0);
                ItemsList.Add(view);
                var record = j + p + currentIndex - k;
                UpdateItemData(p - 1, record);
                UpdateItemPos(p - 1, record);
            }
        }
        else
        {
            for (var j = 1; j <= k; j++)
            {
                var view = ItemsList[^1];
                ItemsList.RemoveAt(p - 1);
                ItemsList.Insert(j - 1, view);
                RefreshItemByIndex(j - 1);
            }
        }
    }
}
