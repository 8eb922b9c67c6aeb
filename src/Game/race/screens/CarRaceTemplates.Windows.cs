/*
 * Builds the two race dialogs in code and connects their nodes to the screen components that run
 * them. Each builder makes the common dialog frame, adds the screen component, fills its public
 * fields with the controls it creates, and returns the root with a popup animator attached. Texts
 * that depend on the race are left blank or provisional, and the screens write them when they are
 * set up. Controls for different states are laid over each other, so a screen must pick its state
 * before the dialog looks right.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>The race's start window and keep-stage window.</summary>
public static partial class CarRaceTemplates
{
    /// <summary>
    /// Lays out the invitation for all three states of CarRaceStartUI at once. SetPanelState later
    /// hides what doesn't belong to the current one.
    /// </summary>
    private static SceneObject BuildStart()
    {
        var (root, body, close) = DialogArt.Dialog(UIName.CarRaceStartUI, "SKY RACE", new Vector2(900, 1120));
        var ui = DialogArt.Screen<CarRaceStartUI>(root);
        ui.closeBtn = close;

        var time = UIArt.Node(body, "Time", new Vector2(300, 72), new Vector2(0, 400));
        Pill(time, new Vector2(300, 72));
        CarRaceArt.Clock(time, "Clock", 56, new Vector2(-110, 0));
        ui.rankCountdownText = UIArt.Label(time, "Text", "", UITheme.FontSmall, Color.White, new Vector2(210, 64), new Vector2(30, 2), TextAnchor.MiddleCenter, true);

        // A little sky: three planes chasing towards the flag.
        var sky = UIArt.Panel(body, "Sky", new Vector2(780, 300), Color.Lerp(CarRaceArt.Sky, Color.White, 0.35f), 40, new Vector2(0, 200), CarRaceArt.Sky);
        sky.RaycastTarget = false;
        CarRaceArt.Flag(sky.SceneObject, "Flag", 110, new Vector2(300, 40));
        // The planes are placed from left to right with the player's furthest on and largest, so
        // the picture shows the player in the lead.
        CarRaceArt.PaintPlane(CarRaceArt.Plane(sky.SceneObject, "Other1", 120, new Vector2(-250, 70)), CarRaceArt.OtherPlane);
        CarRaceArt.PaintPlane(CarRaceArt.Plane(sky.SceneObject, "Other2", 120, new Vector2(-60, -70)), Color.Hex("#9B5DE5"));
        CarRaceArt.PaintPlane(CarRaceArt.Plane(sky.SceneObject, "Player", 150, new Vector2(110, 40)), CarRaceArt.PlayerPlane);

        ui.levelDes = DialogArt.Line(body, "LevelDes", "", new Vector2(0, -10), new Vector2(780, 110));
        ui.stage1Desc = DialogArt.Line(body, "Stage1Desc", "Each win moves your plane on. Finish in the top three to climb a stage and win bigger prizes!", new Vector2(0, -170), new Vector2(780, 150), UITheme.FontSmall);
        ui.stage1Desc.Color = UITheme.TextMuted;

        // This block covers the same area as the stage 1 text above: it spans -70 to -290, the
        // text -95 to -245. SetPanelState never shows both.
        ui.stageRewardNode = UIArt.Node(body, "StageReward", new Vector2(780, 220), new Vector2(0, -180));
        var prizeBack = UIArt.Panel(ui.stageRewardNode, "Back", new Vector2(780, 220), UITheme.PanelInner, 32);
        prizeBack.OutlineColor = UITheme.PanelBorder;
        prizeBack.OutlineWidth = 3;
        prizeBack.RaycastTarget = false;
        UIArt.Label(ui.stageRewardNode, "Title", "1ST PLACE PRIZE", UITheme.FontSmall - 4, UITheme.TextMuted, new Vector2(600, 50), new Vector2(0, 78), TextAnchor.MiddleCenter, true);
        ui.rewardRoot = UIArt.Node(ui.stageRewardNode, "Rewards", new Vector2(700, 140), new Vector2(0, -20));
        var row = ui.rewardRoot.AddComponent<HorizontalLayoutGroup>();
        // Prizes of 130 with gaps of 24 fit the 700 of width up to four: 4 × 130 + 3 × 24 = 592,
        // while five would need 746.
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // A factory rather than a finished node: initReward passes it on with the number of
        // prizes, and each call builds a new item.
        ui.rewardItem = () => RewardTypeNodeItem.Build(new Vector2(130, 130));

        // The start, stage and lock buttons share one spot, and each state shows one of them.
        ui.startBtn = UIArt.TextButton(body, "StartBtn", "START", ButtonStyle.Primary, new Vector2(460, 160), new Vector2(0, -410));
        ui.stageBtn = UIArt.TextButton(body, "StageBtn", "STAGE 2", ButtonStyle.Primary, new Vector2(460, 160), new Vector2(0, -410));
        ui.stageBtnText = ui.stageBtn.SceneObject.Find("Text")!.GetComponent<Text>()!;
        ui.lockBtn = UIArt.TextButton(body, "LockBtn", "", ButtonStyle.Secondary, new Vector2(460, 160), new Vector2(0, -410));
        var lockFace = ui.lockBtn.SceneObject;
        // The secondary style is repainted grey part by part. The lookups rely on the child names
        // "Face", "Lip" and "Text" and would fail on a button built without them.
        lockFace.Find("Face")!.GetComponent<Image>()!.Color = UITheme.Disabled;
        lockFace.Find("Face")!.GetComponent<Image>()!.GradientBottom = Color.Lerp(UITheme.Disabled, Color.Black, 0.15f);
        lockFace.Find("Lip")!.GetComponent<Image>()!.Color = Color.Lerp(UITheme.Disabled, Color.Black, 0.35f);
        ui.unlockBtnText = lockFace.Find("Text")!.GetComponent<Text>()!;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>
    /// Lays out both versions of the keep-stage offer: one coin button alone, or a coin button
    /// beside the ad button. CarRaceRetryUI shows one of the two rows.
    /// </summary>
    private static SceneObject BuildRetry()
    {
        var (root, body, close) = DialogArt.Dialog(UIName.CarRaceRetryUI, "KEEP YOUR STAGE?", new Vector2(900, 900));
        var ui = DialogArt.Screen<CarRaceRetryUI>(root);
        ui.closeBtn = close;
        var art = UIArt.Node(body, "Art", new Vector2(300, 220), new Vector2(0, 220));
        CarRaceArt.Trophy(art, "Trophy", 200, 1, new Vector2(40, 0));
        CarRaceArt.PaintPlane(CarRaceArt.Plane(art, "Plane", 130, new Vector2(-110, -40)), CarRaceArt.PlayerPlane);
        ui.retryDesc = DialogArt.Line(body, "RetryDesc", "", new Vector2(0, 20), new Vector2(780, 150));

        ui.retryOneBtnNode = UIArt.Node(body, "RetryOne", new Vector2(800, 180), new Vector2(0, -280));
        // The price label goes straight into the screen's field through the out parameter. Each
        // row has its own label, which is why SetPanelState writes the price twice.
        ui.retryBtn1 = CoinButton(ui.retryOneBtnNode, "RetryBtn1", new Vector2(0, 0), out ui.retryCoinText1);
        ui.retryTwoBtnNode = UIArt.Node(body, "RetryTwo", new Vector2(800, 180), new Vector2(0, -280));
        ui.retryBtn2 = CoinButton(ui.retryTwoBtnNode, "RetryBtn2", new Vector2(-200, 0), out ui.retryCoinText2);
        // At 360 wide and 200 off centre, the two buttons span -380 to -20 and 20 to 380, which
        // leaves 40 between them inside the 800 row.
        ui.retryRvBtn = UIArt.TextButton(ui.retryTwoBtnNode, "RetryRvBtn", "FREE", ButtonStyle.Warning, new Vector2(360, 160), new Vector2(200, 0));
        var video = UIArt.Node(ui.retryRvBtn.SceneObject, "Video", new Vector2(64, 48), new Vector2(-110, 2));
        UIArt.Panel(video, "Screen", new Vector2(64, 48), Color.White, 10).RaycastTarget = false;
        UIArt.Label(video, "Play", "\u25B6", 30, UITheme.WarningShade, new Vector2(50, 40), new Vector2(3, 1), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        // The caption moves 40 to the right to make room for the video sign, whose right edge is
        // at -78.
        ui.retryRvBtn.SceneObject.Find("Text")!.RectTransform!.AnchoredPosition = new Vector2(40, 2);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>A green button with a coin and its price.</summary>
    private static Button CoinButton(SceneObject parent, string name, Vector2 offset, out Text price)
    {
        // The caption given here is provisional: SetPanelState replaces it with the price from the
        // race logic.
        var btn = UIArt.TextButton(parent, name, "80", ButtonStyle.Primary, new Vector2(360, 160), offset);
        UIArt.Coin(btn.SceneObject, "Coin", 70, new Vector2(-100, 2));
        price = btn.SceneObject.Find("Text")!.GetComponent<Text>()!;
        price.RectTransform!.AnchoredPosition = new Vector2(40, 2);
        // The label is narrowed to clear the coin: it spans -60 to 140, while the coin ends at
        // -100 + 35 = -65. A larger coin or a wider label would make them touch.
        price.RectTransform.SizeDelta = new Vector2(200, 120);
        return btn;
    }
}
