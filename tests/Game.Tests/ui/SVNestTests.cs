/*
 * Checks how a horizontal list nested in a vertical one shares drags through SVNest. The
 * constructor builds both scroll areas under one canvas, links them in the SVNest on the inner
 * list and lets a frame pass. Each test then drags from the centre of the inner list and compares
 * the content offsets of both areas. The main direction of the drag decides which list moves, and
 * the other must stay at zero.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class SVNestTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly ScrollRect _outer;
    private readonly ScrollRect _inner;

    public SVNestTests()
    {
        var canvas = Canvas.Create("Nested", 500).SceneObject;
        // The canvas stays inactive until sv and parentSv are set, so SVNest becomes active with
        // both references in place.
        canvas.SetActive(false);
        _outer = Area(canvas, "Outer", new Vector2(900, 1200), new Vector2(900, 3000), vertical: true);
        _inner = Area(_outer.Content!.SceneObject, "Inner", new Vector2(900, 300), new Vector2(3000, 300), vertical: false);
        // Both anchors sit at the top centre of the outer content, so -600 means 600 below its top
        // edge, inside the 1200 tall viewport and reachable without scrolling first.
        _inner.RectTransform.AnchorMin = _inner.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        _inner.RectTransform.AnchoredPosition = new Vector2(0, -600);
        var nest = _inner.SceneObject.AddComponent<SVNest>();
        nest.sv = _inner;
        nest.parentSv = _outer;
        canvas.SetActive(true);
        _f.Host.Step();
    }

    /// <summary>
    /// Builds a viewport that scrolls in one direction only. The content is larger than the
    /// viewport along that direction and equal across it.
    /// </summary>
    private static ScrollRect Area(SceneObject parent, string name, Vector2 size, Vector2 contentSize, bool vertical)
    {
        var view = UIArt.Node(parent, name, size);
        // A drag needs a graphic to land on, and alpha 0.01 provides one that is barely visible.
        view.AddComponent<Image>().Color = Color.White.WithAlpha(0.01f);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        // Without inertia the content stops with the finger, so the offsets depend on the drag
        // distance alone.
        scroll.Inertia = false;
        var content = SceneObject.CreateUI("Content", view);
        content.RectTransform!.Place(vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f), contentSize);
        scroll.Content = content.RectTransform;
        return scroll;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_mostly_vertical_drag_on_the_inner_list_scrolls_the_outer_one()
    {
        var from = GameHost.ScreenPointOf(_inner.SceneObject);
        // The drag goes 40 sideways and 400 vertically, in 10 moves. The bound of 300 below leaves
        // slack under those 400.
        _f.Host.Drag(from, from + new Vector2(40, 400), 10);
        _f.Host.Step();

        Assert.True(_outer.Content!.AnchoredPosition.Y > 300);
        Assert.Equal(0, _inner.Content!.AnchoredPosition.X, 3);
        // The inner list must still accept horizontal drags after handing one over, or the next
        // sideways drag would do nothing.
        Assert.True(_inner.Horizontal);
    }

    [Fact]
    public void A_sideways_drag_scrolls_only_the_inner_list()
    {
        var from = GameHost.ScreenPointOf(_inner.SceneObject);
        _f.Host.Drag(from, from + new Vector2(-400, 30), 10);
        _f.Host.Step();

        Assert.True(_inner.Content!.AnchoredPosition.X < -300);
        Assert.Equal(0, _outer.Content!.AnchoredPosition.Y, 3);
    }
}
