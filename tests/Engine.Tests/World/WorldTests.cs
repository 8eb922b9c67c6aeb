/*
 * Checks the order in which world objects are drawn and the way a point on the screen finds one of
 * them. Shape makes a coloured block with a collider, and the colours of the drawn rectangles then
 * tell the order. Sorting goes by sorting layer, then by order within it, then by which was made
 * first, and world-space canvases take part in it like shapes. The tests define their own sorting
 * layers before making objects; TapReader stands in for a board that reads taps.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.World;

public class WorldTests : HostFixture
{
    /// <summary>
    /// The parameter layer is the sorting layer, which decides drawing. The object's own Layer is
    /// set to "Block" here and is what the raycasts filter by.
    /// </summary>
    private static ShapeRenderer Shape(string name, string layer, int order, Color color, Vector2 pos)
    {
        var o = new SceneObject(name) { Layer = "Block" };
        o.Transform.LocalPosition = pos;
        var s = o.AddComponent<ShapeRenderer>();
        s.SortingLayerName = layer;
        s.SortingOrder = order;
        s.Color = color;
        o.AddComponent<BoxCollider2D>();
        return s;
    }

    [Fact]
    public void World_draws_by_layer_then_order_under_the_overlay_ui()
    {
        SortingLayers.Define("Default", "Map", "Guide");
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 10;
        // An order of -5 still draws after the map's 12, because the sorting layer is compared
        // before the order.
        Shape("Guide", "Guide", -5, Color.Red, Vector2.Zero);
        Shape("MapHigh", "Map", 12, Color.Green, Vector2.Zero);
        Shape("MapLow", "Map", 2, Color.Blue, Vector2.Zero);
        // Below zero comes before zero; at the same order, the one made first is drawn first.
        Shape("MapBelowZero", "Map", -3, Color.Black, Vector2.Zero);
        Shape("MapLowToo", "Map", 2, Color.Gray, Vector2.Zero);
        var ui = SceneObject.CreateUI("Top", Canvas.Create("Canvas").SceneObject);
        ui.AddComponent<Image>().Color = Color.White;

        Host.Step();

        var colors = Host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Rect).Select(c => c.Color).ToArray();
        Assert.Equal([Color.Black, Color.Blue, Color.Gray, Color.Green, Color.Red, Color.White], colors);
    }

    [Fact]
    public void World_order_follows_what_changed_since_the_last_frame()
    {
        SortingLayers.Define("Default", "Map", "Guide");
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 10;
        var red = Shape("Red", "Map", 1, Color.Red, Vector2.Zero);
        var green = Shape("Green", "Map", 2, Color.Green, Vector2.Zero);
        var blue = Shape("Blue", "Map", 3, Color.Blue, Vector2.Zero);
        var canvasObj = SceneObject.CreateUI("WorldCanvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "Map";
        canvas.SortingOrder = 2;
        canvasObj.RectTransform!.SizeDelta = new Vector2(100, 100);
        // Brings the 100 unit canvas down to one world unit.
        canvasObj.Transform.LocalScale = new Vector2(0.01f, 0.01f);
        canvasObj.AddComponent<Image>().Color = Color.White;
        // Set by the "new renderer" step and used by the later ones, so those cannot run before
        // it.
        ShapeRenderer? gray = null;

        Color[] Drawn()
        {
            Host.Step();
            return Host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Rect).Select(c => c.Color).ToArray();
        }

        // At the same order the canvas, made later, comes after the green shape.
        Assert.Equal([Color.Red, Color.Green, Color.White, Color.Blue], Drawn());
        // A second frame with nothing changed must give the same order.
        Assert.Equal([Color.Red, Color.Green, Color.White, Color.Blue], Drawn());
        // The steps build on each other, so each expected list includes the effects of those
        // before it, and moving one means working out the rest again. After "layer", for example,
        // blue leads because Default comes first; once the layers are redefined with Map in front,
        // the same blue comes last.
        var changes = new (string What, Action Change, Color[] Expected)[]
        {
            ("order", () => red.SortingOrder = 5, [Color.Green, Color.White, Color.Blue, Color.Red]),
            ("hidden object", () => green.SceneObject.SetActive(false), [Color.White, Color.Blue, Color.Red]),
            ("disabled renderer", () => blue.Enabled = false, [Color.White, Color.Red]),
            ("shown again", () =>
            {
                green.SceneObject.SetActive(true);
                blue.Enabled = true;
            }, [Color.Green, Color.White, Color.Blue, Color.Red]),
            ("layer", () => blue.SortingLayerName = "Default", [Color.Blue, Color.Green, Color.White, Color.Red]),
            ("layers redefined", () => SortingLayers.Define("Map", "Default", "Guide"), [Color.Green, Color.White, Color.Red, Color.Blue]),
            ("canvas order", () => canvas.SortingOrder = 9, [Color.Green, Color.Red, Color.White, Color.Blue]),
            ("new renderer", () => gray = Shape("Gray", "Map", 0, Color.Gray, Vector2.Zero), [Color.Gray, Color.Green, Color.Red, Color.White, Color.Blue]),
            ("destroyed", () => SceneObject.Destroy(red.SceneObject), [Color.Gray, Color.Green, Color.White, Color.Blue]),
            ("reparented", () => green.SceneObject.SetParent(gray!.SceneObject), [Color.Gray, Color.Green, Color.White, Color.Blue]),
            ("parent hidden", () => gray!.SceneObject.SetActive(false), [Color.White, Color.Blue]),
        };
        foreach (var (what, change, expected) in changes)
        {
            change();
            var drawn = Drawn();
            // The message names the step, which a plain comparison within the loop would not tell.
            Assert.True(expected.SequenceEqual(drawn), $"after {what}: {string.Join(", ", drawn)}");
        }
    }

    [Fact]
    public void Tap_on_the_board_hits_the_front_block_of_the_layer()
    {
        SortingLayers.Define("Default", "Map");
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 8;
        cam.Transform.LocalPosition = new Vector2(2, 3);
        Shape("Back", "Map", 1, Color.Red, new Vector2(2, 3));
        Shape("Front", "Map", 30, Color.Green, new Vector2(2.4f, 3));
        // It has the highest order of the three blocks around the tap but lies on another object
        // layer, so a cast on "Block" must pass it by.
        var other = Shape("OtherLayer", "Map", 99, Color.Blue, new Vector2(2, 3));
        other.SceneObject.Layer = "Default";

        var tap = cam.WorldToScreenPoint(new Vector2(2.2f, 3.1f));
        // The camera stands at (2, 3), so that point is the middle of the screen, and the tap lies
        // (0.2, 0.1) world units from it.
        Assert.Equal(new Vector2(Screen.Width / 2f, Screen.Height / 2f) + new Vector2(0.2f, 0.1f) * cam.PixelsPerUnit, tap);
        var world = cam.ScreenToWorldPoint(tap);
        Assert.Equal(2.2f, world.X, 4);

        // Back and Front both cover this point, and the higher sorting order, 30 over 1, wins.
        Assert.Equal("Front", Physics2D.Raycast(world, "Block").SceneObject?.Name);
        Assert.False(Physics2D.Raycast(new Vector2(9, 9), "Block").Hit);

        var tapped = new List<string>();
        // The reader gets the test's own list, so taps it adds can be checked here.
        new SceneObject("Board").AddComponent<TapReader>().Tapped = tapped;
        Shape("Lone", "Map", 0, Color.Red, new Vector2(5, 3));
        // Both ways of clicking, by object and by world point, must reach the reader through
        // ordinary pointer input.
        Assert.Equal("Lone", Host.Click(Host.Require("Lone"))?.Name);
        Host.ClickWorld(new Vector2(2.2f, 3.1f));
        Assert.Equal(["Lone", "Front"], tapped);
    }

    [Fact]
    public void World_space_canvas_sits_at_its_world_place_and_sorts_with_the_board()
    {
        SortingLayers.Define("Default", "Map");
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        Shape("Pipe", "Map", 5, Color.Red, new Vector2(1, 1));
        var canvasObj = SceneObject.CreateUI("PipeCanvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "Map";
        canvas.SortingOrder = 6;
        canvasObj.RectTransform!.SizeDelta = new Vector2(100, 100);
        canvasObj.Transform.LocalPosition = new Vector2(1, 1);
        canvasObj.Transform.LocalScale = new Vector2(0.01f, 0.01f);
        canvasObj.AddComponent<Image>().Color = Color.Green;

        Host.Step();

        var rects = Host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Rect).ToArray();
        Assert.Equal([Color.Red, Color.Green], rects.Select(r => r.Color));
        var center = cam.WorldToScreenPoint(new Vector2(1, 1));
        Assert.Equal(center.X, rects[1].X + rects[1].Width / 2, 2);
        // 100 units at a scale of 0.01 are one world unit, so the image is as wide as
        // PixelsPerUnit.
        Assert.Equal(cam.PixelsPerUnit, rects[1].Width, 2);
    }

    /// <summary>Reads taps as the board does: a point cast on the layer when the pointer goes up.</summary>
    private sealed class TapReader : Component
    {
        public List<string> Tapped = new();

        protected override void Update()
        {
            // Acts only in a frame where the pointer goes up, and does nothing when there is no
            // main camera to turn the screen point into a world point.
            if (!Input.PointerReleased || Camera.Main is not { } cam) return;
            var hit = Physics2D.Raycast(cam.ScreenToWorldPoint(Input.PointerPosition), "Block");
            // A cast that hits nothing has no object, so a tap on empty ground adds no name.
            if (hit.SceneObject is { } o) Tapped.Add(o.Name);
        }
    }
}
