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
}
