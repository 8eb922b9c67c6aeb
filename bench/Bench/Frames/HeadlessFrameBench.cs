/*
 * Builds a synthetic screen in a headless host and times two things on it: an idle frame and a
 * tap. Setup creates the node tree, checks its size, runs frames so that layout settles, and then
 * fixes the tap point. Both benchmarks step the one host that Setup made, so state carries over
 * from call to call until Cleanup disposes it. TapFrames depends on the point found in Setup,
 * which in turn depends on the frames stepped before it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench.Frames;

/// <summary>One headless frame (update, routines, layout, draw-list build) of a screen with 500 UI nodes:
/// a header, a scrolling list of 100 rows (background, icon, label, button) and a bar of buttons.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBench
{
    private GameHost _host = null!;

    public int NodeCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var canvas = Canvas.Create("Canvas", 200).SceneObject;
        var header = Node("Header", canvas, Color.Hex("#6B2D5C"));
        header.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(1000, 200));
        Label(header, "<color=#FFC145>Level</color> 12");

        var view = Node("View", canvas, Color.White);
        view.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 1300));
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = SceneObject.CreateUI("Content", view);
        content.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(1000, 0), pivot: new Vector2(0.5f, 1f));
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        // The content is placed with height 0 and takes its height from the layout. The 100 rows
        // of 120 and the 99 gaps of 8 come to 12,792 units against a view of 1,300, so most rows
        // lie outside the mask.
        layout.FitContent = true;
        scroll.Content = content.RectTransform;
        for (var i = 0; i < 100; i++)
        {
            var row = Node("Row" + i, content, i % 2 == 0 ? Color.Hex("#FFF4E6") : Color.Hex("#FFE8D6"));
            row.RectTransform!.SizeDelta = new Vector2(1000, 120);
            var icon = Node("Icon", row, Color.Hex("#D6336C"));
            icon.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(20, 0), new Vector2(0, 0.5f));
            Label(row, "Reward " + i);
            var button = Node("Claim", row, Color.Hex("#3BB273"));
            button.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(200, 90), new Vector2(-20, 0), new Vector2(1, 0.5f));
            button.AddComponent<Button>();
        }
        var bar = Node("Bar", canvas, Color.Hex("#6B2D5C"));
        bar.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(1000, 200), pivot: new Vector2(0.5f, 0f));
        bar.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        // 94 brings the tree to exactly 500: canvas, header, header label, view and content make
        // 5, the rows 100 x 4 = 400, the bar 1 and its children 94. Removing any node here trips
        // the check below.
        for (var i = 0; i < 94; i++)
        {
            var b = Node("B" + i, bar, Color.Hex("#4DABF7"));
            b.RectTransform!.SizeDelta = new Vector2(10, 10);
        }
        NodeCount = Count(canvas);
        if (NodeCount < 500) throw new InvalidOperationException($"only {NodeCount} nodes");
        // Rows are given a size but no position, which comes from the layout group as frames run.
        // The tap point must therefore be read after these steps.
        _host.Step(30);
        _tapPoint = GameHost.ScreenPointOf(content.Find("Row3/Claim")!);
        // Runs the tap path once before measuring, so that first-use work falls in the set-up.
        TapFrames();
    }

    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>Two frames: a press and a release on a list row's button, both hit-tested.</summary>
    [Benchmark]
    public void TapFrames()
    {
        _host.PointerDown(_tapPoint);
        _host.Step();
        _host.PointerUp(_tapPoint);
        _host.Step();
    }

    private Vector2 _tapPoint;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private static SceneObject Node(string name, SceneObject parent, Color color)
    {
        var o = SceneObject.CreateUI(name, parent);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = 16;
        return o;
    }

    private static void Label(SceneObject parent, string text)
    {
        var o = SceneObject.CreateUI("Label", parent);
        o.RectTransform!.Stretch(130, 0, 240, 0);
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = 44;
    }

    /// <summary>
    /// Counts the object itself plus its whole subtree by recursion; a node without children gives
    /// 1.
    /// </summary>
    private static int Count(SceneObject o)
    {
        var n = 1;
        foreach (var c in o.Children) n += Count(c);
        return n;
    }
}
