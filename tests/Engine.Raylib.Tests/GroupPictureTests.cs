using Engine.RaylibBackend;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Tests;

/// <summary>Looks shown from their pictures look exactly as their parts drawn one by one in their places.</summary>
public class GroupPictureTests
{
    private static readonly Color Ink = Color.Hex("#3A2330");

    /// <summary>Four looks whose parts interleave as a row of blocks' do (every shadow, then every body, ...), on a
    /// ground of tiles, between a moving shape at the bottom and one at the top (so no layer picture takes them).
    /// Looks 0 and 1 are alike; a translucent band is drawn between the parts of look 3 and overlaps it.</summary>
    private static DrawList Scene(float moved)
    {
        var list = new DrawList { Background = Color.Hex("#7CC46B") };
        list.Shape(DrawKind.Rect, 10 + moved, 10, 40, 40, Color.Hex("#FFD233"));
        for (var i = 0; i < 6; i++) list.Shape(DrawKind.Rect, 20 + 70 * i, 100, 64, 64, Color.Hex("#F3DDB0")).Radius = 9;
        (int X, int Y)[] origins = [(40, 120), (110, 120), (180, 121), (250, 119)];
        Color[] bodies = [Color.Hex("#F0524F"), Color.Hex("#F0524F"), Color.Hex("#3E8EF0"), Color.Hex("#A566E0")];
        for (var g = 0; g < origins.Length; g++) list.AddGroup(origins[g].X, origins[g].Y);

        void EachLook(Action<int, float, float> part)
        {
            for (var g = 0; g < origins.Length; g++) part(g + 1, origins[g].X, origins[g].Y);
        }
        EachLook((g, x, y) => list.Shape(DrawKind.Circle, x + 2.25f, y + 34.5f, 40.5f, 9.75f, Color.Black.WithAlpha(0.2f), group: g).Radius = 4.875f);
        EachLook((g, x, y) =>
        {
            ref var body = ref list.Shape(DrawKind.Rect, x + 0.375f, y + 8.125f, 44.5f, 31.25f, bodies[g - 1], group: g);
            (body.Radius, body.Gradient, body.Color2) = (11.5f, true, BoardDark(bodies[g - 1]));
        });
        EachLook((g, x, y) =>
        {
            ref var outline = ref list.Shape(DrawKind.RectOutline, x + 0.375f, y + 8.125f, 44.5f, 31.25f, Ink.WithAlpha(0.55f), group: g);
            (outline.Radius, outline.Thickness) = (11.5f, 1.5f);
        });
        list.Shape(DrawKind.Rect, 262, 110, 12, 60, Color.White.WithAlpha(0.6f));
        EachLook((g, x, y) =>
        {
            list.Shape(DrawKind.Circle, x + 9.5f, y + 14.25f, 9.75f, 11.75f, Color.White, group: g).Radius = 4.875f;
            list.Shape(DrawKind.Circle, x + 24.125f, y + 14.25f, 9.75f, 11.75f, Color.White, group: g).Radius = 4.875f;
            list.Shape(DrawKind.Circle, x + 4.5f, y + 25.75f, 5.5f, 3, Color.Hex("#FF8FA3").WithAlpha(0.8f), group: g).Radius = 1.5f;
            ref var mouth = ref list.Shape(DrawKind.Line, x + 16.5f, y + 29.5f, 9.25f, 0, Ink, group: g);
            mouth.Thickness = 1.75f;
        });
        list.Shape(DrawKind.Rect, 400 - moved, 300, 40, 40, Color.Hex("#3E8EF0"));
        return list;
    }

    private static Color BoardDark(Color c) => new(c.R * 0.82f, c.G * 0.82f, c.B * 0.82f, c.A);

    [Fact]
    public void Looks_shown_from_pictures_match_their_parts_drawn_in_place()
    {
        using var window = new DrawingWindow("Plomberry looks");

        // A renderer's first frame has seen no look before: every part is drawn in its place.
        var direct = window.Renderer();
        var expected = FrameCapture.Pixels(direct, Scene(0));
        Assert.Equal(0, direct.Pictures.ShownCount);

        var pictured = window.Renderer();
        for (var frame = 1; frame <= 4; frame++) FrameCapture.Pixels(pictured, Scene(frame % 2 * 20));
        var shown = FrameCapture.Pixels(pictured, Scene(0));
        // The two alike looks share a picture; the overlapped one is drawn part by part.
        Assert.Equal((3, 0), (pictured.Pictures.ShownCount, pictured.Pictures.PaintedCount));

        Assert.Equal(expected.Length, shown.Length);
        FrameCapture.AssertSame(expected, shown);
    }

    [Fact]
    public void A_look_kept_in_a_layer_picture_is_shown_from_its_own_picture_there()
    {
        using var window = new DrawingWindow("Plomberry looks");
        var direct = window.Renderer();
        var expected = FrameCapture.Pixels(direct, Scene(0));

        // The same frame again and again: it all goes into the bottom picture, drawn once the looks have pictures.
        var layered = window.Renderer();
        for (var frame = 1; frame <= 3; frame++) FrameCapture.Pixels(layered, Scene(frame == 1 ? 5 : 0));
        var shown = FrameCapture.Pixels(layered, Scene(0));
        Assert.True(layered.Layers.Below.Count == Scene(0).Count && !layered.Layers.Below.Stale, $"below {layered.Layers.Below.Count}");

        FrameCapture.AssertSame(expected, shown);
    }

    /// <summary>96 looks of different colours in rows, between two moving shapes: more than the texture holds at first.</summary>
    private static DrawList ManyLooks(float moved)
    {
        var list = new DrawList { Background = Color.Hex("#7CC46B") };
        list.Shape(DrawKind.Rect, 10 + moved, 10, 40, 40, Color.Hex("#FFD233"));
        for (var i = 0; i < 96; i++)
        {
            int x = 10 + i % 8 * 64, y = 60 + i / 8 * 64;
            list.AddGroup(x, y);
            var body = new Color(0.2f + i % 8 * 0.1f, 0.3f + i / 8 * 0.05f, 0.5f, 1);
            list.Shape(DrawKind.Rect, x, y, 58, 58, body, group: i + 1).Radius = 10;
            list.Shape(DrawKind.Circle, x + 14.5f, y + 12.25f, 12, 14, Color.White, group: i + 1).Radius = 6;
        }
        list.Shape(DrawKind.Rect, 400 - moved, 900, 40, 40, Color.Hex("#3E8EF0"));
        return list;
    }

    [Fact]
    public void The_looks_texture_grows_when_a_frame_needs_more_room_and_shows_them_all_the_same()
    {
        using var window = new DrawingWindow("Plomberry looks");
        var direct = window.Renderer();
        var expected = FrameCapture.Pixels(direct, ManyLooks(0));

        // The 96 pictures need more rows than the texture starts with: it grows once they have all been seen.
        var pictured = window.Renderer();
        for (var frame = 1; frame <= 4; frame++) FrameCapture.Pixels(pictured, ManyLooks(frame % 2 * 20));
        var shown = FrameCapture.Pixels(pictured, ManyLooks(0));
        Assert.Equal((96, 0), (pictured.Pictures.ShownCount, pictured.Pictures.PaintedCount));

        FrameCapture.AssertSame(expected, shown);
    }
}
