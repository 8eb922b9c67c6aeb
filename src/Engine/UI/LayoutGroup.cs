using System.Numerics;

namespace Engine.UI;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom);

/// <summary>Marks a child the layout group leaves alone, or gives it a size of its own in the layout.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
}

/// <summary>
/// Places the active children one after another (in sibling order) along an axis, with spacing and padding,
/// the block aligned in the rectangle. Children keep their sizes unless <see cref="ControlChildWidth"/> or
/// <see cref="ControlChildHeight"/> stretch them to the inner size across the axis. With
/// <see cref="FitContent"/> the group's own rectangle grows to hold its children along the axis.
/// </summary>
public abstract class LayoutGroup : Component
{
    private protected abstract bool IsVertical { get; }

    public float Spacing { get; set; }
    public Padding Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    public bool FitContent { get; set; }

    /// <summary>Places the children now (the host does this every frame before drawing and hit-testing).</summary>
    public void Apply()
    {
        if (SceneObject.RectTransform is not { } self) return;
        var children = SceneObject._children;
        var vertical = IsVertical;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            var size = SizeOf(children[i], rt);
            total += vertical ? size.Y : size.X;
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        var pad = Padding;
        if (FitContent)
        {
            var want = total + (vertical ? pad.Top + pad.Bottom : pad.Left + pad.Right);
            self.SetSizeWithCurrentAnchors(vertical ? Axis.Vertical : Axis.Horizontal, want);
        }
        var rect = self.Rect;
        var innerW = rect.Width - pad.Left - pad.Right;
        var innerH = rect.Height - pad.Top - pad.Bottom;
        var h = (int)ChildAlignment % 3;
        var v = (int)ChildAlignment / 3;
        var free = (vertical ? innerH : innerW) - total;
        var along = (vertical ? v : h) switch { 0 => 0f, 1 => free * 0.5f, _ => free };
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            var size = SizeOf(children[i], rt);
            if (ControlChildWidth && vertical) size.X = innerW;
            if (ControlChildHeight && !vertical) size.Y = innerH;
            float x, yTop;
            if (vertical)
            {
                x = pad.Left + h switch { 0 => 0f, 1 => (innerW - size.X) * 0.5f, _ => innerW - size.X };
                yTop = pad.Top + along;
                along += size.Y + Spacing;
            }
            else
            {
                x = pad.Left + along;
                yTop = pad.Top + v switch { 0 => 0f, 1 => (innerH - size.Y) * 0.5f, _ => innerH - size.Y };
                along += size.X + Spacing;
            }
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.SizeDelta = size;
            rt.AnchoredPosition = new Vector2(x + size.X * rt.Pivot.X, -(yTop + size.Y * (1 - rt.Pivot.Y)));
        }
    }

    private static bool Participates(SceneObject child, out RectTransform rt)
    {
        rt = child.RectTransform!;
        if (rt == null || !child.ActiveSelf || child.IsDestroyed) return false;
        var le = child.GetComponent<LayoutElement>();
        return le == null || !le.IgnoreLayout;
    }

    private static Vector2 SizeOf(SceneObject child, RectTransform rt)
    {
        var size = rt.SizeDelta;
        var le = child.GetComponent<LayoutElement>();
        if (le != null)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => true;
}
