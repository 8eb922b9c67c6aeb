/*
 * Builds two pieces of race interface in code: the main-screen icon and the standings panel that
 * hangs under the level-clear window. Each builder creates its nodes, hands the ones that change
 * to a widget component through its fields, and returns that component. Both roots are left at
 * scale zero, so nothing is seen until they are scaled up. FinishLine and InfoRow make the parts
 * of the standings list. Parts that share a place on the panel are alternatives, and the widget's
 * fields are the means of switching between them.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>The race's icon on the main screen and its panel on the level-clear screen.</summary>
public static partial class CarRaceTemplates
{
    public const string IconName = "CarRace";
    public const string PanelName = "CarRaceRank";
    /// <summary>
    /// The standings area and the panel's position under the window are worked out against this
    /// size, so a change here means checking both.
    /// </summary>
    public static readonly Vector2 PanelSize = new(920, 470);

    /// <summary>Gap between the level-clear window and the race panel under it.</summary>
    public const float PanelGap = 20;

    /// <summary>
    /// Where the level-clear window stands while the race panel shows under it: high enough that the panel ends
    /// above the banner's strip at the bottom of the screen, so that all five rows can be seen and tapped.
    /// </summary>
    public static readonly Vector2 WindowPlaceWithPanel = new(0, 270);

    /// <summary>The race icon, placed from the main screen's top-right corner under the settings button.</summary>
    public static CarRaceIconWidget Icon(SceneObject root, Vector2 offset)
    {
        // Diameter of the round button. Half of it is passed as the corner radius, in keeping with
        // the ellipse shape set afterwards.
        const float d = 130;
        var node = UIArt.Node(root, IconName, new Vector2(190, 190), offset, new Vector2(1, 1));
        var icon = node.AddComponent<CarRaceIconWidget>();
        var art = UIArt.Node(node, "Art", new Vector2(d, d), new Vector2(0, 28));
        var lip = art.AddComponent<Image>();
        lip.Shape = ImageShape.Ellipse;
        lip.Color = Color.Clear;
        // The darker disc has the face's size but sits 7 units lower and is added before it, so
        // just a thin rim shows below the face.
        var shade = UIArt.Panel(art, "Lip", new Vector2(d, d), CarRaceArt.SkyShade, d / 2, new Vector2(0, -7));
        shade.Shape = ImageShape.Ellipse;
        shade.RaycastTarget = false;
        var face = UIArt.Panel(art, "Face", new Vector2(d, d), Color.Lerp(CarRaceArt.Sky, Color.White, 0.25f), d / 2, default, CarRaceArt.Sky);
        face.Shape = ImageShape.Ellipse;
        face.OutlineColor = Color.White;
        face.OutlineWidth = 6;
        CarRaceArt.Flag(art, "Flag", 44, new Vector2(30, 26));
        CarRaceArt.PaintPlane(CarRaceArt.Plane(art, "Plane", 96, new Vector2(-6, -12)), CarRaceArt.PlayerPlane);

        // The badges overlap the round face at its edges. Their raycasts are off, so a tap on a
        // badge isn't caught by the badge itself.
        var rank = UIArt.Panel(node, "Rank", new Vector2(58, 58), CarRaceArt.Gold, 29, new Vector2(62, 76), UITheme.WarningShade);
        rank.Shape = ImageShape.Ellipse;
        rank.OutlineColor = Color.White;
        rank.OutlineWidth = 4;
        rank.RaycastTarget = false;
        icon.rankText = UIArt.Label(rank.SceneObject, "Text", "", 36, UITheme.TextDark, new Vector2(56, 56), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        icon.rankText.RaycastTarget = false;
        icon.rankBadge = rank.SceneObject;

        var red = UIArt.Panel(node, "RedPoint", new Vector2(40, 40), UITheme.Close, 20, new Vector2(-58, 80));
        red.Shape = ImageShape.Ellipse;
        red.OutlineColor = Color.White;
        red.OutlineWidth = 4;
        red.RaycastTarget = false;
        icon.redPoint = red.SceneObject;

        var offline = UIArt.Panel(node, "NoNetwork", new Vector2(48, 48), UITheme.Disabled, 24, new Vector2(56, -8));
        offline.Shape = ImageShape.Ellipse;
        offline.OutlineColor = Color.White;
        offline.OutlineWidth = 4;
        offline.RaycastTarget = false;
        UIArt.Label(offline.SceneObject, "Mark", "!", 34, Color.White, new Vector2(44, 44), new Vector2(0, 2), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        icon.noNetworkNode = offline.SceneObject;
        // The offline mark starts hidden, so the icon doesn't claim a lost connection before the
        // widget has checked.
        icon.noNetworkNode.SetActive(false);

        var timePill = UIArt.Panel(node, "Time", new Vector2(186, 50), UITheme.ToastFill, 25, new Vector2(0, -66));
        timePill.RaycastTarget = false;
        icon.rankCountdownText = UIArt.Label(timePill.SceneObject, "Text", "", UITheme.FontSmall - 8, Color.White, new Vector2(176, 46), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        icon.rankCountdownText.RaycastTarget = false;
        // The widget gets its three countdown colours from here, which keeps the palette with the
        // rest of the drawing code.
        icon.countdownColor = Color.White;
        icon.collectColor = Color.Hex("#7BE08F");
        icon.endColor = UITheme.Coin;

        icon.collectNode = RewardTemplates.BuildCollectNode(node, "Collect", new Vector2(0, 110));
        icon.btn = node.AddComponent<Button>();
        // The button sits on the outer node, which is larger than the disc, but its target graphic
        // is the face.
        icon.btn.TargetGraphic = face;
        node.AddComponent<UIBtnEffect>();
        // Scale zero keeps the icon out of sight while its node stays active. Something has to
        // scale it up before it can be seen or tapped.
        node.Transform.LocalScale = Vector2.Zero;
        return icon;
    }

    /// <summary>
    /// The race panel under the level-clear window (a child of it, so it pops and fades with it). While the panel
    /// shows, the window stands higher to make room; otherwise it keeps its own place.
    /// </summary>
    public static CarRaceRankWidget LevelClearPanel(SceneObject window, float windowHeight)
    {
        var rect = window.RectTransform!;
        // The window's own place is read once, when the panel is built. Build the panel after the
        // window is positioned and before it is raised, or the wrong place is restored later.
        var home = rect.AnchoredPosition;
        // The offset runs from the window's centre to the panel's centre: half the window, the
        // gap, then half the panel. For a window 900 high that is -450 - 20 - 235 = -705.
        var node = UIArt.Node(window, PanelName, PanelSize, new Vector2(0, -windowHeight / 2 - PanelGap - PanelSize.Y / 2));
        var back = UIArt.Panel(node, "Border", PanelSize, UITheme.PanelBorder, UITheme.RadiusLarge);
        // The border takes raycasts, so a tap between the rows stops at the panel and doesn't
        // reach what lies behind it.
        back.RaycastTarget = true;
        // The body is 12 units smaller in each direction, which leaves a border of 6 on each side.
        // Its corner radius is 6 less as well, so the two curves stay parallel.
        var body = UIArt.Panel(node, "Body", PanelSize - new Vector2(12, 12), UITheme.Panel, UITheme.RadiusLarge - 6, default, UITheme.PanelInner).SceneObject;
        var panel = node.AddComponent<CarRaceRankWidget>();
        // The widget reports through this callback whether it is shown, and the window moves in
        // answer. The widget itself needs to know nothing of the window.
        panel.shownChanged = shown => rect.AnchoredPosition = shown ? WindowPlaceWithPanel : home;

        // The header: the title, the clock and the time left.
        const float headerY = 182;
        CarRaceArt.PaintPlane(CarRaceArt.Plane(body, "Plane", 70, new Vector2(-390, headerY)), CarRaceArt.PlayerPlane);
        UIArt.Label(body, "Title", "SKY RACE", UITheme.FontBody, UITheme.Header, new Vector2(360, 64), new Vector2(-160, headerY), TextAnchor.MiddleLeft, true);
        panel.goNode = UIArt.Node(body, "Go", new Vector2(300, 64), new Vector2(270, headerY));
        Pill(panel.goNode, new Vector2(300, 64));
        panel.clockAnim = CarRaceArt.Clock(panel.goNode, "Clock", 50, new Vector2(-112, 0));
        panel.countdownText = UIArt.Label(panel.goNode, "Time", "", UITheme.FontSmall - 6, Color.White, new Vector2(210, 58), new Vector2(30, 2), TextAnchor.MiddleCenter, true);

        // The standings: five rows in rank order and the finish line under those who finished.
        var area = new Vector2(880, 360);
        // Centred at -45 and 360 high, the area spans 135 down to -225. That clears the header,
        // whose lower edge is at 182 - 32 = 150, and stays within the body, which ends at -229.
        var areaAt = new Vector2(0, -45);
        panel.activeNode = UIArt.Node(body, "Active", area, areaAt);
        panel.displayNode = UIArt.Fill(panel.activeNode, "Display");
        panel.rankNode = UIArt.Fill(panel.displayNode, "Rows");
        // The content just fits the 360 of height: five rows of 60, a finish line of 22 and five
        // gaps of 5 make 347. A sixth row or a wider gap would overflow.
        var layout = panel.rankNode.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The line is added before the rows, so it starts at the top of the list, as suits a race
        // that nobody has finished. Its place among the children decides where it is drawn.
        panel.finishLine = FinishLine(panel.rankNode);
        // The row components are not stored on the panel here. They are reached as children of
        // rankNode, so other components of that type shouldn't be added under it.
        for (var i = 0; i < 5; i++) InfoRow(panel.rankNode, "Row" + i);

        // Before the race is joined: the invitation and the start.
        panel.notActiveNode = UIArt.Node(body, "NotActive", area, areaAt);
        DialogArt.Line(panel.notActiveNode, "Desc", "Win " + GameConfig.CarRaceActivity.RaceLevels + " levels before the others to win prizes and climb a stage!", new Vector2(0, 95), new Vector2(800, 140));
        panel.startBtn = UIArt.TextButton(panel.notActiveNode, "StartBtn", "START", ButtonStyle.Primary, new Vector2(420, 140), new Vector2(0, -95));
        // It shares its place with the plain start button, so one of the two has to be hidden
        // whenever the invitation shows.
        panel.stageBtn = UIArt.TextButton(panel.notActiveNode, "StageBtn", "STAGE 2", ButtonStyle.Primary, new Vector2(420, 140), new Vector2(0, -95));
        // The caption is looked up by the child name "Text" that TextButton gives it. Renaming
        // that child would make this line fail while the panel is built.
        panel.stageBtnText = panel.stageBtn.SceneObject.Find("Text")!.GetComponent<Text>()!;

        // After the result: the player's prize, or none.
        panel.resultNode = UIArt.Node(body, "Result", area, areaAt);
        panel.rewardNode = UIArt.Node(panel.resultNode, "Reward", area);
        panel.reward = UIArt.Node(panel.rewardNode, "Trophy", new Vector2(220, 220), new Vector2(-250, 20));
        RewardArt.Rays(panel.reward, "Rays", 280, UITheme.Coin.WithAlpha(0.5f));
        // The order is by place, so the trophy for place p is at index p - 1. The three are
        // stacked on one spot, and one at a time should be active.
        panel.iconArray = [CarRaceArt.Trophy(panel.reward, "First", 200, 1), CarRaceArt.Trophy(panel.reward, "Second", 200, 2), CarRaceArt.Trophy(panel.reward, "Third", 200, 3)];
        panel.claimBtn = UIArt.TextButton(panel.rewardNode, "ClaimBtn", "CLAIM", ButtonStyle.Primary, new Vector2(380, 130), new Vector2(120, -110));
        panel.noRewardNode = UIArt.Node(panel.resultNode, "NoReward", area);
        CarRaceArt.PaintPlane(CarRaceArt.Plane(panel.noRewardNode, "Plane", 140, new Vector2(0, 115)), UITheme.Disabled);
        panel.claim4Btn = UIArt.TextButton(panel.noRewardNode, "Claim4Btn", "OK", ButtonStyle.Secondary, new Vector2(380, 130), new Vector2(0, -110));
        // Entries 0 to 2 match the trophies in iconArray, and entry 3 is the line for no prize.
        // That last one hangs under noRewardNode, so it shows with the other button, not with the
        // claim.
        panel.resultDesArray =
        [
            DialogArt.Line(panel.rewardNode, "First", "You won the race! Claim your 1st place prize.", new Vector2(120, 70), new Vector2(480, 150)),
            DialogArt.Line(panel.rewardNode, "Second", "Great flying! Claim your 2nd place prize.", new Vector2(120, 70), new Vector2(480, 150)),
            DialogArt.Line(panel.rewardNode, "Third", "On the podium! Claim your 3rd place prize.", new Vector2(120, 70), new Vector2(480, 150)),
            DialogArt.Line(panel.noRewardNode, "None", CarRaceRankWidget.NoPrizeLine, new Vector2(0, 15), new Vector2(780, 100)),
        ];

        panel.noNetworkNode = UIArt.Node(body, "NoNetwork", area, areaAt);
        DialogArt.Line(panel.noNetworkNode, "Text", "No connection. Connect to the internet to see the race.", Vector2.Zero, new Vector2(780, 160));
        // The offline, invitation and result views start hidden and the standings stay on, because
        // all four fill the same area.
        panel.noNetworkNode.SetActive(false);
        panel.notActiveNode.SetActive(false);
        panel.resultNode.SetActive(false);
        node.Transform.LocalScale = Vector2.Zero;
        return panel;
    }

    /// <summary>
    /// Draws a chequered strip from two rows of 40 cells. Each cell is 21.5 wide, so the centres
    /// run from -419.25 to 419.25 and the strip fills its 860 exactly.
    /// </summary>
    private static SceneObject FinishLine(SceneObject parent)
    {
        var line = UIArt.Node(parent, "FinishLine", new Vector2(860, 22));
        const int cells = 40;
        // The float literal matters: whole-number division would give 21, and the strip would end
        // 20 units short.
        var w = 860f / cells;
        for (var i = 0; i < cells; i++)
        {
            // Dark falls on even cells in the top row and on odd cells in the bottom row, which
            // makes the chequer.
            UIArt.Panel(line, "Top", new Vector2(w, 11), i % 2 == 0 ? UITheme.TextDark : Color.White, 0, new Vector2(-430 + w * (i + 0.5f), 5.5f)).RaycastTarget = false;
            UIArt.Panel(line, "Bottom", new Vector2(w, 11), i % 2 == 1 ? UITheme.TextDark : Color.White, 0, new Vector2(-430 + w * (i + 0.5f), -5.5f)).RaycastTarget = false;
        }
        return line;
    }

    /// <summary>One row of the panel: badge, avatar, name and the levels done.</summary>
    private static CarRaceInfoItem InfoRow(SceneObject parent, string name)
    {
        var size = new Vector2(860, 60);
        var root = UIArt.Node(parent, name, size);
        var row = root.AddComponent<CarRaceInfoItem>();
        row.itemBg = UIArt.Panel(root, "Bg", size, CarRaceArt.OtherLane, 24);
        row.itemBg.OutlineColor = UITheme.PanelBorder.WithAlpha(0.5f);
        row.itemBg.OutlineWidth = 3;
        row.itemBtn = root.AddComponent<Button>();
        row.itemBtn.TargetGraphic = row.itemBg;
        // The row's contents hang under this node and the background does not, so they can be
        // hidden while the empty lane stays.
        row.rankNode = UIArt.Fill(root, "RankNode");
        var badge = UIArt.Node(row.rankNode, "Rank", new Vector2(54, 54), new Vector2(-385, 0));
        // Each shade label lies a little off the main label and is added before it, so it acts as
        // a backing. Both have to be given the same string.
        row.rankShade = UIArt.Label(badge, "Shade", "", 34, Color.White, new Vector2(54, 54), new Vector2(2, -1), TextAnchor.MiddleCenter, true);
        row.rankText = UIArt.Label(badge, "Text", "", 34, UITheme.TextDark, new Vector2(54, 54), new Vector2(0, 1), TextAnchor.MiddleCenter, true);
        // The plain badge, the first-place badge and the number share one spot, so the row has to
        // choose which of them to show.
        row.rankImg = CarRaceArt.Badge(badge, "Place", 50);
        row.rankFirst = CarRaceArt.FirstBadge(badge, "First", 50);
        // A white disc of 54 behind an avatar of 48 leaves a ring of 3 around the picture.
        var head = UIArt.Panel(row.rankNode, "Head", new Vector2(54, 54), Color.White, 27, new Vector2(-318, 0));
        head.Shape = ImageShape.Ellipse;
        head.RaycastTarget = false;
        row.headImg = UIArt.Node(head.SceneObject, "Avatar", new Vector2(48, 48)).AddComponent<Image>();
        row.headImg.PreserveAspect = true;
        row.headImg.RaycastTarget = false;
        // The columns are fixed and do not overlap: the avatar ends at -291, the name runs from
        // about -260 to 200, and the score starts at 285. A wider name would run into the score.
        row.nameShade = UIArt.Label(row.rankNode, "NameShade", "", UITheme.FontSmall - 4, Color.White, new Vector2(460, 56), new Vector2(-28, -2), TextAnchor.MiddleLeft, true);
        row.nameText = UIArt.Label(row.rankNode, "Name", "", UITheme.FontSmall - 4, UITheme.TextDark, new Vector2(460, 56), new Vector2(-30, 1), TextAnchor.MiddleLeft, true);
        row.scoreBg = UIArt.Panel(row.rankNode, "ScoreBg", new Vector2(130, 46), UITheme.ToastFill, 23, new Vector2(350, 0));
        row.scoreBg.RaycastTarget = false;
        row.scoreText = UIArt.Label(row.scoreBg.SceneObject, "Text", "0/5", 32, Color.White, new Vector2(120, 46), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        foreach (var text in new[] { row.rankShade, row.rankText, row.nameShade, row.nameText, row.scoreText }) text.RaycastTarget = false;
        // A nickname is shown as typed: a tag in it is text, not formatting.
        row.nameShade.RichText = row.nameText.RichText = false;
        // Index 0 holds the lane colour of the other racers and index 1 that of the player, so the
        // order must be kept.
        row.bgSprite = [CarRaceArt.OtherLane, CarRaceArt.PlayerLane];
        row.scoreSprite = [UITheme.ToastFill, UITheme.Header];
        row.rankSprite = CarRaceArt.Places;
        row.selfNameOutlineColor = CarRaceArt.Gold.WithAlpha(0.8f);
        row.otherNameOutlineColor = UITheme.PanelInner;
        row.selfRankOutlineColor = CarRaceArt.Gold;
        row.otherRankOutlineColor = Color.White;
        return row;
    }
}
