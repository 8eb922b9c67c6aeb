/*
 * Builds five pop-ups for rating and updating, registered by Register as functions under their
 * template paths. Each builder makes a root with its screen component through Root, adds a window,
 * stores the controls in the component's fields and ends with Popup. Button actions of the rating
 * screens are attached in their Init, not here; the stars are the exception, linked once by
 * BuildRate through LinkStars.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The rate and update prompts and their coin rewards: framed pop-ups in the game's look.</summary>
public static class PromptScreenTemplates
{
    public static void Register()
    {
        // Unlike PiggyBankUI.RegisterTemplate, this does not ask Templates.Exists first, so each
        // call registers all five again.
        Templates.Register(UIManager.TemplateFolder + UIName.RateUI, BuildRate);
        Templates.Register(UIManager.TemplateFolder + UIName.RateCashUI, BuildRateCash);
        Templates.Register(UIManager.TemplateFolder + UIName.RateRewardUI, BuildRateReward);
        Templates.Register(UIManager.TemplateFolder + UIName.UpdateAppUI, BuildUpdate);
        Templates.Register(UIManager.TemplateFolder + UIName.UpdateAppRewardUI, BuildUpdateReward);
    }

    /// <summary>
    /// Returns the inner body for content; the frame around it is reached as the body's parent,
    /// which CloseButton relies on.
    /// </summary>
    private static SceneObject Window(SceneObject root, string title, Vector2 size) => DialogArt.Window(root, title, size, 660).Body;

    /// <summary>
    /// Hands back the node and its screen component together, so a builder can fill the component's
    /// fields while it adds nodes.
    /// </summary>
    private static SceneObject Root<T>(string name, out T ui) where T : BaseUI, new()
    {
        var root = UIArt.ScreenRoot(name);
        ui = DialogArt.Screen<T>(root);
        return root;
    }

    /// <summary>
    /// Shared by the main buttons and the greyed rate button, so that one covers the same area as
    /// the other when they swap.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(440, 150);

    /// <summary>The prompt's main button, across the window's middle at the given height.</summary>
    private static Button MainButton(SceneObject body, string name, string label, float y) =>
        UIArt.TextButton(body, name, label, ButtonStyle.Primary, ButtonSize, new Vector2(0, y));

    private static Button CloseButton(SceneObject body) => DialogArt.CloseButton(body.Parent!);

    /// <summary>The finished prompt: it opens and closes with the pop-up animation.</summary>
    private static SceneObject Popup(SceneObject root)
    {
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>
    /// Wrapping is on, so the text must fit the 720 width by the given height; a longer message
    /// needs a larger height, as the update reward passes.
    /// </summary>
    private static Text Message(SceneObject body, string text, Vector2 offset, float height = 160)
    {
        var label = UIArt.Label(body, "Message", text, UITheme.FontBody - 4, UITheme.TextDark, new Vector2(720, height), offset);
        label.Wrap = true;
        return label;
    }

    /// <summary>A greyed copy of a button: shown in its place until it can be used.</summary>
    private static Button Greyed(SceneObject parent, string name, string label, Vector2 size, Vector2 offset)
    {
        var button = UIArt.TextButton(parent, name, label, ButtonStyle.Secondary, size, offset);
        // Needs the children "Face" and "Lip" that UIArt.TextButton makes; a missing one stops the
        // build with a null reference.
        var face = button.SceneObject.Find("Face")!.GetComponent<Image>()!;
        face.Color = UITheme.Disabled;
        face.GradientBottom = Color.Hex("#8A8A8A");
        button.SceneObject.Find("Lip")!.GetComponent<Image>()!.Color = Color.Hex("#777777");
        button.Interactable = false;
        return button;
    }

    public static SceneObject BuildRate()
    {
        var root = Root<RateUI>(UIName.RateUI, out var ui);
        var body = Window(root, "ENJOYING IT?", new Vector2(880, 760));
        Message(body, "Tap a star to rate the game.\nYour stars help us a lot!", new Vector2(0, 170));
        ui.RateStarsParentObj = UIArt.Node(body, "Stars", new Vector2(760, 150), new Vector2(0, -20));
        for (var i = 0; i < 5; i++)
        {
            // Offsets give x = -290, -145, 0, 145, 290 and y = 0, 10, 20, 10, 0: a shallow arc
            // with 5 units between neighbouring stars.
            var node = UIArt.Node(ui.RateStarsParentObj, "Star" + (i + 1), new Vector2(140, 140), new Vector2((i - 2) * 145, i is 0 or 4 ? 0 : i == 2 ? 20 : 10));
            // A transparent image gives the button a graphic over the star's whole square, so a
            // tap need not hit the glyph.
            var hit = node.AddComponent<Image>();
            hit.Color = Color.Clear;
            // The dim star stays visible; the bright one lies over it and is what RateUI switches.
            // The rim is a child of the bright star, so it comes and goes with it.
            UIArt.Label(node, "Dim", "\u2605", 130, UITheme.PanelBorder.WithAlpha(0.45f), new Vector2(140, 140), default, TextAnchor.MiddleCenter, true);
            var bright = UIArt.Label(node, "Bright", "\u2605", 130, UITheme.Coin, new Vector2(140, 140), default, TextAnchor.MiddleCenter, true).SceneObject;
            UIArt.Label(bright, "Rim", "\u2606", 130, UITheme.WarningShade, new Vector2(140, 140), default, TextAnchor.MiddleCenter, true);
            // LinkStars skips children without this widget and attaches the tap to its StarButton,
            // so both must be set before it runs.
            var widget = node.AddComponent<RateStarWidget>();
            widget.BrightStarObj = bright;
            widget.StarButton = node.AddComponent<Button>();
            widget.StarButton.TargetGraphic = hit;
            node.AddComponent<UIBtnEffect>();
        }
        ui.RateBtn = MainButton(body, "RateBtn", "RATE", -230);
        // Same place as the rate button: RateUI.Init shows this one, and the first star tapped
        // swaps them.
        ui.grayRateBtn = Greyed(body, "GrayRateBtn", "RATE", ButtonSize, new Vector2(0, -230));
        ui.CloseBtn = CloseButton(body);
        // Runs after the loop because it numbers the existing children from 1 in order; the fifth
        // star must get 5, the value OnRate compares with.
        ui.LinkStars();
        return Popup(root);
    }

    public static SceneObject BuildRateCash()
    {
        var root = Root<RateCashUI>(UIName.RateCashUI, out var ui);
        // The out argument stores the amount's label straight into the screen's field;
        // RateCashUI.Init writes the number.
        var body = RewardedVideoScreenTemplates.CoinWindow(root, "ENJOYING IT?", "Rate the game in the store and these coins are yours!", out ui.RateCashTxt, out _);
        ui.RateBtn = MainButton(body, "RateBtn", "RATE", -250);
        ui.CloseBtn = CloseButton(body);
        return Popup(root);
    }

    public static SceneObject BuildRateReward()
    {
        var root = Root<RateRewardUI>(UIName.RateRewardUI, out var ui);
        // The label stays without a number until RateRewardUI.Init has collected the reward and
        // knows the amount.
        var body = RewardedVideoScreenTemplates.CoinWindow(root, "THANK YOU!", "Thanks for rating the game. Enjoy your coins!", out ui.RateCashTxt, out _);
        ui.CollectBtn = MainButton(body, "CollectBtn", "COLLECT", -250);
        ui.CloseBtn = CloseButton(body);
        return Popup(root);
    }

    public static SceneObject BuildUpdate()
    {
        var root = Root<UpdateAppUI>(UIName.UpdateAppUI, out var ui);
        var body = Window(root, "NEW VERSION", new Vector2(880, 720));
        // The radius of 90 is half the side, which turns the panel into a circle.
        var badge = UIArt.Panel(body, "Badge", new Vector2(180, 180), UITheme.Secondary, 90, new Vector2(0, 150), UITheme.SecondaryShade);
        badge.RaycastTarget = false;
        UIArt.Label(badge.SceneObject, "Arrow", "\u2191", 120, UITheme.TextLight, new Vector2(160, 160), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        Message(body, "A new version of the game is ready.\nUpdate now for the best experience!", new Vector2(0, -40));
        ui.UpdateBtn = MainButton(body, "UpdateBtn", "UPDATE", -220);
        ui.CloseBtn = CloseButton(body);
        return Popup(root);
    }

    public static SceneObject BuildUpdateReward()
    {
        var root = Root<UpdateAppRewardUI>(UIName.UpdateAppRewardUI, out var ui);
        var body = Window(root, "UPDATED!", new Vector2(880, 860));
        // Empty at build time; the screen gets the label through ContentTxt, with 220 of height
        // for a longer text than the other prompts have.
        ui.ContentTxt = Message(body, "", new Vector2(0, 190), 220);
        // Replaces the larger size set by Message, in MaxSize too, so the old size does not remain
        // as the upper bound.
        ui.ContentTxt.FontSize = ui.ContentTxt.MaxSize = UITheme.FontSmall;
        UIArt.Coin(body, "Coin", 150, new Vector2(-90, -30));
        // The amount's box starts just right of the coin (whose right edge is at -15), as its text is drawn from the left.
        ui.UpdateCashTxt = UIArt.Label(body, "Cash", "", UITheme.FontTitle, UITheme.TextDark, new Vector2(260, 100), new Vector2(125, -30), TextAnchor.MiddleLeft, true);
        // The one builder here that adds no close button, so collecting is the only button on this
        // pop-up.
        ui.CollectBtn = MainButton(body, "CollectBtn", "COLLECT", -270);
        return Popup(root);
    }
}
