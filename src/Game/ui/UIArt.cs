using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

public enum ButtonStyle
{
    Primary,
    Secondary,
    Warning,
    Close,
}

/// <summary>
/// Builders for the game's look, drawn by code in the palette of <see cref="UITheme"/>: rounded pop-up frames
/// with a ribbon title, chunky buttons with a darker lip, round close buttons, coins and the spinner. Every
/// screen template builds its parts with these, so all screens share one style.
/// </summary>
public static class UIArt
{
    /// <summary>A UI object under a parent, anchored and pivoted at one point of it.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 size, Vector2 offset = default, Vector2? anchor = null)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform!.Place(anchor ?? new Vector2(0.5f, 0.5f), size, offset, new Vector2(0.5f, 0.5f));
        return obj;
    }

    /// <summary>A UI object that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform!.Stretch();
        return obj;
    }

    /// <summary>A root for a screen template: a full-screen UI object that carries the screen's component.</summary>
    public static SceneObject ScreenRoot(string name)
    {
        var obj = SceneObject.CreateUI(name);
        obj.RectTransform!.Stretch();
        return obj;
    }

    private static Image Rounded(SceneObject obj, Color top, float radius, Color? bottom = null)
    {
        var image = obj.AddComponent<Image>();
        image.Color = top;
        image.GradientBottom = bottom;
        image.CornerRadius = radius;
        return image;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 size, Color top, float radius, Vector2 offset = default, Color? bottom = null)
    {
        var obj = Node(parent, name, size, offset);
        return Rounded(obj, top, radius, bottom);
    }

    public static Text Label(SceneObject parent, string name, string text, int fontSize, Color color, Vector2 size, Vector2 offset = default, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var obj = Node(parent, name, size, offset);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.BestFit = true;
        label.MaxSize = fontSize;
        label.MinSize = Math.Max(10, fontSize / 2);
        return label;
    }

    /// <summary>
    /// The pop-up frame: a soft shadow, a warm border, a cream body and an inset well. Returns the body, which
    /// holds the content; the frame object itself is its parent.
    /// </summary>
    public static SceneObject Frame(SceneObject parent, string name, Vector2 size, Vector2 offset = default)
    {
        var frame = Node(parent, name, size, offset);
        Panel(frame, "Shadow", size + new Vector2(12, 12), UITheme.Shadow, UITheme.RadiusLarge + 6, new Vector2(0, -18));
        Panel(frame, "Border", size, UITheme.PanelBorder, UITheme.RadiusLarge);
        var body = Panel(frame, "Body", size - new Vector2(2 * UITheme.BorderWidth, 2 * UITheme.BorderWidth), UITheme.Panel, UITheme.RadiusLarge - UITheme.BorderWidth, default, UITheme.PanelInner);
        return body.SceneObject;
    }

    /// <summary>A ribbon across the top of a frame carrying the title in white.</summary>
    public static Text Ribbon(SceneObject frame, string name, string title, float width)
    {
        var ribbon = Node(frame, name, new Vector2(width, 128), new Vector2(0, -8), new Vector2(0.5f, 1f));
        Panel(ribbon, "Lip", new Vector2(width, 128), UITheme.HeaderShade, UITheme.RadiusMedium, new Vector2(0, -10));
        Panel(ribbon, "Face", new Vector2(width, 128), UITheme.Header, UITheme.RadiusMedium, default, UITheme.HeaderShade);
        Panel(ribbon, "Gloss", new Vector2(width - 48, 34), new Color(1, 1, 1, 0.22f), 17, new Vector2(0, 34));
        var text = Label(ribbon, "Title", title, UITheme.FontTitle, UITheme.TextLight, new Vector2(width - 60, 110), default, TextAnchor.MiddleCenter, true);
        return text;
    }

    public static (Color Face, Color Shade) Colors(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => (UITheme.Secondary, UITheme.SecondaryShade),
        ButtonStyle.Warning => (UITheme.Warning, UITheme.WarningShade),
        ButtonStyle.Close => (UITheme.Close, UITheme.CloseShade),
        _ => (UITheme.Primary, UITheme.PrimaryShade),
    };

    /// <summary>
    /// A chunky rounded button: a darker lip under a face with a soft gradient and a gloss stripe, a bold white
    /// label, and the press effect. The button object is the face; its label is the child "Text".
    /// </summary>
    public static Button TextButton(SceneObject parent, string name, string label, ButtonStyle style, Vector2 size, Vector2 offset = default)
    {
        var (face, shade) = Colors(style);
        var root = Node(parent, name, size, offset);
        var lip = Panel(root, "Lip", size, shade, size.Y * 0.32f, new Vector2(0, -12));
        lip.RaycastTarget = false;
        var faceImage = Panel(root, "Face", size, Color.Lerp(face, Color.White, 0.18f), size.Y * 0.32f, default, face);
        Panel(root, "Gloss", new Vector2(size.X - 40, size.Y * 0.22f), new Color(1, 1, 1, 0.28f), size.Y * 0.11f, new Vector2(0, size.Y * 0.26f)).RaycastTarget = false;
        var text = Label(root, "Text", label, UITheme.FontButton, UITheme.TextLight, size - new Vector2(40, 20), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        root.AddComponent<UIBtnEffect>();
        _ = text;
        return button;
    }

    /// <summary>A round red close button with a white cross.</summary>
    public static Button CloseButton(SceneObject parent, string name, Vector2 offset, Vector2? anchor = null)
    {
        const float d = 110;
        var root = Node(parent, name, new Vector2(d, d), offset, anchor);
        Dot(root, "Lip", d, UITheme.CloseShade, new Vector2(0, -8));
        var face = Node(root, "Face", new Vector2(d, d)).AddComponent<Image>();
        face.Shape = ImageShape.Ellipse;
        face.Color = UITheme.Close;
        face.GradientBottom = UITheme.CloseShade;
        face.OutlineColor = Color.White;
        face.OutlineWidth = 6;
        Label(root, "Cross", "X", 64, Color.White, new Vector2(d, d), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        root.AddComponent<UIBtnEffect>();
        return button;
    }

    /// <summary>A gold coin with a rim and a shine.</summary>
    public static SceneObject Coin(SceneObject parent, string name, float diameter, Vector2 offset = default)
    {
        var root = Node(parent, name, new Vector2(diameter, diameter), offset);
        Dot(root, "Rim", diameter, UITheme.WarningShade);
        Dot(root, "Face", diameter * 0.82f, UITheme.Coin, new Vector2(0, diameter * 0.03f));
        Dot(root, "Shine", diameter * 0.22f, new Color(1, 1, 1, 0.7f), new Vector2(-diameter * 0.16f, diameter * 0.18f));
        return root;
    }

    /// <summary>A red heart (lives): two round lobes over a square turned on its corner.</summary>
    public static SceneObject Heart(SceneObject parent, string name, float size, Vector2 offset = default)
    {
        var heart = Node(parent, name, new Vector2(size, size), offset);
        foreach (var x in new[] { -0.22f, 0.22f })
        {
            Dot(heart, "Lobe", size * 0.58f, UITheme.Close, new Vector2(x * size, size * 0.12f));
        }
        var point = Panel(heart, "Point", new Vector2(size * 0.56f, size * 0.56f), UITheme.Close, 0f, new Vector2(0, -size * 0.1f));
        point.Transform.LocalRotation = 45;
        point.RaycastTarget = false;
        Dot(heart, "Shine", size * 0.16f, new Color(1, 1, 1, 0.6f), new Vector2(-size * 0.24f, size * 0.22f));
        return heart;
    }

    /// <summary>
    /// A counter of the top bars: a dark pill with a gold rim, an icon on its left end and the value in white.
    /// Returns the value's text; the icon goes under the pill's child "Icon".
    /// </summary>
    public static Text CounterPill(SceneObject parent, string name, Vector2 size, Vector2 offset = default, Vector2? anchor = null)
    {
        var pill = Node(parent, name, size, offset, anchor);
        var back = Panel(pill, "Back", size, UITheme.ToastFill, size.Y / 2);
        back.OutlineColor = UITheme.Coin.WithAlpha(0.6f);
        back.OutlineWidth = 4;
        back.RaycastTarget = false;
        Node(pill, "Icon", new Vector2(size.Y, size.Y), new Vector2(-size.X / 2 + size.Y / 2, 0));
        return Label(pill, "Value", "", UITheme.FontBody, UITheme.TextLight, new Vector2(size.X - size.Y - 20, size.Y - 20), new Vector2(size.Y / 2, 0), TextAnchor.MiddleCenter, true);
    }

    /// <summary>A ring of dots, brightest at the head; <see cref="WaitingSpinner"/> turns it.</summary>
    public static SceneObject Spinner(SceneObject parent, string name, float diameter, Vector2 offset = default)
    {
        var root = Node(parent, name, new Vector2(diameter, diameter), offset);
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            var angle = i * MathF.Tau / dots;
            var size = diameter * (0.12f + 0.08f * i / dots);
            var pos = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (diameter * 0.4f);
            Dot(root, "Dot", size, Color.Lerp(UITheme.Header, UITheme.Coin, (float)i / dots).WithAlpha(0.3f + 0.7f * i / dots), pos);
        }
        root.AddComponent<WaitingSpinner>();
        return root;
    }

    /// <summary>A round decoration that takes no taps.</summary>
    private static Image Dot(SceneObject parent, string name, float diameter, Color color, Vector2 offset = default)
    {
        var dot = Node(parent, name, new Vector2(diameter, diameter), offset).AddComponent<Image>();
        dot.Shape = ImageShape.Ellipse;
        dot.Color = color;
        dot.RaycastTarget = false;
        return dot;
    }
}
