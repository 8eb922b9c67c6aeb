using System.Numerics;
using Engine;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// The board's look, drawn by code: the colours of the blocks, the ground, the walls and the scenery, and
/// a helper that adds one shape to a piece.
/// </summary>
public static class BoardArt
{
    public const string MapLayer = "Map";
    public const string BlockLayer = "Block";

    public static readonly Color Meadow = Color.Hex("#7CC46B");
    public static readonly Color MeadowDark = Color.Hex("#5EA552");
    public static readonly Color Hedge = Color.Hex("#3F8F4A");
    public static readonly Color HedgeTop = Color.Hex("#6CC46E");
    public static readonly Color HedgeShade = Color.Hex("#2C6B37");
    public static readonly Color Ground = Color.Hex("#F3DDB0");
    public static readonly Color GroundShade = Color.Hex("#D9BC86");
    public static readonly Color ExitGround = Color.Hex("#FFF1CF");
    public static readonly Color ExitMark = Color.Hex("#E8A04A");
    public static readonly Color Outline = Color.Hex("#3A2330");
    public static readonly Color Metal = Color.Hex("#B8C4D0");
    public static readonly Color MetalShade = Color.Hex("#7D8B99");
    public static readonly Color Wood = Color.Hex("#B8743E");
    public static readonly Color WoodShade = Color.Hex("#7E4A22");
    /// <summary>The gold of the pins' knobs and of the gold locks and keys, deeper than the yellow blocks.</summary>
    public static readonly Color Gold = Color.Hex("#D9A030");
    public static readonly Color Silver = Color.Hex("#E6EDF3");
    public static readonly Color Bronze = Color.Hex("#D88E55");

    /// <summary>A pipe's tube: a blue teal of its own, apart from the green and blue blocks.</summary>
    public static readonly Color Pipe = Color.Hex("#2E9FB0");
    public static readonly Color LockPlate = Color.Hex("#6B5A7A");
    public static readonly Color TrayBase = Color.Hex("#8C5A3C");
    public static readonly Color TraySlot = Color.Hex("#F7E3C0");
    public static readonly Color StagingSlot = Color.Hex("#CFE7F5");

    /// <summary>
    /// The block colours, by colour number. Every two of them differ by at least 20 (CIEDE2000) in normal vision,
    /// and the special cells' colours above keep apart from all of them; the board tests measure both. Colours a
    /// colour-blind player may still confuse differ by the mark on the block's face (<see cref="MarkOf"/>).
    /// </summary>
    private static readonly Color[] BlockColors =
    [
        Color.Hex("#FF4545"), // Red
        Color.Hex("#34C365"), // Green
        Color.Hex("#4494FE"), // Blue
        Color.Hex("#FFCA13"), // Yellow
        Color.Hex("#925CE4"), // Purple
        Color.Hex("#A66B3A"), // Brown
        Color.Hex("#9C9EA7"), // Gray
        Color.Hex("#0D8264"), // DarkGreen
        Color.Hex("#D7FF67"), // GreenYellow
        Color.Hex("#E53591"), // PurpleRed
    ];

    public static IReadOnlyList<Color> Palette => BlockColors;

    /// <summary>The body colour of a colour number; numbers outside the palette wrap round it.</summary>
    public static Color BlockColorOf(int colorType) => BlockColors[Wrap(colorType)];

    private static int Wrap(int colorType) => ((colorType % BlockColors.Length) + BlockColors.Length) % BlockColors.Length;

    /// <summary>One shape of a colour's mark, in the mark's own units: a mark spans about -0.5 to 0.5.</summary>
    public readonly record struct MarkPart(ShapeKind Kind, Vector2 Position, Vector2 Size, float Rotation = 0, bool Hollow = false);

    /// <summary>The most shapes a mark is made of.</summary>
    public const int MarkPartsMax = 3;

    /// <summary>The ink of the marks: the outline colour, a little see-through, so that it reads on every body.</summary>
    public static readonly Color MarkInk = Outline.WithAlpha(0.72f);

    private static readonly MarkPart[][] Marks =
    [
        [new(ShapeKind.Ellipse, Vector2.Zero, new(0.8f, 0.8f))], // Red: a dot
        [new(ShapeKind.Rectangle, Vector2.Zero, new(0.72f, 0.72f))], // Green: a square
        [new(ShapeKind.Rectangle, Vector2.Zero, new(0.62f, 0.62f), 45)], // Blue: a diamond
        [new(ShapeKind.Ellipse, Vector2.Zero, new(0.8f, 0.8f), Hollow: true)], // Yellow: a ring
        [new(ShapeKind.Rectangle, Vector2.Zero, new(0.95f, 0.3f)), new(ShapeKind.Rectangle, Vector2.Zero, new(0.3f, 0.95f))], // Purple: a plus
        [new(ShapeKind.Rectangle, Vector2.Zero, new(1.1f, 0.32f))], // Brown: a bar
        [new(ShapeKind.Rectangle, Vector2.Zero, new(1f, 0.28f), 45), new(ShapeKind.Rectangle, Vector2.Zero, new(1f, 0.28f), -45)], // Gray: a cross
        [new(ShapeKind.Ellipse, new(-0.32f, 0), new(0.46f, 0.46f)), new(ShapeKind.Ellipse, new(0.32f, 0), new(0.46f, 0.46f))], // DarkGreen: two dots
        [new(ShapeKind.Rectangle, Vector2.Zero, new(0.74f, 0.74f), Hollow: true)], // GreenYellow: an open square
        [new(ShapeKind.Ellipse, new(0, 0.3f), new(0.4f, 0.4f)), new(ShapeKind.Ellipse, new(-0.32f, -0.24f), new(0.4f, 0.4f)), new(ShapeKind.Ellipse, new(0.32f, -0.24f), new(0.4f, 0.4f))], // PurpleRed: three dots
    ];

    /// <summary>The mark of a colour number, a small symbol of its own on the block's face; numbers wrap as the colours do.</summary>
    public static IReadOnlyList<MarkPart> MarkOf(int colorType) => Marks[Wrap(colorType)];

    /// <summary>Room for a mark: <see cref="MarkPartsMax"/> shapes under a node at <paramref name="position"/>, hidden until painted.</summary>
    public static ShapeRenderer[] MarkSlots(SceneObject parent, string name, Vector2 position, int order)
    {
        var node = new SceneObject(name, parent);
        node.Transform.LocalPosition = position;
        var slots = new ShapeRenderer[MarkPartsMax];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = Shape(node, "Part" + i, ShapeKind.Ellipse, Vector2.Zero, Vector2.One, MarkInk, order);
            slots[i].SceneObject.SetActive(false);
        }
        return slots;
    }

    /// <summary>Draws a colour's mark in the slots, <paramref name="size"/> units across.</summary>
    public static void PaintMark(ShapeRenderer[] slots, int colorType, float size)
    {
        var parts = MarkOf(colorType);
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            slot.SceneObject.SetActive(i < parts.Count);
            if (i >= parts.Count) continue;
            var part = parts[i];
            slot.Shape = part.Kind;
            slot.Size = part.Size * size;
            slot.Transform.LocalPosition = part.Position * size;
            slot.Transform.LocalRotation = part.Rotation;
            slot.CornerRadius = part.Kind == ShapeKind.Rectangle ? size * 0.08f : 0;
            slot.Color = part.Hollow ? Color.Clear : MarkInk;
            slot.OutlineColor = part.Hollow ? MarkInk : Color.Clear;
            slot.OutlineWidth = part.Hollow ? size * 0.2f : 0;
        }
    }

    /// <summary>The colour's name as the looks are named; a number outside <see cref="BlockColor"/> gives the number.</summary>
    public static string ColorName(int colorType) =>
        Enum.IsDefined(typeof(BlockColor), colorType) ? ((BlockColor)colorType).ToString() : colorType.ToString();

    public static Color Darker(Color c, float k = 0.72f) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Lighter(Color c, float k = 0.35f) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    /// <summary>Adds a child with one shape renderer on the board's layer.</summary>
    public static ShapeRenderer Shape(SceneObject parent, string name, ShapeKind kind, Vector2 position, Vector2 size, Color color,
        int order = 0, float radius = 0, Color? gradientBottom = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<ShapeRenderer>();
        r.Shape = kind;
        r.Size = size;
        r.Color = color;
        r.CornerRadius = radius;
        r.GradientBottom = gradientBottom;
        r.SortingLayerName = MapLayer;
        r.SortingOrder = order;
        return r;
    }
}
