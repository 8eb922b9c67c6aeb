/*
 * Opens the main screen with a house banner in several window shapes and compares the world
 * rectangles of its parts. Window size and banner are set first, then the screen is opened and
 * stepped so its layout can settle before anything is measured. Find turns the slash-separated
 * paths into scene objects, and the same paths serve as keys for the rectangles and in the failure
 * messages.
 */
using Engine;
using Platform.Ads;
using Plomberry.Tests.Board;
using Quorvane.Ad;
using Quorvane.UI;

namespace Plomberry.Tests.Play;

/// <summary>The main screen in windows of every shape: each of its parts on the screen, none over another, and
/// the corner buttons clear of the banner at the bottom.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class MainScreenFitTests : LevelFlowFixture
{
    /// <summary>
    /// Paths start at the main screen's root object. A renamed object makes Find throw, so this
    /// list has to follow the scene.
    /// </summary>
    private static readonly string[] Parts = ["TopBar/Lives", "TopBar/Coins", "Title/Text", "LevelCard/Ribbon", "LevelCard", "PlayBtns", "PiggyBtn", "NoAdBtn", "GoldenPass", "TrackingBtn"];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1200, 700)]
    [InlineData(700, 500)]
    [InlineData(2560, 600)]
    public void Every_part_of_the_main_screen_is_on_the_screen_and_clear_of_the_others(int width, int height)
    {
        Host.Headless!.ScreenWidth = width;
        Host.Headless.ScreenHeight = height;
        var house = HouseAds.Attach(new DesktopAdNetwork(new DesktopAdSettings()));
        house.ShowBanner("unit-0");
        var main = (MainUI)UIHelp.Open(UIName.MainUI)!;
        Host.Step(20);

        var rects = Parts.ToDictionary(p => p, p => Find(main.SceneObject, p).RectTransform!.WorldRect);
        // Half a unit of slack absorbs rounding: in a window 540 wide, a right edge at 540.5 still
        // passes.
        foreach (var (part, r) in rects)
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{part} {r} is off the {width} x {height} screen");
        // Pairs that must not touch are listed one by one, since some parts nest: the ribbon lies
        // inside the level card and would overlap it by design.
        string[][] apart = [["TopBar/Lives", "Title/Text"], ["TopBar/Coins", "Title/Text"], ["TopBar/Lives", "LevelCard/Ribbon"],
            ["TopBar/Coins", "LevelCard/Ribbon"], ["Title/Text", "LevelCard/Ribbon"], ["LevelCard", "PlayBtns"],
            ["PiggyBtn", "PlayBtns"], ["NoAdBtn", "PlayBtns"], ["PiggyBtn", "LevelCard"], ["GoldenPass", "TopBar/Lives"], ["GoldenPass", "LevelCard/Ribbon"],
            ["PiggyBtn", "Banner"], ["NoAdBtn", "Banner"], ["TrackingBtn", "PlayBtns"], ["TrackingBtn", "NoAdBtn"], ["TrackingBtn", "PiggyBtn"],
            ["TrackingBtn", "Banner"]];
        // Added after the on-screen loop, so the banner takes part in the overlap checks alone.
        rects["Banner"] = house.bannerStrip.RectTransform!.WorldRect;
        var edge = house.bannerStrip.Find("Edge")!.RectTransform!.WorldRect;
        Assert.True(edge.XMin <= 0.5f && edge.XMax >= width - 0.5f && Math.Abs(edge.YMax - rects["Banner"].YMax) < 1f,
            $"the banner's top edge {edge} does not run along the strip {rects["Banner"]} at {width} x {height}");
        foreach (var pair in apart)
        {
            Rect a = rects[pair[0]], b = rects[pair[1]];
            // The comparisons are strict, so parts that merely share an edge, one ending at 100
            // and the other starting there, do not overlap.
            bool overlap = a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
            Assert.False(overlap, $"{pair[0]} {a} overlaps {pair[1]} {b} at {width} x {height}");
        }
    }

    /// <summary>
    /// Throws with the missing name and its parent's path, which says more than a null reference
    /// further on.
    /// </summary>
    private static SceneObject Find(SceneObject root, string path)
    {
        var o = root;
        foreach (var name in path.Split('/'))
            o = o.Find(name) ?? throw new InvalidOperationException($"no {name} under {o.Path}");
        return o;
    }
}
