using System.Numerics;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A long vertical list: rows of one height stacked from the top in a ring of recycled views
/// (<see cref="RecyclingList"/>).
/// </summary>
public class UIScrollView : RecyclingList
{
    private float RowHeight => itemSize.Y;

    protected override Axis ScrollAxis => Axis.Vertical;

    protected override float ItemExtent => RowHeight;

    protected override float ScrolledOffset => Content.AnchoredPosition.Y;

    protected override Vector2 PositionOf(int recordIndex) => new(0, -RowHeight * (recordIndex + 0.5f));

    /// <summary>The content offset that shows that record at the top, plus an extra offset, kept within range.</summary>
    public float GetIndexOffset(int index, float extra) => ClampOffset(RowHeight * index + extra);

    public void SetContentOffsetY(float offset)
    {
        var a = ShowOffset(offset);
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = a };
    }
}
