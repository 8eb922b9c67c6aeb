/*
 * Checks that a virtualised list makes rows for newly visible space when its viewport is resized
 * without any scrolling. The test wires viewport, scroll rect, content and row template by hand,
 * then compares which indices have a live item before and after the resize. Rows are 100 high, so
 * the viewport height alone decides how many are expected.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class LoopListViewTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A full-height list in a window made taller while it rests: the rows that came into sight are made.</summary>
    [Fact]
    public void A_viewport_that_grows_at_rest_shows_the_rows_that_came_into_it()
    {
        var canvas = Canvas.Create("Lists", 500).SceneObject;
        var viewport = UIArt.Node(canvas, "Viewport", new Vector2(800, 500));
        var scroll = viewport.AddComponent<ScrollRect>();
        var content = SceneObject.CreateUI("Content", viewport);
        content.RectTransform!.AnchorMin = new Vector2(0, 1);
        content.RectTransform.AnchorMax = new Vector2(1, 1);
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        content.RectTransform.SizeDelta = Vector2.Zero;
        scroll.Content = content.RectTransform;
        var list = viewport.AddComponent<LoopListView>();
        list.ScrollRect = scroll;
        list.Templates["Row"] = () =>
        {
            var row = SceneObject.CreateUI("Row");
            row.RectTransform!.SizeDelta = new Vector2(800, 100);
            return row;
        };
        // The list asks here for an index's template name, and the name must match a key in
        // Templates.
        list.TemplateOf = _ => "Row";
        list.InitListView(30, (l, _) => l.NewListViewItem("Row"));
        _f.Host.Step();
        Assert.NotNull(list.GetShownItemByIndex(4));
        // A height of 500 holds rows 0 to 4; at 1200 it holds 0 to 11.
        Assert.Null(list.GetShownItemByIndex(5));

        viewport.RectTransform!.SizeDelta = new Vector2(800, 1200);
        _f.Host.Step();
        Assert.All(Enumerable.Range(0, 12), i => Assert.NotNull(list.GetShownItemByIndex(i)));
        Assert.Null(list.GetShownItemByIndex(12));
    }
}
