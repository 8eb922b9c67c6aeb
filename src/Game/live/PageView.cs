using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A horizontal pager on a scroll rect: it keeps the scroll position of each page, glides to a page, and after a
/// drag settles on the page the drag reached (a drag of more than <see cref="thresholdRate"/> of a page past a
/// whole page turns one page further). While dragging it reports the page under the view.
/// </summary>
public class PageView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect scrollRect = null!;
    public float targethorizontal;
    public bool isDrag;

    /// <summary>The normalised horizontal scroll position of each page, from 0 to 1.</summary>
    public List<float> posList = new();
    public int currentPageIndex = -1;
    public Action<int>? OnPageChanged;
    public bool stopMove = true;
    public float smooting = 4;
    public float thresholdRate = 0.24f;
    public float startTime;
    public float startDragHorizontal;

    private float Position
    {
        get => scrollRect.HorizontalNormalizedPosition;
        set => scrollRect.HorizontalNormalizedPosition = value;
    }

    /// <summary>The pages' positions from the content and viewport widths, and the first page as the current one.</summary>
    public void Init()
    {
        var viewWidth = (scrollRect.Viewport ?? scrollRect.RectTransform).Rect.Width;
        var contentWidth = scrollRect.Content!.Rect.Width;
        posList.Clear();
        posList.Add(0);
        for (var k = 1; k < contentWidth / viewWidth - 1; k++) posList.Add(viewWidth * k / (contentWidth - viewWidth));
        posList.Add(1);
        currentPageIndex = 0;
    }

    /// <summary>Jumps to page <paramref name="index"/>.</summary>
    public void setPage(int index)
    {
        if (index < 0 || index >= posList.Count)
        {
            Log.Warning("error page index");
            return;
        }
        stopMove = true;
        currentPageIndex = index;
        Position = posList[index];
    }

    /// <summary>Glides to page <paramref name="index"/>.</summary>
    public void pageTo(int index)
    {
        if (index < 0 || index >= posList.Count)
        {
            Log.Warning("error page index");
            return;
        }
        currentPageIndex = index;
        StartGlide(posList[index]);
    }

    private void StartGlide(float target)
    {
        targethorizontal = target;
        startTime = 0;
        stopMove = false;
    }

    protected override void Update()
    {
        if (isDrag || stopMove) return;
        startTime += Time.DeltaTime;
        var t = startTime * smooting;
        Position = t >= 1 ? targethorizontal : Position + (targethorizontal - Position) * t;
        if (t >= 1) stopMove = true;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        isDrag = true;
        startDragHorizontal = Position;
    }

    public void OnDrag(PointerEventData e)
    {
        if (OnPageChanged == null || posList.Count < 2) return;
        var half = (posList[1] - posList[0]) / 2;
        var page = -1;
        for (var i = 0; i < posList.Count && Position > posList[i] - half; i++) page = i;
        if (page >= 0) OnPageChanged(page);
    }

    public void OnEndDrag(PointerEventData e)
    {
        isDrag = false;
        if (posList.Count < 2) return;
        scrollRect.StopMovement();
        var step = posList[1] - posList[0];
        var delta = Position - startDragHorizontal;
        var whole = (int)(delta / step);
        var page = currentPageIndex + whole;
        delta -= whole * step;
        if (MathF.Abs(delta) > step * thresholdRate) page += Math.Sign(delta);
        page = Math.Clamp(page, 0, posList.Count - 1);
        currentPageIndex = page;
        StartGlide(posList[page]);
    }
}
