using System.Numerics;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The horizontal twin of <see cref="UIScrollView"/>: fixed-width columns placed left to right in a ring of
/// views. The content is anchored at the viewport's left edge and moves left as the list scrolls.
/// </summary>
public class UIScrollViewH : RecyclingList
{
    private float ColumnWidth => itemSize.X;

    protected override Axis ScrollAxis => Axis.Horizontal;

    protected override float ItemExtent => ColumnWidth;

    // Scrolling right moves the content left.
    protected override float ScrolledOffset => -Content.AnchoredPosition.X;

    protected override Vector2 PositionOf(int recordIndex) => new(ColumnWidth * (recordIndex + 0.5f), 0);

    /// <summary>An offset (how far the list has scrolled right) kept within range.</summary>
    public float checkoffsetX(float x) => ClampOffset(x);

    public void SetContentoffsetX(float offset)
    {
        var a = ShowOffset(offset);
        Content.AnchoredPosition = Content.AnchoredPosition with { X = -a };
    }
}
