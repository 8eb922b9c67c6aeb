/*
 * Builds the ranking screen's object tree in code and hands its parts to the components that run
 * it. BuildRanking is the entry point: it makes the frame, then both versions of the header, the
 * list and the notices that cover it, filling the fields of LeagueRankUI and LeagueRankPage as it
 * goes. The two headers, the notices and the claim button are built side by side and start
 * switched off, for the page to choose among at run time. BuildRow serves the list's pattern row,
 * the rows the list makes later and the pinned own row, so a change to it reaches all three.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The ranking screen's template: a window as tall as the screen, the period's header, the list and the claim.</summary>
public static partial class LeagueScreenTemplates
{
    public const float WindowWidth = 1000;
    /// <summary>
    /// Must fit the list's viewport: 1000 less the panel's 20 and the viewport's 10 on either side
    /// leaves 940, from which the frame's border still goes.
    /// </summary>
    public const float RowWidth = 920;
    public const float RowHeight = 180;
    public const float HeaderHeight = 290;
    /// <summary>
    /// Distance of the list panel's bottom edge from the bottom of the window's body when no claim
    /// button needs room there.
    /// </summary>
    public const float GoInset = 30;
    /// <summary>
    /// The same distance with the claim button in view: the button reaches up to 187, so a panel
    /// ending at 240 stays 53 clear of it.
    /// </summary>
    public const float ResultInset = 240;
    public const string NoConnectionTitle = "NO CONNECTION";
    public const string NoConnectionText = "The league needs the internet.\nPlease connect and open it again.";
    public const string PromotedText = "PROMOTED!";
    public const string StayText = "YOU STAY";
    public const string RelegatedText = "RELEGATED";
    public const string TopLeagueText = "TOP OF THE LEAGUES!";

    /// <summary>
    /// Paired by index with OutcomeDescs and kept in the order up, stay, down, which is also the
    /// order of the page's leagueDesArray. A title added here needs its description, or the loop in
    /// BuildResultHeader runs past the end of the other array.
    /// </summary>
    private static readonly string[] OutcomeTexts = [PromotedText, StayText, RelegatedText];
    private static readonly string[] OutcomeDescs = ["You move up to the next league.", "You keep your league.", "You move down a league."];

    /// <summary>The tier-change marks of the result header: the arrow of the move bobs along its way.</summary>
    public static readonly AnimatorController LeagueChangeAnimator = new AnimatorController("LeagueChange")
        .State(LeagueRankPage.LeagueUpState, new AnimationClip("LeagueUp", 1f, loop: true)
            .Track("Up", AnimatedProperty.Active, new Keyframe(0f, 1f))
            .Track("Down", AnimatedProperty.Active, new Keyframe(0f, 0f))
            .Track("Up", AnimatedProperty.PositionY, new Keyframe(0f, -10f), new Keyframe(0.5f, 12f), new Keyframe(1f, -10f)))
        .State(LeagueRankPage.LeagueDownState, new AnimationClip("LeagueDown", 1f, loop: true)
            .Track("Up", AnimatedProperty.Active, new Keyframe(0f, 0f))
            .Track("Down", AnimatedProperty.Active, new Keyframe(0f, 1f))
            .Track("Down", AnimatedProperty.PositionY, new Keyframe(0f, 10f), new Keyframe(0.5f, -12f), new Keyframe(1f, 10f)));

    /// <summary>
    /// Registered as the template of UIName.LeagueRankUI, so it sets up structure and first states
    /// and reads nothing of the league. Text and status come later, when LeagueRankUI.Init runs the
    /// page's initView.
    /// </summary>
    public static SceneObject BuildRanking()
    {
        var root = UIArt.ScreenRoot(UIName.LeagueRankUI);
        var ui = DialogArt.Screen<LeagueRankUI>(root);
        // The window takes the screen's whole height: the banner would cover its claim button.
        ui.IsShowBanner = false;
        // The frame carries what sits on the window's edge, such as ribbon, close and help button;
        // the body, inside the border, carries the page.
        var window = TallFrame(root, out var body);
        UIArt.Ribbon(window, "Ribbon", "LEAGUE", 600);
        // The ribbon is looked up by the name given to it just above, so the two strings have to
        // stay the same.
        window.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 46);
        // Both buttons are left without listeners: LeagueRankUI.Init clears and binds them at each
        // opening, and it needs the fields filled by then.
        ui.closeBtn = DialogArt.CloseButton(window);
        ui.helpBtn = HelpButton(window);

        var page = UIArt.Fill(body, "RankPage").AddComponent<LeagueRankPage>();
        ui.rankPage = page;
        // The page receives both bottom insets because the panel's lower edge depends on whether
        // the claim button is in view; the template itself starts with GoInset.
        page.goOffsetMin = GoInset;
        page.resultOffsetMin = ResultInset;
        var content = page.SceneObject;
        page.rankNode = UIArt.Fill(content, "RankNode");

        // The offset is that of the header's centre from the top edge: -80 - 145 = -225, so the
        // header reaches from 80 to 370 below the top. Both headers fill this one node.
        var header = UIArt.Node(page.rankNode, "Header", new Vector2(WindowWidth - 60, HeaderHeight), new Vector2(0, -80 - HeaderHeight / 2), new Vector2(0.5f, 1f));
        BuildTimeHeader(page, header);
        BuildResultHeader(page, header);

        var panel = UIArt.Fill(page.rankNode, "RankPanel");
        page.rankPanel = panel.RectTransform!;
        // The top edge lies 80 + 290 + 10 = 380 below the top of the body, which leaves 10 under
        // the header. A change of HeaderHeight moves header and list together.
        page.rankPanel.OffsetMax = new Vector2(-20, -(80 + HeaderHeight + 10));
        page.rankPanel.OffsetMin = new Vector2(20, GoInset);
        var well = panel.AddComponent<Image>();
        well.Color = UITheme.PanelBorder.WithAlpha(0.18f);
        well.CornerRadius = UITheme.RadiusMedium;
        well.RaycastTarget = false;
        BuildList(page, panel);

        // The loading and no-connection notices join the panel after the list, so they come later
        // among its children and lie over the rows. They fill the panel alone, which leaves the
        // header uncovered.
        page.waitingNode = UIArt.Fill(panel, "WaitingNode");
        UIArt.Spinner(page.waitingNode, "Spinner", 140, new Vector2(0, 40));
        UIArt.Label(page.waitingNode, "Text", "Loading...", UITheme.FontSmall, UITheme.TextMuted, new Vector2(600, 60), new Vector2(0, -80), TextAnchor.MiddleCenter, true);
        page.waitingNode.SetActive(false);

        page.networkErrorNode = UIArt.Fill(panel, "NetworkErrorNode");
        var error = UIArt.Frame(page.networkErrorNode, "Card", new Vector2(820, 460));
        UIArt.Label(error, "Title", NoConnectionTitle, UITheme.FontTitle, UITheme.Header, new Vector2(760, 100), new Vector2(0, 120), TextAnchor.MiddleCenter, true);
        UIArt.Label(error, "Text", NoConnectionText, UITheme.FontBody, UITheme.TextDark, new Vector2(740, 220), new Vector2(0, -60)).Wrap = true;
        page.networkErrorNode.SetActive(false);

        page.RewardBtn = UIArt.TextButton(page.rankNode, "RewardBtn", LeagueRankPage.ClaimLabel, ButtonStyle.Primary, new Vector2(460, 150), new Vector2(0, 110));
        // This call settles the position: anchored to the bottom centre with its middle 112 up,
        // the 150 high button spans 37 to 187 and keeps its distance from the bottom on a screen
        // of any height.
        page.RewardBtn.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460, 150), new Vector2(0, 112), new Vector2(0.5f, 0.5f));
        page.RewardText = page.RewardBtn.SceneObject.Find("Text")!.GetComponent<Text>()!;
        // Bound here because LeagueRankUI.Init binds just the close and help buttons.
        page.RewardBtn.OnClick.AddListener(page.onRewardBtnClick);
        page.RewardBtn.SceneObject.SetActive(false);

        // The tip is given the root and not the list, whose viewport masks what lies inside it.
        page.boxTip = UIHelp.AddPopTip(root);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>The pop-up frame stretched to the screen's height at a fixed width; returns the frame, its body by <paramref name="body"/>.</summary>
    private static SceneObject TallFrame(SceneObject root, out SceneObject body)
    {
        // The anchors span the full height, so the negative height in SizeDelta is what the frame
        // leaves free: 150 above and 50 below. The shift of -50 splits those 200 unevenly. On a
        // screen 1920 high the frame is 1720 high, from 150 under the top to 50 over the bottom.
        var frame = SceneObject.CreateUI("Window", root);
        var rect = frame.RectTransform!;
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(WindowWidth, -(150 + 50));
        rect.AnchoredPosition = new Vector2(0, -50);
        // The three layers are added from back to front. Each corner radius changes by the same
        // amount as the inset, which keeps the curves parallel: the shadow grows by 6 in both, the
        // body shrinks by the border's width in both.
        Stretched(frame, "Shadow", UITheme.Shadow, UITheme.RadiusLarge + 6, -6, new Vector2(0, -18));
        Stretched(frame, "Border", UITheme.PanelBorder, UITheme.RadiusLarge, 0, default);
        var inner = Stretched(frame, "Body", UITheme.Panel, UITheme.RadiusLarge - UITheme.BorderWidth, UITheme.BorderWidth, default);
        inner.GradientBottom = UITheme.PanelInner;
        body = inner.SceneObject;
        return frame;
    }

    /// <summary>
    /// Adds a coloured layer that follows its parent's size. A positive inset shrinks it on each
    /// side, a negative one lets it stand out. It takes no pointer input.
    /// </summary>
    private static Image Stretched(SceneObject parent, string name, Color color, float radius, float inset, Vector2 shift)
    {
        var obj = UIArt.Fill(parent, name);
        obj.RectTransform!.Stretch(inset, inset, inset, inset);
        // Applied after Stretch, which sets the edges: adding to the position then moves the layer
        // without changing its size.
        obj.RectTransform.AnchoredPosition += shift;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The header of a running period: shield, call to play and countdown. It hands the page the
    /// countdown's text and its clock animator, and starts hidden.
    /// </summary>
    private static void BuildTimeHeader(LeagueRankPage page, SceneObject header)
    {
        page.timeBgNode = UIArt.Fill(header, "TimeBgNode");
        var tier = LeagueArt.TierNodes(page.timeBgNode, "Tier", 150, new Vector2(-290, 0));
        tier.isUpdateStatus = true;
        UIArt.Label(page.timeBgNode, "Title", "WIN LEVELS TO CLIMB!", UITheme.FontBody - 4, UITheme.TextDark, new Vector2(560, 70), new Vector2(130, 60), TextAnchor.MiddleCenter, true);
        page.countdownText = Countdown(page.timeBgNode, "Countdown", new Vector2(130, -40), out page.timeAnim, 420);
        page.timeBgNode.SetActive(false);
    }

    /// <summary>
    /// The header of a finished period: the league's shield, the arrow of the move and one of four
    /// outcome texts. It starts hidden, and the page fills and shows it.
    /// </summary>
    private static void BuildResultHeader(LeagueRankPage page, SceneObject header)
    {
        page.resultBgNode = UIArt.Fill(header, "ResultBgNode");
        page.nextLeagueWidget = LeagueArt.TierNodes(page.resultBgNode, "NextLeague", 150, new Vector2(-290, 0));
        page.nextLeagueWidget.isAuto = false;
        var change = UIArt.Node(page.resultBgNode, "LeagueChange", new Vector2(90, 90), new Vector2(-150, 60));
        // Both arrows stand at one place. The names "Up" and "Down" are the track paths of
        // LeagueChangeAnimator, whose states each set both arrows' Active, so a change of state
        // cannot leave the two showing together.
        LeagueArt.Arrow(change, "Up", true, 80, Vector2.Zero);
        LeagueArt.Arrow(change, "Down", false, 80, Vector2.Zero);
        page.leagueChangeAnim = change.AddComponent<Animator>();
        page.leagueChangeAnim.Controller = LeagueChangeAnimator;
        // Appends in the order of OutcomeTexts, so index 0 is promoted, 1 stays and 2 is
        // relegated. The highest league's text is kept apart, in hightLeagueDes.
        for (var i = 0; i < OutcomeTexts.Length; i++) page.leagueDesArray.Add(Outcome(page.resultBgNode, "Des" + i, OutcomeTexts[i], OutcomeDescs[i]));
        page.hightLeagueDes = Outcome(page.resultBgNode, "HighDes", TopLeagueText, "You keep the highest league.");
        page.resultBgNode.SetActive(false);
    }

    /// <summary>
    /// Outcomes share one place and are left switched on, so the page has to pick the one to show.
    /// Title and description meet at y -5: the title covers -5 to 85, the description -75 to -5.
    /// </summary>
    private static SceneObject Outcome(SceneObject parent, string name, string title, string desc)
    {
        var node = UIArt.Node(parent, name, new Vector2(560, 240), new Vector2(140, 0));
        UIArt.Label(node, "Title", title, UITheme.FontTitle, UITheme.Header, new Vector2(560, 90), new Vector2(0, 40), TextAnchor.MiddleCenter, true);
        UIArt.Label(node, "Desc", desc, UITheme.FontSmall, UITheme.TextDark, new Vector2(560, 70), new Vector2(0, -40), TextAnchor.MiddleCenter);
        return node;
    }

    /// <summary>
    /// Builds the scrolling list, its row pattern and the pinned own row. ScrollRect, mask and
    /// UIScrollView share the viewport object, while the rows' Content is its child.
    /// </summary>
    private static void BuildList(LeagueRankPage page, SceneObject panel)
    {
        var viewport = UIArt.Fill(panel, "ScrollRect");
        viewport.RectTransform!.Stretch(10, 10, 10, 10);
        viewport.AddComponent<RectMask2D>();
        // The viewport takes the drags that land between rows.
        viewport.AddComponent<Image>().Color = Color.Clear;
        page.scrollRect = viewport.AddComponent<ScrollRect>();
        var content = SceneObject.CreateUI("Content", viewport);
        // Anchored across the viewport's top edge with the pivot there too, so Content keeps the
        // viewport's width and grows downwards from the first place. Its height starts at 0.
        content.RectTransform!.AnchorMin = new Vector2(0, 1);
        content.RectTransform.AnchorMax = new Vector2(1, 1);
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        content.RectTransform.SizeDelta = Vector2.Zero;
        page.scrollRect.Content = content.RectTransform;
        page.scrollRect.Viewport = viewport.RectTransform;
        var list = viewport.AddComponent<UIScrollView>();
        list.ScrollRect = page.scrollRect;
        list.ExtraItemCount = 2;
        // The pattern row is kept in the panel, outside Content, and switched off so that it does
        // not show as a place. ItemBuilder uses the same BuildRow, so rows made later match the
        // pattern.
        var item = BuildRow();
        item.SceneObject.SetParent(panel, false);
        item.SceneObject.SetActive(false);
        list.Item = item;
        list.ItemBuilder = () => BuildRow().SceneObject;
        page.ScrollView = list;

        // The pinned copy of the own row lies over the viewport, outside its mask.
        var pinned = UIArt.Fill(panel, "MyRankNode");
        // The same margins as the viewport's, so that a position inside this overlay means the
        // same as one inside the viewport.
        pinned.RectTransform!.Stretch(10, 10, 10, 10);
        page.MyRankItem = BuildRow();
        page.MyRankItem.SceneObject.Name = "MyRankItem";
        page.MyRankItem.SceneObject.SetParent(pinned, false);
        // BuildRow anchors a row to its parent's top edge; the pinned one is anchored anew to the
        // overlay's centre, and its y is then measured from there.
        page.MyRankItem.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(RowWidth, RowHeight));
        page.MyRankItem.SceneObject.SetActive(false);
    }

    /// <summary>The one size every row's name is drawn at; a name too long for its room is cut with "...".</summary>
    public const int NameFontSize = 34;

    /// <summary>The room between the name and the score pill, and between the reward and the row's edge.</summary>
    public const float RowGap = 14;

    /// <summary>One ranking row: place or medal, arrow, avatar, name, score and the place's reward.</summary>
    public static LeagueRankItem BuildRow()
    {
        // Returns a row without data, its texts empty and its picture choices stored in arrays.
        // The x offsets below are measured from the row's centre, in a row that reaches from -460
        // to 460.
        var root = SceneObject.CreateUI("RankRow");
        root.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(RowWidth, RowHeight), default, new Vector2(0.5f, 0.5f));
        var row = root.AddComponent<LeagueRankItem>();
        row.rankNode = UIArt.Fill(root, "RankNode");
        var node = row.rankNode;

        // The background is 904 by 162 in a row of 920 by 180, so rows set one RowHeight apart
        // show a gap of 18 between them.
        var bg = UIArt.Node(node, "ItemBg", new Vector2(RowWidth - 16, RowHeight - 18));
        row.itemBg = bg.AddComponent<Image>();
        row.itemBg.Type = ImageType.Sliced;
        // In this pair and in those of the score pill and the colours, index 0 is for the other
        // players' rows and index 1 for the player's own. They must keep one order, or a row mixes
        // both looks.
        row.bgSprite = [LeaguePictures.Load("rowBg0")!, LeaguePictures.Load("rowBg1")!];
        row.itemBg.Sprite = row.bgSprite[0];
        // The background is the row's tap target. Medal, ring, avatar and score pill lie over it
        // with RaycastTarget off, so that a tap on them still reaches it.
        row.itemBtn = bg.AddComponent<Button>();
        row.itemBtn.TargetGraphic = row.itemBg;

        row.rankSprite = [LeaguePictures.Load("medal1")!, LeaguePictures.Load("medal2")!, LeaguePictures.Load("medal3")!];
        // Medal and place number share the spot at x -382, for the row to show one or the other;
        // there are medals for the first three places.
        row.rankImg = UIArt.Node(node, "RankImg", new Vector2(110, 110), new Vector2(-382, 0)).AddComponent<Image>();
        row.rankImg.RaycastTarget = false;
        row.rankImg.PreserveAspect = true;
        row.rankText = UIArt.Label(node, "RankText", "", 56, Color.White, new Vector2(116, 100), new Vector2(-382, 0), TextAnchor.MiddleCenter, true);
        row.rankEffect = TextShadow.Add(row.rankText, Color.Black);

        // Both arrows share one spot as well, from -324 to -280, which begins where the place
        // number's box ends.
        row.upArrow = LeagueArt.Arrow(node, "UpArrow", true, 44, new Vector2(-302, 0));
        row.downArrow = LeagueArt.Arrow(node, "DownArrow", false, 44, new Vector2(-302, 0));

        // Added before the avatar so that it lies behind it: 124 against 114 leaves a white rim of
        // 5 all round.
        var ring = UIArt.Panel(node, "HeadRing", new Vector2(124, 124), Color.White, 62, new Vector2(-214, 0));
        ring.Shape = ImageShape.Ellipse;
        ring.RaycastTarget = false;
        row.headImg = UIArt.Node(node, "HeadImg", new Vector2(114, 114), new Vector2(-214, 0)).AddComponent<Image>();
        row.headImg.RaycastTarget = false;

        // The name runs from beside the avatar to a gap before the score pill, at one size on every row: a
        // name too long for it is cut with "..." rather than drawn smaller (TextFit.OneLine).
        const float scoreLeft = 150, nameLeft = -142;
        // 150 - 14 + 142 = 278. The label is placed by its centre, -142 + 139 = -3, and so covers
        // -142 to 136, which is RowGap short of the score pill.
        var nameWidth = scoreLeft - RowGap - nameLeft;
        row.nameText = UIArt.Label(node, "NameText", "", NameFontSize, Color.White, new Vector2(nameWidth, 80), new Vector2(nameLeft + nameWidth / 2, 0), TextAnchor.MiddleLeft, true);
        row.nameText.Wrap = false;
        row.nameText.BestFit = false;
        row.nameEffect = TextShadow.Add(row.nameText, Color.Black, 4);

        // 82 is half the pill's width of 164, so the pill covers 150 to 314; the two numbers
        // change together.
        var score = UIArt.Node(node, "Score", new Vector2(164, 78), new Vector2(scoreLeft + 82, 0));
        row.scoreBg = score.AddComponent<Image>();
        row.scoreBg.Type = ImageType.Sliced;
        row.scoreBg.RaycastTarget = false;
        row.scoreSprite = [LeaguePictures.Load("scoreBg0")!, LeaguePictures.Load("scoreBg1")!];
        row.scoreBg.Sprite = row.scoreSprite[0];
        UIArt.Label(score, "Star", "★", 40, UITheme.Coin, new Vector2(46, 60), new Vector2(-54, 2), TextAnchor.MiddleCenter, true);
        row.scoreText = UIArt.Label(score, "ScoreText", "", 38, Color.White, new Vector2(104, 64), new Vector2(22, 0), TextAnchor.MiddleCenter, true);
        // A score keeps to one line and shrinks to fit, down to a size that holds ten digits, the most a score has.
        row.scoreText.Wrap = false;
        row.scoreText.MinSize = 14;
        row.scoreEffect = TextShadow.Add(row.scoreText, Color.Black, 3);

        // The reward with its count pill keeps a gap to the row's edge and to the score pill.
        var rewardSize = new Vector2(112, 124);
        // Measured from the background's edge, not the row's: 452 - 14 - 56 = 382. The reward then
        // covers 326 to 438, which leaves 14 to the edge and 12 to the score pill.
        var rewardX = (RowWidth - 16) / 2 - RowGap - rewardSize.X / 2;
        var reward = RewardTypeNodeItem.Build(rewardSize);
        reward.SetParent(node, false);
        reward.RectTransform!.Place(new Vector2(0.5f, 0.5f), rewardSize, new Vector2(rewardX, 0));
        row.reward = reward.GetComponent<RewardTypeNodeItem>()!;
        // An invisible image gives the button a target over the reward's whole 112 by 124, gaps
        // between the icons included.
        var hit = reward.AddComponent<Image>();
        hit.Color = Color.Clear;
        row.boxBtn = reward.AddComponent<Button>();
        row.boxBtn.TargetGraphic = hit;
        // An empty marker near the reward's top edge, giving the reward's tip a point to stand at.
        row.rewardTipPos = UIArt.Node(node, "RewardTipPos", new Vector2(10, 10), new Vector2(rewardX, 60));

        // Plain texts: a nickname is shown as typed, and a number bound again makes no new string.
        foreach (var text in new[] { row.rankText, row.nameText, row.scoreText }) text.RichText = false;
        // Needs row.reward to be set already. An icon may come without a count text, hence the
        // null check.
        foreach (var icon in row.reward.rewards)
            if (icon.countText != null) icon.countText.RichText = false;
        row.textColor = [Color.White, Color.White];
        row.effectColor = [LeaguePictures.RowOtherShade, Color.Hex("#9A4A08")];
        row.scoreEffectColor = [Color.Hex("#24102E"), Color.Hex("#5E2A04")];
        return row;
    }
}
