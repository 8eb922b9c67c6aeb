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
    public static readonly Color Gold = Color.Hex("#FFCB3D");
    public static readonly Color TrayBase = Color.Hex("#8C5A3C");
    public static readonly Color TraySlot = Color.Hex("#F7E3C0");
    public static readonly Color StagingSlot = Color.Hex("#CFE7F5");

    private static readonly Color[] BlockColors =
    [
        Color.Hex("#F0524F"), // Red
        Color.Hex("#4CC75A"), // Green
        Color.Hex("#3E8EF0"), // Blue
        Color.Hex("#FFD233"), // Yellow
        Color.Hex("#A566E0"), // Purple
        Color.Hex("#A86B3C"), // Brown
        Color.Hex("#9AA3AD"), // Gray
        Color.Hex("#1F8A66"), // DarkGreen
        Color.Hex("#B5E04A"), // GreenYellow
        Color.Hex("#E0489A"), // PurpleRed
    ];

    /// <summary>The body colour of a colour number; numbers outside the palette wrap round it.</summary>
    public static Color BlockColorOf(int colorType) => BlockColors[((colorType % BlockColors.Length) + BlockColors.Length) % BlockColors.Length];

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
