namespace LevelTool;

/// <summary>
/// Outlines for the block area of a board. Every outline is mirror-symmetric about the vertical axis:
/// it is computed for the left half and mirrored, so the silhouette reads as designed on screen.
/// </summary>
public static class ShapeLibrary
{
    public delegate bool Inside(double x, double y, int w, int h);

    public sealed record Shape(string Name, Inside Test, int MinWidth = 4, int MinHeight = 3);

    // x and y are cell centres normalised to [-1, 1] (y grows downward).
    public static readonly Shape[] All =
    [
        new("block", (x, y, w, h) => true),
        new("diamond", (x, y, w, h) => Math.Abs(x) + Math.Abs(y) <= 1.15),
        new("heart", (x, y, w, h) => Heart(x, y)),
        new("pyramid", (x, y, w, h) => Math.Abs(x) <= 0.25 + 0.8 * (y + 1) / 2),
        new("vase", (x, y, w, h) => Math.Abs(x) <= 1.05 - 0.75 * (y + 1) / 2 || y > 0.7),
        new("hourglass", (x, y, w, h) => Math.Abs(x) <= 0.3 + 0.75 * Math.Abs(y)),
        new("arch", (x, y, w, h) => !(Math.Abs(x) < 0.3 && y > -0.1), 5, 5),
        new("disc", (x, y, w, h) => x * x + y * y <= 1.2),
        new("cross", (x, y, w, h) => Math.Abs(x) <= 0.4 || Math.Abs(y) <= 0.35, 5, 5),
        new("towers", (x, y, w, h) => Math.Abs(x) >= 0.3 || y < -0.55, 6, 5),
        new("lanes", (x, y, w, h) => Lane(x, w) || y < -0.7, 5, 4),
        new("castle", (x, y, w, h) => y > -0.6 || Crenel(x, w), 5, 5),
        new("tree", (x, y, w, h) => y < 0.45 ? Math.Abs(x) <= 0.2 + 0.85 * (y + 1) / 1.45 : Math.Abs(x) <= 0.3, 5, 6),
        new("bowtie", (x, y, w, h) => Math.Abs(y) <= 0.25 + 0.8 * Math.Abs(x), 6, 5),
        new("ring", (x, y, w, h) => !(Math.Abs(x) < 0.35 && Math.Abs(y) < 0.35), 6, 6),
        new("ship", (x, y, w, h) => y < 0.3 ? Math.Abs(x) <= 0.15 + 0.9 * (y + 1) / 1.3 : Math.Abs(x) >= 0.3, 6, 6),
    ];

    public static Shape ByName(string name) => All.First(s => s.Name == name);

    /// <summary>The outline rasterised onto w x h cells, true where a block stands.</summary>
    public static bool[,] Rasterise(Shape shape, int w, int h)
    {
        var mask = new bool[h, w];
        for (var r = 0; r < h; r++)
            for (var c = 0; c < (w + 1) / 2; c++)
            {
                var x = w == 1 ? 0 : -1 + 2.0 * (c + 0.5) / w;
                var y = h == 1 ? 0 : -1 + 2.0 * (r + 0.5) / h;
                var inside = shape.Test(x, y, w, h);
                mask[r, c] = inside;
                mask[r, w - 1 - c] = inside;
            }
        return mask;
    }

    private static bool Heart(double x, double y)
    {
        // Two round lobes on top of a point that ends in the bottom row.
        var lobe = Math.Min(Sq(Math.Abs(x) - 0.5) + Sq(y + 0.45), 99) <= 0.3;
        var point = y >= -0.45 && Math.Abs(x) <= 1.02 * (1 - (y + 0.45) / 1.5);
        return lobe || point;
    }

    private static double Sq(double v) => v * v;

    private static bool Lane(double x, int w)
    {
        var c = (int)Math.Floor((x + 1) / 2 * w);
        var mirrored = Math.Min(c, w - 1 - c);
        return mirrored % 2 == 0 || w <= 4;
    }

    private static bool Crenel(double x, int w)
    {
        var c = (int)Math.Floor((x + 1) / 2 * w);
        var mirrored = Math.Min(c, w - 1 - c);
        return mirrored % 2 == 0;
    }
}
