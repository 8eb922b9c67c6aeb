using Engine.RaylibBackend;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>Which runs of the frame are kept as pictures, and when they are drawn again.</summary>
public class LayerCacheTests
{
    private static DrawCommand[] Frame(int count, int moving = -1, float offset = 0)
    {
        var commands = new DrawCommand[count];
        for (var i = 0; i < count; i++)
            commands[i] = new DrawCommand { Kind = DrawKind.Rect, X = i, Y = 2 * i, Width = 10, Height = 10, Color = Color.White };
        if (moving >= 0) commands[moving].X += offset;
        return commands;
    }

    private static LayerCache Plan(LayerCache cache, DrawCommand[] frame, int width = 540)
    {
        cache.Plan(frame, Color.Black, width, 960);
        return cache;
    }

    [Fact]
    public void A_frame_that_stays_the_same_is_drawn_once_into_the_bottom_picture_and_then_shown_from_it()
    {
        var cache = new LayerCache();
        Assert.Equal(0, Plan(cache, Frame(100)).Below.Count);
        Plan(cache, Frame(100));
        Assert.Equal((100, true), (cache.Below.Count, cache.Below.Stale));
        Plan(cache, Frame(100));
        Assert.Equal((100, false), (cache.Below.Count, cache.Below.Stale));
        Assert.Equal(0, cache.Above.Count);
    }

    [Theory]
    [InlineData(40, 40, 59)] // what is below and above the moving command is kept
    [InlineData(5, 0, 94)] // too few below it to be worth a picture
    [InlineData(90, 90, 0)] // too few above it
    public void Only_what_moves_is_drawn_afresh(int moving, int below, int above)
    {
        var cache = new LayerCache();
        for (var frame = 0; frame < 3; frame++) Plan(cache, Frame(100, moving, frame));
        Assert.Equal((below, above), (cache.Below.Count, cache.Above.Count));
        Assert.False(cache.Below.Stale || cache.Above.Stale, "pictures were drawn again though their commands did not change");
    }

    [Fact]
    public void A_picture_grows_over_what_holds_still_only_once_it_has_held_still_a_while()
    {
        var cache = new LayerCache();
        for (var frame = 0; frame < 3; frame++) Plan(cache, Frame(100, 60, frame));
        Assert.Equal(60, cache.Below.Count);

        // The command moves every third frame: the picture stays as it is and is not drawn again.
        var offset = 3f;
        for (var frame = 0; frame < 30; frame++)
        {
            if (frame % 3 == 2) offset++;
            Plan(cache, Frame(100, 60, offset));
            Assert.Equal((60, false), (cache.Below.Count, cache.Below.Stale));
        }

        // Once it holds still long enough, the picture takes it in.
        for (var frame = 1; frame < LayerCache.GrowAfter; frame++)
        {
            Plan(cache, Frame(100, 60, offset));
            Assert.Equal(60, cache.Below.Count);
        }
        Plan(cache, Frame(100, 60, offset));
        Assert.Equal((100, true), (cache.Below.Count, cache.Below.Stale));
    }

    [Fact]
    public void A_change_inside_a_picture_or_a_new_window_size_is_never_shown_from_the_old_picture()
    {
        var cache = new LayerCache();
        for (var frame = 0; frame < 3; frame++) Plan(cache, Frame(100, 60, frame));
        Assert.Equal(60, cache.Below.Count);

        // The first command moves once: the bottom picture is not shown (the move shows, drawn afresh), and once
        // the frame holds still again it is drawn anew.
        var moved = Frame(100, 60, 3);
        moved[0].Color = Color.Red;
        Plan(cache, moved);
        Assert.True(cache.Below.Count == 0 || cache.Below.Stale);
        Plan(cache, moved);
        Assert.Equal((100, true), (cache.Below.Count, cache.Below.Stale));

        Plan(cache, moved, width: 600);
        Assert.True(cache.Below.Count == 0 || cache.Below.Stale);
    }
}
