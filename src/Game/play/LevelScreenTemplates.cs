/*
 * Builds screens of the level flow as object trees in code, in place of authored scene files.
 * Register hands the builder methods to Templates, keyed by the UI manager's folder and the
 * screen's name, so it has to run before those screens are asked for. A builder creates the root,
 * adds the screen component, stores the nodes, texts and buttons it makes in that component's
 * fields, and returns the root; click handling and live values are left to the components. The
 * animator controllers are static and shared by the trees built here, and their tracks find nodes
 * by name path, so a node renamed in a builder must be renamed in its clip too.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The templates of the level screen and the screens over it, built in code: the level screen with its two bars and
/// booster buttons, the booster pack pop-up, the pause and the question before quitting.
/// </summary>
public static class LevelScreenTemplates
{
    /// <summary>
    /// Height of the strip hung from the top edge; the pill, progress pips and shop button are
    /// placed by offsets within it.
    /// </summary>
    public const float TopBarHeight = 300;
    /// <summary>
    /// Sets both the height of the bottom strips and the slide-in distance in GameUIAnimator, so
    /// changing it keeps the two in step.
    /// </summary>
    public const float BottomBarHeight = 250;
    /// <summary>
    /// Side of a booster in the bottom bar. With a spacing of 230 it leaves 40 between neighbours
    /// (230 - 190).
    /// </summary>
    public const float BoosterSize = 190;
    /// <summary>
    /// Side of the extra-slot button, smaller because it stands over the board. BuildBooster
    /// derives the tile, padlock and price widths from the side it is given, but the badges and the
    /// text sizes stay fixed.
    /// </summary>
    public const float StorageSize = 112;

    /// <summary>A booster's count badge: its diameter, the width of its white ring, the room the count keeps from
    /// the ring and the count's largest size.</summary>
    public const float CountBadge = 70, CountRing = 5, CountPadding = 4;
    public const int CountSize = 40;

    /// <summary>From one booster button's centre to the next in the bottom bar.</summary>
    public const float BoosterSpacing = 230;

    /// <summary>
    /// Runs on the "Content" node, so the paths start at its children. At the start the top bar
    /// fades in while the level pill pops, and the bottom bar rises: with a height of 250 its
    /// centre goes from -125 (wholly below the edge) to 137, a 12 unit overshoot, and settles at
    /// 125. The reset clip fades only the top bar and leaves the bottom one where it is.
    /// </summary>
    public static readonly AnimatorController GameUIAnimator = new AnimatorController("GameUI")
        .State(GameUI.StartState, new AnimationClip(GameUI.StartState, 0.5f)
            .Track("TopRect", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.3f, 1f))
            .Track("TopRect/LevelPill", AnimatedProperty.Scale, new Keyframe(0f, 0.6f), new Keyframe(0.35f, 1.08f), new Keyframe(0.5f, 1f))
            // The bar's centre rests half its height above the bottom edge of its strip.
            .Track("BottomView/Bar", AnimatedProperty.PositionY, new Keyframe(0f, -BottomBarHeight / 2), new Keyframe(0.35f, BottomBarHeight / 2 + 12f), new Keyframe(0.5f, BottomBarHeight / 2)))
        .State(GameUI.ResetState, new AnimationClip(GameUI.ResetState, 0.3f)
            .Track("TopRect", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)));

    /// <summary>The lineup button's hint: still while idle, a wiggle to remind the player it is there.</summary>
    public static readonly AnimatorController HintAnimator = new AnimatorController("HintItem")
        .State(HintItem.IdleState, new AnimationClip(HintItem.IdleState, 1f, loop: true)
            .Track("", AnimatedProperty.Rotation, new Keyframe(0f, 0f))
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f)))
        .State(HintItem.StartState, new AnimationClip(HintItem.StartState, 0.9f)
            .Track("", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.15f, 12f), new Keyframe(0.3f, -12f), new Keyframe(0.45f, 9f), new Keyframe(0.6f, -6f), new Keyframe(0.9f, 0f))
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.2f, 1.15f), new Keyframe(0.9f, 1f)))
        .OnEnd(HintItem.StartState, HintItem.IdleState);

    /// <summary>The sub-level progress: the pips of the sub-levels done are green, the running one gold and popping in.</summary>
    private static AnimatorController ProgressAnimator(int pips)
    {
        // Makes one state per sub-level reached, "progress1" up to "progress" plus the pip count.
        // With 3 pips, "progress2" shows pip 0 as done, pip 1 as running with a pop, and pip 2 as
        // empty.
        var controller = new AnimatorController("Progress" + pips);
        for (int reached = 1; reached <= pips; reached++)
        {
            // The number in the state name counts from 1 while the pips count from 0, hence the
            // reached - 1 below.
            string state = "progress" + reached;
            var clip = new AnimationClip(state, 0.5f);
            for (int i = 0; i < pips; i++)
            {
                int running = reached - 1;
                // Each clip sets Done and Now on all its pips, also the ones that are off, so a
                // state gives the same picture whichever state ran before it.
                clip.Track("Pip" + i + "/Done", AnimatedProperty.Active, new Keyframe(0f, i < running ? 1 : 0));
                clip.Track("Pip" + i + "/Now", AnimatedProperty.Active, new Keyframe(0f, i == running ? 1 : 0));
                // The pop is skipped when the first pip is running, since no sub-level has just
                // been finished then. The other pips get a single key at 1, which undoes a scale
                // left by an earlier pop.
                clip.Track("Pip" + i, AnimatedProperty.Scale, i == running && running > 0
                    ? [new Keyframe(0f, 0.6f), new Keyframe(0.3f, 1.25f), new Keyframe(0.5f, 1f)]
                    : [new Keyframe(0f, 1f)]);
            }
            controller.State(state, clip);
        }
        return controller;
    }

    /// <summary>
    /// Used for the lid's rest height and for the chest in BuildLevelClear. Both must use the same
    /// size, or the lid would jump when the opening clip takes over its position.
    /// </summary>
    public const float ChapterBoxSize = 190;
    /// <summary>
    /// Has to stay above ChapterBoxAnimator: static fields are initialised in the order they are
    /// written, and declared below it this would still be 0 when the clip reads it.
    /// </summary>
    private static readonly float ChapterLidY = RewardArt.LidRestY(ChapterBoxSize);

    /// <summary>The chapter box: still until it opens ("lihedakai"), its lid thrown back as it hops. The opening's
    /// first frame is the shut box.</summary>
    public static readonly AnimatorController ChapterBoxAnimator = new AnimatorController("ChapterBox")
        .State("Idle", new AnimationClip("Idle", 0.01f))
        .State(LevelClearUI.BoxOpenState, new AnimationClip(LevelClearUI.BoxOpenState, 1.2f)
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.25f, 0.85f), new Keyframe(0.5f, 1.2f), new Keyframe(0.8f, 1f))
            .Track("", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.15f, -8f), new Keyframe(0.3f, 8f), new Keyframe(0.45f, 0f))
            .Track("Lid", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.45f, 0f), new Keyframe(0.7f, 38f), new Keyframe(1.2f, 30f))
            .Track("Lid", AnimatedProperty.PositionY, new Keyframe(0f, ChapterLidY), new Keyframe(0.45f, ChapterLidY),
                new Keyframe(0.7f, ChapterLidY + 30f), new Keyframe(1.2f, ChapterLidY + 24f)));

    /// <summary>
    /// The pip count must match the row the controller is given to in BuildTopBar, because the clip
    /// names its pips by index.
    /// </summary>
    public static readonly AnimatorController Progress2Animator = ProgressAnimator(2);
    /// <summary>
    /// Serves the row of three pips, with the states "progress1" to "progress3".
    /// </summary>
    public static readonly AnimatorController Progress3Animator = ProgressAnimator(3);

    /// <summary>
    /// Stores the builders themselves, not finished trees, so nothing is built here. The names are
    /// the same UIName values the builders give to their roots.
    /// </summary>
    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.GameUI, BuildGameUI);
        Templates.Register(UIManager.TemplateFolder + UIName.BuyItemUI, BuildBuyItem);
        Templates.Register(UIManager.TemplateFolder + UIName.PauseUI, BuildPause);
        Templates.Register(UIManager.TemplateFolder + UIName.LevelQuitUI, BuildLevelQuit);
        Templates.Register(UIManager.TemplateFolder + UIName.LevelClearUI, BuildLevelClear);
    }

    /// <summary>
    /// Makes a strip as wide as its parent, attached to one horizontal edge. The anchors span 0 to
    /// 1 in x, so a width of 0 in SizeDelta means the full parent width. The pivot shares anchorY:
    /// with 1 the strip hangs down from the top edge, with 0 it stands on the bottom edge, and y
    /// moves it from there.
    /// </summary>
    private static RectTransform Strip(SceneObject parent, string name, float anchorY, float height, float y)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rt = obj.RectTransform!;
        rt.AnchorMin = new Vector2(0, anchorY);
        rt.AnchorMax = new Vector2(1, anchorY);
        rt.Pivot = new Vector2(0.5f, anchorY);
        rt.SizeDelta = new Vector2(0, height);
        rt.AnchoredPosition = new Vector2(0, y);
        return rt;
    }

    /// <summary>
    /// A panel for looks alone. Raycasts are off so that it doesn't take the taps meant for a
    /// button it decorates or covers; a graphic that has to receive taps is made with UIArt.Panel
    /// instead.
    /// </summary>
    private static Image Deco(SceneObject parent, string name, Vector2 size, Color color, float radius, Vector2 offset = default, Color? bottom = null)
    {
        var image = UIArt.Panel(parent, name, size, color, radius, offset, bottom);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A round Deco. The corner radius is 0 because the ellipse shape does the rounding.
    /// </summary>
    private static Image Dot(SceneObject parent, string name, float diameter, Color color, Vector2 offset = default)
    {
        var image = Deco(parent, name, new Vector2(diameter, diameter), color, 0, offset);
        image.Shape = ImageShape.Ellipse;
        return image;
    }

    // ---- the level screen ----

    public static SceneObject BuildGameUI()
    {
        var screen = UIArt.ScreenRoot(UIName.GameUI);
        var ui = screen.AddComponent<GameUI>();
        ui.hasBlock = false;
        // The level's own animations run on the content, apart from the screen's open and close.
        var root = UIArt.Fill(screen, "Content");

        // The last frame of a finished sub-level, shown while it slides out (under the bars).
        var rawImage = SceneObject.CreateUI("RawImageRT", root);
        // Anchored and pivoted at the top centre, so the picture keeps to the top edge whatever
        // the screen's height. Its size isn't set here.
        var rawRect = rawImage.RectTransform!;
        rawRect.AnchorMin = rawRect.AnchorMax = new Vector2(0.5f, 1f);
        rawRect.Pivot = new Vector2(0.5f, 1f);
        var raw = rawImage.AddComponent<RawImage>();
        // The picture can cover the board, so it must let taps through.
        raw.RaycastTarget = false;
        ui._rawImageRT = rawRect;
        rawImage.SetActive(false);

        // Created after the picture so that the bars are drawn over it. "TopRect" is also the path
        // the start and reset clips use.
        ui._topRect = Strip(root, "TopRect", 1, TopBarHeight, 0);
        BuildTopBar(ui, ui._topRect.SceneObject);

        // This strip and the next are given no content here. They mark where the bottom bar
        // belongs: on the screen's edge without a banner, 160 higher with one. The real bar is
        // built at the position without a banner.
        ui._bottomRectNoBanner = Strip(root, "BottomRectNoBanner", 0, BottomBarHeight, 0);
        ui._bottomRectBanner = Strip(root, "BottomRectBanner", 0, BottomBarHeight, 160);
        var bottom = Strip(root, "BottomView", 0, BottomBarHeight, 0);
        ui.bottomView = BuildBottomBar(bottom.SceneObject);
        // The extra-slot button stands by the tray, over the board, not in the bar.
        var storage = BuildBooster(root, "StorageItem", InventoryItemType.Addstorage, new Vector2(StorageSize, StorageSize), default);
        // BuildBottomBar doesn't fill this field, as the button's parent is the content and not
        // the bar. It is set here so that the bottom view still reaches all its boosters, and the
        // bar's slide doesn't move this one.
        ui.bottomView.storageItem = storage;

        // The message for a cleared level. It comes after the bars and the storage button among
        // the content's children, so it is drawn above them, and it stays hidden until it is
        // needed.
        var congratulate = UIArt.Node(root, "Congratulate", new Vector2(860, 420), new Vector2(0, 260));
        ui.congratulateNode = congratulate;
        Deco(congratulate, "Ribbon", new Vector2(820, 170), UITheme.Header, 60, new Vector2(0, 40), UITheme.HeaderShade);
        UIArt.Label(congratulate, "Title", "LEVEL CLEAR!", 88, UITheme.TextLight, new Vector2(780, 150), new Vector2(0, 44), TextAnchor.MiddleCenter, true);
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at x -120, 0 and 120. The middle one is 20 higher (y -90 against
            // -110), which makes a slight arch.
            var star = Deco(congratulate, "Star" + i, new Vector2(90, 90), UITheme.Coin, 45, new Vector2((i - 1) * 120, -110 + (i == 1 ? 20 : 0)));
            star.OutlineColor = UITheme.WarningShade;
            star.OutlineWidth = 6;
        }
        congratulate.SetActive(false);

        // The animator sits on the content and not on the screen root, because the track paths
        // "TopRect" and "BottomView/Bar" are read from the node that carries it.
        ui.anim = root.AddComponent<Animator>();
        ui.anim.Controller = GameUIAnimator;
        return screen;
    }

    private static void BuildTopBar(GameUI ui, SceneObject bar)
    {
        // Lets the clips' alpha tracks on "TopRect" fade the whole bar, children included, as one.
        bar.AddComponent<CanvasGroup>();
        var top = bar.AddComponent<GroundTopView>();
        ui.topView = top;
        // The name is part of the path "TopRect/LevelPill" in the start clip. The hard and extreme
        // tags are children of the pill, so they pop along with it.
        var pill = UIArt.Node(bar, "LevelPill", new Vector2(420, 130), new Vector2(0, 30));
        Deco(pill, "Lip", new Vector2(420, 130), UITheme.HeaderShade, 65, new Vector2(0, -10));
        Deco(pill, "Face", new Vector2(420, 130), UITheme.Header, 65, default, UITheme.HeaderShade);
        Deco(pill, "Gloss", new Vector2(360, 30), new Color(1, 1, 1, 0.25f), 15, new Vector2(0, 36));
        top.levelText = UIArt.Label(pill, "Level", "Lv.1", UITheme.FontTitle, UITheme.TextLight, new Vector2(380, 110), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        top.levelNode = pill;

        // The two progress rows share one place under the pill and both start hidden; showing both
        // would draw one over the other.
        top.level2Anim = BuildProgress(bar, "Level2Progress", 2, Progress2Animator);
        top.level3Anim = BuildProgress(bar, "Level3Progress", 3, Progress3Animator);
        // The two tags also share one place and start hidden, so at most one should be shown at a
        // time.
        top.HardTag = BuildTag(pill, "HardTag", "HARD", UITheme.Warning, UITheme.WarningShade);
        top.ExtremeTag = BuildTag(pill, "ExtremeTag", "EXTREME", Color.Hex("#8E44D9"), Color.Hex("#5B2396"));

        // The last argument anchors the button to the bar's right edge, so the offset of -110 is
        // counted from there and holds on any screen width.
        var shop = UIArt.Node(bar, "ShopBtn", new Vector2(150, 150), new Vector2(-110, 30), new Vector2(1, 0.5f));
        Dot(shop, "Lip", 130, UITheme.PrimaryShade, new Vector2(0, -8));
        // Made with Panel and not Deco, because this face is the button's target graphic and has
        // to receive the taps. The lip, coin and plus around it are decoration.
        var face = UIArt.Panel(shop, "Face", new Vector2(130, 130), Color.Lerp(UITheme.Primary, Color.White, 0.18f), 65, default, UITheme.Primary);
        face.Shape = ImageShape.Ellipse;
        face.OutlineColor = Color.White;
        face.OutlineWidth = 6;
        UIArt.Coin(shop, "Coin", 72, new Vector2(-6, 4));
        var plus = Dot(shop, "Plus", 56, UITheme.Close, new Vector2(42, -40));
        plus.OutlineColor = Color.White;
        plus.OutlineWidth = 4;
        UIArt.Label(plus.SceneObject, "Sign", "+", 48, Color.White, new Vector2(56, 56), new Vector2(0, 3), TextAnchor.MiddleCenter, true);
        var shopBtn = shop.AddComponent<Button>();
        shopBtn.TargetGraphic = face;
        shop.AddComponent<UIBtnEffect>();
        ui._shopBtn = shopBtn;

        // The running offer's countdown, on the bar's left end; it takes taps only while a level is played.
        OfferScreenTemplates.BuildWidget(bar, "OfferWidget", new Vector2(-430, 16), inLevel: true);
    }

    /// <summary>
    /// The pip count has to match the controller's. The node names "Pip0", "Pip1" and so on, with
    /// "Done" and "Now" inside, are the paths its clips switch on and off.
    /// </summary>
    private static Animator BuildProgress(SceneObject bar, string name, int pips, AnimatorController controller)
    {
        const float spacing = 96;
        var node = UIArt.Node(bar, name, new Vector2(spacing * pips, 50), new Vector2(0, -80));
        for (int i = 0; i < pips; i++)
        {
            // Centres the row on its node: two pips land at -48 and 48, three at -96, 0 and 96.
            // The 2f matters, since integer division would turn the half for two pips into 0 and
            // shift the row to the right.
            var pip = UIArt.Node(node, "Pip" + i, new Vector2(72, 30), new Vector2((i - (pips - 1) / 2f) * spacing, 0));
            var back = Deco(pip, "Back", new Vector2(72, 30), UITheme.ToastFill, 15);
            back.OutlineColor = Color.White;
            back.OutlineWidth = 4;
            // Both fills start off, leaving an empty pip until a progress state plays.
            Deco(pip, "Done", new Vector2(60, 20), UITheme.Primary, 10).SceneObject.SetActive(false);
            Deco(pip, "Now", new Vector2(60, 20), UITheme.Coin, 10).SceneObject.SetActive(false);
        }
        var anim = node.AddComponent<Animator>();
        anim.Controller = controller;
        node.SetActive(false);
        return anim;
    }

    /// <summary>
    /// The tag is placed at the pill's upper right and tilted by 8 degrees. The tilt is on the
    /// tag's own node, so lip, face and text turn together.
    /// </summary>
    private static SceneObject BuildTag(SceneObject pill, string name, string text, Color face, Color shade)
    {
        var tag = UIArt.Node(pill, name, new Vector2(210, 64), new Vector2(150, 58));
        tag.Transform.LocalRotation = -8;
        Deco(tag, "Lip", new Vector2(210, 64), shade, 32, new Vector2(0, -6));
        var back = Deco(tag, "Face", new Vector2(210, 64), face, 32);
        back.OutlineColor = Color.White;
        back.OutlineWidth = 4;
        UIArt.Label(tag, "Text", text, 36, Color.White, new Vector2(190, 56), new Vector2(0, 1), TextAnchor.MiddleCenter, true);
        tag.SetActive(false);
        return tag;
    }

    /// <summary>
    /// Fills the bottom view's fields except storageItem, which BuildGameUI sets afterwards.
    /// </summary>
    private static GroundBottomView BuildBottomBar(SceneObject strip)
    {
        var view = strip.AddComponent<GroundBottomView>();
        // The buttons go into this inner node, not straight into the strip. The start clip moves
        // "Bar" within the strip, so the strip can be placed for the banner without disturbing the
        // slide.
        var bar = UIArt.Fill(strip, "Bar");
        var shelf = Deco(bar, "Shelf", new Vector2(1040, 210), new Color(1, 1, 1, 0.35f), 60, new Vector2(0, 0));
        shelf.OutlineColor = new Color(1, 1, 1, 0.55f);
        shelf.OutlineWidth = 4;

        var pause = UIArt.Node(bar, "PauseBtn", new Vector2(150, 150), new Vector2(-400, 4));
        Dot(pause, "Lip", 140, UITheme.SecondaryShade, new Vector2(0, -10));
        // As with the shop button, the face is a Panel so that it can take the taps; the two white
        // bars over it let them pass.
        var face = UIArt.Panel(pause, "Face", new Vector2(140, 140), Color.Lerp(UITheme.Secondary, Color.White, 0.2f), 70, default, UITheme.Secondary);
        face.Shape = ImageShape.Ellipse;
        face.OutlineColor = Color.White;
        face.OutlineWidth = 6;
        Deco(pause, "BarL", new Vector2(22, 62), Color.White, 8, new Vector2(-18, 0));
        Deco(pause, "BarR", new Vector2(22, 62), Color.White, 8, new Vector2(18, 0));
        view.pauseBtn = pause.AddComponent<Button>();
        view.pauseBtn.TargetGraphic = face;
        pause.AddComponent<UIBtnEffect>();

        // The boosters stand in the middle, between the pause button at the bar's left end and the coin-video button
        // at its right end.
        var size = new Vector2(BoosterSize, BoosterSize);
        // The pause button spans -475 to -325 and this booster -325 to -135, so the two just
        // touch. A larger booster or a tighter spacing needs the pause button moved as well.
        view.undoItem = BuildBooster(bar, "UndoItem", InventoryItemType.Undo, size, new Vector2(-BoosterSpacing, 10));
        view.hintItem = BuildBooster(bar, "HintItem", InventoryItemType.Grid, size, new Vector2(0, 10));
        view.shuffleItem = BuildBooster(bar, "ShuffleItem", InventoryItemType.Shuffle, size, new Vector2(BoosterSpacing, 10));
        // The animator goes on the picture inside the unlocked look, so the wiggle turns the
        // picture alone and leaves the count badge and price still. Find relies on the name "Icon"
        // given in BuildBooster; without that node the next line would throw.
        var hintIcon = view.hintItem.unlockNode.Find("Icon")!;
        view.hintItem.skeletonAnim = hintIcon.AddComponent<Animator>();
        view.hintItem.skeletonAnim.Controller = HintAnimator;
        // In the bar, not above it: the staging row under the tray has no end, and a button above the bar would stand
        // over its places at one end or the other.
        view.RewardedVideoWidget = RewardedVideoScreenTemplates.BuildLevelButton(bar, new Vector2(400, 4));
        return view;
    }

    /// <summary>
    /// A booster button: a cream tile with the booster's picture, and around it what its status shows (a red count
    /// badge, a coin price, FREE with the time left, a plus that offers the pack, or a padlock with the unlock level).
    /// </summary>
    public static HintItem BuildBooster(SceneObject parent, string name, InventoryItemType type, Vector2 size, Vector2 offset)
    {
        // The button is one child of the root, and the badges, price and free strip are its later
        // siblings. They are therefore drawn over the button and don't follow the press effect,
        // which acts on the button's node.
        var root = UIArt.Node(parent, name, size, offset);
        var item = root.AddComponent<HintItem>();
        item.type = type;
        // Sits on the root so that a dimmed look covers the badges and the price as well as the
        // button.
        item.disabledLook = root.AddComponent<CanvasGroup>();

        var btn = UIArt.Node(root, "ItemBtn", size);
        // An invisible image over the full square. It gives the button one steady tap area,
        // whether the picture or the padlock is showing.
        var hit = btn.AddComponent<Image>();
        hit.Color = Color.Clear;
        item.itemBtn = btn.AddComponent<Button>();
        item.itemBtn.TargetGraphic = hit;
        btn.AddComponent<UIBtnEffect>();

        // The one look that stays active after building; the lock look shares its place inside the
        // button.
        item.unlockNode = UIArt.Node(btn, "Unlock", size);
        var icon = UIArt.Node(item.unlockNode, "Icon", size);
        RewardArt.Icon(icon, type, size.X);

        item.lockNode = UIArt.Node(btn, "Lock", size);
        // The grey tile is 86% of the button: about 163 for a side of 190 and 96 for 112. Its
        // corners and the drop of its lip are fractions of the tile, so both sizes keep the same
        // shape.
        var tile = size * 0.86f;
        Deco(item.lockNode, "Lip", tile, Color.Hex("#6E6870"), tile.X * 0.24f, new Vector2(0, -tile.Y * 0.07f));
        Deco(item.lockNode, "Grey", tile, Color.Hex("#B7B1B9"), tile.X * 0.24f, default, Color.Hex("#948D97")).OutlineColor = Color.White.WithAlpha(0.55f);
        Padlock(item.lockNode, size.X * 0.34f, new Vector2(0, 14));
        item.lockText = UIArt.Label(item.lockNode, "LockText", "", 36, Color.White, new Vector2(tile.X - 16, 46), new Vector2(0, -tile.Y * 0.3f), TextAnchor.MiddleCenter, true);

        // Centred 14 units in from the upper right corner on both axes, at (81, 81) for a side of
        // 190. The plus badge uses the same spot, so the two stand for different statuses and
        // shouldn't be shown together.
        item.countNode = UIArt.Node(root, "Count", new Vector2(CountBadge, CountBadge), new Vector2(size.X / 2 - 14, size.Y / 2 - 14));
        var countBack = Dot(item.countNode, "Back", CountBadge, UITheme.Close);
        countBack.OutlineColor = Color.White;
        countBack.OutlineWidth = CountRing;
        item.countText = UIArt.Label(item.countNode, "CountText", "", CountSize, Color.White, new Vector2(60, 56), default, TextAnchor.MiddleCenter, true);

        item.addNode = UIArt.Node(root, "Add", new Vector2(70, 70), new Vector2(size.X / 2 - 14, size.Y / 2 - 14));
        var addBack = Dot(item.addNode, "Back", 70, UITheme.Primary);
        addBack.OutlineColor = Color.White;
        addBack.OutlineWidth = 5;
        UIArt.Label(item.addNode, "Plus", "+", 56, Color.White, new Vector2(60, 60), new Vector2(0, 3), TextAnchor.MiddleCenter, true);

        // Centred 4 units above the button's lower edge, so the strip hangs half over it. The free
        // strip takes the same place and replaces the price.
        item.priceNode = UIArt.Node(root, "Price", new Vector2(size.X * 0.9f, 56), new Vector2(0, -size.Y / 2 + 4));
        var priceBack = Deco(item.priceNode, "Back", new Vector2(size.X * 0.9f, 56), UITheme.ToastFill, 28);
        priceBack.OutlineColor = UITheme.Coin.WithAlpha(0.7f);
        priceBack.OutlineWidth = 3;
        UIArt.Coin(item.priceNode, "Coin", 44, new Vector2(-size.X * 0.3f, 0));
        // Shifted 18 to the right to leave room for the coin at the strip's left.
        item.priceText = UIArt.Label(item.priceNode, "PriceText", "", 36, Color.White, new Vector2(size.X * 0.55f, 48), new Vector2(18, 1), TextAnchor.MiddleCenter, true);

        item.freeNode = UIArt.Node(root, "Free", new Vector2(size.X * 0.9f, 56), new Vector2(0, -size.Y / 2 + 4));
        var freeBack = Deco(item.freeNode, "Back", new Vector2(size.X * 0.9f, 56), UITheme.Primary, 28, default, UITheme.PrimaryShade);
        freeBack.OutlineColor = Color.White;
        freeBack.OutlineWidth = 3;
        UIArt.Label(item.freeNode, "FreeText", "FREE", 36, Color.White, new Vector2(size.X * 0.8f, 48), new Vector2(0, 1), TextAnchor.MiddleCenter, true);
        // A child of the free strip, so it shows and hides with it. Its offset is counted from the
        // strip: for a side of 190 the strip is at -91, and 184 above that puts the time at 93, on
        // the button's upper edge.
        var time = UIArt.Node(item.freeNode, "Time", new Vector2(size.X, 44), new Vector2(0, size.Y - 6));
        Deco(time, "Back", new Vector2(size.X, 44), UITheme.ToastFill, 22);
        item._unlimitedTimeText = UIArt.Label(time, "TimeText", "", 32, Color.White, new Vector2(size.X - 12, 40), default, TextAnchor.MiddleCenter, true);

        // The status nodes start hidden, so a new booster shows its picture alone until a status
        // is applied.
        foreach (var n in new[] { item.lockNode, item.countNode, item.addNode, item.priceNode, item.freeNode }) n.SetActive(false);
        return item;
    }

    /// <summary>A padlock: a gold body with a keyhole under a pale shackle.</summary>
    private static void Padlock(SceneObject parent, float s, Vector2 offset)
    {
        // All measures are fractions of s, so the padlock scales as one piece; the node is a
        // little taller than wide to hold the shackle.
        var node = UIArt.Node(parent, "Padlock", new Vector2(s, s * 1.2f), offset);
        var shackle = UIArt.Node(node, "Shackle", new Vector2(s * 0.62f, s * 0.7f), new Vector2(0, s * 0.28f)).AddComponent<Image>();
        // A clear fill with a thick outline leaves a ring. It reaches from -0.07s up to 0.63s and
        // the body's top is at 0.2s, so the body, drawn later, hides the ring's lower end and an
        // open arch is left.
        shackle.Color = Color.Clear;
        shackle.CornerRadius = s * 0.3f;
        shackle.OutlineColor = Color.Hex("#E9E4EA");
        shackle.OutlineWidth = s * 0.13f;
        shackle.RaycastTarget = false;
        Deco(node, "Body", new Vector2(s, s * 0.72f), UITheme.Coin, s * 0.14f, new Vector2(0, -s * 0.16f), UITheme.Warning);
        Deco(node, "Hole", new Vector2(s * 0.14f, s * 0.26f), UITheme.TextDark, s * 0.07f, new Vector2(0, -s * 0.16f));
    }

    // ---- the booster pack ----

    public static SceneObject BuildBuyItem()
    {
        // The window's own title label is kept as nameText, so the item's name appears in the
        // ribbon. The texts left empty here are to be filled through the component's fields.
        var root = UIArt.ScreenRoot(UIName.BuyItemUI);
        var ui = DialogArt.Screen<BuyItemUI>(root);
        (var body, ui.nameText) = DialogArt.Window(root, "", new Vector2(900, 820), 720);
        // The close button belongs to the window frame, which is the parent of the body that
        // Window returns.
        var window = body.Parent!;

        // The reward view is built without a parent, so it is attached first and positioned after;
        // the offset is then counted within the body.
        var view = RewardTypeNodeItem.Build(new Vector2(320, 320));
        view.SetParent(body, false);
        view.RectTransform!.AnchoredPosition = new Vector2(0, 140);
        ui.item = view.GetComponent<RewardTypeNodeItem>();
        ui.desText = UIArt.Label(body, "Desc", "", UITheme.FontBody, UITheme.TextDark, new Vector2(760, 140), new Vector2(0, -70));
        ui.desText.Wrap = true;

        var ok = UIArt.TextButton(body, "OkBtn", "", ButtonStyle.Primary, new Vector2(460, 170), new Vector2(0, -250));
        ui.okBtn = ok;
        ui.priceIcon = UIArt.Coin(ok.SceneObject, "Coin", 76, new Vector2(-160, 4));
        // Reuses the label that TextButton creates, found by the name "Text". It is moved 36 to
        // the right because the coin takes the left of the button.
        ui.priceText = ok.SceneObject.Find("Text")!.GetComponent<Text>()!;
        ui.priceText.RectTransform!.AnchoredPosition = new Vector2(36, 2);
        ui.closeBtn = DialogArt.CloseButton(window);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    // ---- the level clear ----

    public static SceneObject BuildLevelClear()
    {
        // The parts that change with the level are stored in the component's fields: title, stars,
        // chapter bar, box, streak and buttons. Texts that depend on the result start empty.
        var root = UIArt.ScreenRoot(UIName.LevelClearUI);
        var ui = DialogArt.Screen<LevelClearUI>(root);
        var (body, title) = DialogArt.Window(root, "", new Vector2(920, 1120), 720, y: 20);
        var window = body.Parent!;
        // Looks up the ribbon's face by its path in the window, so the difficulty looks are
        // applied to the ribbon that Window has already made.
        ui.titleArr = LevelWidgetTemplates.DifficultyFaces(window.Find("Ribbon/Face")!);
        ui.titleTexts = [title];
        UIArt.Label(body, "Clear", "COMPLETE!", 84, UITheme.Header, new Vector2(800, 120), new Vector2(0, 400), TextAnchor.MiddleCenter, true);

        // The stars earned: gold over grey places.
        var starRow = UIArt.Node(body, "Stars", new Vector2(600, 180), new Vector2(0, 250));
        ui.stars = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The places are at x -170, 0 and 170, with the middle one 24 higher.
            var place = new Vector2((i - 1) * 170, i == 1 ? 24 : 0);
            // The grey star is made first and the gold one lies exactly over it, so hiding a gold
            // star uncovers its grey place. Only the gold ones are kept in the array.
            UIArt.Label(starRow, "Place" + i, "\u2605", 170, UITheme.Disabled.WithAlpha(0.55f), new Vector2(170, 170), place, TextAnchor.MiddleCenter, true);
            ui.stars[i] = UIArt.Label(starRow, "Star" + i, "\u2605", 170, UITheme.Coin, new Vector2(170, 170), place, TextAnchor.MiddleCenter, true).SceneObject;
        }

        // The chapter: its bar with "i/N" and the box at its end that opens on the chapter's last level.
        var chapter = UIArt.Node(body, "Chapter", new Vector2(800, 240), new Vector2(0, 20));
        Deco(chapter, "Back", new Vector2(800, 240), UITheme.PanelInner, 40).OutlineColor = UITheme.PanelBorder;
        UIArt.Label(chapter, "Name", "CHAPTER", UITheme.FontSmall, UITheme.TextMuted, new Vector2(300, 50), new Vector2(-190, 80), TextAnchor.MiddleLeft, true);
        var track = UIArt.Node(chapter, "Track", new Vector2(520, 64), new Vector2(-100, -10));
        var trackBack = Deco(track, "Back", new Vector2(520, 64), UITheme.ToastFill, 32);
        trackBack.OutlineColor = Color.White;
        trackBack.OutlineWidth = 5;
        // The fill runs inside the white rim, with the same margin at its ends as above and below: a full chapter
        // fills the track, never past it.
        const float rim = (64 - 50) / 2f;
        // The rim is 7 ((64 - 50) / 2), which leaves 506 of the track's 520 for the fill. A full
        // chapter is therefore a fill 506 wide.
        var fillArea = UIArt.Node(track, "FillArea", new Vector2(520 - 2 * rim, 50));
        var fill = SceneObject.CreateUI("Fill", fillArea);
        var fillRect = fill.RectTransform!;
        // Anchors and pivot are at the left middle and the width starts at 0, so widening the
        // rectangle grows the bar to the right from a fixed left end.
        fillRect.AnchorMin = new Vector2(0, 0.5f);
        fillRect.AnchorMax = new Vector2(0, 0.5f);
        fillRect.Pivot = new Vector2(0, 0.5f);
        fillRect.SizeDelta = new Vector2(0, 50);
        fillRect.AnchoredPosition = Vector2.Zero;
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.Lerp(UITheme.Primary, Color.White, 0.2f);
        fillImage.GradientBottom = UITheme.PrimaryShade;
        // Half the fill's height of 50, for fully round ends that follow the track's.
        fillImage.CornerRadius = 25;
        fillImage.RaycastTarget = false;
        ui._chapterProgressFillRect = fillRect;
        ui._chapterProgressText = UIArt.Label(track, "Progress", "", 40, Color.White, new Vector2(300, 56), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        ui._completeTextGO = UIArt.Label(chapter, "Complete", "CHAPTER COMPLETE!", UITheme.FontSmall, UITheme.PrimaryShade, new Vector2(520, 50), new Vector2(-100, -78), TextAnchor.MiddleCenter, true).SceneObject;

        // Holds the rays, the chest and the reward in that order, so the light shines from behind
        // the box and the amount stands above it.
        var boxPlace = UIArt.Node(chapter, "Box", new Vector2(220, 220), new Vector2(270, 6));
        ui._completeLightGO = RewardArt.Rays(boxPlace, "Light", 320, UITheme.Coin.WithAlpha(0.75f));
        // The size must be ChapterBoxSize, from which the opening clip's lid heights are worked
        // out. The clip moves a child named "Lid", read from this chest as the animator is placed
        // on it.
        var box = RewardArt.Chest(boxPlace, "Chest", ChapterBoxSize, BoxType.box1);
        ui._chapterRewardBoxAnimator = box.AddComponent<Animator>();
        ui._chapterRewardBoxAnimator.Controller = ChapterBoxAnimator;
        var reward = UIArt.Node(boxPlace, "Reward", new Vector2(220, 70), new Vector2(0, 120));
        UIArt.Coin(reward, "Coin", 56, new Vector2(-60, 0));
        ui._chapterRewardText = UIArt.Label(reward, "Amount", "", 48, UITheme.TextDark, new Vector2(150, 64), new Vector2(30, 0), TextAnchor.MiddleCenter, true);

        // The win streak, when it is unlocked.
        var streak = LevelWidgetTemplates.SteakBottom(body, "WinContinuity", new Vector2(0, -170), 700);
        ui.winContinuityGO = streak.SceneObject;

        // The two buttons are 400 wide and centred at -210 and 210, which leaves a gap of 20
        // between them.
        ui.nextBtn = UIArt.TextButton(body, "NextBtn", "CONTINUE", ButtonStyle.Primary, new Vector2(400, 160), new Vector2(-210, -400));
        ui.rvBtn = UIArt.TextButton(body, "RVBtn", "", ButtonStyle.Warning, new Vector2(400, 160), new Vector2(210, -400));
        var rvFace = ui.rvBtn.SceneObject;
        var video = UIArt.Node(rvFace, "Video", new Vector2(64, 48), new Vector2(-140, 20));
        Deco(video, "Screen", new Vector2(64, 48), Color.White, 10);
        UIArt.Label(video, "Play", "\u25B6", 30, UITheme.WarningShade, new Vector2(50, 40), new Vector2(3, 1), TextAnchor.MiddleCenter, true);
        // The coin's transform is kept, and not just drawn, so that the screen can refer to the
        // coin's place on the button.
        ui.CoinTF = UIArt.Coin(rvFace, "Coin", 60, new Vector2(-140, -30)).Transform;
        ui._rvRewardText = rvFace.Find("Text")!.GetComponent<Text>()!;
        // Moved right to clear the video sign and the coin, which are stacked at the button's
        // left.
        ui._rvRewardText.RectTransform!.AnchoredPosition = new Vector2(40, 2);
        ui.closeBtn = DialogArt.CloseButton(window);
        // The 1120 repeats the window's height given to DialogArt.Window above; change both
        // together.
        ui.carRaceRankWidget = CarRaceTemplates.LevelClearPanel(window, 1120);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    // ---- the pause and the quit question ----

    public static SceneObject BuildPause()
    {
        // The title is fixed, so the label that Window returns is dropped. No close button is
        // added here: play and home are the ways out this builder offers.
        var root = UIArt.ScreenRoot(UIName.PauseUI);
        var ui = DialogArt.Screen<PauseUI>(root);
        var (body, _) = DialogArt.Window(root, "PAUSED", new Vector2(860, 860), 640);

        // Named as the settings screen names the same switches.
        ui.musicOff = BuildSwitch(body, "Music", SettingsScreenTemplates.MusicLabel, new Vector2(0, 200));
        // Despite its name the field holds the whole switch item, as musicOff does, and not just
        // an "off" picture.
        ui.soundOff = BuildSwitch(body, "Sound", SettingsScreenTemplates.SoundLabel, new Vector2(0, 40));

        ui.playBtn = UIArt.TextButton(body, "PlayBtn", "PLAY", ButtonStyle.Primary, new Vector2(560, 170), new Vector2(0, -150));
        ui.homeBtn = UIArt.TextButton(body, "HomeBtn", "HOME", ButtonStyle.Secondary, new Vector2(560, 150), new Vector2(0, -330));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>A row of the pause: the setting's name and the settings screen's on/off switch.</summary>
    private static SettingSwitchItem BuildSwitch(SceneObject body, string name, string label, Vector2 offset)
    {
        // The row's name tells the two switches apart in the tree, while the switch inside is
        // called "Switch" in both.
        var row = UIArt.Node(body, name, new Vector2(700, 130), offset);
        Deco(row, "Back", new Vector2(700, 130), UITheme.PanelInner, 40).OutlineColor = UITheme.PanelBorder;
        UIArt.Label(row, "Label", label, UITheme.FontBody, UITheme.TextDark, new Vector2(360, 100), new Vector2(-150, 0), TextAnchor.MiddleLeft, true);
        var item = SettingsScreenTemplates.Switch(row, "Switch", new Vector2(210, 0));
        return item;
    }

    /// <summary>
    /// LevelQuitUI.Init picks between this text and the next by whether unlimited lives ran, the
    /// same test that swaps the two heart nodes.
    /// </summary>
    public const string LeaveText = "You will lose a life and this level's progress.";
    /// <summary>
    /// The line break is set by hand to keep the two halves on separate lines in the label.
    /// </summary>
    public const string LeaveFreeText = "Unlimited lives: no life is lost,\nonly this level's progress.";

    public static SceneObject BuildLevelQuit()
    {
        // Quit presses turn the pages built below. LevelQuitUI takes the next press when a page
        // has arrived, and leaves the level once the last page is passed.
        var root = UIArt.ScreenRoot(UIName.LevelQuitUI);
        var ui = DialogArt.Screen<LevelQuitUI>(root);
        var (body, _) = DialogArt.Window(root, LevelQuitUI.TitleText, new Vector2(900, 820), 720);
        var window = body.Parent!;
        ui.titleArr = LevelWidgetTemplates.DifficultyFaces(window.Find("Ribbon/Face")!);

        // The confirmation pages: leaving the level, the league streak when there is one, and what giving up costs.
        ui.widget = LevelWidgetTemplates.Ensure(body, "Pages", new Vector2(800, 440), new Vector2(0, 90));
        // Pages are added in the order they are meant to appear: this one, the league streak, the
        // last chance. What is built on "first" belongs to this page alone.
        var first = LevelWidgetTemplates.AddEnsurePage(ui.widget, EnsureStatus.OutOfWidget, "Leave");
        // The component expects an array, here with a single label, which Init fills with the
        // level's number.
        ui.levelTexts = [UIArt.Label(first, "Level", "", UITheme.FontTitle, UITheme.TextDark, new Vector2(700, 90), new Vector2(0, 170), TextAnchor.MiddleCenter, true)];
        // What leaving costs: the life the level took (none while unlimited lives ran at its start).
        ui.lifeNode = UIArt.Node(first, "Life", new Vector2(260, 220), new Vector2(0, 35));
        UIArt.Heart(ui.lifeNode, "Heart", 190);
        UIArt.Label(ui.lifeNode, "Lost", "-1", UITheme.FontTitle, UITheme.TextLight, new Vector2(190, 110), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        // Stands in the same place as the life node. It starts hidden so that the built state
        // agrees with LeaveText below, until Init chooses between them.
        ui.unlimitedLifeNode = UIArt.Node(first, "UnlimitedLife", new Vector2(260, 220), new Vector2(0, 35));
        UIArt.Heart(ui.unlimitedLifeNode, "Heart", 190);
        UIArt.Label(ui.unlimitedLifeNode, "Unlimited", "\u221E", 90, UITheme.TextLight, new Vector2(190, 110), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        ui.unlimitedLifeNode.SetActive(false);
        ui.descText = UIArt.Label(first, "Desc", LeaveText, UITheme.FontBody, UITheme.TextDark, new Vector2(760, 110), new Vector2(0, -105), TextAnchor.MiddleCenter, true);
        LevelWidgetTemplates.AddLeagueStreakPage(ui.widget);
        LevelWidgetTemplates.AddLastChancePage(ui.widget);

        // These buttons are children of the body and not of a page, so they stay in place while
        // the pages change behind the same quit button.
        ui.okBtn = UIArt.TextButton(body, "OkBtn", "KEEP PLAYING", ButtonStyle.Primary, new Vector2(560, 150), new Vector2(0, -170));
        ui.quitBtn = UIArt.TextButton(body, "QuitBtn", "QUIT", ButtonStyle.Close, new Vector2(340, 110), new Vector2(0, -310));
        ui.closeBtn = DialogArt.CloseButton(window);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }
}
