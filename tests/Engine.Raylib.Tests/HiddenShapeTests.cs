using Engine.RaylibBackend;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Tests;

/// <summary>Shapes left out because a later opaque shape covers them change no pixel of the frame.</summary>
public class HiddenShapeTests
{
    private static readonly Color Puff = new(0.93f, 0.91f, 0.88f, 0.75f);

    /// <summary>Puffs under bodies, as a walking block's smoke lies under it: one wholly under an opaque rounded body
    /// (hidden), one over its edge, one in its corner's bounding box but outside the rounded corner, one under a
    /// translucent body, one under an opaque body that a clip cuts, one drawn after a body; and one wholly under the
    /// body of a look, which is shown from its picture once it has stayed the same. Moving shapes at the bottom and
    /// the top keep the frame out of the layer pictures.</summary>
    private static DrawList Scene(float moved)
    {
        var list = new DrawList { Background = Color.Hex("#7CC46B") };
        void Circle(float cx, float cy, float r) => list.Shape(DrawKind.Circle, cx - r, cy - r, 2 * r, 2 * r, Puff, r);

        list.Shape(DrawKind.Rect, 10 + moved, 10, 40, 40, Color.Hex("#FFD233"));
        Circle(325.3f, 120.6f, 6.5f);
        list.AddGroup(300, 100);
        list.Shape(DrawKind.Circle, 300.5f, 134.25f, 50, 10, Color.Black.WithAlpha(0.2f), 5, group: 1);
        Circle(70.4f, 125.2f, 6.25f);
        Circle(104.5f, 125, 7);
        Circle(45.5f, 105, 1.5f);
        Circle(170.2f, 125.5f, 6);
        Circle(250.3f, 125.5f, 6);
        ref var body = ref list.Shape(DrawKind.Rect, 300.25f, 104.5f, 50, 36, Color.Hex("#3E8EF0"), 12, group: 1);
        (body.Gradient, body.Color2) = (true, Color.Hex("#2F6FC0"));
        list.Shape(DrawKind.Circle, 310, 110, 10, 12, Color.White, 5, group: 1);
        list.Shape(DrawKind.Rect, 40.5f, 100.25f, 60, 50, Color.Hex("#F0524F"), 14);
        list.Shape(DrawKind.Rect, 140, 100, 60, 50, Color.Hex("#A566E0").WithAlpha(0.9f), 8);
        list.Shape(DrawKind.Clip, 220, 100, 30, 50, Color.White);
        list.Shape(DrawKind.Rect, 220, 100, 60, 50, Color.Hex("#F3DDB0"), 8);
        list.Shape(DrawKind.Unclip, 0, 0, 0, 0, Color.White);
        Circle(60, 120, 5);
        list.Shape(DrawKind.Rect, 400 - moved, 300, 40, 40, Color.Hex("#3E8EF0"));
        return list;
    }

    [Fact]
    public void Shapes_under_opaque_ones_are_left_out_and_the_frame_is_the_same()
    {
        using var window = new DrawingWindow("Plomberry hidden shapes");
        var drawn = window.Renderer();
        drawn.HidesCovered = false;
        var hiding = window.Renderer();

        // The first frame: the look is drawn part by part, its body hides like any other.
        Assert.Equal(FrameCapture.Pixels(drawn, Scene(0)), FrameCapture.Pixels(hiding, Scene(0)));
        Assert.Equal(2, hiding.Hidden.HiddenCount);

        // Once the look is shown from its picture, the picture hides what lies under its body.
        for (var frame = 1; frame <= 5; frame++)
        {
            FrameCapture.Pixels(drawn, Scene(frame % 2 * 20));
            FrameCapture.Pixels(hiding, Scene(frame % 2 * 20));
        }
        var expected = FrameCapture.Pixels(drawn, Scene(0));
        var shown = FrameCapture.Pixels(hiding, Scene(0));
        Assert.Equal((1, 2), (hiding.Pictures.ShownCount, hiding.Hidden.HiddenCount));
        Assert.Equal(expected, shown);
    }
}
