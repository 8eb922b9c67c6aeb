using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry.Tests.UI;

/// <summary>The horizontal pager: its pages laid side by side, jumps and glides, and where a drag settles.</summary>
[Collection(ScreenCollection.Name)]
public sealed class PagerTests : IDisposable
{
    private const float Width = 600;
    private readonly ScreenFixture _f = new();
    private readonly PagesPanelView _panel;
    private readonly List<int> _reported = new();

    public PagerTests()
    {
        var canvas = Canvas.Create("Pager", 500).SceneObject;
        var root = UIArt.Node(canvas, "Pages", new Vector2(Width, 400));
        root.AddComponent<Image>();
        root.AddComponent<RectMask2D>();
        var scroll = root.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = SceneObject.CreateUI("Content", root);
        content.RectTransform!.AnchorMin = new Vector2(0, 0);
        content.RectTransform.AnchorMax = new Vector2(0, 1);
        content.RectTransform.Pivot = new Vector2(0, 0.5f);
        content.RectTransform.SizeDelta = new Vector2(Width, 0);
        scroll.Content = content.RectTransform;
        _panel = root.AddComponent<PagesPanelView>();
        _panel.pageView = root.AddComponent<PageView>();
        _panel.pageView.scrollRect = scroll;
        _panel.OnPageChanged = _reported.Add;
    }

    public void Dispose() => _f.Dispose();

    private void AddPages(int count)
    {
        var content = _panel.pageView.scrollRect.Content!.SceneObject;
        for (var i = 0; i < count; i++) _panel.pageList.Add(UIArt.Node(content, "Page" + i, new Vector2(100, 400)).RectTransform!);
    }

    private float Position => _panel.pageView.scrollRect.HorizontalNormalizedPosition;

    [Fact]
    public void Pages_lie_side_by_side_and_each_has_its_scroll_position()
    {
        AddPages(4);
        _panel.initView();
        Assert.Equal(Width * 4, _panel.pageView.scrollRect.Content!.Rect.Width, 1);
        Assert.Equal([-900f, -300f, 300f, 900f], _panel.pageList.Select(p => p.AnchoredPosition.X));
        Assert.All(_panel.pageList, p => Assert.Equal(Width, p.Rect.Width, 1));
        Assert.Equal([0f, 0.3333f, 0.6667f, 1f], _panel.pageView.posList.Select(p => MathF.Round(p, 4)));
        Assert.Equal(0, _panel.pageView.currentPageIndex);
    }

    [Fact]
    public void A_jump_is_at_once_a_glide_ends_on_its_page_and_a_wrong_index_is_refused()
    {
        AddPages(3);
        _panel.initView();
        _panel.setPageByIndex(2);
        Assert.Equal(1, Position, 3);
        _panel.setPageByIndex(3);
        Assert.Contains(_f.Log.Lines, l => l.Message == "error page index");
        Assert.Equal(1, Position, 3);

        _panel.movePageByIndex(1);
        _f.Host.Step();
        Assert.InRange(Position, 0.5f, 0.999f);
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(0.5f, Position, 3);
        Assert.True(_panel.pageView.stopMove);
    }

    [Theory]
    [InlineData(-100, 0, 0)] // a sixth of a page: back to the first page
    [InlineData(-200, 1, 0)] // a third of a page: on to the next
    [InlineData(-720, 1, 1)] // a page and a fifth: one page on
    [InlineData(-800, 2, 1)] // a page and a third: two pages on
    [InlineData(300, 0, 0)] // before the first page: it stays
    public void A_drag_settles_on_the_page_it_reached(float dx, int page, int lastUnderView)
    {
        AddPages(3);
        _panel.initView();
        var centre = _panel.RectTransform!.WorldCenter;
        _f.Host.Drag(centre, centre + new Vector2(dx, 0), 12);
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(page, _panel.pageView.currentPageIndex);
        Assert.Equal(_panel.pageView.posList[page], Position, 3);
        // While dragging, the page under the view is reported: the one past whose middle the view has come.
        Assert.Equal(lastUnderView, _reported[^1]);
    }
}
