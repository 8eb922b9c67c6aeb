using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// Lets a list that scrolls one way sit inside a list that scrolls the other way: a drag that starts across the
/// inner list's own axis is handed to the outer list, and the inner list holds still until the drag ends.
/// </summary>
public class SVNest : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public ScrollRect sv = null!;
    public ScrollRect? parentSv;
    public ScrollDirection m_Direction;
    public ScrollDirection m_BeginDragDirection;

    protected override void Awake()
    {
        sv ??= GetComponent<ScrollRect>()!;
        m_Direction = sv.Horizontal ? ScrollDirection.Horizontal : ScrollDirection.Vertical;
    }

    private bool HandedOver => parentSv != null && m_BeginDragDirection != m_Direction;

    public void OnBeginDrag(PointerEventData e)
    {
        if (parentSv == null) return;
        var moved = e.Position - e.PressPosition;
        m_BeginDragDirection = MathF.Abs(moved.X) > MathF.Abs(moved.Y) ? ScrollDirection.Horizontal : ScrollDirection.Vertical;
        if (m_BeginDragDirection == m_Direction) return;
        parentSv.OnBeginDrag(e);
        SetOwnAxis(false);
    }

    public void OnDrag(PointerEventData e)
    {
        if (HandedOver) parentSv!.OnDrag(e);
    }

    public void OnScroll(PointerEventData e)
    {
        if (HandedOver) parentSv!.OnScroll(e);
    }

    public void OnEndDrag(PointerEventData e)
    {
        SetOwnAxis(true);
        if (HandedOver) parentSv!.OnEndDrag(e);
    }

    private void SetOwnAxis(bool on)
    {
        if (m_Direction == ScrollDirection.Horizontal) sv.Horizontal = on;
        else sv.Vertical = on;
    }
}
