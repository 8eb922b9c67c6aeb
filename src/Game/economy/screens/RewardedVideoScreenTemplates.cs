/*
 * Builds the two coins-for-video pop-ups and the level's video button as object trees in code.
 * Register files the two screen builders under the UI manager's template folder, and both call
 * CoinWindow for the shared frame, coin and texts before adding their own buttons. The created
 * parts go into fields of the screen component, which the screen code works with later. No click
 * listener is added to the pop-up buttons here, RewardedVideoUI.Init wires those of the offer,
 * while the level button is wired on the spot.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The coins-for-video pop-ups: the offer and the confirmation, each a framed window with a big coin.</summary>
public static class RewardedVideoScreenTemplates
{
    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.RewardedVideoUI, BuildOffer);
        Templates.Register(UIManager.TemplateFolder + UIName.RewardedVideoDoneUI, BuildDone);
    }

    /// <summary>A framed pop-up with a ribbon title and a coin with the amount; returns the window's body.</summary>
    public static SceneObject CoinWindow(SceneObject root, string title, string message, out Text amount, out Transform coin)
    {
        var (body, _) = DialogArt.Window(root, title, new Vector2(860, 820), 660);
        var glow = UIArt.Node(body, "Glow", new Vector2(300, 300), new Vector2(0, 170)).AddComponent<Image>();
        glow.Shape = ImageShape.Ellipse;
        glow.Color = UITheme.Coin.WithAlpha(0.35f);
        // The glow is only decoration, so it is kept out of hit testing.
        glow.RaycastTarget = false;
        coin = UIArt.Coin(body, "Coin", 200, new Vector2(0, 170)).Transform;
        // The amount starts empty because it depends on the placement: RewardedVideoUI.SetFrom
        // writes it as "+" and the coin count once the screen is open.
        amount = UIArt.Label(body, "Amount", "", UITheme.FontTitle + 10, UITheme.TextDark, new Vector2(400, 100), new Vector2(0, 10), TextAnchor.MiddleCenter, true);
        UIArt.Label(body, "Message", message, UITheme.FontSmall, UITheme.TextMuted, new Vector2(720, 110), new Vector2(0, -90)).Wrap = true;
        return body;
    }

    public static SceneObject BuildOffer()
    {
        var root = UIArt.ScreenRoot(UIName.RewardedVideoUI);
        var ui = DialogArt.Screen<RewardedVideoUI>(root);
        var body = CoinWindow(root, "FREE COINS", "Watch a short video and the coins are yours.", out ui.CashTxt, out _);
        ui.WatchBtn = UIArt.TextButton(body, "WatchBtn", "\u25B6  WATCH", ButtonStyle.Primary, new Vector2(480, 150), new Vector2(0, -250));
        // The button hangs on the parent of the returned body, so CoinWindow has to return an
        // object that already has a parent.
        ui.CloseBtn = DialogArt.CloseButton(body.Parent!);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    public static SceneObject BuildDone()
    {
        var root = UIArt.ScreenRoot(UIName.RewardedVideoDoneUI);
        var ui = DialogArt.Screen<RewardedVideoDoneUI>(root);
        var body = CoinWindow(root, "WELL DONE!", RewardedVideoDoneUI.MoreMessage, out ui.CashTxt, out ui.CoinTF);
        // CoinWindow does not hand out its message text, so it is looked up by name. Renaming the
        // "Message" label there would break this line.
        ui.messageTxt = body.Find("Message")!.GetComponent<Text>();
        ui.ClaimBtn = UIArt.TextButton(body, "ClaimBtn", "CLAIM", ButtonStyle.Secondary, new Vector2(330, 150), new Vector2(-190, -250));
        ui.ClaimandWatchBtn = UIArt.TextButton(body, "ClaimandWatchBtn", "\u25B6  MORE", ButtonStyle.Primary, new Vector2(330, 150), new Vector2(190, -250));
        // This button spans -240 to 240 at the same height as the pair above, which covers -355 to
        // -25 and 25 to 355. Showing all three at once would stack them.
        ui.bigClaimBtn = UIArt.TextButton(body, "BigClaimBtn", "CLAIM", ButtonStyle.Primary, new Vector2(480, 150), new Vector2(0, -250));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>
    /// The level's coins-for-video button for its bottom bar: a green disc with the video mark and a coin. The
    /// widget sits on the holder, so it keeps its timer while the button itself is hidden.
    /// </summary>
    public static RewardedVideoWidget BuildLevelButton(SceneObject parent, Vector2 offset)
    {
        var holder = UIArt.Node(parent, "RewardedVideoWidget", new Vector2(130, 130), offset);
        var root = UIArt.Node(holder, "RVBtn", new Vector2(130, 130));
        var face = root.AddComponent<Image>();
        face.Shape = ImageShape.Ellipse;
        face.Color = Color.Lerp(UITheme.Primary, Color.White, 0.15f);
        face.GradientBottom = UITheme.PrimaryShade;
        face.OutlineColor = Color.White;
        face.OutlineWidth = 6;
        UIArt.Label(root, "Play", "\u25B6", 56, UITheme.TextLight, new Vector2(90, 90), new Vector2(5, 6), TextAnchor.MiddleCenter, true);
        UIArt.Coin(root, "Coin", 56, new Vector2(42, -40));
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        root.AddComponent<UIBtnEffect>();
        var widget = holder.AddComponent<RewardedVideoWidget>();
        widget.RVBtn = button;
        // The task is discarded, so the click handler returns without waiting for the video to
        // end.
        widget.RVBtn.OnClick.AddListener(() => _ = widget.OnRewardedVideo());
        return widget;
    }
}
