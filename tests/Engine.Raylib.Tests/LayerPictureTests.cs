using Engine.RaylibBackend;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Tests;

/// <summary>A frame shown partly from pictures looks exactly as the same frame drawn command by command.</summary>
public class LayerPictureTests
{
    /// <summary>Translucent shapes over one another, text, a clip that spans the moving command, and a moving shape
    /// in the middle of the list; with <paramref name="look"/>, a look that moves with it just before the text.</summary>
    private static DrawList Scene(float moved, float movingY = 420, bool look = false)
    {
        var list = new DrawList { Background = Color.Hex("#5A2D6B") };
        for (var i = 0; i < 24; i++)
            list.Shape(DrawKind.Rect, 20 + 19 * i, 40 + 11 * i, 90, 60, Color.Hex("#F0524F").WithAlpha(0.35f + 0.02f * i), radius: 12);
        ref var clip = ref list.Add(DrawKind.Clip);
        (clip.X, clip.Y, clip.Width, clip.Height) = (40, 300, 400, 300);
        for (var i = 0; i < 20; i++) list.Shape(DrawKind.Circle, 30 + 21 * i, 280 + 9 * i, 40, 40, Color.Hex("#3E8EF0").WithAlpha(0.5f), radius: 20);
        list.Shape(DrawKind.Rect, 100 + moved, movingY, 120, 40, Color.Hex("#FFD233"), radius: 16);
        for (var i = 0; i < 20; i++) list.Shape(DrawKind.RectOutline, 60 + 17 * i, 330 + 8 * i, 70, 50, Color.White.WithAlpha(0.6f), radius: 10).Thickness = 3;
        list.Add(DrawKind.Unclip);
        if (look)
        {
            var group = list.AddGroup(100 + (int)moved, 630);
            list.Shape(DrawKind.Rect, 100 + moved, 630, 120, 30, Color.Hex("#3E8EF0"), radius: 8);
            list.Shape(DrawKind.Circle, 110 + moved, 635, 20, 20, Color.White, radius: 10);
            for (var k = list.Count - 2; k < list.Count; k++) list[k].Group = group;
        }
        for (var i = 0; i < 18; i++)
        {
            ref var t = ref list.Add(DrawKind.Text);
            (t.X, t.Y, t.Text, t.TextStart, t.TextLength, t.FontSize, t.Color) = (30, 640 + 16 * i, "Pictures " + i, 0, 9 + (i >= 10 ? 2 : 1), 24, Color.White.WithAlpha(0.8f));
        }
        return list;
    }

    [Fact]
    public void Pictures_of_the_unchanged_parts_show_what_drawing_them_shows()
    {
        using var window = new DrawingWindow("Plomberry layers");

        // A renderer's first frame has nothing to compare with: every command is drawn.
        var direct = window.Renderer();
        var expected = FrameCapture.Pixels(direct, Scene(0));

        var layered = window.Renderer();
        for (var frame = 1; frame <= 5; frame++) FrameCapture.Pixels(layered, Scene(frame % 2 * 30));
        var shown = FrameCapture.Pixels(layered, Scene(0));
        Assert.True(layered.Layers.Below.Count > 20 && layered.Layers.Above.Count > 20 && !layered.Layers.Below.Stale && !layered.Layers.Above.Stale,
            $"below {layered.Layers.Below.Count}, above {layered.Layers.Above.Count}");

        Assert.False(layered.AboveInBelow, "the top run was drawn before a shape between that it overlaps");
        FrameCapture.AssertSame(expected, shown);
    }

    /// <summary>While the moving shape stays clear of the top run, the top run is drawn into the bottom picture;
    /// once it moves under the top run, the top run is shown over it again.</summary>
    [Fact]
    public void The_top_run_joins_the_bottom_picture_only_while_nothing_between_them_reaches_it()
    {
        using var window = new DrawingWindow("Plomberry layers");
        var clearDirect = window.Renderer();
        var clear = FrameCapture.Pixels(clearDirect, Scene(0, movingY: 556));
        var underDirect = window.Renderer();
        var under = FrameCapture.Pixels(underDirect, Scene(0));

        var layered = window.Renderer();
        for (var frame = 1; frame <= 5; frame++) FrameCapture.Pixels(layered, Scene(frame % 2 * 30, movingY: 556));
        var shown = FrameCapture.Pixels(layered, Scene(0, movingY: 556));
        Assert.True(layered.AboveInBelow && layered.Layers.Above.Count > 20, $"above {layered.Layers.Above.Count}");
        FrameCapture.AssertSame(clear, shown);

        var moved = FrameCapture.Pixels(layered, Scene(0));
        Assert.False(layered.AboveInBelow);
        FrameCapture.AssertSame(under, moved);
    }

    /// <summary>A look shown from its picture keeps the top run out of the bottom picture where it reaches under it.</summary>
    [Fact]
    public void A_look_shown_from_its_picture_under_the_top_run_keeps_it_out_of_the_bottom_picture()
    {
        using var window = new DrawingWindow("Plomberry layers");
        var direct = window.Renderer();
        var expected = FrameCapture.Pixels(direct, Scene(0, movingY: 556, look: true));

        var layered = window.Renderer();
        for (var frame = 1; frame <= 5; frame++) FrameCapture.Pixels(layered, Scene(frame % 2 * 30, movingY: 556, look: true));
        var shown = FrameCapture.Pixels(layered, Scene(0, movingY: 556, look: true));
        Assert.Equal(1, layered.Pictures.ShownCount);
        Assert.False(layered.AboveInBelow, "the top run was drawn before the look that reaches under it");
        FrameCapture.AssertSame(expected, shown);
    }
}
