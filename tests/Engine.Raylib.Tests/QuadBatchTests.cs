using Engine.RaylibBackend;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>Quads gathered in the renderer's own batch come out exactly as Raylib's batch draws them, in their
/// place among everything that still goes through Raylib.</summary>
public class QuadBatchTests
{
    /// <summary>Every kind of command, each overlapping the ones before and after it so that any drawn out of order
    /// shows: quads (rectangles, gradients, rounded rectangles, circles, ellipses, rings and rounded outlines cut from
    /// the atlas) between strips (lines, thick rings, arcs, square outlines), text, a sector, rotated shapes, a clip,
    /// a look shown from its picture and two runs the layer pictures take, at the bottom and the top.</summary>
    private static DrawList Scene(float moved)
    {
        var list = new DrawList { Background = Color.Hex("#5A2D6B") };
        for (var i = 0; i < 20; i++) list.Shape(DrawKind.Rect, 10 + 24 * i, 10 + 3 * i, 60, 40, Color.Hex("#F3DDB0").WithAlpha(0.9f), radius: i % 3 * 6);

        list.Shape(DrawKind.Rect, 30 + moved, 90, 120, 50, Color.Hex("#F0524F").WithAlpha(0.8f));
        list.Text(40, 100, "Order", Color.White);
        ref var gradient = ref list.Shape(DrawKind.Rect, 60.5f, 110.25f, 90, 60, Color.Hex("#3E8EF0").WithAlpha(0.7f));
        (gradient.Gradient, gradient.Color2) = (true, Color.Hex("#FFD233"));
        ref var line = ref list.Shape(DrawKind.Line, 20, 120, 200, 40, Color.Black.WithAlpha(0.6f));
        line.Thickness = 3;
        list.Shape(DrawKind.Circle, 100.3f, 120.6f, 30, 30, Color.Hex("#A566E0").WithAlpha(0.7f), radius: 15);
        ref var ring = ref list.Shape(DrawKind.Circle, 130, 100, 50, 50, Color.White.WithAlpha(0.8f), radius: 25);
        ring.Thickness = 4;
        ref var thick = ref list.Shape(DrawKind.Circle, 150, 110, 50, 50, Color.Hex("#7CC46B"), radius: 25);
        thick.Thickness = 20;
        list.Shape(DrawKind.Circle, 160, 120, 70, 30, Color.Hex("#F0524F").WithAlpha(0.6f));
        ref var outline = ref list.Shape(DrawKind.RectOutline, 170, 100, 60, 40, Color.Hex("#FFD233"), radius: 8);
        outline.Thickness = 2;
        ref var square = ref list.Shape(DrawKind.RectOutline, 180, 110, 60, 40, Color.Hex("#3E8EF0"));
        square.Thickness = 3;
        ref var sector = ref list.Shape(DrawKind.Circle, 190, 100, 60, 60, Color.White.WithAlpha(0.5f), radius: 30);
        sector.EndAngle = 200;
        list.Shape(DrawKind.Rect, 200, 115, 40, 40, Color.Hex("#A566E0"), radius: 10);
        list.Shape(DrawKind.Rect, 230, 100, 60, 30, Color.Hex("#F0524F").WithAlpha(0.7f), radius: 6).Rotation = 25;
        list.Shape(DrawKind.Circle, 250, 110, 40, 40, Color.Hex("#3E8EF0").WithAlpha(0.7f), radius: 20);
        list.Shape(DrawKind.Rect, 260, 95, 50, 25, Color.White.WithAlpha(0.6f)).Rotation = -15;
        list.Shape(DrawKind.Rect, 280, 105, 40, 40, Color.Hex("#FFD233").WithAlpha(0.8f), radius: 12);

        ref var clip = ref list.Add(DrawKind.Clip);
        (clip.X, clip.Y, clip.Width, clip.Height) = (40, 200, 200, 80);
        for (var i = 0; i < 8; i++) list.Shape(DrawKind.Circle, 30 + 25 * i, 190 + 8 * i, 40, 40, Color.Hex("#7CC46B").WithAlpha(0.6f), radius: 20);
        list.Add(DrawKind.Unclip);

        // A look of three parts, alike in every frame, with a shape drawn over it and one under.
        list.AddGroup(300, 200);
        list.Shape(DrawKind.Rect, 290, 210, 60, 20, Color.Hex("#F0524F").WithAlpha(0.5f));
        list.Shape(DrawKind.Rect, 300.25f, 200.5f, 50, 36, Color.Hex("#3E8EF0"), radius: 12, group: 1);
        list.Shape(DrawKind.Circle, 310, 206, 10, 12, Color.White, radius: 5, group: 1);
        list.Shape(DrawKind.Circle, 328, 206, 10, 12, Color.White, radius: 5, group: 1);
        list.Shape(DrawKind.Rect, 320, 225, 60, 20, Color.Hex("#FFD233").WithAlpha(0.7f), radius: 4);

        list.Shape(DrawKind.Rect, 400 - moved, 300, 40, 40, Color.Hex("#3E8EF0"));
        for (var i = 0; i < 18; i++) list.Shape(DrawKind.Rect, 20 + 25 * i, 600 + 9 * i, 50, 30, Color.White.WithAlpha(0.5f), radius: 8);
        return list;
    }

    [Fact]
    public void Quads_gathered_in_the_renderers_batch_draw_the_same_frame_as_Raylibs_batch()
    {
        using var window = new DrawingWindow("Plomberry quads");
        var raylib = window.Renderer();
        raylib.GathersQuads = false;
        var gathering = window.Renderer();

        for (var frame = 0; frame < 12; frame++)
        {
            var moved = frame % 2 * 10;
            Assert.Equal(FrameCapture.Pixels(raylib, Scene(moved)), FrameCapture.Pixels(gathering, Scene(moved)));
        }
        // By then the look is shown from its picture and both ends of the list from layer pictures.
        Assert.Equal(1, gathering.Pictures.ShownCount);
        Assert.True(gathering.Layers.Below.Count > 0 && gathering.Layers.Above.Count > 0);
        Assert.Equal(0, raylib.GatheredQuads);
        Assert.True(gathering.GatheredQuads > 0);
    }
}
