/*
 * Builds one node tree for the main page and hands its live parts to the components that later run
 * it. Build adds the page component to the given root, has each helper draw one part under that
 * root, and stores the results in the page's fields. The piggy helper writes three of those fields
 * itself, while the pass helper fills its own widget and returns it. No click handlers are
 * attached here: the page and the pass widget do that in OnEnable. Animator states take their
 * names from constants of those two classes, which play them by name, so the states built here
 * must cover the ones they play.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The main page's parts of the main screen's template, drawn in code: the play buttons of the three level
/// hardnesses with their marks, the piggy bank with its balance, the remove-ads button and the pass icon.
/// </summary>
public static class MainPageTemplates
{
    /// <summary>
    /// The normal and hard buttons take their colours from UITheme; only the extreme pair is
    /// defined here.
    /// </summary>
    public static readonly Color ExtremeFace = Color.Hex("#8E44D9");
    public static readonly Color ExtremeShade = Color.Hex("#5B2396");
    private static readonly Color Pink = Color.Hex("#FF8FB1");
    private static readonly Color PinkShade = Color.Hex("#D95F86");

    /// <summary>Adds the page to the main screen's root and fills it; the level labels are the caller's.</summary>
    public static MainPage Build(SceneObject root, Text levelText)
    {
        // The page exists before its parts do. Its OnEnable copes with that, since playBtns starts
        // as an empty array and the piggy and remove-ads buttons are checked for null.
        var page = root.AddComponent<MainPage>();
        page.levelTexts = [levelText];

        // The three buttons share this holder and have its full size, so they cover one another
        // until initPlayBtn leaves just one active.
        var plays = UIArt.Node(root, "PlayBtns", new Vector2(600, 200), new Vector2(0, -560));
        // The order is a contract: initPlayBtn uses the level's hardness as the index, clamped to
        // the array. With three buttons a hardness of 5 becomes 2 and shows the extreme one.
        page.playBtns =
        [
            PlayButton(plays, "PlayNormal", UITheme.Primary, UITheme.PrimaryShade, null),
            PlayButton(plays, "PlayHard", UITheme.Warning, UITheme.WarningShade, "HARD"),
            PlayButton(plays, "PlayExtreme", ExtremeFace, ExtremeShade, "EXTREME"),
        ];
        // The animator sits on the holder, so one pulse serves whichever button is shown.
        page.levelAnim = plays.AddComponent<Animator>();
        // Played from time zero when the page picks its button and again on a tap. Width goes from
        // 600 to 648, down to 576 and back to 600, so a finished pulse leaves the size unchanged.
        page.levelAnim.Controller = new AnimatorController("MainPlay")
            .State(MainPage.PlayButtonState, new AnimationClip(MainPage.PlayButtonState, 0.4f)
                .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.12f, 1.08f), new Keyframe(0.26f, 0.96f), new Keyframe(0.4f, 1f)));

        // Returns nothing: it sets piggyCashText, piggyBtn and piggyAnim on the page, and
        // refreshPiggy relies on them.
        Piggy(page, root, new Vector2(420, -680));
        page.noAdBtn = NoAdButton(root, new Vector2(-420, -680));
        page.goldenPassWidget = PassIcon(root, new Vector2(100, -300));
        page.carRaceIconWidget = CarRaceTemplates.Icon(root, new Vector2(-100, -470));
        page.leagueIconWidget = LeagueIconTemplate.Build(root, new Vector2(100, -1400));
        return page;
    }

    private static Button PlayButton(SceneObject parent, string name, Color face, Color shade, string? mark)
    {
        var btn = UIArt.TextButton(parent, name, "PLAY", ButtonStyle.Primary, new Vector2(600, 200));
        var root = btn.SceneObject;
        // Restyles the children that TextButton made, found by name. A renamed "Lip", "Face" or
        // "Text" would give null here and stop the build with an exception.
        root.Find("Lip")!.GetComponent<Image>()!.Color = shade;
        var faceImage = root.Find("Face")!.GetComponent<Image>()!;
        // The face runs from a lighter top to the plain colour at the bottom. A step of 0.18
        // towards white lifts a red channel of 142 to about 162.
        faceImage.Color = Color.Lerp(face, Color.White, 0.18f);
        faceImage.GradientBottom = face;
        var text = root.Find("Text")!.GetComponent<Text>()!;
        text.FontSize = text.MaxSize = 84;
        if (mark != null) Mark(root, mark, face, shade);
        return btn;
    }

    /// <summary>A tilted tag on the button's upper right corner naming the level's hardness.</summary>
    private static void Mark(SceneObject button, string text, Color face, Color shade)
    {
        // The button is 600 by 200, so a centre at (220, 100) lies on its top edge. Before the
        // tilt the tag reaches x = 335, which is 35 past the right edge.
        var tag = UIArt.Node(button, "Mark", new Vector2(230, 66), new Vector2(220, 100));
        tag.Transform.LocalRotation = 10;
        // Added before the face so that the face covers it; the 6 units of downward shift leave a
        // dark rim showing. A radius of 33 is half the height and makes the ends round.
        Deco(tag, "Lip", new Vector2(230, 66), Color.Lerp(shade, Color.Black, 0.2f), 33, new Vector2(0, -6));
        var back = Deco(tag, "Face", new Vector2(230, 66), Color.Lerp(shade, Color.Black, 0.05f), 33);
        back.OutlineColor = Color.White;
        back.OutlineWidth = 5;
        // The label ignores raycasts, so a tap on the tag's text is not caught by it.
        UIArt.Label(tag, "Text", text, UITheme.FontSmall + 2, Color.White, new Vector2(220, 60), new Vector2(0, 2), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        _ = face;
    }

    private static void Piggy(MainPage page, SceneObject root, Vector2 offset)
    {
        var node = UIArt.Node(root, "PiggyBtn", new Vector2(190, 220), offset);
        // The pig has its own node so that its animation moves the art alone; the balance and the
        // tap area stay still.
        var art = UIArt.Node(node, "Pig", new Vector2(190, 160), new Vector2(0, 24));
        Dot(art, "Shadow", new Vector2(150, 30), UITheme.Shadow, new Vector2(0, -70));
        // The legs come before the body, which hides their tops. They end at y = -74 and the body
        // at -68, so only the feet stick out below.
        foreach (var x in new[] { -42f, 30f })
            Deco(art, "Leg", new Vector2(34, 44), PinkShade, 12, new Vector2(x, -52));
        var body = Dot(art, "Body", new Vector2(170, 136), Pink, new Vector2(0, 0));
        body.GradientBottom = PinkShade;
        body.OutlineColor = Color.White;
        body.OutlineWidth = 5;
        var ear = Deco(art, "Ear", new Vector2(44, 44), PinkShade, 6, new Vector2(-34, 62));
        ear.Transform.LocalRotation = 45;
        Deco(art, "Slot", new Vector2(60, 12), Color.Hex("#8A2F55"), 6, new Vector2(-6, 52));
        var snout = Dot(art, "Snout", new Vector2(56, 44), Color.Hex("#FFB3C9"), new Vector2(70, -4));
        snout.OutlineColor = PinkShade;
        snout.OutlineWidth = 3;
        Dot(art, "Nostril", new Vector2(10, 14), PinkShade, new Vector2(62, -4));
        Dot(art, "Nostril", new Vector2(10, 14), PinkShade, new Vector2(80, -4));
        Dot(art, "Eye", new Vector2(16, 20), UITheme.TextDark, new Vector2(30, 22));
        Dot(art, "Shine", new Vector2(40, 22), new Color(1, 1, 1, 0.45f), new Vector2(-36, 34));
        // The name and the height of 88 are tied to the "Coin" track below: the clip finds the
        // node by this name and starts and ends at 88. Change them together.
        UIArt.Coin(art, "Coin", 54, new Vector2(-6, 88));

        var pill = UIArt.Panel(node, "Balance", new Vector2(180, 60), UITheme.ToastFill, 30, new Vector2(0, -80));
        pill.OutlineColor = UITheme.Coin.WithAlpha(0.7f);
        pill.OutlineWidth = 4;
        pill.RaycastTarget = false;
        // The "0" stands until refreshPiggy writes the balance, which it does only when the bank
        // is to be shown.
        page.piggyCashText = UIArt.Label(pill.SceneObject, "Cash", "0", UITheme.FontSmall, UITheme.Coin, new Vector2(170, 56), new Vector2(0, 2), TextAnchor.MiddleCenter, true);

        // Invisible, but the button's target. Dot, Deco and the pill switch off their own
        // raycasts, so this image over the whole node takes the taps, gaps in the art included.
        var hit = UIArt.Fill(node, "Hit").AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        page.piggyBtn = node.AddComponent<Button>();
        page.piggyBtn.TargetGraphic = hit;
        node.AddComponent<UIBtnEffect>();

        page.piggyAnim = art.AddComponent<Animator>();
        // refreshPiggy picks the state by whether the bank is full. Each track ends on its
        // starting value, so a repeat joins without a jump. The normal pig swells by 4 % while the
        // coin dips 8 units; the full one rocks for 0.6 seconds, then rests until 0.9.
        page.piggyAnim.Controller = new AnimatorController("MainPig")
            .State(MainPage.NormalPigState, new AnimationClip(MainPage.NormalPigState, 2f, true)
                .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(1f, 1.04f), new Keyframe(2f, 1f))
                .Track("Coin", AnimatedProperty.PositionY, new Keyframe(0f, 88f), new Keyframe(1f, 80f), new Keyframe(2f, 88f)))
            .State(MainPage.FullPigState, new AnimationClip(MainPage.FullPigState, 0.9f, true)
                .Track("", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.15f, -7f), new Keyframe(0.3f, 7f), new Keyframe(0.45f, -4f), new Keyframe(0.6f, 0f), new Keyframe(0.9f, 0f))
                .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.3f, 1.1f), new Keyframe(0.6f, 1f), new Keyframe(0.9f, 1f)));
    }

    /// <summary>A round red button with "AD" struck through and its label below.</summary>
    private static Button NoAdButton(SceneObject root, Vector2 offset)
    {
        const float d = 150;
        var node = UIArt.Node(root, "NoAdBtn", new Vector2(190, 210), offset);
        var disc = UIArt.Node(node, "Disc", new Vector2(d, d), new Vector2(0, 22));
        Dot(disc, "Lip", new Vector2(d, d), UITheme.CloseShade, new Vector2(0, -8));
        var face = Dot(disc, "Face", new Vector2(d, d), Color.Lerp(UITheme.Close, Color.White, 0.18f), default);
        face.GradientBottom = UITheme.Close;
        face.OutlineColor = Color.White;
        face.OutlineWidth = 6;
        // Dot switches raycasts off, so the face must switch them back on to serve as the button's
        // target. The other parts drawn here let taps through.
        face.RaycastTarget = true;
        UIArt.Label(disc, "Ad", "AD", 64, Color.White, new Vector2(d, d), new Vector2(0, 2), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        // Added after the "AD" label so that it crosses over the letters. Its length is 0.86 × 150
        // = 129, which keeps it inside the disc.
        var strike = Deco(disc, "Strike", new Vector2(d * 0.86f, 12), Color.White, 6);
        strike.Transform.LocalRotation = -40;
        var label = UIArt.Panel(node, "Label", new Vector2(190, 54), UITheme.ToastFill, 27, new Vector2(0, -76));
        label.RaycastTarget = false;
        UIArt.Label(label.SceneObject, "Text", "NO ADS", UITheme.FontSmall - 4, Color.White, new Vector2(180, 50), new Vector2(0, 2), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        var btn = node.AddComponent<Button>();
        btn.TargetGraphic = face;
        node.AddComponent<UIBtnEffect>();
        return btn;
    }

    /// <summary>The pass icon: a gold ticket on a berry disc, the bar to the next tier, the countdown and the badge. Placed from the top-left corner.</summary>
    private static GoldenPassWidget PassIcon(SceneObject root, Vector2 offset)
    {
        const float d = 150;
        var node = UIArt.Node(root, "GoldenPass", new Vector2(200, 250), offset, new Vector2(0, 1));
        // The widget's OnEnable returns at once while btn is null, which lets it sit on the node
        // before its parts exist.
        var widget = node.AddComponent<GoldenPassWidget>();
        // Hits scale this node only, so the bar, the countdown and the badge beside it keep their
        // size.
        var art = UIArt.Node(node, "Art", new Vector2(d, d), new Vector2(0, 40));
        Dot(art, "Lip", new Vector2(d, d), UITheme.HeaderShade, new Vector2(0, -8));
        var face = Dot(art, "Face", new Vector2(d, d), Color.Lerp(UITheme.Header, Color.White, 0.2f), default);
        face.GradientBottom = UITheme.Header;
        face.OutlineColor = UITheme.Coin;
        face.OutlineWidth = 6;
        face.RaycastTarget = true;
        var ticket = UIArt.Node(art, "Ticket", new Vector2(110, 76), new Vector2(0, 6));
        ticket.Transform.LocalRotation = -12;
        Deco(ticket, "Lip", new Vector2(110, 76), UITheme.WarningShade, 14, new Vector2(0, -5));
        var paper = Deco(ticket, "Face", new Vector2(110, 76), UITheme.Coin, 14);
        paper.GradientBottom = UITheme.Warning;
        // Centred on the ends of the 110-wide ticket and tinted close to the disc behind, so each
        // looks like a bite out of the paper.
        foreach (var x in new[] { -55f, 55f }) Dot(ticket, "Notch", new Vector2(22, 22), Color.Lerp(UITheme.Header, Color.White, 0.1f), new Vector2(x, 0));
        UIArt.Label(ticket, "Text", "PASS", 34, UITheme.TextDark, new Vector2(100, 60), new Vector2(0, 2), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        widget.anim = art.AddComponent<Animator>();
        // fillAnim plays the hit state when a segment fills the bar. It ends at scale 1, the value
        // the idle state holds.
        widget.anim.Controller = new AnimatorController("PassIcon")
            .State("Idle", new AnimationClip("Idle", 0.1f).Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f)))
            .State(GoldenPassWidget.HitState, new AnimationClip(GoldenPassWidget.HitState, 0.3f)
                .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.08f, 1.18f), new Keyframe(0.18f, 0.94f), new Keyframe(0.3f, 1f)));
        // The generic event-icon hooks: a hit deforms the icon with its hit state.
        var deform = art.AddComponent<ActivityWidgetAnim>();
        // The hooks get the same animator and state name that fillAnim uses, so both kinds of hit
        // show the same clip.
        deform.widgetAnimator = widget.anim;
        deform.deformAnimName = GoldenPassWidget.HitState;
        art.AddComponent<ActivityWidgetAnimationEvents>().Master = deform;

        var bar = UIArt.Panel(node, "Bar", new Vector2(170, 30), Color.Hex("#24102E"), 15, new Vector2(0, -44));
        bar.OutlineColor = UITheme.Coin.WithAlpha(0.8f);
        bar.OutlineWidth = 3;
        bar.RaycastTarget = false;
        // Leaves a margin of 5 units inside the 170 by 30 bar on all sides.
        var fillHolder = UIArt.Node(bar.SceneObject, "Inner", new Vector2(160, 20));
        var fill = UIArt.Fill(fillHolder, "Fill").AddComponent<Image>();
        fill.Color = Color.Hex("#7BE08F");
        fill.GradientBottom = UITheme.PrimaryShade;
        fill.CornerRadius = 10;
        // The fill amount is the share of the width drawn. With 30 of 40 points towards the next
        // tier FillOf gives 0.75, which covers 120 of the 160 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        widget.fillBar = fill.SceneObject.AddComponent<FillProgressNode>();
        widget.fillBar.progressBar = fill;
        // The bar's end has no cap to hide: a full bar is drawn full; an empty one keeps its rounded start.
        widget.fillBar.max = 1f;
        widget.fillBar.SetFillAmount(0);

        var timePill = UIArt.Panel(node, "Time", new Vector2(190, 52), UITheme.ToastFill, 26, new Vector2(0, -96));
        timePill.RaycastTarget = false;
        widget.timeNode = timePill.SceneObject;
        widget.time = UIArt.Label(widget.timeNode, "Text", "", UITheme.FontSmall - 6, Color.White, new Vector2(180, 48), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        widget.time.RaycastTarget = false;
        // Lies exactly where the countdown does, so only one of the two may show. fillAnim swaps
        // them when a tier opens, setCountdownText keeps the time hidden while this node is
        // active, and afterProgressUI brings the time back.
        var open = UIArt.Panel(node, "Opened", new Vector2(190, 52), UITheme.Primary, 26, new Vector2(0, -96), UITheme.PrimaryShade);
        open.RaycastTarget = false;
        open.OutlineColor = Color.White;
        open.OutlineWidth = 3;
        widget.openTextNode = open.SceneObject;
        UIArt.Label(widget.openTextNode, "Text", "NEW TIER!", UITheme.FontSmall - 8, Color.White, new Vector2(180, 48), new Vector2(0, 2), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        widget.openTextNode.SetActive(false);

        var red = Dot(node, "RedPoint", new Vector2(58, 58), UITheme.Close, new Vector2(62, 100));
        red.OutlineColor = Color.White;
        red.OutlineWidth = 4;
        // The count is a child of the badge, so setRedPoint hides both at once when no reward is
        // ready.
        widget.redPoint = red.SceneObject;
        widget.redCount = UIArt.Label(widget.redPoint, "Count", "0", 34, Color.White, new Vector2(58, 58), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        widget.redCount.RaycastTarget = false;

        var collect = UIArt.Label(node, "Collect", "+1", UITheme.FontBody, UITheme.Coin, new Vector2(180, 70), new Vector2(0, 100), TextAnchor.MiddleCenter, true);
        collect.RaycastTarget = false;
        collect.SceneObject.GetOrAddComponent<CanvasGroup>();
        // collectAnim waits for the length of the playing state, so the 0.6 seconds here also
        // delay the sound and the filling of the bar. The label rises from 60 to 130 whatever its
        // placed height, and is fully visible from 0.12 to 0.45.
        collect.SceneObject.AddComponent<Animator>().Controller = new AnimatorController("PassCollect")
            .State("Hidden", new AnimationClip("Hidden", 0.1f).Track("", AnimatedProperty.Alpha, new Keyframe(0f, 0f)))
            .State(GoldenPassWidget.CollectState, new AnimationClip(GoldenPassWidget.CollectState, 0.6f)
                .Track("", AnimatedProperty.PositionY, new Keyframe(0f, 60f), new Keyframe(0.6f, 130f))
                .Track("", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.12f, 1f), new Keyframe(0.45f, 1f), new Keyframe(0.6f, 0f)));
        // collectAnim activates the label just before playing it and hides it again afterwards.
        collect.SceneObject.SetActive(false);
        widget.collectNode = collect;

        // Assigned last because a set btn tells OnEnable that the widget is complete; initView
        // then uses the bar, both pills and the badge without null checks.
        widget.btn = node.AddComponent<Button>();
        widget.btn.TargetGraphic = face;
        node.AddComponent<UIBtnEffect>();
        return widget;
    }

    /// <summary>
    /// Raycasts are off by default so that decoration does not take taps meant for a button. The
    /// image is returned so that callers can add a gradient or outline, or make it a target.
    /// </summary>
    private static Image Dot(SceneObject parent, string name, Vector2 size, Color color, Vector2 offset)
    {
        var dot = UIArt.Node(parent, name, size, offset).AddComponent<Image>();
        dot.Shape = ImageShape.Ellipse;
        dot.Color = color;
        dot.RaycastTarget = false;
        return dot;
    }

    private static Image Deco(SceneObject parent, string name, Vector2 size, Color color, float radius, Vector2 offset = default)
    {
        var image = UIArt.Panel(parent, name, size, color, radius, offset);
        image.RaycastTarget = false;
        return image;
    }
}
