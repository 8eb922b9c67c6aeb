/*
 * Builds the scene trees of the lives purchase and the lives counter in code, and fills the public
 * fields that their components later write to. Register hands Templates one builder per purchase
 * screen, both going through BuildLifeBuy, which draws the shared window and adds the video button
 * only for the video type. Counter builds the pill directly under a parent and returns its
 * LifeWidget. Texts set here are only starting values: LifeBuyUI and LifeWidget overwrite the
 * counts, price and clock as they refresh.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the lives purchase (with and without its video button) and the lives counter, drawn in code.</summary>
public static class LifeScreenTemplates
{
    public const string NextLifeCaption = "Next life in";

    public static void Register()
    {
        // The type argument and the video flag must agree: the flag sizes and places the refill
        // button, while the type decides whether a video button is added beside it.
        Templates.Register(UIManager.TemplateFolder + UIName.LifeBuyUI, () => BuildLifeBuy<LifeBuyUI>(UIName.LifeBuyUI, video: false));
        Templates.Register(UIManager.TemplateFolder + UIName.LifeBuyWithRVUI, () => BuildLifeBuy<LifeBuyWithRVUI>(UIName.LifeBuyWithRVUI, video: true));
    }

    /// <summary>A broken heart's crack: a dark zigzag laid over a heart of that size.</summary>
    public static SceneObject Crack(SceneObject parent, string name, float size)
    {
        var crack = UIArt.Node(parent, name, new Vector2(size, size));
        (float X, float Y, float Angle)[] parts = [(0.02f, 0.2f, -60), (-0.05f, 0.02f, 55), (0.03f, -0.16f, -60)];
        foreach (var (x, y, angle) in parts)
        {
            // Lengths and positions are fractions of the heart's size, so the crack scales with
            // it: at 300 a stroke is 72 by 18, and the first one sits at (6, 60).
            var line = UIArt.Panel(crack, "Line", new Vector2(size * 0.24f, size * 0.06f), UITheme.TextDark, size * 0.03f, new Vector2(x * size, y * size));
            line.Transform.LocalRotation = angle;
            line.RaycastTarget = false;
        }
        return crack;
    }

    /// <summary>
    /// Lays out the window from top to bottom (heart, clock, buttons) and returns the root; the
    /// screen component is reached through its fields, which must be set before it refreshes.
    /// </summary>
    public static SceneObject BuildLifeBuy<T>(string name, bool video) where T : LifeBuyUI, new()
    {
        var root = UIArt.ScreenRoot(name);
        var ui = DialogArt.Screen<T>(root);
        (var body, ui.titleText) = DialogArt.Window(root, LifeBuyUI.MoreLifeDesc, new Vector2(900, 880), 720);
        var window = body.Parent!;

        var heart = UIArt.Node(body, "Lives", new Vector2(320, 320), new Vector2(0, 170));
        UIArt.Heart(heart, "Heart", 300);
        // The crack has the heart's own size, 300, so its strokes line up. LifeBuyUI toggles this
        // node, showing it only when no life is left.
        ui.noLifeNode = Crack(heart, "Broken", 300);
        ui.countText = UIArt.Label(heart, "Count", "0", 110, UITheme.TextLight, new Vector2(220, 150), new Vector2(0, 10), TextAnchor.MiddleCenter, true);

        UIArt.Label(body, "Caption", NextLifeCaption, UITheme.FontSmall, UITheme.TextMuted, new Vector2(600, 50), new Vector2(0, -22), TextAnchor.MiddleCenter, true);
        var clock = UIArt.Panel(body, "Clock", new Vector2(300, 80), UITheme.ToastFill, 40, new Vector2(0, -84));
        clock.RaycastTarget = false;
        ui.countDownText = UIArt.Label(clock.SceneObject, "Time", "", UITheme.FontBody, UITheme.TextLight, new Vector2(280, 70), default, TextAnchor.MiddleCenter, true);

        // With video, two buttons 390 wide centred at -210 and 210 cover -405 to -15 and 15 to
        // 405, leaving a gap of 30. Alone, the refill button is 560 wide and centred.
        var refillSize = video ? new Vector2(390, 170) : new Vector2(560, 170);
        var refillAt = video ? new Vector2(-210, -255) : new Vector2(0, -255);
        ui.okBtn = UIArt.TextButton(body, "OkBtn", "", ButtonStyle.Primary, refillSize, refillAt);
        var face = ui.okBtn.SceneObject;
        // Offsets count from the button's left edge, so heart and coin keep their place at either
        // width: 62 in gives x = -133 at 390 and -218 at 560.
        UIArt.Heart(face, "Heart", 74, new Vector2(-refillSize.X / 2 + 62, 8));
        ui.exchangeLifeText = UIArt.Label(face, "Lives", "+" + GameConfig.EnergyMax, UITheme.FontSmall, UITheme.TextLight, new Vector2(110, 60), new Vector2(-refillSize.X / 2 + 62, 8), TextAnchor.MiddleCenter, true);
        UIArt.Coin(face, "Coin", 66, new Vector2(-refillSize.X / 2 + 160, 4));
        // The button's own caption, created empty, becomes the price. It is narrowed by 230 and
        // moved right by 95 to clear the coin: at width 390 it covers 15 to 175, and the coin ends
        // at -2.
        ui.exchangePriceText = face.Find("Text")!.GetComponent<Text>()!;
        ui.exchangePriceText.RectTransform!.SizeDelta = new Vector2(refillSize.X - 230, 120);
        ui.exchangePriceText.RectTransform!.AnchoredPosition = new Vector2(95, 2);

        if (ui is LifeBuyWithRVUI withVideo)
        {
            withVideo.rvBtn = UIArt.TextButton(body, "RVBtn", "", ButtonStyle.Warning, refillSize, new Vector2(210, -255));
            var rv = withVideo.rvBtn.SceneObject;
            VideoSign(rv, "Video", 62, new Vector2(-refillSize.X / 2 + 72, 4));
            UIArt.Label(rv, "Label", "FREE", UITheme.FontButton - 8, UITheme.TextLight, new Vector2(200, 70), new Vector2(30, 24), TextAnchor.MiddleCenter, true);
            UIArt.Heart(rv, "Heart", 54, new Vector2(0, -34));
            UIArt.Label(rv, "Lives", "+1", UITheme.FontSmall - 4, UITheme.TextLight, new Vector2(120, 50), new Vector2(72, -34), TextAnchor.MiddleCenter, true);
        }
        ui.closeBtn = DialogArt.CloseButton(window);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>The video sign of the rewarded buttons: a white play triangle on a dark disc.</summary>
    public static SceneObject VideoSign(SceneObject parent, string name, float size, Vector2 offset = default)
    {
        var sign = UIArt.Node(parent, name, new Vector2(size, size), offset);
        var disc = UIArt.Panel(sign, "Disc", new Vector2(size, size), UITheme.ToastFill, size / 2);
        disc.Shape = ImageShape.Ellipse;
        disc.RaycastTarget = false;
        // A square turned on its corner and half hidden by a clipping box makes the triangle.
        var clip = UIArt.Node(sign, "Clip", new Vector2(size * 0.32f, size * 0.5f), new Vector2(size * 0.02f, 0));
        clip.AddComponent<RectMask2D>();
        // The square's centre lies on the clip's left edge, so only its right half shows. At size
        // 62 its side is about 22.3 and its diagonal 31.6, giving a tip about 15.8 right of that
        // edge, inside the clip's 19.8.
        var tri = UIArt.Panel(clip, "Play", new Vector2(size * 0.36f, size * 0.36f), Color.White, 2, new Vector2(-size * 0.16f, 0));
        tri.Transform.LocalRotation = 45;
        tri.RaycastTarget = false;
        return sign;
    }

    /// <summary>
    /// The lives counter: a dark pill with the heart (or the unlimited heart) on its left, the count in the heart,
    /// the clock beside it and a green plus button on its right end.
    /// </summary>
    public static LifeWidget Counter(SceneObject parent, string name, Vector2 offset = default, Vector2? anchor = null)
    {
        var size = new Vector2(420, 110);
        // CounterPill returns the clock label, so the pill itself is reached as that label's
        // parent.
        var clockText = UIArt.CounterPill(parent, name, size, offset, anchor);
        var pill = clockText.SceneObject.Parent!;
        pill.SetActive(false); // wakes once its parts are set
        var widget = pill.AddComponent<LifeWidget>();
        var icon = pill.Find("Icon")!;
        widget.lifeIcon = UIArt.Heart(icon, "Life", 100);
        widget.unlimitedLifeIcon = UIArt.Heart(icon, "Unlimited", 100);
        // The mark hangs under the unlimited heart and hides with it; the count is a sibling of
        // both hearts, so LifeWidget hides it separately.
        UIArt.Label(widget.unlimitedLifeIcon, "Mark", "\u221E", 70, UITheme.TextLight, new Vector2(90, 70), new Vector2(0, 6), TextAnchor.MiddleCenter, true);
        widget.countText = UIArt.Label(icon, "Count", "", UITheme.FontBody, UITheme.TextLight, new Vector2(80, 60), new Vector2(0, 6), TextAnchor.MiddleCenter, true);
        widget.countDownText = clockText;
        clockText.RectTransform!.SizeDelta = new Vector2(size.X - size.Y - 90, size.Y - 20);
        clockText.RectTransform!.AnchoredPosition = new Vector2(size.Y / 2 - 35, 0);
        // The plus is the coin bar's: a round green face with a white rim.
        var add = UIArt.Node(pill, "AddBtn", new Vector2(84, 84), new Vector2(size.X / 2 - 54, 0));
        var face = RewardArt.Dot(add, "Face", 84, Color.Lerp(UITheme.Primary, Color.White, 0.2f));
        face.GradientBottom = UITheme.PrimaryShade;
        face.OutlineColor = Color.White;
        face.OutlineWidth = 5;
        // The face is the button's target graphic and has to receive the pointer for presses to
        // register.
        face.RaycastTarget = true;
        UIArt.Label(add, "Plus", "+", 70, Color.White, new Vector2(84, 84), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        widget.addBtn = add.AddComponent<Button>();
        widget.addBtn.TargetGraphic = face;
        add.AddComponent<UIBtnEffect>();
        widget.addNode = add;
        // LifeWidget.OnEnable attaches the plus button's listener only if addBtn is set, and
        // writes to both labels at once, so activation has to follow all the assignments above.
        pill.SetActive(true);
        return widget;
    }
}
