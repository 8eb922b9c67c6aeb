/*
 * Checks how a ScrollRect moves its content by drags, by a set position and after a change of the
 * viewport's size. Each test hangs taller content from the top of a view, so AnchoredPosition.Y
 * tells how far the content has moved up. It runs from 0 to the content's height less the view's,
 * while VerticalNormalizedPosition runs the other way, from 1 at the top to 0 at the end.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollTests : HostFixture
{
    [Fact]
    public void Drag_scrolls_within_bounds_and_is_no_click_on_an_item()
    {
        var canvas = Canvas.Create("Canvas");
        var view = SceneObject.CreateUI("View", canvas.SceneObject);
        view.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 800));
        view.AddComponent<Image>();
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = SceneObject.CreateUI("Content", view);
        content.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(600, 0), pivot: new Vector2(0.5f, 1f));
        var layout = content.AddComponent<VerticalLayoutGroup>();
        // The content starts with no height and takes it from its items: 10 x 190 plus 9 gaps of
        // 10 make 1990. The layout needs a frame for this before the scroll range can be checked.
        layout.FitContent = true;
        layout.Spacing = 10;
        var clicks = 0;
        for (var i = 0; i < 10; i++)
        {
            var item = SceneObject.CreateUI("Item" + i, content);
            item.RectTransform!.SizeDelta = new Vector2(600, 190);
            item.AddComponent<Image>();
            item.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        }
        scroll.Content = content.RectTransform;
        // Without inertia the content stops where the drag ends, so exact positions can be
        // compared.
        scroll.Inertia = false;
        Host.Step();
        Assert.Equal(1990, content.RectTransform.Size.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var scale = canvas.ScaleFactor;
        var c = GameHost.ScreenPointOf(view);
        // Host.Drag works in screen pixels, so 300 canvas units are multiplied by the canvas
        // scale.
        Host.Drag(c, c + new Vector2(0, 300 * scale));

        Assert.Equal(0, clicks);
        Assert.Equal(300, content.RectTransform.AnchoredPosition.Y, 1);
        Host.Drag(c, c + new Vector2(0, 5000 * scale));
        Assert.Equal(1990 - 800, content.RectTransform.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // The last item is in view only at the end of the list. Its click counts, which shows that
        // the zero above came from the drag and not from buttons that cannot be reached.
        Host.Click("Canvas/View/Content/Item9");
        Assert.Equal(1, clicks);
    }

    /// <summary>A window made taller while the list rests at its end: the content comes back within bounds by
    /// itself and says so, instead of leaving an empty band under the last item; any change of the viewport's size
    /// is told to the listeners, who may show other things for it.</summary>
    [Fact]
    public void A_viewport_that_changes_size_at_rest_keeps_the_content_within_bounds_and_says_so()
    {
        var canvas = Canvas.Create("Canvas");
        var view = SceneObject.CreateUI("View", canvas.SceneObject);
        view.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 500));
        var scroll = view.AddComponent<ScrollRect>();
        var content = SceneObject.CreateUI("Content", view);
        content.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(600, 2000), pivot: new Vector2(0.5f, 1f));
        scroll.Content = content.RectTransform;
        var changes = 0;
        scroll.OnValueChanged.AddListener(_ => changes++);
        scroll.VerticalNormalizedPosition = 0;
        Host.Step();
        Assert.Equal(1500, content.RectTransform.AnchoredPosition.Y, 1);

        // Cleared before the resize, so that setting the position and the first frame do not count
        // as its changes.
        changes = 0;
        view.RectTransform.SizeDelta = new Vector2(600, 1200);
        Host.Step();
        Assert.Equal(800, content.RectTransform.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.True(changes > 0);

        // Made shorter the content stays where it is, yet what is in view changed.
        changes = 0;
        view.RectTransform.SizeDelta = new Vector2(600, 500);
        Host.Step();
        Assert.Equal(800, content.RectTransform.AnchoredPosition.Y, 1);
        // The range is 2000 - 500 = 1500 again, so 800 is within bounds and nothing moves; the one
        // event comes from the new size alone.
        Assert.Equal(1, changes);

        // The view is now taller than the content, which leaves no range to scroll, so the content
        // returns to the top.
        view.RectTransform.SizeDelta = new Vector2(600, 2400);
        Host.Step();
        Assert.Equal(0, content.RectTransform.AnchoredPosition.Y, 1);
    }
}
