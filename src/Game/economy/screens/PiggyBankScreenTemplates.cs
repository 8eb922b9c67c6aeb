/*
 * Builds the piggy-bank screen as a tree of nodes and hands the ones its logic needs to
 * PiggyBankUI's public fields. PiggyBankUI.RegisterTemplate registers Build under the screen's
 * template path; the texts left empty here, the bar's fill and the marker's place are set later by
 * PiggyBankUI.initView. The shared Animator finds its targets by path from the root, so the node
 * names given in Build and the paths in the clips must change together. DrawPig and Ellipse only
 * paint the figure, while Drops adds the coin tracks to the collect clip.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The piggy-bank screen, drawn in code: a pink piggy in a framed window, its balance, a bar with the buy
/// limit marked, the description and the buy button. Its animator pops the window in and out and plays the
/// piggy's "collect" (coins drop in through the slot) and "full" (the piggy wobbles in a golden glow).
/// </summary>
public static class PiggyBankScreenTemplates
{
    public static readonly Color Pink = Color.Hex("#F59AB4");
    public static readonly Color PinkShade = Color.Hex("#D9638A");

    /// <summary>
    /// The bar node takes this width, and initView reads it back from the limit marker's parent to
    /// place the marker, so marker and end labels follow a change made here.
    /// </summary>
    public const float BarWidth = 640;

    /// <summary>
    /// Path from the animated root to the node that holds the glow, the coins and the pig; the
    /// figure itself is its child "Pig".
    /// </summary>
    private const string Pig = "Window/Body/Piggy";

    /// <summary>
    /// PlayPiggyAnim picks the collect or full state by PiggyBankUI's constants, so the names
    /// cannot drift apart. In the collect clip the pig is squashed lowest at 0.65 s, just after the
    /// second coin lands at 0.18 + 0.45 = 0.63 s.
    /// </summary>
    public static readonly AnimatorController Animator = new AnimatorController("PiggyBank")
        .State("Open", new AnimationClip("PiggyOpen", 0.3f)
            .Track("Window", AnimatedProperty.Scale, new Keyframe(0f, 0.6f), new Keyframe(0.18f, 1.06f), new Keyframe(0.3f, 1f))
            .Track("Window", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.12f, 1f)))
        .State("Close", new AnimationClip("PiggyClose", 0.2f)
            .Track("Window", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.2f, 0.75f))
            .Track("Window", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.2f, 0f)))
        .State(PiggyBankUI.CollectState, Drops(new AnimationClip("PiggyCollect", 1.2f))
            .Track(Pig + "/Pig", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.55f, 1f), new Keyframe(0.65f, 0.9f), new Keyframe(0.8f, 1.06f), new Keyframe(0.95f, 1f)))
        .State(PiggyBankUI.FullState, new AnimationClip("PiggyFull", 1.2f)
            .Track(Pig + "/Glow", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(1.2f, 0.8f))
            .Track(Pig + "/Glow", AnimatedProperty.Scale, new Keyframe(0f, 0.6f), new Keyframe(0.4f, 1.1f), new Keyframe(1.2f, 1f))
            .Track(Pig + "/Pig", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.15f, -8f), new Keyframe(0.3f, 8f), new Keyframe(0.45f, -6f), new Keyframe(0.6f, 6f), new Keyframe(0.75f, 0f))
            .Track(Pig + "/Pig", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.4f, 1.1f), new Keyframe(0.9f, 1f)));

    /// <summary>Three coins fall one after another into the slot on the piggy's back and vanish into it.</summary>
    private static AnimationClip Drops(AnimationClip clip)
    {
        // The count must match the Drop nodes made in Build, which are named by the same index.
        for (var i = 0; i < 3; i++)
        {
            // Starts are 0, 0.18 and 0.36 s, so the last coin is gone at 0.86 s, inside the clip's
            // 1.2 s.
            var t = i * 0.18f;
            var path = Pig + "/Drop" + i;
            clip.Track(path, AnimatedProperty.Active, new Keyframe(0f, 0f), new Keyframe(t, 1f), new Keyframe(t + 0.5f, 0f));
            // Two equal keys hold the coin at 360 until its turn; then it falls 240 units in 0.45
            // s. It stops at 120, a little above the slot, whose centre is at 112 - 20 = 92 in the
            // same node.
            clip.Track(path, AnimatedProperty.PositionY, new Keyframe(0f, 360f), new Keyframe(t, 360f), new Keyframe(t + 0.45f, 120f));
            // The fade takes the last 0.15 s and reaches zero at the moment the Active track
            // switches the coin off.
            clip.Track(path, AnimatedProperty.Alpha, new Keyframe(t, 1f), new Keyframe(t + 0.35f, 1f), new Keyframe(t + 0.5f, 0f));
        }
        return clip;
    }

    public static SceneObject Build()
    {
        var root = UIArt.ScreenRoot(UIName.PiggyBankUI);
        var ui = DialogArt.Screen<PiggyBankUI>(root);
        // The order is fixed by initView: below the limit, buyable, full. The doubled backslash
        // leaves a literal \n in the text, which initView turns into a line break, and {0} is
        // replaced in the first entry only.
        ui.descList =
        [
            "Win levels to fill your piggy bank.\\nBreak it open from {0} coins!",
            "Break it open now, or keep winning\\nto fill it to the top!",
            "Your piggy bank is full!\\nBreak it open to get every coin.",
        ];
        ui.effectColor = [UITheme.PrimaryShade, UITheme.Shadow];

        var (body, _) = DialogArt.Window(root, "PIGGY BANK", new Vector2(880, 1140), 680, y: 20);
        var window = body.Parent!;
        // Carries the alpha that the Open and Close clips animate, so the window fades together
        // with its contents.
        window.AddComponent<CanvasGroup>();

        // Children are layered in the order they are made: glow at the back, then the coins, then
        // the pig, so a falling coin sinks behind the body.
        var piggy = UIArt.Node(body, "Piggy", new Vector2(420, 360), new Vector2(0, 300));
        var glow = UIArt.Node(piggy, "Glow", new Vector2(440, 440), new Vector2(0, -10));
        // Invisible until the full clip raises its alpha.
        glow.AddComponent<CanvasGroup>().Alpha = 0;
        RewardArt.Rays(glow, "Rays", 440, UITheme.Coin.WithAlpha(0.5f));
        for (var i = 0; i < 3; i++)
        {
            // Each coin waits, switched off, at the height where its clip's first keyframe puts
            // it, so nothing shows before the collect clip runs.
            var drop = UIArt.Coin(piggy, "Drop" + i, 70, new Vector2(0, 360));
            drop.AddComponent<CanvasGroup>();
            drop.SetActive(false);
        }
        // The figure has a node of its own so that the clips can squash and rock it without moving
        // the glow or the coins.
        DrawPig(UIArt.Node(piggy, "Pig", new Vector2(360, 300), new Vector2(0, -20)));

        // The balance and the "FULL!" plate share one place; initView shows the plate once the
        // balance reaches the maximum and the balance otherwise.
        ui.cashNode = UIArt.Node(body, "Cash", new Vector2(360, 100), new Vector2(0, 80));
        var pill = UIArt.Panel(ui.cashNode, "Pill", new Vector2(340, 96), UITheme.ToastFill, 48);
        pill.RaycastTarget = false;
        // onOkBtnClick passes this to FlyCash as the place the bought coins fly from.
        ui.cashIcon = UIArt.Coin(ui.cashNode, "Coin", 90, new Vector2(-120, 0)).Transform;
        ui.cashText = UIArt.Label(ui.cashNode, "Count", "", UITheme.FontBody + 6, UITheme.TextLight, new Vector2(220, 80), new Vector2(40, 0), TextAnchor.MiddleCenter, true);
        ui.cashFullNode = UIArt.Node(body, "Full", new Vector2(360, 100), new Vector2(0, 80));
        UIArt.Panel(ui.cashFullNode, "Plate", new Vector2(300, 96), UITheme.Close, 48, default, UITheme.CloseShade).RaycastTarget = false;
        UIArt.Label(ui.cashFullNode, "Text", "FULL!", UITheme.FontTitle, UITheme.TextLight, new Vector2(280, 90), default, TextAnchor.MiddleCenter, true);

        var bar = UIArt.Node(body, "Bar", new Vector2(BarWidth, 64), new Vector2(0, -40));
        // Wider and higher than the fill by 16, which leaves a rim of 8 on each side.
        var track = UIArt.Panel(bar, "Track", new Vector2(BarWidth + 16, 72), UITheme.PanelBorder, 36);
        track.RaycastTarget = false;
        ui.progressBar = UIArt.Panel(bar, "Fill", new Vector2(BarWidth, 56), UITheme.Coin, 28, default, UITheme.Warning);
        // The filled type lets FillAmount, the balance divided by the maximum, reveal the bar from
        // one end without resizing it.
        ui.progressBar.Type = ImageType.Filled;
        ui.progressBar.FillMethod = FillMethod.Horizontal;
        ui.progressBar.RaycastTarget = false;
        // The X of 0 is provisional: initView sets it to width * (limit / max - 0.5), so a limit
        // at three quarters of the maximum lands at 640 * 0.25 = 160. The Y of -18 stays; the
        // tick's +18 cancels it, and the text at -48 ends up at -66, level with the "0" and
        // maximum labels.
        var marker = UIArt.Node(bar, "Limit", new Vector2(120, 130), new Vector2(0, -18));
        ui.limitNode = marker.RectTransform!;
        UIArt.Panel(marker, "Tick", new Vector2(10, 84), UITheme.TextLight, 5, new Vector2(0, 18)).RaycastTarget = false;
        ui.limitText = UIArt.Label(marker, "Text", "", UITheme.FontSmall - 4, UITheme.TextDark, new Vector2(120, 44), new Vector2(0, -48), TextAnchor.MiddleCenter, true);
        ui.maxText = UIArt.Label(bar, "Max", "", UITheme.FontSmall - 4, UITheme.TextDark, new Vector2(120, 44), new Vector2(BarWidth / 2, -66), TextAnchor.MiddleCenter, true);
        UIArt.Label(bar, "Zero", "0", UITheme.FontSmall - 4, UITheme.TextDark, new Vector2(120, 44), new Vector2(-BarWidth / 2, -66), TextAnchor.MiddleCenter, true);

        ui.describeText = UIArt.Label(body, "Describe", "", UITheme.FontSmall, UITheme.TextDark, new Vector2(760, 140), new Vector2(0, -200));
        ui.describeText.Wrap = true;

        // Holds both buttons and the price, so updateViewIsGot can hide them in one step while the
        // won coins are shown.
        ui.btnNode = UIArt.Node(body, "Buttons", new Vector2(760, 180), new Vector2(0, -390));
        ui.buyBtn = UIArt.TextButton(ui.btnNode, "BuyBtn", "", ButtonStyle.Primary, new Vector2(460, 160));
        // Lies exactly over the buy button; initView activates one of the two, depending on the
        // buy limit.
        ui.noBuyBtn = UIArt.TextButton(ui.btnNode, "NoBuyBtn", "", ButtonStyle.Secondary, new Vector2(460, 160));
        ui.noBuyBtn.Interactable = false;
        // The lookups rely on the child names "Face" and "Lip" from UIArt.TextButton; if either is
        // renamed, building the screen fails on a null reference.
        var faceOfNoBuy = ui.noBuyBtn.SceneObject.Find("Face")!.GetComponent<Image>()!;
        faceOfNoBuy.Color = UITheme.Disabled;
        faceOfNoBuy.GradientBottom = Color.Hex("#8A8A8A");
        ui.noBuyBtn.SceneObject.Find("Lip")!.GetComponent<Image>()!.Color = Color.Hex("#777777");
        // The price sits beside the buttons, not inside one, so both can share it. It ignores
        // raycasts to let taps reach the button below, and the shadow is made first so that it
        // lies under the price.
        var shadow = UIArt.Label(ui.btnNode, "PriceShadow", "", UITheme.FontButton, UITheme.Shadow, new Vector2(420, 130), new Vector2(3, -3), TextAnchor.MiddleCenter, true);
        shadow.RaycastTarget = false;
        // initView recolours and fills each entry of this list, so a further shadow only has to be
        // added to it.
        ui.priceShadows.Add(shadow);
        ui.priceText = UIArt.Label(ui.btnNode, "Price", "", UITheme.FontButton, UITheme.TextLight, new Vector2(420, 130), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        ui.priceText.RaycastTarget = false;

        ui.closeBtn = DialogArt.CloseButton(window);
        // Sits on the root because the clip paths start at "Window".
        ui.animator = root.AddComponent<Animator>();
        ui.animator.Controller = Animator;
        return root;
    }

    /// <summary>A round pink piggy seen from the side: ears, a snout with nostrils, an eye, legs, a curl of tail and the coin slot.</summary>
    private static void DrawPig(SceneObject pig)
    {
        // Parts are painted from back to front, with the pig facing left. The tail's centre lies
        // on the body's right edge (340 / 2 = 170), so the body covers half of it.
        Ellipse(pig, "Tail", new Vector2(56, 56), PinkShade, new Vector2(170, 30)).OutlineWidth = 0;
        foreach (var x in new[] { -90f, -20f, 50f, 110f })
            UIArt.Panel(pig, "Leg", new Vector2(54, 80), PinkShade, 20, new Vector2(x, -110)).RaycastTarget = false;
        var ear = UIArt.Panel(pig, "EarBack", new Vector2(70, 70), PinkShade, 14, new Vector2(-30, 110));
        // Turned by 45 degrees, the rounded square shows a corner as the ear's tip; this ear comes
        // before the body, which hides its lower part, while the front ear is painted over the
        // body.
        ear.Transform.LocalRotation = 45;
        ear.RaycastTarget = false;
        var body = Ellipse(pig, "Body", new Vector2(340, 250), Pink, new Vector2(0, 0));
        body.GradientBottom = PinkShade;
        var front = UIArt.Panel(pig, "Ear", new Vector2(76, 76), Pink, 16, new Vector2(-80, 112));
        front.Transform.LocalRotation = 45;
        front.RaycastTarget = false;
        Ellipse(pig, "Shine", new Vector2(120, 50), new Color(1, 1, 1, 0.35f), new Vector2(-30, 80));
        var snout = Ellipse(pig, "Snout", new Vector2(96, 80), PinkShade, new Vector2(-170, -10));
        // Nostrils are children of the snout, so their offsets count from its centre and they move
        // with it.
        foreach (var y in new[] { -14f, 14f })
            Ellipse(snout.SceneObject, "Nostril", new Vector2(16, 22), UITheme.TextDark.WithAlpha(0.7f), new Vector2(-6, y));
        Ellipse(pig, "Eye", new Vector2(28, 34), UITheme.TextDark, new Vector2(-110, 40));
        Ellipse(pig, "Cheek", new Vector2(50, 30), UITheme.Close.WithAlpha(0.35f), new Vector2(-100, -20));
        UIArt.Panel(pig, "Slot", new Vector2(110, 18), UITheme.TextDark.WithAlpha(0.8f), 9, new Vector2(20, 112)).RaycastTarget = false;
    }

    /// <summary>
    /// Returns the image so that a caller can adjust it further, as DrawPig does for the body's
    /// gradient; raycasts are off so the drawing takes no taps.
    /// </summary>
    private static Image Ellipse(SceneObject parent, string name, Vector2 size, Color color, Vector2 offset)
    {
        var image = UIArt.Node(parent, name, size, offset).AddComponent<Image>();
        image.Shape = ImageShape.Ellipse;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
