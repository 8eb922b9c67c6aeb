/*
 * Builds the node tree that GuideUI drives while a guide runs. Register files Build under the
 * screen's template name; Build makes the root, adds GuideUI to it and stores the nodes and
 * components in its fields through the private helpers. The panels and the tap hint start hidden
 * and the dims start with no height, since GuideUI shows, places and sizes them step by step. Node
 * names are part of the contract: the hand's clip and the finger lookup find their targets by
 * name.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The tutorial screen's template: the mask over the level's bars, the tap area, the three text panels and the pointing hand, drawn in code.</summary>
public static class GuideScreenTemplates
{
    public const float PanelWidth = 940;
    /// <summary>
    /// The tip distances follow from this: the centre lies 1.5 * 250 = 375 under the top, and the
    /// reach is 375 + 125 + 16 = 516.
    /// </summary>
    public const float PanelHeight = 250;

    /// <summary>How far a panel's shadow reaches below the panel's lower edge.</summary>
    public const float PanelShadowDrop = 16;

    /// <summary>A tip's panel (of <see cref="PanelHeight"/>) has its centre 1.5 panel heights under the screen's top.</summary>
    public const float TipCentreBelowTop = 1.5f * PanelHeight;

    /// <summary>How far under the screen's top a tip's panel reaches, its shadow included.</summary>
    public const float TipReachBelowTop = TipCentreBelowTop + PanelHeight / 2 + PanelShadowDrop;

    /// <summary>The hand's tap: the finger dips and a ring spreads from the fingertip, over and over.</summary>
    public static readonly AnimatorController HandAnimatorController = new AnimatorController("GuideHand")
        .State(GuideUI.ClickState, new AnimationClip(GuideUI.ClickState, 1.0f, loop: true)
            .Track("Img", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.25f, -22f), new Keyframe(0.4f, -22f), new Keyframe(0.65f, 0f))
            .Track("Img", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.25f, 0.9f), new Keyframe(0.4f, 0.9f), new Keyframe(0.65f, 1f))
            .Track("Ring", AnimatedProperty.Scale, new Keyframe(0f, 0.2f), new Keyframe(0.25f, 0.3f), new Keyframe(0.7f, 1.3f), new Keyframe(1f, 1.3f))
            .Track("Ring", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.25f, 0.9f), new Keyframe(0.7f, 0f), new Keyframe(1f, 0f)));

    /// <summary>
    /// The key ends in UIName.GuideUI, the same name GuideLogic.step opens the screen by; when that
    /// yields no GuideUI, the step is only logged as an error.
    /// </summary>
    public static void Register() => Templates.Register(UIManager.TemplateFolder + UIName.GuideUI, Build);

    /// <summary>
    /// GuideUI.Init resets the mask, panels, hand, tap button and canvas group without null checks,
    /// so each of them must be assigned here.
    /// </summary>
    public static SceneObject Build()
    {
        var root = UIArt.ScreenRoot(UIName.GuideUI);
        var ui = root.AddComponent<GuideUI>();
        ui.hasBlock = false;
        ui.IsPlaySound = false;
        // Sits on the root so that one switch covers the whole screen: tips and block picking
        // clear BlocksRaycasts to let touches through to the level.
        ui.canvasGroup = root.AddComponent<CanvasGroup>();

        ui.MaskNode = UIArt.Fill(root, "Mask");
        ui.topDim = Dim(ui.MaskNode, "TopDim", top: true);
        ui.bottomDim = Dim(ui.MaskNode, "BottomDim", top: false);

        // A transparent image gives the invisible button an area to be touched. GuideUI enables
        // the button only for steps that a tap anywhere ends.
        var tapArea = UIArt.Fill(root, "MaskBtn");
        var catcher = tapArea.AddComponent<Image>();
        catcher.Color = Color.Clear;
        ui.MaskBtn = tapArea.AddComponent<Button>();
        ui.MaskBtn.TargetGraphic = catcher;

        (ui.NoButtonPanel, ui.NoButtonTxt) = Panel(root, "NoButtonPanel", PanelHeight);
        // As a child of the panel the hint hides with it, but it has its own switch because tips,
        // block picking and booster steps use the same panel without it.
        ui.TapHint = TapHint(ui.NoButtonPanel);
        (ui.WithButtonPanel, ui.WithButtonTxt) = Panel(root, "WithButtonPanel", PanelHeight + 150);
        // This panel is 400 high, its lower edge at -200; the text moves up to leave room for the
        // button, which spans -170 to -50.
        ui.WithButtonTxt.RectTransform!.AnchoredPosition = new Vector2(0, 60);
        ui.WithButtonOKBtn = UIArt.TextButton(ui.WithButtonPanel, "OKBtn", "OK", ButtonStyle.Primary, new Vector2(300, 120), new Vector2(0, -110));
        (ui.WithOutButtonPanel, ui.WithOutButtonTxt) = Panel(root, "WithOutButtonPanel", PanelHeight);
        (ui.WithArrowPanel, ui.WithArrowTxt) = Panel(root, "WithArrowPanel", PanelHeight);

        ui.HandObj = Hand(root, "Hand");
        // The path must match the names given in Hand, or the lookup finds nothing and the build
        // fails here.
        ui.HandImg = ui.HandObj.Find("Img/Art/Finger")!.GetComponent<Image>();
        // The animator belongs on the hand's own node, because the clip's tracks name its children
        // "Img" and "Ring".
        ui.HandAnimator = ui.HandObj.AddComponent<Animator>();
        ui.HandAnimator.Controller = HandAnimatorController;
        return root;
    }

    /// <summary>
    /// Both anchors and the pivot lie on one screen edge, so the strip spans the full width and
    /// SizeDelta.Y is its height, growing inwards. It stays at zero until GuideUI.LayOutMask fits
    /// it to the level's bars.
    /// </summary>
    private static RectTransform Dim(SceneObject parent, string name, bool top)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rt = obj.RectTransform!;
        float y = top ? 1 : 0;
        rt.AnchorMin = new Vector2(0, y);
        rt.AnchorMax = new Vector2(1, y);
        rt.Pivot = new Vector2(0.5f, y);
        rt.SizeDelta = Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.Color = UITheme.Dim.WithAlpha(GuideUI.MaskAlpha);
        image.RaycastTarget = false;
        return rt;
    }

    /// <summary>A speech panel: a cream card with a berry rim, a little mascot badge and the step's text.</summary>
    private static (SceneObject Panel, Text Text) Panel(SceneObject root, string name, float height)
    {
        var panel = UIArt.Node(root, name, new Vector2(PanelWidth, height));
        // The shadow is 8 larger than the panel and 12 lower, so its lower edge is 4 + 12 = 16
        // below the panel's, exactly PanelShadowDrop.
        UIArt.Panel(panel, "Shadow", new Vector2(PanelWidth + 8, height + 8), UITheme.Shadow, UITheme.RadiusMedium + 4, new Vector2(0, 4 - PanelShadowDrop)).RaycastTarget = false;
        var rim = UIArt.Panel(panel, "Rim", new Vector2(PanelWidth, height), UITheme.Header, UITheme.RadiusMedium);
        rim.RaycastTarget = false;
        UIArt.Panel(panel, "Card", new Vector2(PanelWidth - 16, height - 16), UITheme.Panel, UITheme.RadiusMedium - 6, default, UITheme.PanelInner).RaycastTarget = false;
        // For a height of 250 the centre is (-440, 105), so the badge overhangs the card by 30 on
        // the left and 40 at the top.
        var badge = UIArt.Node(panel, "Badge", new Vector2(120, 120), new Vector2(-PanelWidth / 2 + 30, height / 2 - 20));
        var disc = UIArt.Panel(badge, "Disc", new Vector2(120, 120), UITheme.Primary, 60, default, UITheme.PrimaryShade);
        disc.Shape = ImageShape.Ellipse;
        disc.OutlineColor = Color.White;
        disc.OutlineWidth = 6;
        disc.RaycastTarget = false;
        UIArt.Label(badge, "Mark", "!", 80, UITheme.TextLight, new Vector2(100, 100), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        var text = UIArt.Label(panel, "Text", "", UITheme.FontBody - 4, UITheme.TextDark, new Vector2(PanelWidth - 120, height - 50), default, TextAnchor.MiddleCenter, true);
        text.Wrap = true;
        panel.SetActive(false);
        return (panel, text);
    }

    /// <summary>"Tap to continue" on a dark pill just under a panel's lower edge, clear of its text.</summary>
    private static SceneObject TapHint(SceneObject panel)
    {
        // The offset is -125 - 16 - 44 = -185, which puts the pill's top at -153, 12 under the
        // shadow. It counts on a panel of PanelHeight; a taller one would overlap the pill.
        var hint = UIArt.Node(panel, "TapHint", new Vector2(420, 64), new Vector2(0, -PanelHeight / 2 - PanelShadowDrop - 44));
        UIArt.Panel(hint, "Back", new Vector2(420, 64), UITheme.ToastFill, 32).RaycastTarget = false;
        UIArt.Label(hint, "Text", GuideUI.TapToContinue, UITheme.FontSmall, Color.White, new Vector2(400, 60), new Vector2(0, 2), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        hint.SetActive(false);
        return hint;
    }

    /// <summary>The pointing hand: its fingertip is the object's origin, so placing the object points at the target.</summary>
    private static SceneObject Hand(SceneObject root, string name)
    {
        var hand = UIArt.Node(root, name, new Vector2(10, 10));
        // The ring is a sibling of "Img", so it stays centred on the target while the finger dips.
        var ring = UIArt.Panel(hand, "Ring", new Vector2(150, 150), Color.Clear, 75);
        ring.Shape = ImageShape.Ellipse;
        ring.OutlineColor = Color.White;
        ring.OutlineWidth = 8;
        ring.RaycastTarget = false;
        ring.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        var img = UIArt.Node(hand, "Img", new Vector2(10, 10));
        var art = UIArt.Node(img, "Art", new Vector2(10, 10));
        // The tilt has a node of its own: the clip moves and scales "Img", and GuideUI mirrors and
        // turns the outer hand, so none overwrites another.
        art.Transform.LocalRotation = 18;
        var outline = UITheme.TextDark;
        Part(art, "Sleeve", new Vector2(150, 70), new Vector2(16, -250), UITheme.Header, 20, outline, 0);
        Part(art, "Thumb", new Vector2(54, 110), new Vector2(-62, -140), Color.White, 27, outline, 35);
        Part(art, "Palm", new Vector2(150, 150), new Vector2(16, -160), Color.White, 40, outline, 0);
        // The knuckles stand at x = 30, 70 and 110; being 42 wide, neighbours overlap by 2.
        for (int i = 0; i < 3; i++)
            Part(art, "Knuckle" + i, new Vector2(42, 70), new Vector2(30 + i * 40, -90), Color.White, 21, outline, 0);
        // The finger reaches from y = -137 to 13 before the tilt, so its tip covers the origin
        // that GuideUI places on the target.
        Part(art, "Finger", new Vector2(46, 150), new Vector2(-10, -62), Color.White, 23, outline, 0);
        Part(art, "Nail", new Vector2(24, 26), new Vector2(-10, -6), Color.Hex("#FFE3EA"), 10, Color.Clear, 0);
        return hand;
    }

    private static void Part(SceneObject parent, string name, Vector2 size, Vector2 offset, Color fill, float radius, Color outline, float rotation)
    {
        var image = UIArt.Panel(parent, name, size, fill, radius, offset, Color.Lerp(fill, UITheme.PanelInner, 0.6f));
        image.OutlineColor = outline;
        // A fully transparent outline, as the nail passes, also gets no width.
        image.OutlineWidth = outline.A > 0 ? 5 : 0;
        image.RaycastTarget = false;
        image.Transform.LocalRotation = rotation;
    }
}
