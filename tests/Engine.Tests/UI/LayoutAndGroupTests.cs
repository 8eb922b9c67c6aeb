/*
 * Checks where UI rectangles land, how canvas groups change drawn colours, how a toggle group
 * keeps its choice, and which canvas gets a press. Each test builds a small tree under a canvas,
 * lets Host run a frame by Step or Click, then reads WorldRect, the draw commands or the events.
 * Positions are set in canvas units, while WorldRect is in screen pixels, so the canvas scale
 * stands between the two.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutAndGroupTests : HostFixture
{
    [Fact]
    public void Anchors_offsets_and_the_canvas_scale_place_rectangles_in_screen_pixels()
    {
        // The screen size is set and a frame run before the canvas is made, so that its scale
        // comes from 540 x 960. At 0.5 the canvas is 540 / 0.5 = 1080 units wide.
        Host.Headless!.ScreenWidth = 540;
        Host.Headless.ScreenHeight = 960;
        Host.Step();
        var canvas = Canvas.Create("Canvas");
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        var bar = SceneObject.CreateUI("Bar", canvas.SceneObject).RectTransform!;
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        // With anchors at both sides, the width is relative to the parent: 1080 - 40 = 1040 units,
        // or 520 pixels, leaving 10 at each side. The height has both anchors at the top, so 200
        // is absolute and becomes 100 pixels, and the -10 offset lowers the bar by 5.
        bar.SizeDelta = new Vector2(-40, 200);
        bar.AnchoredPosition = new Vector2(0, -10);
        Host.Step();
        Assert.Equal(new Rect(10, 960 - 5 - 100, 520, 100), bar.WorldRect);
        // Moves the left edge alone to the canvas edge. The right edge stays 20 units inside, so
        // the width is 1080 - 20 = 1060; Size is in canvas units and is read here without another
        // frame.
        bar.OffsetMin = new Vector2(0, bar.OffsetMin.Y);
        Assert.Equal(new Vector2(1060, 200), bar.Size);
    }

    [Fact]
    public void Vertical_layout_stacks_active_children_with_padding_and_spacing()
    {
        var canvas = Canvas.Create("Canvas");
        var list = SceneObject.CreateUI("List", canvas.SceneObject);
        list.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 1000));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(10, 10, 20, 0);
        layout.Spacing = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var items = Enumerable.Range(0, 3).Select(i =>
        {
            var o = SceneObject.CreateUI("I" + i, list);
            o.RectTransform!.SizeDelta = new Vector2(100, 50);
            return o.RectTransform;
        }).ToArray();
        // A hidden child takes neither height nor spacing. The third item's top is therefore 20 +
        // 50 + 5 = 75 below the list's top, where a visible second item would push it to 130.
        items[1].SceneObject.SetActive(false);
        Host.Step();
        var top = list.RectTransform.WorldRect.YMax;
        Assert.Equal(top - 20, items[0].WorldRect.YMax, 2);
        Assert.Equal(top - 20 - 50 - 5, items[2].WorldRect.YMax, 2);
        // Left and right padding are equal, so the centred items share the list's own centre.
        Assert.Equal(list.RectTransform.WorldRect.Center.X, items[2].WorldRect.Center.X, 2);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_into_the_drawn_colours()
    {
        var canvas = Canvas.Create("Canvas");
        var outer = SceneObject.CreateUI("Outer", canvas.SceneObject);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = SceneObject.CreateUI("Inner", outer);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.AddComponent<Image>().Color = Color.White.WithAlpha(0.8f);
        Host.Step();
        var rect = Assert.Single(Host.DrawList.Commands.ToArray(), c => c.Kind == DrawKind.Rect);
        // Both groups and the image's own alpha multiply: 0.5 x 0.5 x 0.8 = 0.2.
        Assert.Equal(0.2f, rect.Color.A, 4);
    }

    [Fact]
    public void Canvas_group_tint_multiplies_into_fills_gradients_outlines_and_text_and_a_group_that_ignores_its_parents_drops_it()
    {
        var canvas = Canvas.Create("Canvas");
        var outer = SceneObject.CreateUI("Outer", canvas.SceneObject);
        outer.AddComponent<CanvasGroup>().Tint = new Color(0.5f, 0.5f, 0.5f);
        var inner = SceneObject.CreateUI("Inner", outer);
        var group = inner.AddComponent<CanvasGroup>();
        // Together with the outer tint this gives (0.25, 0.5, 0.5), the factor behind the shaded
        // colours expected below. The group's alpha of 0.5 applies to them as well.
        group.Tint = new Color(0.5f, 1f, 1f);
        group.Alpha = 0.5f;
        var image = inner.AddComponent<Image>();
        (image.Color, image.GradientBottom, image.OutlineColor, image.OutlineWidth) = (new Color(0.8f, 0.6f, 0.4f), new Color(0.2f, 0.4f, 1f), Color.White, 4);
        var label = SceneObject.CreateUI("Label", inner).AddComponent<Text>();
        // Gives two text commands: "a" in the tag's white and "b" in the label's own colour, so
        // the tint is checked on both sources of colour.
        label.Value = "<color=#FFFFFF>a</color>b";
        label.RichText = true;
        label.Color = new Color(0.4f, 0.8f, 1f);
        var apart = SceneObject.CreateUI("Apart", inner);
        // Cuts off the tint and the half alpha of both groups above, so this image must come out
        // in its own colour, fully opaque.
        apart.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        apart.AddComponent<Image>().Color = new Color(0.8f, 0.6f, 0.4f);
        Host.Step();

        var commands = Host.DrawList.Commands.ToArray();
        var rects = commands.Where(c => c.Kind == DrawKind.Rect).ToArray();
        // The fills of Inner and Apart, in that order. The outline is a command of its own kind
        // and is not counted.
        Assert.Equal(2, rects.Length);
        void Near(Color want, Color got)
        {
            Assert.Equal(want.R, got.R, 3);
            Assert.Equal(want.G, got.G, 3);
            Assert.Equal(want.B, got.B, 3);
            Assert.Equal(want.A, got.A, 3);
        }
        Near(new Color(0.2f, 0.3f, 0.2f, 0.5f), rects[0].Color); // 0.8 x 0.5 x 0.5, 0.6 x 0.5, 0.4 x 0.5, at half alpha
        Near(new Color(0.05f, 0.2f, 0.5f, 0.5f), rects[0].Color2);
        Near(new Color(0.25f, 0.5f, 0.5f, 0.5f), commands.Single(c => c.Kind == DrawKind.RectOutline).Color);
        var text = commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Color).ToArray();
        Assert.Equal(2, text.Length);
        Near(new Color(0.25f, 0.5f, 0.5f, 0.5f), text[0]); // the rich run's own white, shaded
        Near(new Color(0.1f, 0.4f, 0.5f, 0.5f), text[1]);
        Near(new Color(0.8f, 0.6f, 0.4f), rects[1].Color); // under a group that ignores its parents
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var canvas = Canvas.Create("Canvas");
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var o = SceneObject.CreateUI("T" + i, canvas.SceneObject);
            o.RectTransform!.Place(new Vector2(0.2f + 0.3f * i, 0.5f), new Vector2(200, 200));
            o.AddComponent<Image>();
            var check = SceneObject.CreateUI("Check", o);
            var t = o.AddComponent<Toggle>();
            t.Graphic = check.AddComponent<Image>();
            t.Group = group;
            return t;
        }).ToArray();
        var changes = new List<string>();
        // Listeners are added before the first toggle goes on, so that change is recorded too.
        foreach (var t in toggles) t.OnValueChanged.AddListener(v => changes.Add($"{t.Name}={v}"));
        toggles[0].IsOn = true;

        Host.Click("Canvas/T2");
        // The second click presses the toggle that is already on. The group refuses to turn it
        // off, so no further change is reported.
        Host.Click("Canvas/T2");

        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // Turning T2 on first turns T0 off, and the listeners hear of it in that order.
        Assert.Equal(["T0=True", "T0=False", "T2=True"], changes);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[2].Graphic!.Enabled);
    }

    [Fact]
    public void Nested_canvas_with_its_own_order_covers_or_lets_through_by_order()
    {
        var screen = Canvas.Create("Screen", 200);
        var button = SceneObject.CreateUI("Button", screen.SceneObject);
        button.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        button.AddComponent<Image>();
        var clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var mask = Canvas.Create("Mask", 298, screen.SceneObject);
        // Fully transparent, yet it still takes the press: what counts is the canvas order, 298
        // over 200, and not what can be seen.
        mask.SceneObject.AddComponent<Image>().Color = Color.Clear;

        Host.Click("Screen/Button");
        Assert.Equal(0, clicks);

        mask.SortingOrder = 150;
        Host.Click("Screen/Button");
        Assert.Equal(1, clicks);

        // The order goes back above the button's canvas first, so that only the hidden object can
        // explain why the next click gets through.
        mask.SortingOrder = 298;
        mask.SceneObject.SetActive(false);
        Host.Click("Screen/Button");
        Assert.Equal(2, clicks);

        var sub = SceneObject.CreateUI("Sub", screen.SceneObject);
        sub.RectTransform!.Stretch();
        var subCanvas = sub.AddComponent<Canvas>();
        button.SetParent(sub);
        // A disabled canvas takes its whole content out of both input and drawing, though the
        // button itself stays active.
        subCanvas.Enabled = false;
        Host.Click("Screen/Sub/Button");
        Assert.Equal(2, clicks);
        // The mask is hidden, so the button's image is the only thing left that could have drawn a
        // rectangle.
        Assert.DoesNotContain(Host.DrawList.Commands.ToArray(), c => c.Kind == DrawKind.Rect);
    }
}
