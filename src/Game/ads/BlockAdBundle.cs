/*
 * Turns the bytes of a promotion bundle into a checked tile description and builds game widgets
 * from it. Parse checks the size, then the JSON shape, then the members through Text, Member and
 * ColorOf; a failed check raises InvalidDataException, so no half-filled bundle is returned.
 * BuildView reads the init-only properties without checking them again, and can run repeatedly on
 * one bundle.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A downloaded promotion bundle: on this build a small JSON description of the tile (texts and colours), never code
/// or markup. Every member is checked: texts are short, colours are "#RRGGBB". The view is built from it with the
/// game's own widgets, a new copy for every tile.
/// </summary>
public sealed partial class BlockAdBundle
{
    /// <summary>
    /// CrossPromotion passes the same constant to its download as the cap, so a change here moves
    /// both limits. Exactly 65,536 bytes still passes.
    /// </summary>
    public const int MaxBytes = 64 * 1024;

    public string Title { get; private init; } = "";
    public string Tagline { get; private init; } = "";
    public string ButtonText { get; private init; } = "PLAY";
    public Color Background { get; private init; }
    public Color Accent { get; private init; }
    public Color TextColor { get; private init; }
    public IReadOnlyList<Color> Blocks { get; private init; } = [];

    /// <summary>Reads a bundle's bytes; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static BlockAdBundle Parse(byte[] bytes)
    {
        if (bytes.Length > MaxBytes) throw new InvalidDataException($"the bundle has {bytes.Length} bytes, more than {MaxBytes}");
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the bundle is not a JSON object");
            var blocks = new List<Color>();
            if (root.TryGetProperty("blocks", out var list))
            {
                // Up to six colours are accepted, while BuildView draws the first four. A seventh
                // entry, or one bad colour, refuses the whole bundle; an absent list just leaves
                // the plate empty.
                if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > 6) throw new InvalidDataException("\"blocks\" must be a list of at most 6 colours");
                foreach (var b in list.EnumerateArray()) blocks.Add(ColorOf(b, "blocks"));
            }
            // Defaults stand in for absent members: no "text" gives white, but "text": null counts
            // as present, reaches ColorOf and is refused. The button is more lenient, as an empty
            // text also becomes PLAY.
            return new BlockAdBundle
            {
                Title = Text(root, "title", 24, required: true),
                Tagline = Text(root, "tagline", 48, required: false),
                ButtonText = Text(root, "button", 10, required: false) is { Length: > 0 } button ? button : "PLAY",
                Background = ColorOf(Member(root, "background"), "background"),
                Accent = ColorOf(Member(root, "accent"), "accent"),
                TextColor = root.TryGetProperty("text", out var text) ? ColorOf(text, "text") : Color.White,
                Blocks = blocks,
            };
        }
        catch (JsonException e)
        {
            // Parser errors are translated here; an InvalidDataException thrown inside the try is
            // not a JsonException and passes through with its own message.
            throw new InvalidDataException("the bundle is not JSON: " + e.Message);
        }
    }

    private static JsonElement Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value : throw new InvalidDataException($"the bundle has no \"{name}\"");

    private static string Text(JsonElement root, string name, int max, bool required)
    {
        if (!root.TryGetProperty(name, out var value))
            return required ? throw new InvalidDataException($"the bundle has no \"{name}\"") : "";
        if (value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"\"{name}\" must be a text");
        var s = value.GetString()!;
        // Length counts UTF-16 units, so most emoji use up two of the limit. Newline and tab are
        // control characters, which keeps the text on one line.
        if (s.Length > max || s.Any(char.IsControl)) throw new InvalidDataException($"\"{name}\" must be a single line of at most {max} characters");
        return s;
    }

    private static Color ColorOf(JsonElement value, string name)
    {
        // The kind is tested first because GetString throws on a number or an object.
        if (value.ValueKind != JsonValueKind.String || !HexColor().IsMatch(value.GetString()!))
            throw new InvalidDataException($"\"{name}\" must be a colour \"#RRGGBB\"");
        return Color.Hex(value.GetString()!);
    }

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex HexColor();

    /// <summary>A new view of the tile, stretched over its container: a card with the app's blocks, its name, its line and a play mark.</summary>
    public SceneObject BuildView()
    {
        var root = SceneObject.CreateUI("BlockAdView");
        root.RectTransform!.Stretch();
        var card = UIArt.Fill(root, "Card").AddComponent<Image>();
        card.Color = Background;
        card.GradientBottom = Color.Lerp(Background, Color.Black, 0.25f);
        card.CornerRadius = 28;
        card.OutlineColor = Accent;
        card.OutlineWidth = 5;
        // Raycasts are off here and on the panels below, leaving the tap to the button image that
        // BlockAdWidget.Build puts on the tile's root.
        card.RaycastTarget = false;

        var icon = UIArt.Node(root, "Icon", new Vector2(110, 110), new Vector2(24, 0), new Vector2(0, 0.5f));
        // With anchor and pivot both at the middle of the left edge, the offset is the gap itself:
        // the icon spans x 24 to 134, and the texts start at 150.
        icon.RectTransform!.Pivot = new Vector2(0, 0.5f);
        UIArt.Panel(icon, "Plate", new Vector2(110, 110), Color.Lerp(Accent, Color.White, 0.55f), 22).RaycastTarget = false;
        for (var i = 0; i < Math.Min(4, Blocks.Count); i++)
        {
            // Fills a two-by-two grid: i = 0, 1, 2, 3 gives (-24, 24), (24, 24), (-24, -24), (24,
            // -24). Centres 48 apart leave a gap of 6 between blocks 42 wide.
            var at = new Vector2(i % 2 == 0 ? -24 : 24, i < 2 ? 24 : -24);
            UIArt.Panel(icon, "Block", new Vector2(42, 42), Blocks[i], 9, at, Color.Lerp(Blocks[i], Color.Black, 0.2f)).RaycastTarget = false;
        }

        var texts = UIArt.Node(root, "Texts", new Vector2(300, 130), new Vector2(150, 0), new Vector2(0, 0.5f));
        texts.RectTransform!.Pivot = new Vector2(0, 0.5f);
        UIArt.Label(texts, "Title", Title, UITheme.FontBody, TextColor, new Vector2(300, 64), new Vector2(0, 26), TextAnchor.MiddleLeft, true);
        UIArt.Label(texts, "Tagline", Tagline, UITheme.FontSmall - 8, TextColor.WithAlpha(0.9f), new Vector2(300, 50), new Vector2(0, -30), TextAnchor.MiddleLeft);

        var play = UIArt.Node(root, "Play", new Vector2(130, 76), new Vector2(-22, 0), new Vector2(1, 0.5f));
        // Pinned to the right edge, so the negative x moves the pill 22 inward whatever the tile's
        // width.
        play.RectTransform!.Pivot = new Vector2(1, 0.5f);
        UIArt.Panel(play, "Pill", new Vector2(130, 76), Accent, 38, default, Color.Lerp(Accent, Color.Black, 0.2f)).RaycastTarget = false;
        UIArt.Label(play, "Text", ButtonText, UITheme.FontSmall - 6, UITheme.TextDark, new Vector2(124, 70), default, TextAnchor.MiddleCenter, true);

        var mark = UIArt.Node(root, "AdMark", new Vector2(56, 30), new Vector2(-14, -10), new Vector2(1, 1));
        mark.RectTransform!.Pivot = new Vector2(1, 1);
        UIArt.Panel(mark, "Back", new Vector2(56, 30), Color.Black.WithAlpha(0.35f), 10).RaycastTarget = false;
        UIArt.Label(mark, "Text", "AD", UITheme.FontSmall - 16, Color.White, new Vector2(56, 30), default, TextAnchor.MiddleCenter, true);
        return root;
    }
}
