/*
 * Checks that the vertical and horizontal lists show many records through a few row views that are
 * reused as the content moves. RowData carries a number, and RowView keeps the last number it was
 * given and counts its bindings, so a test can tell a reused view from a rebound one.
 * TestList.Build assembles the vertical setup, while the horizontal class wires its own in its
 * constructor. A test then calls InitData, moves the content by an offset, a hand-raised scroll
 * event or a resize followed by a host step, and compares indices, shown numbers and positions.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry.Tests.UI;

public sealed class RowData(int value) : SVData
{
    public int Value = value;
}

public sealed class RowView : SVItem
{
    /// <summary>
    /// Starts at -1 so that a view that was never bound cannot pass for one showing record 0.
    /// </summary>
    public int Shown = -1;
    public int Binds;

    public override void UpdateData(SVData record)
    {
        // The cast and the read need a RowData that is not null; a null record would throw here.
        Shown = ((RowData)record).Value;
        Binds++;
    }
}

/// <summary>
/// A vertical list under test: a canvas, a masked viewport of the given size, a top-anchored content, and the list
/// with its hidden row template and row builder (rows of 800 x 100). <paramref name="configure"/> sets the list up
/// before the canvas turns on.
/// </summary>
public static class TestList
{
    public static T Build<T>(string name, Vector2 viewportSize, out ScrollRect scroll, Action<T>? configure = null) where T : UIScrollView, new()
    {
        var canvas = Canvas.Create(name, 500).SceneObject;
        // The canvas stays off until the scroll rect, template and builder are assigned, so the
        // list is first active with its references in place.
        canvas.SetActive(false);
        var viewport = UIArt.Node(canvas, "Viewport", viewportSize);
        viewport.AddComponent<Image>();
        viewport.AddComponent<RectMask2D>();
        scroll = viewport.AddComponent<ScrollRect>();
        var content = SceneObject.CreateUI("Content", viewport);
        // Both vertical anchors and the pivot sit on the top edge. The height therefore comes from
        // the size delta alone, a larger positive y means further down the list, and rows lie at
        // negative y, with row 0 centred at -50.
        content.RectTransform!.AnchorMin = new Vector2(0, 1);
        content.RectTransform.AnchorMax = new Vector2(1, 1);
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        content.RectTransform.SizeDelta = Vector2.Zero;
        scroll.Content = content.RectTransform;
        var list = viewport.AddComponent<T>();
        list.ScrollRect = scroll;
        // Runs after the scroll rect is assigned but before Item and ItemBuilder are, so the
        // callback cannot rely on those two.
        configure?.Invoke(list);
        list.Item = Row(canvas);
        list.Item.SceneObject.SetActive(false);
        // Each call makes a new row without a parent, unlike the template, which sits under the
        // canvas.
        list.ItemBuilder = () => Row(null).SceneObject;
        canvas.SetActive(true);
        return list;
    }

    private static RowView Row(SceneObject? parent)
    {
        var row = SceneObject.CreateUI("Row", parent);
        row.RectTransform!.SizeDelta = new Vector2(800, 100);
        return row.AddComponent<RowView>();
    }
}

/// <summary>
/// UIScrollViewHTests and WidgetTests carry the same collection name, so xUnit runs the three
/// classes one after another, not in parallel.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class UIScrollViewTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture exists by the time the
    /// canvas is built.
    /// </summary>
    private readonly ScreenFixture _f = new();
    private readonly UIScrollView _list;
    private readonly ScrollRect _scroll;

    public UIScrollViewTests()
    {
        // With this setting the tests expect two views more than fill the viewport: 500 / 100 + 2
        // = 7, and likewise 14 for a height of 1200 and 5 for 300.
        _list = TestList.Build<UIScrollView>("Lists", new Vector2(800, 500), out _scroll, list => list.ExtraItemCount = 1);
    }

    public void Dispose() => _f.Dispose();

    private static List<SVData?> Records(int n) => Enumerable.Range(0, n).Select(i => (SVData?)new RowData(i)).ToList();

    private List<int> Shown() => _list.ItemsList.ConvertAll(v => ((RowView)v).Shown);

    /// <summary>
    /// Moves the content and raises the event by hand. The event carries zero, so the expected
    /// index, such as 2 for y = 250, has to come from the content's own position.
    /// </summary>
    private void ScrollTo(float y)
    {
        _scroll.Content!.AnchoredPosition = new Vector2(0, y);
        _scroll.OnValueChanged.Invoke(Vector2.Zero);
    }

    [Fact]
    public void A_hundred_rows_use_seven_views_and_the_offset_is_clamped_at_the_end()
    {
        _list.InitData(Records(100), 0);
        Assert.Equal(7, _list.ItemsList.Count);
        Assert.Equal(10_000, _scroll.Content!.Rect.Height, 1);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, Shown());
        Assert.Equal(-50, _list.ItemsList[0].Transform.LocalPosition.Y, 3);

        // The content is 100 x 100 = 10,000 high, so the largest offset is 10,000 - 500 = 9,500.
        // The first index stops at 100 - 7 = 93, not at 95, which keeps all seven views on real
        // records.
        _list.SetContentOffsetY(1_000_000);
        Assert.Equal(9_500, _scroll.Content.AnchoredPosition.Y, 1);
        Assert.Equal(93, _list.currentIndex);
        Assert.Equal(new[] { 93, 94, 95, 96, 97, 98, 99 }, Shown());
        // Row 99 starts at 9,900, beyond the largest offset, so the result is cut to 9,500; a
        // negative index gives 0.
        Assert.Equal(9_500, _list.GetIndexOffset(99, 50), 1);
        Assert.Equal(0, _list.GetIndexOffset(-3, 0), 1);

        // A null list leaves the current index where it was, even with a start index far out of
        // range.
        _list.InitData(null, 500);
        Assert.Equal(93, _list.currentIndex);
    }

    [Fact]
    public void Three_rows_use_three_views_that_never_scroll()
    {
        // Three rows are 300 high in a viewport of 500, so the largest offset is 0: neither the
        // start index 2 nor the later offset of 400 moves anything.
        _list.InitData(Records(3), 2);
        Assert.Equal(3, _list.ItemsList.Count);
        Assert.Equal(0, _list.currentIndex);
        _list.SetContentOffsetY(400);
        Assert.Equal(0, _scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(new[] { 0, 1, 2 }, Shown());
    }

    [Fact]
    public void Scrolling_two_rows_rebinds_only_the_two_views_that_came_into_view()
    {
        _list.InitData(Records(100), 0);
        var views = _list.ItemsList.ConvertAll(v => (RowView)v);

        // 250 / 100 puts row 2 first. Rows 0 and 1 leave, and their two views take rows 7 and 8 at
        // the tail, so views[1] is centred at -(800 + 50) = -850.
        ScrollTo(250);
        Assert.Equal(2, _list.currentIndex);
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8 }, Shown());
        Assert.Same(views[0], _list.ItemsList[5]);
        Assert.Equal(-850, views[1].Transform.LocalPosition.Y, 3);
        // The five views that stayed in the window still have just the binding from InitData.
        Assert.All(views.Skip(2), v => Assert.Equal(1, v.Binds));

        // On the way back the two views return in swapped places: views[1] now shows row 0 and
        // views[0] row 1. A view is not tied to a record.
        ScrollTo(0);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, Shown());
        Assert.Same(views[1], _list.ItemsList[0]);
        Assert.Same(views[0], _list.ItemsList[1]);
        Assert.All(views.Skip(2), v => Assert.Equal(1, v.Binds));
    }

    [Fact]
    public void A_fling_of_seven_rows_or_more_rebinds_every_view()
    {
        _list.InitData(Records(100), 0);
        // Rows 40 to 46 share nothing with rows 0 to 6, so each view is bound a second time, after
        // its first binding in InitData.
        ScrollTo(4_000);
        Assert.Equal(40, _list.currentIndex);
        Assert.Equal(new[] { 40, 41, 42, 43, 44, 45, 46 }, Shown());
        Assert.All(_list.ItemsList, v => Assert.Equal(2, ((RowView)v).Binds));
    }

    /// <summary>A full-height list in a window made taller, then shorter again: the list keeps as many views as the
    /// viewport needs and every row in sight shows its record, at the end of the list and at its top.</summary>
    [Fact]
    public void A_viewport_that_changes_size_gets_the_views_it_needs_and_no_gap()
    {
        _list.InitData(Records(30), 0);
        _list.SetContentOffsetY(1_000_000);
        _f.Host.Step();
        // 30 rows are 3,000 high, less the viewport's 500.
        Assert.Equal(2_500, _scroll.Content!.AnchoredPosition.Y, 1);

        var viewport = _scroll.RectTransform;
        // The largest offset falls to 3,000 - 1,200 = 1,800, so the content must move back or a
        // gap would open below row 29.
        viewport.SizeDelta = new Vector2(800, 1200);
        _f.Host.Step();
        Assert.Equal(1_800, _scroll.Content.AnchoredPosition.Y, 1);
        Assert.Equal(14, _list.ItemsList.Count);
        // Assert.Subset takes the superset first: the fourteen views may show other rows too, but
        // rows 18 to 29, which fill the viewport, must be among them.
        Assert.Subset(Shown().ToHashSet(), Enumerable.Range(18, 12).ToHashSet());
        AssertPlaced();

        _list.SetContentOffsetY(0);
        Assert.Equal(Enumerable.Range(0, 14), Shown());

        viewport.SizeDelta = new Vector2(800, 300);
        _f.Host.Step();
        Assert.Equal(5, _list.ItemsList.Count);
        Assert.Equal(Enumerable.Range(0, 5), Shown());
        AssertPlaced();
    }

    /// <summary>Each view sits where its record belongs.</summary>
    private void AssertPlaced()
    {
        // Row i is centred half a row below its top edge, so row 2 belongs at -250.
        foreach (var view in _list.ItemsList)
            Assert.Equal(-100 * (((RowView)view).Shown + 0.5f), view.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_view_bound_to_a_missing_record_keeps_what_it_showed()
    {
        var records = Records(20);
        _list.InitData(records, 0);
        // The record is removed after binding. Passing null to RowView.UpdateData would throw, and
        // binding anew would raise Binds to 2, so a count of 1 shows that the refresh skipped the
        // view.
        records[1] = null;
        _list.RefreshItemByIndex(1);
        Assert.Equal(1, ((RowView)_list.ItemsList[1]).Shown);
        Assert.Equal(1, ((RowView)_list.ItemsList[1]).Binds);
    }
}

[Collection(ScreenCollection.Name)]
public sealed class UIScrollViewHTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly UIScrollViewH _list;
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public UIScrollViewHTests()
    {
        var canvas = Canvas.Create("Row", 500).SceneObject;
        canvas.SetActive(false);
        var viewport = UIArt.Node(canvas, "Viewport", new Vector2(500, 120));
        _scroll = viewport.AddComponent<ScrollRect>();
        _scroll.Horizontal = true;
        _scroll.Vertical = false;
        var content = SceneObject.CreateUI("Content", viewport);
        _content = content.RectTransform!;
        // Anchored and pivoted on the left edge, so the width comes from the size delta and
        // scrolling forward makes x negative.
        _content.AnchorMin = Vector2.Zero;
        _content.AnchorMax = new Vector2(0, 1);
        _content.Pivot = new Vector2(0, 0.5f);
        _content.SizeDelta = Vector2.Zero;
        _scroll.Content = _content;
        _list = viewport.AddComponent<UIScrollViewH>();
        _list.ScrollRect = _scroll;
        _list.ExtraItemCount = 1;
        static RowView Column()
        {
            var obj = SceneObject.CreateUI("Column");
            obj.RectTransform!.SizeDelta = new Vector2(100, 120);
            return obj.AddComponent<RowView>();
        }
        _list.Item = Column();
        _list.Item.SceneObject.SetActive(false);
        _list.ItemBuilder = () => Column().SceneObject;
        canvas.SetActive(true);
        // Runs after the canvas is on, so each test starts with 30 columns of 100 and the first
        // index at 0.
        _list.InitData(Enumerable.Range(0, 30).Select(i => (SVData?)new RowData(i)).ToList(), 0);
    }

    public void Dispose() => _f.Dispose();

    private void ScrollTo(float x)
    {
        _content.AnchoredPosition = new Vector2(x, 0);
        _scroll.OnValueChanged.Invoke(Vector2.Zero);
    }

    [Fact]
    public void The_horizontal_list_scrolls_its_content_left_and_clamps_at_the_end()
    {
        Assert.Equal(7, _list.ItemsList.Count);
        Assert.Equal(3000, _content.Rect.Width, 1);

        // The offset goes in positive and the position comes out negative: -(3,000 - 500) =
        // -2,500. The first index is 30 - 7 = 23, so the last view shows record 29.
        _list.SetContentoffsetX(10_000);
        Assert.Equal(-2500, _content.AnchoredPosition.X, 1);
        Assert.Equal(23, _list.currentIndex);
        Assert.Equal(29, ((RowView)_list.ItemsList[^1]).Shown);

        ScrollTo(-2100);
        Assert.Equal(21, _list.currentIndex);
        Assert.Equal(21, ((RowView)_list.ItemsList[0]).Shown);
    }

    [Fact]
    public void The_horizontal_list_follows_its_scroll_rect_only_while_enabled_and_leaves_no_listener_behind()
    {
        Assert.Equal(1, _scroll.OnValueChanged.ListenerCount);

        _list.Enabled = false;
        Assert.Equal(0, _scroll.OnValueChanged.ListenerCount);
        // The content does move, but with no listener the index stays at 0.
        ScrollTo(-1000);
        Assert.Equal(0, _list.currentIndex);

        // Switching on, off and on again would leave two listeners if disabling failed to remove
        // the one that enabling added.
        _list.Enabled = true;
        _list.Enabled = false;
        _list.Enabled = true;
        Assert.Equal(1, _scroll.OnValueChanged.ListenerCount);
        ScrollTo(-1000);
        Assert.Equal(10, _list.currentIndex);

        // Destroying an enabled list must also remove its listener, since the scroll rect lives
        // on.
        Component.Destroy(_list);
        Assert.Equal(0, _scroll.OnValueChanged.ListenerCount);
    }
}
