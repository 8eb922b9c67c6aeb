/*
 * Builds the progress window as a tree of scene nodes and stores the parts that change at run time
 * in the public fields of its components. BuildProgress is the builder that Register hands to the
 * template registry; it calls a helper for each larger part, and the helper returns its component
 * already wired. BuildRow calls BuildIcon twice, and both finish with Bind, which has to come
 * after their fields are set. Child order matters throughout, because later siblings draw over
 * earlier ones. Offsets run from the parent's centre with y upwards unless an anchor is given.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The progress window's template: countdown, points bar, the list of steps, the coin bank and the buy buttons.</summary>
public static partial class GoldenPassTemplates
{
    /// <summary>
    /// With WindowY at -95 the frame reaches from 675 above the screen's centre to 865 below it, so
    /// a change of height moves both edges and WindowY has to be checked with it.
    /// </summary>
    public const float WindowWidth = 1000;
    public const float WindowHeight = 1540;

    /// <summary>The window's centre under the screen's: its top with the ribbon stays below the top bar.</summary>
    public const float WindowY = -95;
    /// <summary>
    /// The list's viewport and the bank plate are both RowWidth + 40 wide, so they change together
    /// with the rows.
    /// </summary>
    public const float RowWidth = 920;
    /// <summary>
    /// Also the full length of a row's piece of the vertical track (fillMax), so rows stacked
    /// without a gap show one unbroken line.
    /// </summary>
    public const float RowHeight = 220;
    /// <summary>
    /// Distance of the free column (minus) and the paid column (plus) from the centre line. The
    /// headings, the icons and the tip anchors share it and stay in line. A 280 wide icon then
    /// covers 130 to 410, clear of the 150 wide centre button and inside the 900 wide plate.
    /// </summary>
    public const float IconX = 270;
    public static readonly Color Locked = Color.Hex("#B9A7AE");

    /// <summary>
    /// The parts are stacked by fixed offsets with narrow gaps: headings around 595, bar 547 to
    /// 417, list 397.5 to -337.5, bank -350 to -580, buy button -595 to -715. Making one part
    /// taller means moving its neighbours too.
    /// </summary>
    private static SceneObject BuildProgress()
    {
        var ui = Screen<GoldenPassProgressUI>(UIName.GoldenPassProgressUI, out var root);
        // The window takes the screen's height below the top bar: the banner would cover its buy button, and the
        // title ribbon keeps clear of the lives and coins over it.
        ui.IsShowBanner = false;
        // Window returns the inner body; the frame around it is the body's parent, which the help
        // button needs for its corner anchor.
        var body = Window(root, "GOLDEN PASS", new Vector2(WindowWidth, WindowHeight), out ui.closeBtn, 600, WindowY);
        var window = body.Parent!;
        // The help button sits inside the frame's top left corner, level with the countdown.
        ui.helpBtn = RoundButton(window, "HelpBtn", "?", new Vector2(80, -80), new Vector2(0, 1), UITheme.Secondary, UITheme.SecondaryShade);
        ui.timeText = Countdown(body, "TimeNode", new Vector2(0, 692), out ui.timeNode);

        UIArt.Label(body, "FreeTitle", "FREE", UITheme.FontBody, UITheme.TextDark, new Vector2(300, 70), new Vector2(-IconX, 595), TextAnchor.MiddleCenter, true);
        // Holds what is shown without the pass. Its UNLOCK button takes the same place as the
        // GOLDEN heading in passNode, so the two nodes are alternatives and would overprint if
        // both were shown.
        ui.noPassNode = UIArt.Fill(body, "NoPassNode");
        ui.passActiveBtn = GoldButton(ui.noPassNode, "PassActiveBtn", "UNLOCK", new Vector2(300, 96), new Vector2(IconX, 595));
        ui.passNode = UIArt.Fill(body, "PassNode");
        UIArt.Label(ui.passNode, "Golden", "GOLDEN", UITheme.FontBody, GoldShade, new Vector2(300, 70), new Vector2(IconX, 595), TextAnchor.MiddleCenter, true);

        ui.fillBar = BuildFillBar(body, new Vector2(0, 482));

        // This node is the viewport and also carries the scroll components. RectMask2D cuts off
        // rows that reach past its edges.
        var viewport = UIArt.Node(body, "ScrollRect", new Vector2(RowWidth + 40, 735), new Vector2(0, 30));
        var well = viewport.AddComponent<Image>();
        well.Color = UITheme.PanelBorder.WithAlpha(0.18f);
        well.CornerRadius = UITheme.RadiusMedium;
        viewport.AddComponent<RectMask2D>();
        ui.ScrollRect = viewport.AddComponent<ScrollRect>();
        var content = SceneObject.CreateUI("Content", viewport);
        // The content is stretched across the viewport's top edge and has its pivot there, so it
        // keeps the viewport's width and grows downwards when given a height. A zero SizeDelta
        // means full width and, for now, no height.
        content.RectTransform!.AnchorMin = new Vector2(0, 1);
        content.RectTransform.AnchorMax = new Vector2(1, 1);
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        content.RectTransform.SizeDelta = Vector2.Zero;
        ui.ScrollRect.Content = content.RectTransform;
        ui.ScrollRect.Viewport = viewport.RectTransform;
        // Both markers are children of the content, so they scroll with the rows instead of
        // standing still in the viewport.
        ui.bg = Marker(content, "Bg", back: true);
        ui.ScrollView = viewport.AddComponent<PassUIScrollView>();
        ui.ScrollView.ScrollRect = ui.ScrollRect;
        ui.ScrollView.ExtraItemCount = 2;
        ui.ScrollView.headSpace = 20;
        ui.ScrollView.tailSpace = 20;
        // This sample row is parented to the root and switched off, so it neither shows nor sits
        // among the content's children.
        var item = BuildRow();
        item.SceneObject.SetParent(root, false);
        item.SceneObject.SetActive(false);
        ui.ScrollView.Item = item;
        // Each call builds a new row from scratch, so its fields point at its own nodes and not at
        // those of the sample row.
        ui.ScrollView.ItemBuilder = () => BuildRow().SceneObject;
        ui.lines = Marker(content, "Lines", back: false);

        ui.bonusBank = BuildBank(body, new Vector2(0, -465), out ui.bonusBtn);
        // Parented to noPassNode like the UNLOCK button, so switching that one node hides or shows
        // both buy buttons.
        ui.passActiveBtn2 = GoldButton(ui.noPassNode, "PassActiveBtn2", "GET THE GOLDEN PASS", new Vector2(700, 120), new Vector2(0, -655));

        // The tips are added to the root after the window, which puts them above it and outside
        // the list's mask.
        ui.boxTip = UIHelp.AddPopTip(root);
        ui.textTip = UIHelp.AddPopTip(root);
        ui.doubleTip = BuildDoubleTip(root);
        // A factory, not a finished node: each call makes a new coin under its own holder, which
        // has no parent until the caller places it.
        ui.cashCollectParticle = () => UIArt.Coin(SceneObject.CreateUI("CashCollect"), "Coin", 70);
        // A clear image draws nothing but still catches taps. Coming after the window and the
        // tips, it covers both, and it starts switched off because it would otherwise block input
        // from the moment the window opens.
        ui.touchBlock = UIArt.Fill(root, "TouchBlock");
        ui.touchBlock.AddComponent<Image>().Color = Color.Clear;
        ui.touchBlock.SetActive(false);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>The bar's track, and the shade under its points (it shows only where the pale fill lies under them).</summary>
    private static readonly Color BarPurple = Color.Hex("#3B1F4A");

    /// <summary>
    /// Builds the track with its growing fill, then the round badge to its left. The track is
    /// shifted 60 to the right and starts at -278, just clear of the badge, which ends at -285.
    /// </summary>
    private static GoldenPassFillBar BuildFillBar(SceneObject parent, Vector2 offset)
    {
        var node = UIArt.Node(parent, "FillBar", new Vector2(900, 130), offset);
        var bar = node.AddComponent<GoldenPassFillBar>();
        const float width = 660;
        // The 16 extra units leave a margin of 8 at each end of the 660 wide fill; the heights of
        // 70 and 54 leave the same 8 above and below.
        var track = UIArt.Panel(node, "Track", new Vector2(width + 16, 70), BarPurple, 35, new Vector2(60, 0));
        track.RaycastTarget = false;
        // The fill starts with no width and has its pivot on the left, so changing the width moves
        // only its right end. The position is set again after the pivot so that 8 is the place of
        // the left edge. At the full 660 it ends at 668 of 676.
        var fill = UIArt.Node(track.SceneObject, "FillMask", new Vector2(0, 54), new Vector2(8, 0), new Vector2(0, 0.5f));
        fill.RectTransform!.Pivot = new Vector2(0, 0.5f);
        fill.RectTransform.AnchoredPosition = new Vector2(8, 0);
        var image = fill.AddComponent<Image>();
        image.Color = Color.Lerp(Gold, Color.White, 0.3f);
        image.GradientBottom = Gold;
        image.CornerRadius = 27;
        image.RaycastTarget = false;
        bar.fillMask = fill.RectTransform;
        bar.fillmax = width;
        // The shade is a copy of the text set 3 units lower and built first, so it lies
        // underneath. Both labels must be given the same string, or the shade shows as stray
        // letters.
        bar.fillShade = UIArt.Label(track.SceneObject, "Shade", "0/0", UITheme.FontSmall, BarPurple, new Vector2(width, 64), new Vector2(0, -3), TextAnchor.MiddleCenter, true);
        bar.fillText = UIArt.Label(track.SceneObject, "Text", "0/0", UITheme.FontSmall, UITheme.TextLight, new Vector2(width, 64), Vector2.Zero, TextAnchor.MiddleCenter, true);

        // The step face and the bank coin fill the same square. The coin starts switched off, so
        // the badge opens on the step number.
        var badge = UIArt.Node(node, "Badge", new Vector2(130, 130), new Vector2(-350, 0));
        bar.anim = RewardArt.Rays(badge, "Anim", 220, Gold.WithAlpha(0.55f));
        bar.stepNode = UIArt.Node(badge, "StepNode", new Vector2(130, 130));
        // The two discs, 124 and 108 across, leave a ring 8 wide; the row and icon discs below are
        // made the same way.
        RewardArt.Dot(bar.stepNode, "Circle", 124, GoldShade);
        RewardArt.Dot(bar.stepNode, "Face", 108, Gold);
        // The badge names the step the bar fills towards, the one the list's marker frames: a reached step
        // waiting for its claim has a lower number, and the word keeps the two apart.
        UIArt.Label(bar.stepNode, "Next", "NEXT", 26, UITheme.TextLight, new Vector2(96, 32), new Vector2(0, 30), TextAnchor.MiddleCenter, true);
        bar.stepText = UIArt.Label(bar.stepNode, "Step", "1", UITheme.FontBody, UITheme.TextLight, new Vector2(100, 64), new Vector2(0, -14), TextAnchor.MiddleCenter, true);
        bar.bonusBankNode = UIArt.Node(badge, "BonusBankNode", new Vector2(130, 130));
        UIArt.Coin(bar.bonusBankNode, "Coin", 118);
        bar.bonusCash = UIArt.Label(bar.bonusBankNode, "Cash", "", UITheme.FontSmall, UITheme.TextDark, new Vector2(120, 80), new Vector2(0, -2), TextAnchor.MiddleCenter, true);
        bar.bonusBankNode.SetActive(false);
        return bar;
    }

    /// <summary>The marker of the next step: a soft gold band behind the row and a bright frame over it.</summary>
    private static GoldenPassProgressLines Marker(SceneObject content, string name, bool back)
    {
        // Anchored to the content's top centre, so its height in the list is measured from the
        // top. At 920 by 208 it stands out from the 900 by 196 row plate by 10 at the sides and 6
        // above and below.
        var node = UIArt.Node(content, name, new Vector2(RowWidth, RowHeight - 12), Vector2.Zero, new Vector2(0.5f, 1f));
        var image = node.AddComponent<Image>();
        image.CornerRadius = UITheme.RadiusMedium;
        image.RaycastTarget = false;
        if (back)
        {
            image.Color = Gold.WithAlpha(0.28f);
        }
        else
        {
            image.Color = Color.Clear;
            image.OutlineColor = Gold;
            image.OutlineWidth = 8;
        }
        var lines = node.AddComponent<GoldenPassProgressLines>();
        lines.group = node.AddComponent<CanvasGroup>();
        // Together with RaycastTarget off, this lets taps through to the row's buttons, which the
        // frame would otherwise cover.
        lines.group.BlocksRaycasts = false;
        return lines;
    }

    /// <summary>
    /// Builds one step without a parent: the track with the step's disc in the middle, the free
    /// icon on the left and the paid one on the right. The caller puts it in place.
    /// </summary>
    private static GoldenPassProgressItem BuildRow()
    {
        var root = SceneObject.CreateUI("PassRow");
        root.RectTransform!.SizeDelta = new Vector2(RowWidth, RowHeight);
        var row = root.AddComponent<GoldenPassProgressItem>();
        var plate = UIArt.Panel(root, "Plate", new Vector2(RowWidth - 20, RowHeight - 24), UITheme.Panel.WithAlpha(0.7f), UITheme.RadiusMedium);
        plate.RaycastTarget = false;

        var track = UIArt.Panel(root, "Track", new Vector2(28, RowHeight), Locked, 0);
        track.RaycastTarget = false;
        // Same size as the track under it, but hung from the top, so a smaller height uncovers the
        // track from below. It is built full at 220; fillMin and fillMax give the limits for
        // setting it later.
        var fill = UIArt.Node(root, "FillMask", new Vector2(28, RowHeight), Vector2.Zero, new Vector2(0.5f, 1f));
        fill.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        fill.RectTransform.AnchoredPosition = Vector2.Zero;
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Gold;
        fillImage.RaycastTarget = false;
        row.fillMask = fill.RectTransform;
        row.fillMin = 0;
        row.fillMax = RowHeight;

        // The clear image gives this button a surface to tap, 150 wide over the full height of the
        // row, much wider than the visible 28 wide track.
        row.fillBtn = UIArt.Node(root, "FillBtn", new Vector2(150, RowHeight)).AddComponent<Button>();
        row.fillBtn.SceneObject.AddComponent<Image>().Color = Color.Clear;
        // The grey and gold discs share one spot and one size. The gold one is built later and
        // hides the grey one while both are on.
        row.notActiveNode = UIArt.Node(root, "NotActiveNode", new Vector2(120, 120));
        RewardArt.Dot(row.notActiveNode, "Ring", 116, Color.Hex("#8E7A82"));
        RewardArt.Dot(row.notActiveNode, "Face", 100, Locked);
        row.activeNode = UIArt.Node(root, "ActiveNode", new Vector2(120, 120));
        RewardArt.Dot(row.activeNode, "Ring", 116, GoldShade);
        RewardArt.Dot(row.activeNode, "Face", 100, Gold);
        // The zero step has a fixed word, so only its node is kept for switching; the other label
        // starts empty and is kept as a Text to be written.
        row.orderZero = UIArt.Label(root, "OrderZero", "GO", UITheme.FontSmall, UITheme.TextLight, new Vector2(110, 90), Vector2.Zero, TextAnchor.MiddleCenter, true).SceneObject;
        row.orderTexts = [UIArt.Label(root, "Order", "", UITheme.FontBody, UITheme.TextLight, new Vector2(110, 90), new Vector2(0, 2), TextAnchor.MiddleCenter, true)];
        // Tip anchors come in pairs, one above and one below, so a tip can point at the part from
        // either side. These lie 10 outside the disc's radius of 60; the icon ones at 95 lie 5
        // outside the icon's half height of 90.
        row.tipLevPos = Anchor(root, "TipLevPos", new Vector2(0, 70));
        row.tipLevPos2 = Anchor(root, "TipLevPos2", new Vector2(0, -70));

        row.rewardItem = BuildIcon(root, "RewardItem", new Vector2(-IconX, 0), paid: false);
        row.passRewardItem = BuildIcon(root, "PassRewardItem", new Vector2(IconX, 0), paid: true);
        row.tipPos = Anchor(root, "TipPos", new Vector2(-IconX, 95));
        row.tipPos2 = Anchor(root, "TipPos2", new Vector2(-IconX, -95));
        row.tipPassPos = Anchor(root, "TipPassPos", new Vector2(IconX, 95));
        row.tipPassPos2 = Anchor(root, "TipPassPos2", new Vector2(IconX, -95));
        // Comes last because the fields are filled by then; a part assigned after this call would
        // still be unset while Bind runs.
        row.Bind();
        return row;
    }

    /// <summary>
    /// Builds one reward tile with its status looks stacked over the reward. The paid flag changes
    /// the colours and adds the padlock; nothing else differs between the columns.
    /// </summary>
    private static RewardStatusIconItem BuildIcon(SceneObject parent, string name, Vector2 offset, bool paid)
    {
        var size = new Vector2(280, 180);
        var node = UIArt.Node(parent, name, size, offset);
        var icon = node.AddComponent<RewardStatusIconItem>();
        var tile = UIArt.Panel(node, "Tile", size, paid ? Color.Lerp(Gold, Color.White, 0.55f) : UITheme.PanelInner, UITheme.RadiusMedium, default, paid ? Color.Lerp(Gold, Color.White, 0.2f) : null);
        tile.OutlineColor = paid ? GoldShade : UITheme.PanelBorder;
        tile.OutlineWidth = 5;
        icon.itemBtn = node.AddComponent<Button>();
        icon.itemBtn.TargetGraphic = tile;
        var reward = RewardTypeNodeItem.Build(new Vector2(150, 160));
        reward.SetParent(node, false);
        reward.Transform.LocalPosition = new Vector2(0, 8);
        icon.rewardTypeItem = reward.GetComponent<RewardTypeNodeItem>();

        var lockLook = UIArt.Panel(node, "Lock", size, Color.Black.WithAlpha(0.32f), UITheme.RadiusMedium);
        lockLook.RaycastTarget = false;
        var notActive = UIArt.Panel(node, "NotActive", size, Color.White.WithAlpha(0.45f), UITheme.RadiusMedium);
        notActive.RaycastTarget = false;
        var active = UIArt.Node(node, "Active", size);
        // Grown by 7 on each side, with the corner radius raised by the same 7, so the frame
        // follows the tile's corners at an even distance.
        var glow = UIArt.Panel(active, "Glow", size + new Vector2(14, 14), Color.Clear, UITheme.RadiusMedium + 7);
        glow.OutlineColor = UITheme.Primary;
        glow.OutlineWidth = 7;
        glow.RaycastTarget = false;
        // The button sits in a holder of its own, so the holder can be animated without touching
        // the button's transform. It hangs 19 below the tile, down to -109, just inside the row's
        // half height of 110.
        icon.claimAnim = UIArt.Node(active, "ClaimAnim", new Vector2(170, 50), new Vector2(0, -84));
        icon.claimBtn = UIArt.TextButton(icon.claimAnim, "ClaimBtn", "CLAIM", ButtonStyle.Primary, new Vector2(170, 50));
        // Relies on TextButton naming its label "Text"; under another name Find would give nothing
        // and this line would throw. GoldButton depends on the same name.
        var label = icon.claimBtn.SceneObject.Find("Text")!.GetComponent<Text>()!;
        label.FontSize = label.MaxSize = UITheme.FontSmall - 4;
        var got = UIArt.Node(node, "Got", size);
        var gotDim = UIArt.Panel(got, "Dim", size, Color.Black.WithAlpha(0.18f), UITheme.RadiusMedium);
        gotDim.RaycastTarget = false;
        icon.checkAnim = UIArt.Node(got, "Check", new Vector2(84, 84), new Vector2(100, 58));
        RewardArt.Dot(icon.checkAnim, "Ring", 84, Color.White);
        RewardArt.Dot(icon.checkAnim, "Face", 72, UITheme.Primary);
        CheckMark(icon.checkAnim, 44);
        // The index is all that tells the looks apart: 0 dark lock shade, 1 pale veil, 2 glow with
        // claim button, 3 dimmed with tick. A new order would give the statuses the wrong looks.
        icon.statusNodes = [lockLook.SceneObject, notActive.SceneObject, active, got];
        // A free icon gets no padlock here, so code using lockSign has to allow for it being
        // unset.
        if (paid) icon.lockSign = Padlock(node, "LockSign", 0.8f, new Vector2(-112, 62));
        // Five points in a row, 50 apart: i = 0 gives x = -100, i = 2 gives 0 and i = 4 gives 100.
        var anchors = new Transform[5];
        for (var i = 0; i < anchors.Length; i++) anchors[i] = Anchor(node, "Collect" + i, new Vector2(-100 + 50 * i, 20));
        icon.collectTrans = anchors;
        icon.Bind();
        return icon;
    }

    /// <summary>A white tick from two bars.</summary>
    private static void CheckMark(SceneObject parent, float size)
    {
        // The measures are shares of size, so the tick scales as a whole: at 44 the bars are about
        // 9.7 wide and 22 and 39.6 long. The opposite turns of 45 and -40 make them meet at the
        // bottom.
        var shortBar = UIArt.Panel(parent, "Short", new Vector2(size * 0.22f, size * 0.5f), Color.White, size * 0.1f, new Vector2(-size * 0.2f, -size * 0.06f));
        shortBar.Transform.LocalRotation = 45;
        shortBar.RaycastTarget = false;
        var longBar = UIArt.Panel(parent, "Long", new Vector2(size * 0.22f, size * 0.9f), Color.White, size * 0.1f, new Vector2(size * 0.14f, size * 0.06f));
        longBar.Transform.LocalRotation = -40;
        longBar.RaycastTarget = false;
    }

    /// <summary>A padlock: a ring for the shackle over a rounded body with a keyhole.</summary>
    private static LockSign Padlock(SceneObject parent, string name, float scale, Vector2 offset)
    {
        var node = UIArt.Node(parent, name, new Vector2(90, 110) * scale, offset);
        var sign = node.AddComponent<LockSign>();
        var body = UIArt.Node(node, "Body", new Vector2(90, 110) * scale);
        // The shackle is a full ring from -8 to 52 before scaling. The face is built after it and
        // reaches up to 15, hiding the lower part so that only an arch is left.
        var shackle = UIArt.Node(body, "Shackle", new Vector2(60, 60) * scale, new Vector2(0, 22 * scale)).AddComponent<Image>();
        shackle.Shape = ImageShape.Ellipse;
        shackle.Color = Color.Clear;
        shackle.OutlineColor = Color.Hex("#6B5A62");
        shackle.OutlineWidth = 12 * scale;
        shackle.RaycastTarget = false;
        var face = UIArt.Panel(body, "Face", new Vector2(84, 66) * scale, Color.Hex("#9A8790"), 14 * scale, new Vector2(0, -18 * scale), Color.Hex("#6B5A62"));
        face.RaycastTarget = false;
        RewardArt.Dot(body, "Hole", 18 * scale, Color.Hex("#3B2A33"), new Vector2(0, -14 * scale));
        // The inner node holds the drawn pieces, so it can be moved or hidden while the outer node
        // keeps the padlock's place.
        sign.body = body;
        return sign;
    }

    /// <summary>
    /// Builds the bank with the chest on the left and two alternative panels on the right. The
    /// whole plate is one button, handed back separately because the window keeps it in its own
    /// field.
    /// </summary>
    private static GoldenPassBonusBank BuildBank(SceneObject parent, Vector2 offset, out Button button)
    {
        var node = UIArt.Node(parent, "BonusBank", new Vector2(RowWidth + 40, 230), offset);
        var bank = node.AddComponent<GoldenPassBonusBank>();
        var plate = UIArt.Panel(node, "Plate", new Vector2(RowWidth + 40, 230), Color.Hex("#4A2A5E"), UITheme.RadiusMedium, default, UITheme.Backdrop);
        plate.OutlineColor = Gold;
        plate.OutlineWidth = 5;
        button = node.AddComponent<Button>();
        button.TargetGraphic = plate;
        bank.boxAnim = UIArt.Node(node, "Box", new Vector2(170, 170), new Vector2(-370, 0));
        var chest = RewardTypeNodeItem.Build(new Vector2(170, 170));
        chest.SetParent(bank.boxAnim, false);
        chest.GetComponent<RewardTypeNodeItem>()!.updateChestByType(BoxType.BankBox);
        bank.lockSign = Padlock(bank.boxAnim, "LockSign", 0.8f, new Vector2(60, -40));
        bank.bonusBankParticles = RewardArt.Rays(bank.boxAnim, "Particles", 260, Gold.WithAlpha(0.5f));
        // The rays are made after the chest and the padlock, so they have to be moved to the front
        // of the child list to draw behind them.
        bank.bonusBankParticles.SetAsFirstSibling();
        bank.activeNode = UIArt.Node(node, "ActiveNode", new Vector2(660, 200), new Vector2(90, 0));
        var track = UIArt.Panel(bank.activeNode, "Track", new Vector2(616, 56), Color.Hex("#24102E"), 28, new Vector2(0, 50));
        track.RaycastTarget = false;
        var fill = UIArt.Node(track.SceneObject, "FillMask", new Vector2(0, 44), new Vector2(6, 0), new Vector2(0, 0.5f));
        fill.RectTransform!.Pivot = new Vector2(0, 0.5f);
        fill.RectTransform.AnchoredPosition = new Vector2(6, 0);
        var image = fill.AddComponent<Image>();
        image.Color = UITheme.Coin;
        image.GradientBottom = UITheme.Warning;
        image.CornerRadius = 22;
        image.RaycastTarget = false;
        bank.fillMask = fill.RectTransform;
        // The track's 616 less a margin of 6 at each end; the fill grows from its left edge as in
        // BuildFillBar.
        bank.fillMax = 604;
        bank.fillText = UIArt.Label(track.SceneObject, "Text", "", UITheme.FontSmall - 4, UITheme.TextLight, new Vector2(600, 56), Vector2.Zero, TextAnchor.MiddleCenter, true);
        bank.notActiveNode = UIArt.Node(node, "NotActiveNode", new Vector2(660, 200), new Vector2(90, 0));
        UIArt.Label(bank.notActiveNode, "Title", "COIN BANK", UITheme.FontBody, Gold, new Vector2(620, 70), new Vector2(0, 50), TextAnchor.MiddleLeft, true);
        // Texts 0 and 1 go to the inactive panel and 2 to 5 to the active one. They start empty
        // and share one place in their panel, so only one per panel can be filled and shown at a
        // time without overprinting.
        var texts = new Text?[6];
        for (var i = 0; i < texts.Length; i++)
        {
            var holder = i >= 2 ? bank.activeNode : bank.notActiveNode;
            var text = UIArt.Label(holder, "Des" + i, "", UITheme.FontSmall - 8, UITheme.TextLight, new Vector2(620, 100), new Vector2(0, -40), TextAnchor.MiddleLeft);
            text.Wrap = true;
            texts[i] = text;
        }
        bank.desArray = texts;
        bank.tipPos = Anchor(node, "TipPos", new Vector2(0, 110));
        return bank;
    }

    /// <summary>
    /// A node without size that serves only as a position; as a child it moves with its parent, for
    /// example when the list scrolls.
    /// </summary>
    private static Transform Anchor(SceneObject parent, string name, Vector2 offset) => UIArt.Node(parent, name, Vector2.Zero, offset).Transform;

    private static Button GoldButton(SceneObject parent, string name, string label, Vector2 size, Vector2 offset)
    {
        var button = UIArt.TextButton(parent, name, label, ButtonStyle.Warning, size, offset);
        var text = button.SceneObject.Find("Text")!.GetComponent<Text>()!;
        // The button's height picks the font: the 96 high UNLOCK button gets the small one, the
        // 120 high buy button the larger one.
        text.FontSize = text.MaxSize = size.Y < 110 ? UITheme.FontSmall : UITheme.FontButton - 4;
        return button;
    }

    /// <summary>
    /// The offset counts from the given anchor of the parent: (0, 1) with (80, -80) means 80 right
    /// of and 80 below the top left corner.
    /// </summary>
    private static Button RoundButton(SceneObject parent, string name, string label, Vector2 offset, Vector2 anchor, Color face, Color shade)
    {
        const float d = 100;
        var root = UIArt.Node(parent, name, new Vector2(d, d), offset, anchor);
        RewardArt.Dot(root, "Lip", d, shade, new Vector2(0, -8));
        var image = RewardArt.Dot(root, "Face", d, face);
        image.OutlineColor = Color.White;
        image.OutlineWidth = 6;
        // The face is the surface a tap has to hit, so it is switched on as a target explicitly.
        image.RaycastTarget = true;
        UIArt.Label(root, "Text", label, 60, Color.White, new Vector2(d, d), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        root.AddComponent<UIBtnEffect>();
        return button;
    }
    /// <summary>The booster tip: a line for each live event, shown while that event runs.</summary>
    private static DoubleItemTip BuildDoubleTip(SceneObject root)
    {
        var popTip = UIHelp.AddPopTip(root);
        var tip = popTip.SceneObject.AddComponent<DoubleItemTip>();
        tip.popTip = popTip;
        tip.desString = "Boosters count double in these events";
        tip.desText = popTip.text;
        popTip.text.Value = tip.desString;
        // The empty first name keeps slot 0 free: the loop starts at 1, so activityItemArray[0]
        // stays null and the lines sit at 1 to 3.
        var names = new[] { "", "Golden Pass", "League", "Race" };
        tip.activityItemArray = new SceneObject?[names.Length];
        var multiply = new List<Text>();
        for (var k = 1; k < names.Length; k++)
        {
            var line = UIArt.Node(popTip.content.SceneObject, names[k].Replace(" ", ""), new Vector2(512, 50));
            UIArt.Label(line, "Name", names[k], UITheme.FontSmall - 4, UITheme.TextLight, new Vector2(360, 50), new Vector2(-70, 0), TextAnchor.MiddleLeft);
            // This list has no empty slot, so its index is one lower than the line's: League is
            // activityItemArray[2] but multiplyArray[1].
            multiply.Add(UIArt.Label(line, "Multiply", "x2", UITheme.FontSmall - 4, UITheme.Coin, new Vector2(120, 50), new Vector2(190, 0), TextAnchor.MiddleRight, true));
            tip.activityItemArray[k] = line;
        }
        tip.multiplyArray = [.. multiply];
        return tip;
    }
}
