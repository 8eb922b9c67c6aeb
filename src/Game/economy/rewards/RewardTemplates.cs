/*
 * Builds the node trees of the reward screens, chests, sparkles and small collect effects, and
 * hands their builders to the template registry. Register ties each path to a builder, so a tree
 * is made only when its builder is run, while CreateLayoutManager and BuildCollectNode are called
 * directly with a canvas or parent. Builders create named nodes, add the components and fill in
 * their references. The animation clips then reach those nodes by path, such as "Chest/Lid", so
 * node names and track paths have to change together. Slot functions share one convention: slot i
 * of n, with i from 0.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the reward screens, built in code in the game's look and registered under "UI/" + their names.</summary>
public static class RewardTemplates
{
    /// <summary>
    /// These paths are registered as they stand, while Register puts UIManager.TemplateFolder in
    /// front of the screens' names.
    /// </summary>
    public const string LayoutItemPath = "Rewards/LayoutItem";
    public const string RewardItemPath = "Rewards/RewardItem";
    public const string PassRewardItemPath = "Rewards/PassRewardItem";
    public const string SparklePath = "Rewards/Sparkle";
    public const string CollectAnimationPath = "Rewards/CollectAnimation";
    /// <summary>
    /// A chest kind's path is this folder plus the enum member's own name, for example
    /// "Rewards/Container/box1", so renaming a BoxType member also changes its template path. The
    /// coin bank is the exception: it is registered as "special", not under its enum name.
    /// </summary>
    public const string ContainerFolder = "Rewards/Container/";
    public const string SpecialContainerPath = ContainerFolder + "special";

    /// <summary>The size the reward views are drawn at; the sequences scale them to their slots.</summary>
    public static readonly Vector2 RewardItemSize = new(200, 200);

    /// <summary>How many rewards the slot layouts are designed for; more share the last group's slots.</summary>
    public const int LayoutGroups = 6;

    /// <summary>The container template of a chest kind 0 to 5.</summary>
    public static string ContainerPath(BoxType type) => ContainerFolder + type;

    /// <summary>
    /// Yields eleven paths: the five listed here and one container for each of the six BoxKinds.
    /// CollectAnimationPath is registered but is not in this list. The array and the query are made
    /// anew on each read.
    /// </summary>
    public static IEnumerable<string> PooledPaths =>
        new[] { LayoutItemPath, RewardItemPath, PassRewardItemPath, SparklePath, SpecialContainerPath }
            .Concat(BoxKinds.Select(ContainerPath));

    /// <summary>
    /// OpenBoxKinds copies this array in its own initialiser. C# runs static initialisers in
    /// textual order, so this field has to stay above that one, or the copy would read null.
    /// </summary>
    private static readonly BoxType[] BoxKinds = [BoxType.none, BoxType.box1, BoxType.box2, BoxType.box3, BoxType.box4, BoxType.boxEnd];

    /// <summary>
    /// Stores builders only and creates no nodes. It has to run before a template is asked for by
    /// path.
    /// </summary>
    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.RewardInfoUI, BuildRewardInfo);
        // The two grid screens share one builder and differ only in the name passed to it, hence
        // the lambdas in place of a plain method reference.
        Templates.Register(UIManager.TemplateFolder + UIName.RewardGridCollectUI, () => BuildGridCollect(UIName.RewardGridCollectUI));
        Templates.Register(UIManager.TemplateFolder + UIName.GoldenPassRewardGridCollectUI, () => BuildGridCollect(UIName.GoldenPassRewardGridCollectUI));
        Templates.Register(UIManager.TemplateFolder + UIName.RewardCollectUI, BuildCollect);
        Templates.Register(UIManager.TemplateFolder + UIName.OpenBoxUI, BuildOpenBox);
        Templates.Register(LayoutItemPath, BuildLayoutItem);
        Templates.Register(RewardItemPath, () => RewardTypeNodeItem.Build(RewardItemSize));
        Templates.Register(PassRewardItemPath, BuildPassRewardItem);
        Templates.Register(SparklePath, BuildSparkle);
        Templates.Register(CollectAnimationPath, BuildCollectAnimation);
        // The foreach variable is a fresh one on each pass, so each lambda keeps its own kind even
        // though it runs later.
        foreach (var kind in BoxKinds)
            Templates.Register(ContainerPath(kind), () => BuildContainer(kind));
        Templates.Register(SpecialContainerPath, () => BuildContainer(BoxType.BankBox));
    }

    /// <summary>
    /// The sparkle of a reward's appearance, hit or a chest's opening: a pooled particle effect of gold dots that
    /// burst out from the centre, shrink and fade, drawn in the screen's canvas; it goes back to the shared pool
    /// once its last dot has faded.
    /// </summary>
    public static SceneObject BuildSparkle()
    {
        var root = SceneObject.CreateUI("Sparkle");
        root.RectTransform!.SizeDelta = new Vector2(40, 40);
        var burst = root.AddComponent<Engine.Particles.ParticleSystem>();
        // Equals the longest dot lifetime. As the dots start together at time 0, the effect's span
        // covers the last of them.
        burst.Duration = 0.6f;
        burst.StartLifetimeMin = 0.45f;
        burst.StartLifetimeMax = 0.6f;
        // Speed times lifetime sets the size of the burst: from about 108 units (240 × 0.45) to
        // 240 units (400 × 0.6). Change the two ranges with that product in mind.
        burst.StartSpeedMin = 240f;
        burst.StartSpeedMax = 400f;
        burst.StartSizeMin = 22f;
        burst.StartSizeMax = 34f;
        burst.EndSizeFactor = 0.3f;
        burst.StartColor = UITheme.Coin;
        // The end colour is gold blended 60% towards white with alpha 0, so a dot pales and fades
        // out instead of vanishing at once.
        burst.EndColor = Color.Lerp(UITheme.Coin, Color.White, 0.6f).WithAlpha(0f);
        burst.Bursts.Add((0f, 12));
        // Matches the burst's count. A larger burst needs this cap raised with it.
        burst.MaxParticles = 12;
        root.AddComponent<UIParticles>();
        root.AddComponent<ParticlePlayer>().MainParticle = burst;
        return root;
    }

    /// <summary>
    /// Makes the scene's reward-sequence manager on the screens' root canvas, above every screen, with its slot
    /// layouts and its touch block.
    /// </summary>
    public static RewardLayoutManager CreateLayoutManager(Canvas rootCanvas)
    {
        var root = UIArt.Fill(rootCanvas.SceneObject, nameof(RewardLayoutManager));
        // The root stays inactive until its block, layouts and path lists are filled in, so the
        // manager first becomes active fully wired.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = LayoutSortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var manager = root.AddComponent<RewardLayoutManager>();

        // A clear image over the whole canvas: it covers the screen for touches without being
        // seen. It starts inactive, so touches pass until it is switched on.
        var block = UIArt.Fill(root, "Block").AddComponent<Image>();
        block.Color = Color.Clear;
        manager.block = block.SceneObject;
        manager.block.SetActive(false);

        // The slots are bare rectangles read for position and size and have nothing to draw, so
        // their parent can stay inactive.
        var layouts = UIArt.Fill(root, "Layouts");
        layouts.SetActive(false);
        // The type reaches Layout only as the node's name, and RewardPosGroup holds no type of its
        // own. A reader of posGroupArray can tell the layouts apart only by their place in the
        // list or by name, so keep this order when adding one.
        manager.posGroupArray.Add(Layout(layouts, LayoutGroupType.Curve, new Vector2(0, 0), CurveSlots));
        manager.posGroupArray.Add(Layout(layouts, LayoutGroupType.Grid, new Vector2(0.5f, 0.5f), GridSlots));
        manager.posGroupArray.Add(Layout(layouts, LayoutGroupType.Ladder, new Vector2(0.5f, 0.5f), LadderSlots));
        manager.posGroupArray.Add(Layout(layouts, LayoutGroupType.Middle, new Vector2(0.5f, 0.5f), MiddleSlots));
        manager.firstCoinPos = UIArt.Node(root, "FirstCoin", new Vector2(100, 100), new Vector2(0, 300));
        // Keeps the order of BoxKinds, so index 0 is the path for none and index 5 the path for
        // boxEnd. The coin bank's path goes to specialList instead.
        manager.boxList.AddRange(BoxKinds.Select(ContainerPath));
        manager.specialList.Add(SpecialContainerPath);
        root.SetActive(true);
        return manager;
    }

    /// <summary>Above every stacked screen, so that rewards stay in view while their host closes.</summary>
    public const int LayoutSortingOrder = 5000;

    /// <summary>
    /// A slot layout: group g holds g + 1 slots. The curve's slots are offsets from the container's anchor (its
    /// root sits at the world's origin); the others are placed about the centre of the screen.
    /// </summary>
    private static RewardPosGroup Layout(SceneObject parent, LayoutGroupType type, Vector2 anchor, Func<int, int, (Vector2 Pos, float Size)> slot)
    {
        // A root of zero size makes its anchor point the origin that the slot offsets are measured
        // from.
        var root = UIArt.Node(parent, type.ToString(), Vector2.Zero, Vector2.Zero, anchor);
        var group = root.AddComponent<RewardPosGroup>();
        // n is the number of rewards, and its group lands at index n - 1, which is the gIndex that
        // RewardPosGroup expects. With seven rewards, gIndex 6 is clamped to 5 and the seventh
        // reward shares the sixth slot.
        for (var n = 1; n <= LayoutGroups; n++)
        {
            var g = UIArt.Node(root, "Group" + n, Vector2.Zero);
            for (var i = 0; i < n; i++)
            {
                var (pos, size) = slot(i, n);
                // RewardPosGroup finds a slot by child index, so slots must be added in reward
                // order and nothing else may be parented to a group.
                UIArt.Node(g, "Slot" + i, new Vector2(size, size), pos);
            }
            group.posGroupList.Add(g);
        }
        return group;
    }

    /// <summary>An arc over the container, its middle highest.</summary>
    private static (Vector2, float) CurveSlots(int i, int n)
    {
        // Offsets are centred on x = 0, and the height falls with the square of x. For n = 3, x is
        // -220, 0 and 220, with y about 336, 380 and 336. For n = 6 the tighter spacing puts the
        // ends at x = ±450 and y about 198.
        var spacing = n <= 4 ? 220f : 180f;
        var x = (i - (n - 1) / 2f) * spacing;
        return (new Vector2(x, 380 - x * x * 0.0009f), n <= 4 ? 200 : 170);
    }

    /// <summary>Rows of up to three (two by two for four), about the middle of the screen.</summary>
    private static (Vector2, float) GridSlots(int i, int n)
    {
        // Rows fill from the top, and a short last row is centred by its own count. For n = 5
        // there are 3 columns and 2 rows: the first row has x at -260, 0 and 260 with y = 220, the
        // second has x at -130 and 130 with y = -60. The added 80 lifts the block above the
        // centre.
        var columns = n == 4 ? 2 : Math.Min(n, 3);
        var rows = (n + columns - 1) / columns;
        var row = i / columns;
        var inRow = row == rows - 1 ? n - row * columns : columns;
        var x = (i % columns - (inRow - 1) / 2f) * 260;
        var y = ((rows - 1) / 2f - row) * 280 + 80;
        return (new Vector2(x, y), 220);
    }

    /// <summary>
    /// One column centred on the anchor with the first reward on top: for n = 3, y is 230, 0 and
    /// -230. Spacing and size do not shrink as n grows, so six rewards reach from 575 down to -575.
    /// </summary>
    private static (Vector2, float) LadderSlots(int i, int n) => (new Vector2(0, ((n - 1) / 2f - i) * 230), 200);

    /// <summary>
    /// One row centred on the anchor. Above four rewards both spacing and size drop to limit the
    /// width: n = 4 has its outer slots at x = ±360, and n = 6 at ±437.5 where the wider spacing
    /// would give ±600.
    /// </summary>
    private static (Vector2, float) MiddleSlots(int i, int n)
    {
        var spacing = n <= 4 ? 240f : 175f;
        return (new Vector2((i - (n - 1) / 2f) * spacing, 0), n <= 4 ? 210 : 160);
    }

    /// <summary>
    /// The styles and templateList lists are filled in pairs: entry i of one belongs to entry i of
    /// the other, so a new style needs its template added at the same point.
    /// </summary>
    private static SceneObject BuildLayoutItem()
    {
        var root = SceneObject.CreateUI("LayoutItem");
        root.RectTransform!.SizeDelta = RewardItemSize;
        var item = root.AddComponent<RewardLayoutItem>();
        item.styles.Add(RewardLayoutItemStyleType.Normal);
        item.templateList.Add(RewardItemPath);
        item.styles.Add(RewardLayoutItemStyleType.GoldenPassBonus);
        item.templateList.Add(PassRewardItemPath);
        item.appearParticle = SparklePath;
        item.hitParticle = SparklePath;
        return root;
    }

    /// <summary>The battle pass's bonus look: the reward over a turning golden glow.</summary>
    private static SceneObject BuildPassRewardItem()
    {
        var view = RewardTypeNodeItem.Build(RewardItemSize);
        var rays = RewardArt.Rays(view, "Glow", RewardItemSize.X * 1.5f, UITheme.Coin.WithAlpha(0.45f), 8);
        // The glow is added after the view's own children, so it is moved to the front of the
        // child order to be drawn behind them.
        rays.SiblingIndex = 0;
        return view;
    }

    /// <summary>
    /// A container of a chest kind: the chest, the light that shows when it opens, and its two animations. The
    /// open animation lifts the lid, calls the jump and open sounds and, at the moment the lid is up, the burst.
    /// </summary>
    private static SceneObject BuildContainer(BoxType type)
    {
        var root = SceneObject.CreateUI("Container" + type);
        root.RectTransform!.SizeDelta = new Vector2(360, 360);
        var container = root.AddComponent<RewardContainer>();
        container.type = type;
        // Added before the chest so that it lies behind it. It starts inactive, and
        // ContainerAnimator's open state switches it on. "Light", "Chest" and the chest's "Lid"
        // are the names its tracks look up.
        var light = RewardArt.Rays(root, "Light", 700, UITheme.Coin.WithAlpha(0.5f));
        light.SetActive(false);
        RewardArt.Chest(root, "Chest", 360, type);
        var anim = root.AddComponent<RewardContainerAnimator>();
        container.anim = anim;
        anim.anim = root.AddComponent<Animator>();
        // The controller is one shared static instance, so a change to it reaches the containers
        // of each kind.
        anim.anim.Controller = ContainerAnimator;
        return root;
    }

    /// <summary>
    /// Appear rocks the chest from -12 degrees to rest and turns the light off at once, which
    /// clears a light left on by an earlier opening. Open squashes the chest until 0.12 s,
    /// stretches it, and turns the light on at 0.3 s, just as its scale track starts at 0.2.
    /// ShowRewards fires at 0.38 s, right before the lid peaks at 0.4 s. The lid's resting height
    /// of 36 is a tenth of the 360 chest in BuildContainer, so the two change together.
    /// </summary>
    public static readonly AnimatorController ContainerAnimator = new AnimatorController("RewardContainer")
        .State(RewardContainerAnimator.AppearState, new AnimationClip(RewardContainerAnimator.AppearState, 0.7f)
            .Track("Chest", AnimatedProperty.Rotation, new Keyframe(0f, -12f), new Keyframe(0.35f, 8f), new Keyframe(0.6f, -3f), new Keyframe(0.7f, 0f))
            .Track("Light", AnimatedProperty.Active, new Keyframe(0f, 0f, true)))
        .State(RewardContainerAnimator.OpenState, new AnimationClip(RewardContainerAnimator.OpenState, 0.7f)
            .Track("Chest", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.12f, 0.82f), new Keyframe(0.3f, 1.12f), new Keyframe(0.45f, 1f))
            .Track("Chest", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.12f, 1.12f), new Keyframe(0.3f, 0.92f), new Keyframe(0.45f, 1f))
            .Track("Chest/Lid", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.25f, 0f), new Keyframe(0.4f, 14f), new Keyframe(0.55f, 10f))
            .Track("Chest/Lid", AnimatedProperty.PositionY, new Keyframe(0f, 36f), new Keyframe(0.25f, 36f), new Keyframe(0.4f, 110f), new Keyframe(0.55f, 92f))
            .Track("Light", AnimatedProperty.Active, new Keyframe(0f, 0f, true), new Keyframe(0.3f, 1f, true))
            .Track("Light", AnimatedProperty.Scale, new Keyframe(0.3f, 0.2f), new Keyframe(0.55f, 1f))
            .Event(0.02f, o => o.GetComponent<RewardContainer>()?.playJumpSound())
            .Event(0.3f, o => o.GetComponent<RewardContainer>()?.playOpenSound())
            .Event(0.38f, o => o.GetComponent<RewardContainerAnimator>()?.ShowRewards()));

    // ---- the reward sequences' host screens ----

    /// <summary>A full-screen host: a dimmed backdrop that is one big tap panel, and the hint text near the foot.</summary>
    private static (SceneObject Root, Button Tap, Text Hint) Host<T>(string name) where T : BaseUI, new()
    {
        var root = UIArt.ScreenRoot(name);
        var ui = DialogArt.Screen<T>(root);
        ui.blockAlpha = 0.75f;
        // Added first, so the hint and whatever a builder adds later lie above it.
        var panel = UIArt.Fill(root, "TapPanel");
        var image = panel.AddComponent<Image>();
        // The image is there only to give the button an area to be tapped, so it is left clear.
        image.Color = Color.Clear;
        var tap = panel.AddComponent<Button>();
        tap.TargetGraphic = image;
        var hint = UIArt.Label(root, "TapText", "", UITheme.FontTitle, UITheme.TextLight, new Vector2(900, 110), Vector2.Zero, TextAnchor.MiddleCenter, true);
        hint.SceneObject.RectTransform!.Place(new Vector2(0.5f, 0.2f), new Vector2(900, 110), Vector2.Zero);
        // At zero scale the hint is active but unseen until something scales it up.
        hint.Transform.LocalScale = Vector2.Zero;
        return (root, tap, hint);
    }

    /// <summary>
    /// The name goes to the screen's root, while the component is RewardGridCollectUI for either
    /// name. Host supplies the tap panel and hint, and this method adds the title and the node that
    /// marks where the grid belongs.
    /// </summary>
    public static SceneObject BuildGridCollect(string name)
    {
        var (root, tap, hint) = Host<RewardGridCollectUI>(name);
        var ui = root.GetComponent<RewardGridCollectUI>()!;
        ui.tapPanel = tap;
        ui.tapText = hint;
        var title = UIArt.Ribbon(root, "Ribbon", "REWARDS", 640);
        root.Find("Ribbon")!.RectTransform!.Place(new Vector2(0.5f, 0.78f), new Vector2(640, 128), Vector2.Zero);
        ui.desTextArray.Add(title);
        ui.gridPos = UIArt.Node(root, "GridPos", new Vector2(800, 600)).RectTransform;
        return root;
    }

    public static SceneObject BuildCollect()
    {
        var (root, tap, hint) = Host<RewardCollectUI>(UIName.RewardCollectUI);
        var ui = root.GetComponent<RewardCollectUI>()!;
        ui.tapPanel = tap;
        ui.tapText = hint;
        string[] ranks = ["1ST PLACE!", "2ND PLACE!", "3RD PLACE!"];
        // The titles are stored in rank order, index 0 being first place. The three holders lie on
        // the same spot, so they are alternatives and not meant to be seen together.
        foreach (var text in ranks)
        {
            var holder = UIArt.Node(root, "Des", new Vector2(700, 128), Vector2.Zero, new Vector2(0.5f, 0.8f));
            ui.desTextArray.Add(UIArt.Ribbon(holder, "Ribbon", text, 640));
            // The ribbon is centred in its holder, so the holder alone decides where the title
            // stands.
            holder.Find("Ribbon")!.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(640, 128), Vector2.Zero);
        }
        // Anchor 0 for most counts; a lone reward or a pair sit with the chest lower, so the arc clears the title.
        ui.cPosArray.Add(UIArt.Node(root, "CPos0", new Vector2(10, 10), new Vector2(0, -120)));
        // Anchor 1 is the low position for one or two rewards, and anchor 2 the high one for five
        // or six.
        ui.cPosArray.Add(UIArt.Node(root, "CPos1", new Vector2(10, 10), new Vector2(0, -220)));
        ui.cPosArray.Add(UIArt.Node(root, "CPos2", new Vector2(10, 10), new Vector2(0, -40)));
        // The count lists choose the anchor: 2 is in the first list and gives CPos1 at y = -220, 6
        // is in the second and gives CPos2 at y = -40, and 3 is in neither, which leaves CPos0 at
        // y = -120.
        ui.cPos1CountArray.AddRange([1, 2]);
        ui.cPos2CountArray.AddRange([5, 6]);
        return root;
    }

    /// <summary>
    /// The reward-information screen: a dimmed card whose content springs in, shows the rows a moment and
    /// fades away; that is its "Appear" state.
    /// </summary>
    public static SceneObject BuildRewardInfo()
    {
        var root = UIArt.ScreenRoot(UIName.RewardInfoUI);
        var ui = DialogArt.Screen<RewardInfoUI>(root);

        // The animation runs on the content, apart from the screen's own open and close.
        var content = UIArt.Fill(root, "Content");
        content.AddComponent<CanvasGroup>();
        var window = UIArt.Node(content, "Window", new Vector2(820, 620), new Vector2(0, 40));
        // The "Window" alpha track fades this group, and with it the rays, frame, ribbon and rows
        // together.
        window.AddComponent<CanvasGroup>();
        RewardArt.Rays(window, "Rays", 900, UITheme.Coin.WithAlpha(0.35f));
        var body = UIArt.Frame(window, "Frame", new Vector2(820, 560), new Vector2(0, -30));
        // Frame returns the inner body, so the ribbon is hung on the body's parent to sit on the
        // frame's edge and not among the contents.
        var ribbon = UIArt.Ribbon(body.Parent!, "Ribbon", "YOU GOT", 620);
        body.Parent!.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 50);
        _ = ribbon;

        ui.ItemParent = UIArt.Node(body, "Items", new Vector2(720, 320), new Vector2(0, -20));
        // The layout group spaces the rows, so they need no positions of their own whatever their
        // number.
        var layout = ui.ItemParent.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // This hands over the builder itself, not a built row, so a fresh row can be made for each
        // reward.
        ui.Item = BuildRewardInfoItem;

        ui.ani = content.AddComponent<Animator>();
        // Track paths start at the animator's node, so "Window" is the child of content. The
        // window overshoots to 1.08, settles by 0.36 s, holds until 1.9 s and is gone at 2.2 s,
        // the clip's full length. To show the rows longer, move both 1.9 s keys, both end keys and
        // the clip length.
        ui.ani.Controller = new AnimatorController("RewardInfo")
            .State(RewardInfoUI.AppearState, new AnimationClip(RewardInfoUI.AppearState, 2.2f)
                .Track("Window", AnimatedProperty.Scale, new Keyframe(0f, 0.5f), new Keyframe(0.22f, 1.08f), new Keyframe(0.36f, 1f), new Keyframe(1.9f, 1f), new Keyframe(2.2f, 0.8f))
                .Track("Window", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(1.9f, 1f), new Keyframe(2.2f, 0f)));
        return root;
    }

    /// <summary>A row of the reward-information screen: the badge on a soft tile, the "got" tick, the number under it.</summary>
    public static SceneObject BuildRewardInfoItem()
    {
        var root = SceneObject.CreateUI("Item");
        root.RectTransform!.SizeDelta = new Vector2(260, 300);
        var row = root.AddComponent<RewardInfoItem>();
        var art = UIArt.Node(root, "Art", new Vector2(240, 240), new Vector2(0, 30));
        row.Icon = UIArt.Panel(art, "Tile", new Vector2(240, 240), UITheme.PanelInner, UITheme.RadiusMedium, default, Color.Hex("#F3D9BD"));
        row.Icon.RaycastTarget = false;
        // The four icon nodes lie on the same spot and are left active here, so picking the one to
        // show is up to the row. Field names and art differ for two of them: Wordhint carries the
        // Undo icon and Maphint the Grid icon.
        row.NoAd = UIArt.Node(art, "NoAd", new Vector2(200, 200));
        RewardArt.Icon(row.NoAd, InventoryItemType.RemoveAd, 200);
        row.Shuffle = UIArt.Node(art, "Shuffle", new Vector2(200, 200));
        RewardArt.Icon(row.Shuffle, InventoryItemType.Shuffle, 200);
        row.Wordhint = UIArt.Node(art, "Wordhint", new Vector2(200, 200));
        RewardArt.Icon(row.Wordhint, InventoryItemType.Undo, 200);
        row.Maphint = UIArt.Node(art, "Maphint", new Vector2(200, 200));
        RewardArt.Icon(row.Maphint, InventoryItemType.Grid, 200);

        // The tick and the number hang on the row's root and not on the art node, so the idle
        // pulse does not move them.
        row.IsGet = UIArt.Node(root, "IsGet", new Vector2(90, 90), new Vector2(90, -60));
        var tick = RewardArt.Dot(row.IsGet, "Face", 90, UITheme.Primary);
        tick.GradientBottom = UITheme.PrimaryShade;
        tick.OutlineColor = Color.White;
        tick.OutlineWidth = 6;
        UIArt.Label(row.IsGet, "Tick", "\u2713", 60, Color.White, new Vector2(90, 90), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        row.ShowNum = UIArt.Label(root, "ShowNum", "", UITheme.FontTitle, UITheme.TextDark, new Vector2(240, 70), new Vector2(0, -120), TextAnchor.MiddleCenter, true);

        // The empty track path means the animator's own node, here the tile with its icons. The
        // looping clip starts and ends at scale 1, so it repeats without a jump.
        row.Ani = art.AddComponent<Animator>();
        row.Ani.Controller = new AnimatorController("RewardInfoItem")
            .State("Idle", new AnimationClip("Idle", 1.2f, true)
                .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.06f), new Keyframe(1.2f, 1f)));
        return root;
    }

    // ---- the chest screen ----

    private static readonly BoxType[] OpenBoxKinds = [.. BoxKinds, BoxType.BankBox];
    /// <summary>
    /// The side of the chest art on the chest screen. OpenBoxAnimator takes the lid's resting
    /// height from it (460 × 0.1 = 46), so the closed lid follows when the size changes, while the
    /// lift of 95 and 75 stays fixed.
    /// </summary>
    private const float OpenBoxChest = 460;

    /// <summary>
    /// The chest screen over a deep dim: a ribbon, the chest of each kind with its light, the slots above the
    /// chest, and the collect buttons (one, or collect and the doubling video side by side).
    /// </summary>
    public static SceneObject BuildOpenBox()
    {
        var root = UIArt.ScreenRoot(UIName.OpenBoxUI);
        // Kept inactive until the widget, box and buttons are assigned, so the screen first
        // becomes active complete.
        root.SetActive(false);
        var ui = DialogArt.Screen<OpenBoxUI>(root);
        ui.blockAlpha = 0.8f;

        UIArt.Ribbon(root, "Ribbon", "REWARDS!", 640);
        root.Find("Ribbon")!.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(640, 128), new Vector2(0, 720));

        var boxNode = UIArt.Node(root, "Box", new Vector2(OpenBoxChest, OpenBoxChest), new Vector2(0, -150));
        var box = boxNode.AddComponent<BoxOpenNode>();
        // Lights come before chests so that the glow is drawn behind them. Both names are track
        // paths in OpenBoxAnimator, and scaling these parents moves whichever kind is showing.
        var lights = UIArt.Node(boxNode, "Lights", new Vector2(OpenBoxChest, OpenBoxChest));
        var chests = UIArt.Node(boxNode, "Chests", new Vector2(OpenBoxChest, OpenBoxChest));
        foreach (var kind in OpenBoxKinds)
        {
            // The three lists grow together: index i holds a kind, its chest and its light. Each
            // chest node is named after its kind because the lid tracks look for "Chests/" + kind
            // + "/Lid".
            box.tList.Add(kind);
            box.nodeList.Add(RewardArt.Chest(chests, kind.ToString(), OpenBoxChest, kind));
            var glow = Color.Lerp(RewardArt.ChestColor(kind), UITheme.Coin, 0.6f).WithAlpha(0.5f);
            box.nodeList2.Add(RewardArt.Rays(lights, kind.ToString(), 820, glow.WithAlpha(0.4f), 12));
        }
        box.anim = boxNode.AddComponent<Animator>();
        box.anim.Controller = OpenBoxAnimator();

        var widgetNode = UIArt.Node(root, "Rewards", new Vector2(10, 10), new Vector2(0, -110));
        var widget = widgetNode.AddComponent<RewardItemsPosWidget>();
        widget.root = widgetNode;
        // The widget gets the builder, so it can make as many slot views as there are rewards.
        widget.itemTemplate = BuildOpenBoxSlot;
        var slots = UIArt.Node(root, "Slots", Vector2.Zero);
        widget.group = slots.AddComponent<RewardPosGroup>();
        // Follows the same rule as Layout: the group for n rewards sits at index n - 1, with its
        // slots as children in reward order.
        for (var n = 1; n <= LayoutGroups; n++)
        {
            var g = UIArt.Node(slots, "Group" + n, Vector2.Zero);
            for (var i = 0; i < n; i++)
                UIArt.Node(g, "Slot" + i, new Vector2(220, 220), OpenBoxSlot(i, n));
            widget.group.posGroupList.Add(g);
        }
        ui.rewardsWidget = widget;
        ui.box = box;

        // The lone button lies over the middle of the pair below, so one or the other is meant to
        // show. The pair are 420 wide at x = ±225, which leaves a gap of 30 between them.
        ui.CollectNoRVBtn = UIArt.TextButton(root, "CollectNoRVBtn", "COLLECT", ButtonStyle.Primary, new Vector2(520, 170), new Vector2(0, -600));
        ui.CollectBtn = UIArt.TextButton(root, "CollectBtn", "COLLECT", ButtonStyle.Secondary, new Vector2(420, 170), new Vector2(-225, -600));
        ui.CollectRVBtn = UIArt.TextButton(root, "CollectRVBtn", "x2", ButtonStyle.Warning, new Vector2(420, 170), new Vector2(225, -600));
        var label = ui.CollectRVBtn.SceneObject.Find("Text")!.RectTransform!;
        // Shifts the label right to make room for the video icon at x = -110.
        label.AnchoredPosition = new Vector2(50, 2);
        var play = UIArt.Node(ui.CollectRVBtn.SceneObject, "Video", new Vector2(96, 70), new Vector2(-110, 4));
        // The icon's panel ignores touches so that a tap on it still reaches the button.
        UIArt.Panel(play, "Screen", new Vector2(96, 70), Color.White, 16).RaycastTarget = false;
        UIArt.Label(play, "Play", "\u25B6", 44, UITheme.WarningShade, new Vector2(70, 60), new Vector2(4, 0), TextAnchor.MiddleCenter, true);
        root.SetActive(true);
        return root;
    }

    /// <summary>Slots above the chest: a row of up to three, a second row above it for more.</summary>
    private static Vector2 OpenBoxSlot(int i, int n)
    {
        // From four rewards on, the lower row takes the larger half and each row is centred by its
        // own count. For n = 5, perRow is 3: slots 0 to 2 have x at -250, 0 and 250 with y = 330,
        // and slots 3 and 4 have x at -125 and 125 with y = 580.
        var perRow = n <= 3 ? n : (n + 1) / 2;
        var row = i / perRow;
        var inRow = row == 0 ? Math.Min(n, perRow) : n - perRow;
        var x = (i % perRow - (inRow - 1) / 2f) * 250;
        return new Vector2(x, 330 + row * 250);
    }

    /// <summary>
    /// Wraps a reward view in a node of the same 220 size as the position slots. The canvas group
    /// on the wrapper lets the view be faded as a whole.
    /// </summary>
    private static SceneObject BuildOpenBoxSlot()
    {
        var slot = SceneObject.CreateUI("Slot");
        slot.RectTransform!.SizeDelta = new Vector2(220, 220);
        slot.AddComponent<CanvasGroup>();
        RewardTypeNodeItem.Build(new Vector2(220, 220)).SetParent(slot, false);
        return slot;
    }

    /// <summary>
    /// Makes three clips: closed and open are short poses, and opening is the movement between
    /// them. The opening clip must end on the open pose's values (lights at scale 1, lid at 10
    /// degrees and lid + 75), or the picture would jump when the state changes.
    /// </summary>
    private static AnimatorController OpenBoxAnimator()
    {
        var lid = OpenBoxChest * 0.1f;
        var close = new AnimationClip(BoxOpenNode.CloseState, 0.05f).Track("Lights", AnimatedProperty.Scale, new Keyframe(0f, 0f));
        // The lights grow slowly at first and overshoot to 1.05 at 0.5 s. Burst is called at 0.2
        // s, while the lid is on its way up between 0.12 s and 0.28 s.
        var opening = new AnimationClip(BoxOpenNode.OpenAnimState, 0.8f)
            .Track("Chests", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.1f, 0.85f), new Keyframe(0.25f, 1.1f), new Keyframe(0.4f, 1f))
            .Track("Chests", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.1f, 1.1f), new Keyframe(0.25f, 0.94f), new Keyframe(0.4f, 1f))
            .Track("Lights", AnimatedProperty.Scale, new Keyframe(0f, 0f), new Keyframe(0.18f, 0.2f), new Keyframe(0.5f, 1.05f), new Keyframe(0.8f, 1f))
            .Event(0.2f, o => o.GetComponent<BoxOpenNode>()?.Burst());
        var open = new AnimationClip(BoxOpenNode.OpenState, 0.05f).Track("Lights", AnimatedProperty.Scale, new Keyframe(0f, 1f));
        // The chests' lids; the coin bank has no lid to lift.
        foreach (var kind in BoxKinds)
        {
            var path = "Chests/" + kind + "/Lid";
            // The results are not kept: Track adds to the clip it is called on, and the return
            // value serves only for chaining.
            close.Track(path, AnimatedProperty.Rotation, new Keyframe(0f, 0f)).Track(path, AnimatedProperty.PositionY, new Keyframe(0f, lid));
            // With a resting height of 46, the lid stays put until 0.12 s, peaks at 141 and
            // settles at 121, the height the open pose holds.
            opening.Track(path, AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.12f, 0f), new Keyframe(0.28f, 14f), new Keyframe(0.42f, 10f))
                .Track(path, AnimatedProperty.PositionY, new Keyframe(0f, lid), new Keyframe(0.12f, lid), new Keyframe(0.28f, lid + 95), new Keyframe(0.42f, lid + 75));
            open.Track(path, AnimatedProperty.Rotation, new Keyframe(0f, 10f)).Track(path, AnimatedProperty.PositionY, new Keyframe(0f, lid + 75));
        }
        return new AnimatorController("OpenBox")
            .State(BoxOpenNode.CloseState, close)
            .State(BoxOpenNode.OpenAnimState, opening)
            .State(BoxOpenNode.OpenState, open);
    }

    // ---- the small collect animations ----

    /// <summary>The collect bounce: a reward view that pops up, rises and fades, then removes itself.</summary>
    public static SceneObject BuildCollectAnimation()
    {
        var root = SceneObject.CreateUI("CollectAnimation");
        root.RectTransform!.SizeDelta = new Vector2(160, 160);
        var bounce = root.AddComponent<CollectAnimation>();
        var view = RewardTypeNodeItem.Build(new Vector2(160, 160));
        view.SetParent(root, false);
        // CollectAnimator's alpha track acts on the view through this group. Its tracks address a
        // child called "RewardItem", so the node returned by RewardTypeNodeItem.Build has to carry
        // that name.
        view.AddComponent<CanvasGroup>();
        bounce.item = view.GetComponent<RewardTypeNodeItem>()!;
        // The clip's event looks for this component on the animator's own node, so it belongs on
        // the root. Master links it to the bounce it reports to.
        root.AddComponent<CollectAnimationEvents>().Master = bounce;
        bounce.CollectAnimator = root.AddComponent<Animator>();
        bounce.CollectAnimator.Controller = CollectAnimator;
        return root;
    }

    /// <summary>
    /// One instance shared by the bounces. The view pops to 1.2, stays opaque until 0.35 s and has
    /// faded out at 0.6 s after rising 90 units. The completion event sits at that same moment, so
    /// if the clip's length changes, the event has to move with it or the view ends too early or
    /// late.
    /// </summary>
    public static readonly AnimatorController CollectAnimator = new AnimatorController("CollectAnimation")
        .State(CollectAnimation.DisappearState, new AnimationClip(CollectAnimation.DisappearState, 0.6f)
            .Track("RewardItem", AnimatedProperty.Scale, new Keyframe(0f, 0.4f), new Keyframe(0.15f, 1.2f), new Keyframe(0.3f, 1f), new Keyframe(0.6f, 0.8f))
            .Track("RewardItem", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.6f, 90f))
            .Track("RewardItem", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.35f, 1f), new Keyframe(0.6f, 0f))
            .Event(0.6f, o => o.GetComponent<CollectAnimationEvents>()?.OnAnimationCompleted()));

    /// <summary>A "+n" label in gold with its idle and collect states, under a parent.</summary>
    public static CollectNode BuildCollectNode(SceneObject parent, string name, Vector2 offset)
    {
        var root = UIArt.Node(parent, name, new Vector2(220, 90), offset);
        // Inactive while its text, group and animator are added, then switched on once the node is
        // complete.
        root.SetActive(false);
        var node = root.AddComponent<CollectNode>();
        node.countText = UIArt.Label(root, "Count", "", UITheme.FontTitle, UITheme.Coin, new Vector2(220, 90), Vector2.Zero, TextAnchor.MiddleCenter, true);
        root.AddComponent<CanvasGroup>();
        node.animator = root.AddComponent<Animator>();
        // Idle holds alpha at 0, so the active label stays invisible until the collect state
        // plays. That state fades it in by 0.1 s and out by 0.8 s. The rise is on the "Count"
        // child because a position track starting at 0 on the root would overwrite the offset
        // given by the caller.
        node.animator.Controller = new AnimatorController("CollectNode")
            .State(CollectNode.IdleState, new AnimationClip(CollectNode.IdleState, 0.1f).Track("", AnimatedProperty.Alpha, new Keyframe(0f, 0f)))
            .State(CollectNode.CollectState, new AnimationClip(CollectNode.CollectState, 0.8f)
                .Track("", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.55f, 1f), new Keyframe(0.8f, 0f))
                .Track("", AnimatedProperty.Scale, new Keyframe(0f, 0.5f), new Keyframe(0.15f, 1.2f), new Keyframe(0.3f, 1f))
                .Track("Count", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.8f, 60f)));
        root.SetActive(true);
        return node;
    }
}
