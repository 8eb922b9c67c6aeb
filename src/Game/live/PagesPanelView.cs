using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// Pages side by side in a horizontal pager: each page is one panel wide, the content as wide as all of them,
/// and the pager's page changes are kept in <see cref="currentIndex"/> and handed on. No screen shows one yet.
/// </summary>
public class PagesPanelView : Component
{
    public List<RectTransform> pageList = new();
    public int currentIndex;
    public PageView pageView = null!;
    public Action<int>? OnPageChanged;

    public void initView()
    {
        var width = RectTransform!.Rect.Width;
        var content = pageView.scrollRect.Content!;
        content.SetSizeWithCurrentAnchors(Axis.Horizontal, width * pageList.Count);
        // Page i covers the content from width × i to width × (i + 1), measured from the content's centre.
        var first = -(pageList.Count - 1) / 2f;
        for (var i = 0; i < pageList.Count; i++)
        {
            var page = pageList[i];
            page.AnchorMin = page.AnchorMax = new Vector2(0.5f, 0.5f);
            page.Pivot = new Vector2(0.5f, 0.5f);
            page.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
            page.AnchoredPosition = new Vector2(width * (first + i), page.AnchoredPosition.Y);
        }
        pageView.Init();
        pageView.OnPageChanged = pageChanged;
    }

    public void pageChanged(int index)
    {
        currentIndex = index;
        OnPageChanged?.Invoke(index);
    }

    /// <summary>Jumps to a page.</summary>
    public void setPageByIndex(int index) => pageView.setPage(index);

    /// <summary>Glides to a page.</summary>
    public void movePageByIndex(int index) => pageView.pageTo(index);
}
