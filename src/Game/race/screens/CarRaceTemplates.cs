/*
 * Builds the race window and its lanes as trees of UI objects and hands the pieces to CarRaceUI
 * and CarRaceItem through their fields. Register stores the builder functions under paths, so it
 * has to run before those paths are instantiated. BuildRace leaves the lane area empty and gives
 * the window a function that instantiates LanePath; the window uses it when it fills its list, and
 * BuildLane then makes one lane per call. The animation clips find their targets by object name,
 * so the names given in BuildLane and the paths in the clips must change together.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The race's screen templates, drawn in code: the race window with its five lanes, the start and keep-stage
/// windows (registered under "UI/" + their names), the main screen's race icon and the level-clear race panel.
/// </summary>
public static partial class CarRaceTemplates
{
    public const string LaneName = "CarRaceItem";

    /// <summary>The lane's template path; lanes are built through it so that their components wake once built.</summary>
    public const string LanePath = "Race/" + LaneName;
    /// <summary>
    /// BuildRace works out the height of the lane area from this, and BuildLane takes its widths
    /// from it, but the offsets inside a lane are fixed numbers that do not follow a change here.
    /// </summary>
    public static readonly Vector2 LaneSize = new(940, 190);
    /// <summary>
    /// Used both by the layout group and in the height sum of BuildRace, so the area and its
    /// contents stay in step.
    /// </summary>
    public const float LaneSpacing = 14;

    /// <summary>
    /// Passes the builders as functions, not as built objects. The lane has a path of its own,
    /// outside the window folder, because the race window instantiates it separately.
    /// </summary>
    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.CarRaceUI, BuildRace);
        Templates.Register(UIManager.TemplateFolder + UIName.CarRaceStartUI, BuildStart);
        Templates.Register(UIManager.TemplateFolder + UIName.CarRaceRetryUI, BuildRetry);
        Templates.Register(LanePath, BuildLane);
    }

    private static SceneObject BuildRace()
    {
        var (root, body, close) = DialogArt.Dialog(UIName.CarRaceUI, "SKY RACE", new Vector2(1000, 1520));
        var ui = DialogArt.Screen<CarRaceUI>(root);
        // CarRaceUI.Awake attaches the close handler to this button and returns early when the
        // field is null, so it must be set before the window wakes.
        ui.closeBtn = close;
        // Height of the header row: stage badge at x -335, icon at 0, timer at 335. The texts and
        // lanes below are measured from it, so changing it shifts them too.
        const float top = 600;

        var stage = UIArt.Panel(body, "Stage", new Vector2(250, 72), UITheme.Secondary, 36, new Vector2(-335, top), UITheme.SecondaryShade);
        stage.RaycastTarget = false;
        ui.stageText = UIArt.Label(stage.SceneObject, "Text", "STAGE 1", UITheme.FontSmall, Color.White, new Vector2(230, 64), new Vector2(0, 2), TextAnchor.MiddleCenter, true);

        // The three icons share one spot. CarRaceUI hides them all before it shows one, so they
        // never need to be laid out side by side.
        ui.iconStart = CarRaceArt.Flag(body, "IconStart", 130, new Vector2(0, top));
        ui.iconWin = CarRaceArt.Trophy(body, "IconWin", 150, 1, new Vector2(0, top));
        ui.iconLose = UIArt.Node(body, "IconLose", new Vector2(150, 150), new Vector2(0, top));
        CarRaceArt.PaintPlane(CarRaceArt.Plane(ui.iconLose, "Plane", 130), UITheme.Disabled);

        // Holds what belongs to a running or finished race; initView switches it off as a whole in
        // any other status.
        ui.duringNode = UIArt.Fill(body, "During");
        ui.goNode = UIArt.Node(ui.duringNode, "Go", new Vector2(250, 72), new Vector2(335, top));
        Pill(ui.goNode, new Vector2(250, 72));
        CarRaceArt.Clock(ui.goNode, "Clock", 56, new Vector2(-88, 0));
        // Starts empty because CarRaceUI writes the time from Update while the status is Go.
        ui.countdownText = UIArt.Label(ui.goNode, "Time", "", UITheme.FontSmall - 2, Color.White, new Vector2(160, 64), new Vector2(30, 2), TextAnchor.MiddleCenter, true);

        ui.resultNode = UIArt.Node(ui.duringNode, "Result", new Vector2(960, 260), new Vector2(0, top - 60));
        // The result node's centre is at top - 60, so an offset of 60 puts this pill at y 600,
        // exactly where the Go pill sits. The window shows one or the other by status.
        var done = UIArt.Node(ui.resultNode, "Done", new Vector2(250, 72), new Vector2(335, 60));
        Pill(done, new Vector2(250, 72));
        ui.resultClockAnim = CarRaceArt.Clock(done, "Clock", 56, new Vector2(-88, 0));
        UIArt.Label(done, "Text", "FINISHED", UITheme.FontSmall - 6, Color.White, new Vector2(160, 64), new Vector2(30, 2), TextAnchor.MiddleCenter, true);
        // The order matters: updateMyRank takes index 0 for a win and index 1 for a loss, and it
        // rewrites the text of the second line when a podium place is still paid.
        ui.desArray =
        [
            DialogArt.Line(ui.resultNode, "Win", "You made it to the podium! Claim your prize!", new Vector2(0, -118), new Vector2(900, 70), UITheme.FontSmall),
            DialogArt.Line(ui.resultNode, "Lose", CarRaceUI.LoseLine, new Vector2(0, -118), new Vector2(900, 70), UITheme.FontSmall),
        ];
        foreach (var line in ui.desArray) line.Color = UITheme.Header;

        // A child of the body and not of During, so it stays visible when the race is neither
        // running nor finished. The text comes from initView, which inserts the number of levels.
        ui.levelDes = DialogArt.Line(body, "LevelDes", "", new Vector2(0, top - 230), new Vector2(900, 70), UITheme.FontSmall - 4);
        ui.levelDes.Color = UITheme.TextMuted;

        // The lanes, the player's on top; the lanes' area is the lower part of the window.
        const float lanesTop = top - 270;
        // Five lanes and the four gaps between them: 5 * 190 + 4 * 14 = 1006. The 5 has to match
        // CarRaceUI.LaneCount, or the lanes no longer fit the area.
        var lanesHeight = 5 * LaneSize.Y + 4 * LaneSpacing;
        // Half the height is subtracted because the position is that of the centre: 330 - 503 =
        // -173 puts the upper edge at lanesTop, 330.
        ui.displayNode = UIArt.Node(ui.duringNode, "Display", new Vector2(LaneSize.X, lanesHeight), new Vector2(0, lanesTop - lanesHeight / 2));
        ui.rankNode = UIArt.Fill(ui.displayNode, "Lanes");
        var layout = ui.rankNode.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = LaneSpacing;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Only a function is stored here; the lanes are made when initRankView fills rankNode,
        // which needs LanePath to be registered by then.
        ui.itemTemplate = () => Templates.Instantiate(LanePath);

        ui.waitNode = UIArt.Node(ui.duringNode, "Wait", new Vector2(300, 300), new Vector2(0, -150));
        UIArt.Spinner(ui.waitNode, "Spinner", 160);
        ui.networkErrorNode = UIArt.Node(ui.duringNode, "NetworkError", new Vector2(860, 300), new Vector2(0, -150));
        DialogArt.Line(ui.networkErrorNode, "Text", "No connection. The race can't be updated right now. Please connect to the internet and try again.", Vector2.Zero, new Vector2(800, 260));
        // Both notices start hidden. initRankView shows the wait node around its request for the
        // list, and the error node when that request fails.
        ui.networkErrorNode.SetActive(false);
        ui.waitNode.SetActive(false);

        ui.boxTip = UIHelp.AddPopTip(root);
        ui.boxTip.keepInside = body.RectTransform;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>One lane: the badge, the avatar and name, the bar with the plane, the level count and the prize at the finish.</summary>
    public static SceneObject BuildLane()
    {
        var size = LaneSize;
        var root = SceneObject.CreateUI(LaneName);
        root.RectTransform!.SizeDelta = size;
        var lane = root.AddComponent<CarRaceItem>();
        lane.itemBg = UIArt.Panel(root, "Bg", size, CarRaceArt.OtherLane, 40);
        lane.itemBg.OutlineColor = UITheme.PanelBorder.WithAlpha(0.6f);
        lane.itemBg.OutlineWidth = 4;
        // The whole lane is a button whose graphic is the background. Labels and pictures laid
        // over it have RaycastTarget off so that they do not take the press from it.
        lane.itemBtn = root.AddComponent<Button>();
        lane.itemBtn.TargetGraphic = lane.itemBg;
        lane.rankNode = UIArt.Fill(root, "RankNode");
        var content = lane.rankNode;
        // A sibling of RankNode, not a child, so the waiting look and the racer's content can be
        // switched independently. It starts hidden.
        lane.emptyNode = UIArt.Node(root, "Empty", size);
        var waiting = UIArt.Label(lane.emptyNode, "Text", CarRaceItem.WaitingText, UITheme.FontSmall, UITheme.TextMuted, new Vector2(700, 70), new Vector2(60, 0), TextAnchor.MiddleCenter, true);
        waiting.RaycastTarget = false;
        CarRaceArt.PaintPlane(CarRaceArt.Plane(lane.emptyNode, "Plane", 92, new Vector2(-330, 0)), UITheme.Disabled.WithAlpha(0.6f));
        lane.emptyNode.SetActive(false);

        var badge = UIArt.Node(content, "Rank", new Vector2(96, 96), new Vector2(-405, 0));
        var hit = badge.AddComponent<Image>();
        // A fully transparent image gives the button a 96 by 96 press area, a little larger than
        // the 86 badge drawn in it.
        hit.Color = Color.Clear;
        lane.rankBtn = badge.AddComponent<Button>();
        lane.rankBtn.TargetGraphic = hit;
        // The first-place badge lies over the rank number, which it covers (the number is not written for place 1).
        lane.rankText = UIArt.Label(badge, "Text", "", 52, UITheme.TextDark, new Vector2(90, 90), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        lane.rankText.RaycastTarget = false;
        lane.rankImg = CarRaceArt.Badge(badge, "Place", 86);
        lane.rankFirst = CarRaceArt.FirstBadge(badge, "First", 86);
        lane.rankPopPos = badge.Transform;

        // The white ellipse of 116 lies behind the 104 avatar and leaves a rim 6 wide around it.
        var head = UIArt.Node(content, "Head", new Vector2(116, 116), new Vector2(-300, 0));
        var ring = head.AddComponent<Image>();
        ring.Shape = ImageShape.Ellipse;
        ring.Color = Color.White;
        ring.RaycastTarget = false;
        lane.headImg = UIArt.Node(head, "Avatar", new Vector2(104, 104)).AddComponent<Image>();
        lane.headImg.PreserveAspect = true;
        lane.headImg.RaycastTarget = false;

        // A white copy of the name, 2 to the right of and 3 below the dark one. It is created
        // first so that it lies behind, and both labels need the same text.
        lane.nameShade = UIArt.Label(content, "NameShade", "", UITheme.FontSmall, Color.White, new Vector2(340, 56), new Vector2(-58, 44), TextAnchor.MiddleLeft, true);
        lane.nameText = UIArt.Label(content, "Name", "", UITheme.FontSmall, UITheme.TextDark, new Vector2(340, 56), new Vector2(-60, 47), TextAnchor.MiddleLeft, true);
        lane.nameShade.RaycastTarget = lane.nameText.RaycastTarget = false;
        // A nickname is shown as typed: a tag in it is text, not formatting.
        lane.nameShade.RichText = lane.nameText.RichText = false;
        lane.selfNameOutlineColor = CarRaceArt.Gold.WithAlpha(0.8f);
        lane.otherNameOutlineColor = UITheme.PanelInner;

        var score = UIArt.Node(content, "Score", new Vector2(110, 52), new Vector2(200, 47));
        lane.scoreBg = UIArt.Panel(score, "Bg", new Vector2(110, 52), UITheme.ToastFill, 26);
        lane.scoreBg.RaycastTarget = false;
        CarRaceArt.Flag(score, "Flag", 34, new Vector2(-30, 0));
        lane.scoreText = UIArt.Label(score, "Text", "0", 36, Color.White, new Vector2(56, 48), new Vector2(22, 2), TextAnchor.MiddleCenter, true);
        lane.scoreText.RaycastTarget = false;

        // The bar's right end leaves room for the prize at the lane's end.
        var barHolder = UIArt.Node(content, "BarHolder", new Vector2(size.X, 40), new Vector2(0, -36));
        var bar = SceneObject.CreateUI("Bar", barHolder);
        var barRect = bar.RectTransform!;
        // Stretched over the holder, then inset: the left edge is 272 from the lane's left side,
        // clear of the avatar, and the height is 40 - 6 - 6 = 28, the same as the fill's.
        barRect.AnchorMin = new Vector2(0, 0);
        barRect.AnchorMax = new Vector2(1, 1);
        barRect.OffsetMin = new Vector2(272, 6);
        barRect.OffsetMax = new Vector2(-CarRaceItem.BarEndMargin, -6);
        var track = bar.AddComponent<Image>();
        track.Color = Color.Lerp(CarRaceArt.Sky, Color.White, 0.45f);
        track.CornerRadius = 14;
        track.OutlineColor = CarRaceArt.SkyShade.WithAlpha(0.5f);
        track.OutlineWidth = 3;
        track.RaycastTarget = false;
        var fill = SceneObject.CreateUI("Fill", bar);
        var fillRect = fill.RectTransform!;
        // With anchor and pivot both at the left middle, a growing width extends to the right from
        // the start of the bar. The width starts at 0.
        fillRect.AnchorMin = fillRect.AnchorMax = new Vector2(0, 0.5f);
        fillRect.Pivot = new Vector2(0, 0.5f);
        fillRect.SizeDelta = new Vector2(0, 28);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = CarRaceArt.Sky;
        fillImage.GradientBottom = CarRaceArt.SkyShade;
        fillImage.CornerRadius = 14;
        fillImage.RaycastTarget = false;
        CarRaceArt.Flag(bar, "Finish", 44, Vector2.Zero).RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(6, 18), new Vector2(0.5f, 0.5f));
        // Created after the finish flag, so an arriving plane is drawn over it. Like the fill, it
        // is anchored at the bar's left end, so its x is a distance from the start.
        var handle = SceneObject.CreateUI("Handle", bar);
        var handleRect = handle.RectTransform!;
        handleRect.AnchorMin = handleRect.AnchorMax = new Vector2(0, 0.5f);
        handleRect.SizeDelta = new Vector2(96, 70);
        // The 8 is also the first and last height in Bob; if they differ, the plane jumps when
        // that clip starts.
        lane.plane = CarRaceArt.Plane(handle, "Plane", 92, new Vector2(0, 8));
        lane.scoreSlider = bar.AddComponent<CarRaceBar>();
        lane.scoreSlider.fill = fillRect;
        lane.scoreSlider.handle = handleRect;

        var prize = UIArt.Node(content, "Prize", new Vector2(150, 170), new Vector2(385, 0));
        lane.rewardBg = UIArt.Panel(prize, "Bg", new Vector2(140, 140), UITheme.PanelInner, 70, new Vector2(0, 6));
        lane.rewardBg.Shape = ImageShape.Ellipse;
        lane.rewardBg.RaycastTarget = false;
        var box = UIArt.Node(prize, "Box", new Vector2(120, 120), new Vector2(0, 8));
        var boxHit = box.AddComponent<Image>();
        boxHit.Color = Color.Clear;
        lane.boxBtn = box.AddComponent<Button>();
        lane.boxBtn.TargetGraphic = boxHit;
        // Ordered by place: gold, silver, bronze.
        lane.boxSprite =
        [
            RewardArt.Chest(box, "Gold", 110, BoxType.box1),
            RewardArt.Chest(box, "Silver", 110, BoxType.box2),
            RewardArt.Chest(box, "Bronze", 110, BoxType.box3),
        ];
        lane.boxImg = lane.boxSprite[0].GetComponentInChildren<Image>(true)!;
        lane.rewardPopPos = box.Transform;
        lane.rankLayoutImg = CarRaceArt.Ribbon(prize, "Place", new Vector2(96, 36), new Vector2(0, -56));
        // Despite its name, this is the node of the whole claim button. It spans y 42 to 86 while
        // the chest's press area reaches 68, so it is created later to lie on top where they
        // overlap.
        lane.claimText = UIArt.Node(prize, "Claim", new Vector2(130, 44), new Vector2(0, 64));
        var claimBack = UIArt.Panel(lane.claimText, "Bg", new Vector2(130, 44), UITheme.Primary, 22, default, UITheme.PrimaryShade);
        claimBack.OutlineColor = Color.White;
        claimBack.OutlineWidth = 3;
        UIArt.Label(lane.claimText, "Text", "CLAIM", 28, Color.White, new Vector2(120, 40), new Vector2(0, 2), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        lane.claimBtn = lane.claimText.AddComponent<Button>();
        lane.claimBtn.TargetGraphic = claimBack;

        // In these pairs the other racers' look comes first and the player's second, so the order
        // must not be swapped.
        lane.bgSprite = [CarRaceArt.OtherLane, CarRaceArt.PlayerLane];
        lane.rewardBgSprite = [UITheme.PanelInner, Color.Lerp(CarRaceArt.Gold, Color.White, 0.55f)];
        lane.scoreSprite = [UITheme.ToastFill, UITheme.Header];
        lane.planeSprite = [CarRaceArt.OtherPlane, CarRaceArt.PlayerPlane];
        lane.rankSprite = CarRaceArt.Places;
        lane.rewardRankSprite = CarRaceArt.PlaceNames;

        // Sits on the lane's root because the clip paths, such as RankNode/Prize, start from
        // there.
        lane.rewardAnim = root.AddComponent<Animator>();
        lane.rewardAnim.Controller = LaneAnimator;
        return root;
    }

    /// <summary>A lane at rest, its prize popping as its plane reaches the finish, and a finished plane bobbing at the end.</summary>
    public static readonly AnimatorController LaneAnimator = new AnimatorController("RaceLane")
        .State(CarRaceItem.IdleState, new AnimationClip(CarRaceItem.IdleState, 0.1f)
            .Track("RankNode/Prize", AnimatedProperty.Scale, new Keyframe(0f, 1f)))
        .State(CarRaceItem.MyRewardState, PrizePop(CarRaceItem.MyRewardState, 1.3f))
        .State(CarRaceItem.OtherRewardState, PrizePop(CarRaceItem.OtherRewardState, 1.15f))
        .State(CarRaceItem.MyShowState, Bob(CarRaceItem.MyShowState))
        .State(CarRaceItem.OtherShowState, Bob(CarRaceItem.OtherShowState));

    /// <summary>
    /// Swells to the peak at 0.18 s, dips to 0.95 and returns to 1 at 0.5 s while the tilt swings
    /// back to 0, so the prize is left at its normal size and angle. The peak is 1.3 for the player
    /// and 1.15 for others.
    /// </summary>
    private static AnimationClip PrizePop(string name, float peak) => new AnimationClip(name, 0.5f)
        .Track("RankNode/Prize", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.18f, peak), new Keyframe(0.34f, 0.95f), new Keyframe(0.5f, 1f))
        .Track("RankNode/Prize", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.12f, -10f), new Keyframe(0.24f, 10f), new Keyframe(0.36f, -5f), new Keyframe(0.5f, 0f));

    /// <summary>
    /// Rises from 8 to 16 and back in 1.2 s; equal end values let the motion repeat without a jump.
    /// </summary>
    private static AnimationClip Bob(string name) => new AnimationClip(name, 1.2f, true)
        .Track("RankNode/BarHolder/Bar/Handle/Plane", AnimatedProperty.PositionY, new Keyframe(0f, 8f), new Keyframe(0.6f, 16f), new Keyframe(1.2f, 8f));

    private static Image Pill(SceneObject parent, Vector2 size)
    {
        // A radius of half the height makes the ends round, 36 for a height of 72. Callers add the
        // pill before the clock and text so that it lies behind them.
        var back = UIArt.Panel(parent, "Back", size, UITheme.ToastFill, size.Y / 2);
        back.OutlineColor = UITheme.Coin.WithAlpha(0.6f);
        back.OutlineWidth = 4;
        back.RaycastTarget = false;
        return back;
    }
}
