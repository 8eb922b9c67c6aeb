/*
 * Registers the league's templates and builds its start window, its help window and the multiplier
 * badge, together with the countdown and help button that the ranking screen uses too. Register
 * has to run before one of these screens is opened; it stores builder methods under the screens'
 * names and builds nothing itself. Each builder returns a finished tree with the screen
 * component's fields filled, and the screens bind their own clicks later. The badge is not
 * registered: its caller builds it straight into a parent. Animators find their targets by path,
 * so node names in the builders and track names in the controllers must agree.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The templates of the league's screens and widgets, built in code in the game's look: tier shields on cream
/// windows, plum rows with the player's own row in orange, gold, silver and bronze medals for the first places.
/// </summary>
public static partial class LeagueScreenTemplates
{
    public const string StartText = "A new league week has begun!";
    public const string StartDesc = "Win levels to score points against your group. The best players move up a league!";
    public const string StreakTitle = "WINS IN A ROW";

    /// <summary>
    /// BuildHelp gives each line a numbered row, and four are what fits: a fifth would land at y
    /// -300, on the shields at -305. The multipliers are written out here while StreakChips reads
    /// them from the config, so a change there has to be repeated in this text.
    /// </summary>
    public static readonly string[] HelpLines =
    [
        "Win levels during the week to score points.",
        "Wins in a row score more: x1, x2, x4, x6, then x10. A lost level starts again at x1.",
        "You play in a group. The top places move up a league, the last places move down.",
        "When the week is over, claim the reward of your place.",
    ];

    public static void Register()
    {
        // Comes first because BuildRow takes its sprites from these pictures and relies on finding
        // them.
        LeaguePictures.Register();
        // The rows show the profile's avatars.
        if (!Assets.Exists(AvatarPictures.AtlasPath)) AvatarPictures.Register();
        // The key is the template folder plus the screen's name, and the builder gives its root
        // the same name. The method is passed, not called.
        Templates.Register(UIManager.TemplateFolder + UIName.LeagueRankWindowUI, BuildStartWindow);
        Templates.Register(UIManager.TemplateFolder + UIName.LeagueHelpUI, BuildHelp);
        Templates.Register(UIManager.TemplateFolder + UIName.LeagueRankUI, BuildRanking);
    }

    /// <summary>
    /// Builds the start window with the texts of its first moment; LeagueRankWindowUI.Init binds
    /// the three buttons, and its initView fills in the countdown and the button's label.
    /// </summary>
    public static SceneObject BuildStartWindow()
    {
        var (root, body, close) = DialogArt.Dialog(UIName.LeagueRankWindowUI, "WEEKLY LEAGUE", new Vector2(900, 1180));
        var ui = DialogArt.Screen<LeagueRankWindowUI>(root);
        ui.closeBtn = close;
        // The button goes on the body's parent, the window itself, so that it sits on the window's
        // corner and not on the body's.
        ui.helpBtn = HelpButton(body.Parent!);
        LeagueArt.TierNodes(body, "Tier", 210, new Vector2(0, 330));
        UIArt.Label(body, "Title", StartText, UITheme.FontBody, UITheme.TextDark, new Vector2(780, 80), new Vector2(0, 110), TextAnchor.MiddleCenter, true);
        DialogArt.Line(body, "Desc", StartDesc, new Vector2(0, 0), new Vector2(760, 140), UITheme.FontSmall);
        StreakChips(body, new Vector2(0, -150));
        // setCountdownText switches the parent of this text on and off, which hides the whole
        // pill, so the text must stay a direct child of the pill's node. The clock is not kept, as
        // Countdown has already started it.
        ui.rankCountdownText = Countdown(body, "CountdownNode", new Vector2(0, -300), out _);
        ui.goBtn = UIArt.TextButton(body, "GoBtn", LeagueRankWindowUI.OkLabel, ButtonStyle.Primary, new Vector2(440, 150), new Vector2(0, -440));
        // The label is a child named "Text" inside the button; initView writes OK or PLAY into it.
        ui.goBtnText = ui.goBtn.SceneObject.Find("Text")!.GetComponent<Text>()!;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>
    /// Builds the help window: the numbered lines, the row of league shields and the button that
    /// acknowledges them.
    /// </summary>
    public static SceneObject BuildHelp()
    {
        var (root, body, close) = DialogArt.Dialog(UIName.LeagueHelpUI, "HOW IT WORKS", new Vector2(900, 1180));
        var ui = DialogArt.Screen<LeagueHelpUI>(root);
        // The dialog comes with a close button; it is hidden here, which leaves okBtn as the
        // visible button.
        close.SceneObject.SetActive(false);
        for (var i = 0; i < HelpLines.Length; i++)
        {
            // Rows step down by 165 from 360, so the four lines stand at 360, 195, 30 and -135.
            // Number disc and text share this y.
            var y = 360 - i * 165;
            var mark = UIArt.Panel(body, "Mark" + i, new Vector2(84, 84), UITheme.Header, 42, new Vector2(-350, y), UITheme.HeaderShade);
            mark.Shape = ImageShape.Ellipse;
            mark.RaycastTarget = false;
            UIArt.Label(mark.SceneObject, "Number", NumberText.Of(i + 1), UITheme.FontBody, UITheme.TextLight, new Vector2(84, 84), default, TextAnchor.MiddleCenter, true);
            var line = UIArt.Label(body, "Line" + i, HelpLines[i], UITheme.FontSmall, UITheme.TextDark, new Vector2(640, 170), new Vector2(60, y), TextAnchor.MiddleLeft);
            line.Wrap = true;
        }
        var shields = UIArt.Node(body, "Tiers", new Vector2(800, 150), new Vector2(0, -305));
        // The shield of tier 2 stands in the middle, so the row is centred for five tiers, from x
        // -300 to 300. Another number of tiers needs another middle here.
        for (var tier = 0; tier < LeagueArt.TierNames.Length; tier++)
            LeagueArt.TierShield(shields, "Tier" + tier, tier, 110, new Vector2((tier - 2) * 150, 0));
        ui.okBtn = UIArt.TextButton(body, "OkBtn", "GOT IT", ButtonStyle.Primary, new Vector2(420, 150), new Vector2(0, -480));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>The multipliers of a win streak in a row of chips.</summary>
    private static void StreakChips(SceneObject parent, Vector2 offset)
    {
        var row = UIArt.Node(parent, "Streak", new Vector2(800, 160), offset);
        UIArt.Label(row, "Title", StreakTitle, UITheme.FontSmall - 4, UITheme.HeaderShade, new Vector2(700, 50), new Vector2(0, 50), TextAnchor.MiddleCenter, true);
        // Read from the config, so the chips follow the multipliers the game is set to, however
        // many there are within the row's width.
        var multi = GameConfig.RankActivity.LeagueStreakMulti;
        for (var i = 0; i < multi.Count; i++)
        {
            // Centres the row for odd and even counts alike: five chips stand at -280, -140, 0,
            // 140 and 280, four at -210, -70, 70 and 210. Each is 120 wide, which leaves 20
            // between them.
            var x = (i - (multi.Count - 1) / 2f) * 140;
            // Runs from 0 at the first chip to 1 at the last, blending the colour from Warning to
            // Header; with five chips the steps are 0.25. The divisor is the count less one, so
            // the list has to hold at least two multipliers.
            var heat = (float)i / (multi.Count - 1);
            var chip = UIArt.Panel(row, "Chip" + i, new Vector2(120, 76), Color.Lerp(UITheme.Warning, UITheme.Header, heat), 38, new Vector2(x, -30), Color.Lerp(UITheme.WarningShade, UITheme.HeaderShade, heat));
            chip.RaycastTarget = false;
            UIArt.Label(chip.SceneObject, "Text", "x" + multi[i], UITheme.FontSmall, UITheme.TextLight, new Vector2(110, 70), default, TextAnchor.MiddleCenter, true);
        }
    }

    /// <summary>A dark pill with a clock and the countdown; the pill is the text's parent, shown and hidden with it.</summary>
    private static Text Countdown(SceneObject parent, string name, Vector2 offset, out Animator clock, float width = 380)
    {
        // Pill, clock and text all hang on this node, so switching it off hides them together. The
        // text starts empty and is written by the caller.
        var node = UIArt.Node(parent, name, new Vector2(width, 80), offset);
        UIArt.Panel(node, "Back", new Vector2(width, 80), UITheme.ToastFill, 40).RaycastTarget = false;
        // Placed from the pill's left end, so the clock keeps a margin of 16 at any width: its
        // centre is at -144 for 380 and at -164 for 420.
        var face = UIArt.Node(node, "Clock", new Vector2(60, 60), new Vector2(-width / 2 + 46, 0));
        var dial = UIArt.Panel(face, "Dial", new Vector2(56, 56), Color.White, 28);
        dial.Shape = ImageShape.Ellipse;
        dial.OutlineColor = UITheme.Coin;
        dial.OutlineWidth = 5;
        dial.RaycastTarget = false;
        // The hand is a box centred on the dial, and the needle fills its upper half. Turning the
        // box therefore swings the needle about the dial's centre. "Clock/Hand" is the path
        // ClockAnimator turns.
        var hand = UIArt.Node(face, "Hand", new Vector2(6, 40));
        UIArt.Panel(hand, "Needle", new Vector2(6, 22), UITheme.TextDark, 3, new Vector2(0, 10)).RaycastTarget = false;
        clock = node.AddComponent<Animator>();
        clock.Controller = ClockAnimator;
        // Takes the room right of the clock: at width 380 it covers -110 to 170, clear of the
        // clock's edge at -114 and of the pill's round end.
        var text = UIArt.Label(node, "Time", "", UITheme.FontSmall, UITheme.TextLight, new Vector2(width - 100, 70), new Vector2(30, 0), TextAnchor.MiddleCenter, true);
        // Started here, so that a caller that drops the clock still gets a running one.
        clock.Play(LeagueRankPage.ClockState, 0, 0f);
        return text;
    }

    /// <summary>The clock of the countdown: its hand goes round once every two seconds.</summary>
    public static readonly AnimatorController ClockAnimator = new AnimatorController("LeagueClock")
        .State(LeagueRankPage.ClockState, new AnimationClip("LeagueClock", 2f, loop: true)
            .Track("Clock/Hand", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(2f, -360f)));

    /// <summary>
    /// Places a round button on the window's top left corner, its centre 18 in from both edges, so
    /// that it stands out by 32. It carries no listener; each screen binds its own in Init.
    /// </summary>
    private static Button HelpButton(SceneObject window)
    {
        const float d = 100;
        var root = UIArt.Node(window, "HelpBtn", new Vector2(d, d), new Vector2(18, -18), new Vector2(0, 1));
        // Added first and 8 lower, so that it shows as a darker rim beneath the face.
        RewardArt.Dot(root, "Lip", d, UITheme.SecondaryShade, new Vector2(0, -8));
        var face = RewardArt.Dot(root, "Face", d, UITheme.Secondary);
        face.OutlineColor = Color.White;
        face.OutlineWidth = 6;
        // The face is the button's target graphic, so it has to take the pointer.
        face.RaycastTarget = true;
        UIArt.Label(root, "Text", "?", 60, Color.White, new Vector2(d, d), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        root.AddComponent<UIBtnEffect>();
        return button;
    }

    // ---- the streak multiplier badge ----

    /// <summary>The motion of the multiplier badge: it pops in, then the old multiplier rises away as the new one lands.</summary>
    public static readonly AnimatorController StreakMultiAnimator = new AnimatorController("LeagueStreakMulti")
        .State(LeagueStreakMultiWidget.IdleState, new AnimationClip("MultiIdle", 0.01f)
            .Track("Badge", AnimatedProperty.Scale, new Keyframe(0f, 1f))
            .Track("Badge/Game", AnimatedProperty.Alpha, new Keyframe(0f, 1f))
            .Track("Badge/Game", AnimatedProperty.PositionY, new Keyframe(0f, 0f))
            .Track("Badge/Current", AnimatedProperty.Alpha, new Keyframe(0f, 0f)))
        .State(LeagueStreakMultiWidget.ShowState, new AnimationClip("MultiShow", 0.35f)
            .Track("Badge", AnimatedProperty.Scale, new Keyframe(0f, 0f), new Keyframe(0.22f, 1.2f), new Keyframe(0.35f, 1f)))
        .State(LeagueStreakMultiWidget.UpState, new AnimationClip("MultiUp", 0.6f)
            .Track("Badge/Game", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.3f, 40f))
            .Track("Badge/Game", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f))
            .Track("Badge/Current", AnimatedProperty.PositionY, new Keyframe(0.2f, -40f), new Keyframe(0.45f, 0f))
            .Track("Badge/Current", AnimatedProperty.Alpha, new Keyframe(0.2f, 0f), new Keyframe(0.4f, 1f))
            .Track("Badge", AnimatedProperty.Scale, new Keyframe(0.3f, 1f), new Keyframe(0.45f, 1.3f), new Keyframe(0.6f, 1f)))
        .State(LeagueStreakMultiWidget.NotUpState, new AnimationClip("MultiNotUp", 0.4f)
            .Track("Badge", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.2f, 1.15f), new Keyframe(0.4f, 1f)));

    /// <summary>
    /// The multiplier badge of the main screen's league icon: a hot round badge holding the two multiplier texts at
    /// one place. It reads the league when it is enabled.
    /// </summary>
    public static LeagueStreakMultiWidget BuildStreakMulti(SceneObject parent, Vector2 offset, float size = 110)
    {
        var root = UIArt.Node(parent, "LeagueStreakMulti", new Vector2(size, size), offset);
        // Built switched off, so that the widget reads the league only once its texts are in place.
        root.SetActive(false);
        // The animated scale acts on this inner node, which leaves the root's place and size to
        // the caller. The names "Badge", "Game" and "Current" are the paths in
        // StreakMultiAnimator.
        var badge = UIArt.Node(root, "Badge", new Vector2(size, size));
        badge.AddComponent<CanvasGroup>();
        var disc = UIArt.Panel(badge, "Disc", new Vector2(size, size), UITheme.Warning, size / 2, default, UITheme.Header);
        disc.Shape = ImageShape.Ellipse;
        disc.OutlineColor = Color.White;
        // 6.6 at the default size of 110; badges smaller than 50 keep an outline of 3.
        disc.OutlineWidth = Math.Max(3, size * 0.06f);
        disc.RaycastTarget = false;
        var widget = root.AddComponent<LeagueStreakMultiWidget>();
        // The two texts lie on each other. Idle shows Game and hides Current; the Up state lifts
        // Game away while Current rises into its place.
        widget.gameMulti = MultiText(badge, "Game", size);
        widget.currentMulti = MultiText(badge, "Current", size);
        // Sits on the root because the track paths start at "Badge", the root's child.
        widget.anim = root.AddComponent<Animator>();
        widget.anim.Controller = StreakMultiAnimator;
        // Must stay the last step: enabling makes the widget read the league, and by then both
        // texts and the animator have to be set.
        root.SetActive(true);
        return widget;
    }

    /// <summary>
    /// Puts the text in a holder with its own CanvasGroup, so that the animator can fade and move
    /// each multiplier apart from the other and from the disc. Font and box scale with the badge:
    /// at 110 the font size is 46, cut down from 46.2.
    /// </summary>
    private static Text MultiText(SceneObject badge, string name, float size)
    {
        var holder = UIArt.Node(badge, name, new Vector2(size, size));
        holder.AddComponent<CanvasGroup>();
        return UIArt.Label(holder, "Text", "x1", (int)(size * 0.42f), UITheme.TextLight, new Vector2(size * 0.9f, size * 0.6f), default, TextAnchor.MiddleCenter, true);
    }
}
