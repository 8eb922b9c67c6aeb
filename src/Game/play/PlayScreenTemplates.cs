using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the level's result screens, built in code: the revive offer, the lost level and the win streak's introduction.</summary>
public static class PlayScreenTemplates
{
    public static void Register()
    {
        LevelScreenTemplates.Register();
        Templates.Register(UIManager.TemplateFolder + UIName.OutOfUI, BuildOutOf);
        Templates.Register(UIManager.TemplateFolder + UIName.LevelFailUI, BuildLevelFail);
        Templates.Register(UIManager.TemplateFolder + UIName.WinContinuityInfoUI, WinContinuityInfoUI.Build);
    }

    /// <summary>A pay button: a coin and the price on a green face; returns the button and the price label.</summary>
    private static (Button Button, Text Price) PayButton(SceneObject parent, string name, Vector2 size, Vector2 offset)
    {
        var button = UIArt.TextButton(parent, name, "", ButtonStyle.Primary, size, offset);
        var face = button.SceneObject;
        UIArt.Coin(face, "Coin", 76, new Vector2(-size.X / 2 + 70, 4));
        var price = face.Find("Text")!.GetComponent<Text>()!;
        price.RectTransform!.AnchoredPosition = new Vector2(36, 2);
        return (button, price);
    }

    public static SceneObject BuildOutOf()
    {
        var root = UIArt.ScreenRoot(UIName.OutOfUI);
        var ui = DialogArt.Screen<OutOfUI>(root);
        var (body, title) = DialogArt.Window(root, "", new Vector2(900, 860), 720);
        var window = body.Parent!;
        ui.titleArr = LevelWidgetTemplates.DifficultyFaces(window.Find("Ribbon/Face")!);

        // Giving up goes through pages: the offer, the league streak when there is one, and what giving up costs.
        ui.widget = LevelWidgetTemplates.Ensure(body, "Pages", new Vector2(820, 440), new Vector2(0, 120));
        var offer = LevelWidgetTemplates.AddEnsurePage(ui.widget, EnsureStatus.OutOfWidget, "Offer");
        OfferPicture(offer, new Vector2(0, 60));
        var desc = UIArt.Label(offer, "Desc", "", UITheme.FontTitle, UITheme.TextDark, new Vector2(760, 100), new Vector2(0, -140), TextAnchor.MiddleCenter, true);
        LevelWidgetTemplates.AddLeagueStreakPage(ui.widget);
        LevelWidgetTemplates.AddLastChancePage(ui.widget);

        var (longBtn, longPrice) = PayButton(body, "SureBtnLong", new Vector2(460, 170), new Vector2(0, -230));
        var group = UIArt.Node(body, "RVBtnGroup", new Vector2(820, 180), new Vector2(0, -230));
        var (shortBtn, shortPrice) = PayButton(group, "SureBtnShort", new Vector2(380, 170), new Vector2(-205, 0));
        ui.rvBtn = UIArt.TextButton(group, "RVBtn", "VIDEO", ButtonStyle.Warning, new Vector2(380, 170), new Vector2(205, 0));
        ui.rvBtnGroup = group;
        ui.sureBtnLong = longBtn;
        ui.sureBtnShort = shortBtn;
        ui.titleTextArr = [title];
        ui.priceTexts = [longPrice, shortPrice];
        ui.descTexts = [desc];
        ui.closeBtn = DialogArt.CloseButton(window);
        ui.GoldenPassBottomWidget = PassStrip(root, new Vector2(0, -480));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>The seven tray slots, left to right, and the staging row's three above the right-hand end.</summary>
    private static float TrayX(int slot) => (slot - 3) * 92;

    private static readonly int[] TrayColours = [1, 3, 4, 5, 2, 6, 10];

    /// <summary>
    /// The picture of the offer: a full tray whose three right-most blocks rise into the staging row, over and
    /// over (the revive does just that); a video mark for the video offer and a clock with its seconds for the
    /// time-up kind, hidden until asked for.
    /// </summary>
    public static OutOfItemWidget OfferPicture(SceneObject parent, Vector2 offset)
    {
        var root = UIArt.Node(parent, "OutOfItem", new Vector2(760, 320), offset);
        root.SetActive(false); // wakes once its parts are set
        var widget = root.AddComponent<OutOfItemWidget>();

        var tray = UIArt.Node(root, "SingleBG", new Vector2(700, 130), new Vector2(0, -60));
        widget.SingleBG = tray;
        var normal = UIArt.Panel(tray, "Normal", new Vector2(700, 130), UITheme.ToastFill, 36);
        var hard = UIArt.Panel(tray, "Hard", new Vector2(700, 130), Color.Lerp(UITheme.HeaderShade, Color.Black, 0.3f), 36);
        normal.RaycastTarget = hard.RaycastTarget = false;
        hard.SceneObject.SetActive(false);
        widget.addition1Arr = [normal.SceneObject, hard.SceneObject];
        for (int i = 0; i < 7; i++)
        {
            var slot = UIArt.Panel(tray, "Slot" + i, new Vector2(82, 100), BoardArt.TraySlot, 16, new Vector2(TrayX(i), 0));
            slot.RaycastTarget = false;
            if (i < 4) TrayBlock(slot.SceneObject, "Block", TrayColours[i], default);
        }

        // The cleared tray: the staging row above its right-hand end, and the three blocks that rise into it.
        var clear = UIArt.Node(root, "Clear", new Vector2(760, 320));
        var loop = clear.AddComponent<TrayClearLoop>();
        var moving = new RectTransform[3];
        var fades = new CanvasGroup[3];
        var trayPoints = new Vector2[3];
        var stagingPoints = new Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            stagingPoints[i] = new Vector2(TrayX(4 + i), 90);
            trayPoints[i] = new Vector2(TrayX(4 + i), -60);
            var slot = UIArt.Panel(clear, "Staging" + i, new Vector2(82, 92), BoardArt.StagingSlot, 16, stagingPoints[i]);
            slot.RaycastTarget = false;
        }
        for (int i = 0; i < 3; i++)
        {
            var block = TrayBlock(clear, "Moving" + i, TrayColours[4 + i], trayPoints[i]);
            moving[i] = block.RectTransform!;
            fades[i] = block.AddComponent<CanvasGroup>();
        }
        (loop.blocks, loop.fades, loop.trayPoints, loop.stagingPoints) = (moving, fades, trayPoints, stagingPoints);
        widget.clearIcons = [clear];

        // The video offer's mark: a play sign on a blue disc at the tray's left end.
        var video = UIArt.Node(root, "ClearRV", new Vector2(110, 110), new Vector2(-300, 90));
        var disc = UIArt.Panel(video, "Disc", new Vector2(100, 100), UITheme.Secondary, 50, default, UITheme.SecondaryShade);
        disc.Shape = ImageShape.Ellipse;
        disc.RaycastTarget = false;
        UIArt.Label(video, "Play", "\u25B6", 52, UITheme.TextLight, new Vector2(90, 90), new Vector2(4, 2), TextAnchor.MiddleCenter, true);
        video.SetActive(false);
        widget.clearRVIcons = [video];

        // The time-up kind: a clock with the seconds it adds.
        var time = UIArt.Node(root, "Time", new Vector2(300, 160), new Vector2(0, 90));
        var face = UIArt.Panel(time, "Clock", new Vector2(130, 130), Color.White, 65, new Vector2(-70, 0));
        face.Shape = ImageShape.Ellipse;
        face.OutlineColor = UITheme.Secondary;
        face.OutlineWidth = 10;
        face.RaycastTarget = false;
        UIArt.Panel(face.SceneObject, "Hand", new Vector2(10, 46), UITheme.TextDark, 5, new Vector2(0, 18)).RaycastTarget = false;
        var seconds = UIArt.Label(time, "Seconds", "+" + GameConfig.TimeoutGiveTime + "s", UITheme.FontTitle, UITheme.TextDark, new Vector2(160, 100), new Vector2(80, 0), TextAnchor.MiddleCenter, true);
        time.SetActive(false);
        widget.timeIcons = [time];
        widget.timeCountText = [seconds];
        root.SetActive(true);
        return widget;
    }

    /// <summary>A block of the board's colours, as a rounded square with a darker foot.</summary>
    private static SceneObject TrayBlock(SceneObject parent, string name, int colorType, Vector2 offset)
    {
        var colour = BoardArt.BlockColorOf(colorType);
        var block = UIArt.Panel(parent, name, new Vector2(66, 66), Color.Lerp(colour, Color.White, 0.2f), 14, offset, Color.Lerp(colour, Color.Black, 0.25f));
        block.RaycastTarget = false;
        return block.SceneObject;
    }

    /// <summary>The battle-pass strip under the offer: a golden band with the star ticket that opens the pass purchase.</summary>
    public static GoldenPassBottomWidget PassStrip(SceneObject parent, Vector2 offset)
    {
        var root = UIArt.Node(parent, "GoldenPassBottom", new Vector2(860, 150), offset);
        root.SetActive(false); // shown by the offer when the pass can be bought
        var strip = root.AddComponent<GoldenPassBottomWidget>();
        var band = UIArt.Panel(root, "Band", new Vector2(860, 150), UITheme.Coin, UITheme.RadiusMedium, default, UITheme.Warning);
        band.OutlineColor = UITheme.WarningShade;
        band.OutlineWidth = 5;
        strip.btn = band.SceneObject.AddComponent<Button>();
        strip.btn.TargetGraphic = band;
        band.SceneObject.AddComponent<UIBtnEffect>();
        var ticket = UIArt.Panel(root, "Ticket", new Vector2(130, 96), UITheme.Header, UITheme.RadiusSmall, new Vector2(-330, 0), UITheme.HeaderShade);
        ticket.RaycastTarget = false;
        UIArt.Label(ticket.SceneObject, "Star", "\u2605", 64, UITheme.Coin, new Vector2(110, 90), default, TextAnchor.MiddleCenter, true);
        UIArt.Label(root, "Title", "GOLDEN PASS", UITheme.FontBody, UITheme.TextDark, new Vector2(420, 70), new Vector2(-40, 0), TextAnchor.MiddleCenter, true);
        // What the pass is offered for: the tray cleared, or time added.
        strip.cleanItemBar = UIArt.Node(root, "CleanItemBar", new Vector2(180, 110), new Vector2(310, 0));
        for (int i = 0; i < 3; i++)
            TrayBlock(strip.cleanItemBar, "Block" + i, TrayColours[4 + i], new Vector2((i - 1) * 56, 0)).RectTransform!.SizeDelta = new Vector2(48, 48);
        strip.addTime = UIArt.Label(root, "AddTime", "+" + GameConfig.TimeoutGiveTime + "s", UITheme.FontTitle, UITheme.TextDark, new Vector2(180, 100), new Vector2(310, 0), TextAnchor.MiddleCenter, true).SceneObject;
        strip.addTime.SetActive(false);
        return strip;
    }

    public static SceneObject BuildLevelFail()
    {
        var root = UIArt.ScreenRoot(UIName.LevelFailUI);
        var ui = DialogArt.Screen<LevelFailUI>(root);
        var (body, level) = DialogArt.Window(root, "", new Vector2(900, 900), 720);
        var window = body.Parent!;
        ui.levelTexts = [level];
        ui.titleArr = LevelWidgetTemplates.DifficultyFaces(window.Find("Ribbon/Face")!);

        ui.outcomeText = UIArt.Label(body, "Outcome", LevelFailUI.FailedText, 76, UITheme.Header, new Vector2(820, 110), new Vector2(0, 330), TextAnchor.MiddleCenter, true);
        // What the loss cost: a life, or nothing while unlimited lives ran.
        ui.lifeNode = UIArt.Node(body, "Life", new Vector2(300, 260), new Vector2(0, 160));
        UIArt.Heart(ui.lifeNode, "Heart", 200);
        UIArt.Label(ui.lifeNode, "Lost", "-1", UITheme.FontTitle, UITheme.TextLight, new Vector2(200, 120), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        ui.noLifeNode = UIArt.Node(body, "NoLife", new Vector2(300, 260), new Vector2(0, 160));
        UIArt.Heart(ui.noLifeNode, "Heart", 200);
        UIArt.Label(ui.noLifeNode, "Unlimited", "\u221E", UITheme.FontTitle, UITheme.TextLight, new Vector2(200, 120), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        ui.noLifeNode.SetActive(false);
        ui.lifeText = UIArt.Label(body, "LifeText", LevelFailUI.LifeLostText, UITheme.FontBody, UITheme.TextDark, new Vector2(800, 70), new Vector2(0, 10), TextAnchor.MiddleCenter, true);
        // The win streak, which a lost level ends: shown once the streak is unlocked.
        ui.winContinuityGO = LevelWidgetTemplates.SteakBottom(body, "WinContinuity", new Vector2(0, -90), 700).SceneObject;

        ui.okBtn = UIArt.TextButton(body, "OkBtn", "RETRY", ButtonStyle.Primary, new Vector2(460, 170), new Vector2(0, -200));
        // Leaving is a worded button, not a cross: it ends the level and goes to the main screen.
        ui.closeBtn = UIArt.TextButton(body, "CloseBtn", "HOME", ButtonStyle.Secondary, new Vector2(340, 120), new Vector2(0, -350));
        // The coins, where the main screen shows them.
        var top = UIArt.Node(root, "TopBar", CashBarWidget.TopBarSize, CashBarWidget.TopBarOffset, CashBarWidget.TopBarAnchor);
        ui.cashBar = CashBarWidget.Build(top, "Coins", CashBarWidget.TopBarCoinOffset, withPlus: true);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }
}
