/*
 * Builds a fixed scene of a camera and one canvas holding a gradient background, a titled header,
 * a row of four tiles and a card with a button that counts taps. Window tests use it as something
 * to draw and to open screens over, and some look up its "Canvas" by name to add to it. Panel and
 * Label make the pieces; the caller then sets their place and any extra styling.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Raylib.Tests;

/// <summary>A small scene for the window tests: rounded panels, text and a button that reacts.</summary>
public static class TestScene
{
    private static readonly Color Cream = Color.Hex("#FFF4E6");
    private static readonly Color Peach = Color.Hex("#FFD8C2");
    private static readonly Color Plum = Color.Hex("#6B2D5C");
    private static readonly Color Berry = Color.Hex("#D6336C");
    private static readonly Color Mint = Color.Hex("#3BB273");
    private static readonly Color Sky = Color.Hex("#4DABF7");
    private static readonly Color Sun = Color.Hex("#FFC145");

    /// <summary>
    /// Needs a running host, since the objects go straight into the live scene. Only the header's
    /// text comes from the caller.
    /// </summary>
    public static void Build(string title)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Cream;
        var canvas = Canvas.Create("Canvas", 0).SceneObject;

        var bg = Panel("Background", canvas, Cream, 0);
        bg.RectTransform!.Stretch();
        bg.GetComponent<Image>()!.GradientBottom = Peach;

        var header = Panel("Header", canvas, Plum, 60);
        // Anchored to the middle of the top edge and moved 80 units down from it.
        header.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(960, 300), new Vector2(0, -80));
        header.GetComponent<Image>()!.GradientBottom = Color.Hex("#8E3B78");
        Label("Title", header, title, 110, Cream).Bold = true;

        var row = SceneObject.CreateUI("Berries", canvas);
        // Four tiles of 200 with three gaps of 40 take 920 units, which fits the row's 960.
        row.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(960, 220), new Vector2(0, 260));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var (name, color) in new[] { ("Berry", Berry), ("Mint", Mint), ("Sky", Sky), ("Sun", Sun) })
        {
            var tile = Panel(name, row, color, 48);
            tile.RectTransform!.SizeDelta = new Vector2(200, 200);
            // The lower end of each gradient is the tile's own colour moved a quarter of the way
            // to black.
            tile.GetComponent<Image>()!.GradientBottom = Color.Lerp(color, Color.Black, 0.25f);
            var dot = SceneObject.CreateUI("Shine", tile);
            // The anchor is a fraction of the tile, so the shine sits left of centre and above the
            // middle.
            dot.RectTransform!.Place(new Vector2(0.3f, 0.72f), new Vector2(46, 46));
            var shine = dot.AddComponent<Image>();
            shine.Shape = ImageShape.Ellipse;
            shine.Color = Color.White.WithAlpha(0.55f);
        }

        var card = Panel("Card", canvas, Color.White, 56);
        card.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(860, 620), new Vector2(0, -240));
        var cardImage = card.GetComponent<Image>()!;
        cardImage.OutlineColor = Peach;
        cardImage.OutlineWidth = 6;
        var info = Label("Info", card, "Tap the button: <color=#D6336C>berries</color> are waiting!", 52, Plum);
        info.RectTransform.Stretch(60, 300, 60, 60);

        var buttonObj = Panel("Button", card, Berry, 60);
        // The last argument puts the pivot on the button's bottom edge, so it spans 70 to 220
        // units above the card's bottom.
        buttonObj.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(520, 150), new Vector2(0, 70), new Vector2(0.5f, 0f));
        buttonObj.GetComponent<Image>()!.GradientBottom = Color.Hex("#A61E4D");
        var caption = Label("Label", buttonObj, "Tap me", 64, Color.White);
        caption.Bold = true;
        var button = buttonObj.AddComponent<Button>();
        // Captured by the listener, so the count lasts as long as the button and starts again with
        // each build.
        var taps = 0;
        button.OnClick.AddListener(() =>
        {
            taps++;
            // The first tap shows "Tapped once" in mint, the second "Tapped 2 times" back in
            // berry; odd counts are mint. Only the main colour changes, not the gradient's lower
            // end.
            caption.Value = taps == 1 ? "Tapped once" : $"Tapped {taps} times";
            buttonObj.GetComponent<Image>()!.Color = taps % 2 == 1 ? Mint : Berry;
        });
    }

    /// <summary>
    /// Returns the object without a position or size, which the caller must set.
    /// </summary>
    private static SceneObject Panel(string name, SceneObject parent, Color color, float radius)
    {
        var o = SceneObject.CreateUI(name, parent);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return o;
    }

    /// <summary>
    /// Fills its parent by default; a caller wanting margins stretches it again, as the card's text
    /// does.
    /// </summary>
    private static Text Label(string name, SceneObject parent, string value, int size, Color color)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        return t;
    }
}
