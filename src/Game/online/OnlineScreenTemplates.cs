/*
 * Builds the sign-in, cloud save and profile pop-ups as node trees. Register stores the builder
 * methods under the template folder plus each screen's name and has the avatar pictures registered
 * too. Each builder opens a dialog, attaches the screen component to its root, then hands that
 * component the texts, buttons and nodes it works with. Alternatives such as save and load
 * buttons, or up and down markers, are often built on the same spot, and nothing here hides
 * either, so choosing between them is left to the screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the sign-in and Save&amp;Load screens, built in code and registered under "UI/" + their names.</summary>
public static class OnlineScreenTemplates
{
    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.SignInUI, BuildSignIn);
        Templates.Register(UIManager.TemplateFolder + UIName.SaveLoadUI, BuildSaveLoad);
        Templates.Register(UIManager.TemplateFolder + UIName.CloudDataSelectUI, BuildCloudDataSelect);
        Templates.Register(UIManager.TemplateFolder + UIName.SaveLoadConfirmUI, BuildSaveLoadConfirm);
        Templates.Register(UIManager.TemplateFolder + UIName.EditProfileUI, BuildEditProfile);
        AvatarPictures.Register();
    }

    private static (SceneObject Root, SceneObject Body, Button Close) Dialog(string name, string title, Vector2 size) => DialogArt.Dialog(name, title, size);

    private static T Screen<T>(SceneObject root) where T : BaseUI, new() => DialogArt.Screen<T>(root);

    /// <summary>
    /// The box is fixed at 700 by 80 and the size argument changes only the font, so a caller whose
    /// text may need more than one line sets Wrap on the returned text.
    /// </summary>
    private static Text Line(SceneObject parent, string name, string text, Vector2 offset, int size = UITheme.FontBody) =>
        UIArt.Label(parent, name, text, size, UITheme.TextDark, new Vector2(700, 80), offset);

    /// <summary>A coin and the count beside it, the pair centred on the offset; returns the count's text.</summary>
    private static Text CoinLine(SceneObject parent, string name, Vector2 offset)
    {
        // Within the 300 wide row the 60 wide coin covers -140 to -80 and the 210 wide text -70 to
        // 140. That leaves 10 between them and 10 at each end; a wider text needs a new offset to
        // keep the pair centred.
        var line = UIArt.Node(parent, name + "Line", new Vector2(300, 80), offset);
        UIArt.Coin(line, "Coin", 60, new Vector2(-110, 0));
        var text = UIArt.Label(line, name, "", UITheme.FontBody, UITheme.TextDark, new Vector2(210, 80), new Vector2(35, 0), TextAnchor.MiddleLeft);
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// Returns the node rather than the text, so that a screen can switch the whole marker on or
    /// off; sign and colour are settled here by the direction.
    /// </summary>
    private static SceneObject Arrow(SceneObject parent, string name, bool up, Vector2 offset)
    {
        var label = UIArt.Label(parent, name, up ? "+" : "−", UITheme.FontTitle, up ? UITheme.Primary : UITheme.Close, new Vector2(70, 70), offset, TextAnchor.MiddleCenter, true);
        return label.SceneObject;
    }

    public static SceneObject BuildSignIn()
    {
        var (root, body, close) = Dialog(UIName.SignInUI, "SIGN IN", new Vector2(900, 700));
        var ui = Screen<SignInUI>(root);
        Line(body, "Hint", "Sign in to keep your progress in the cloud.", new Vector2(0, 170)).Wrap = true;
        ui.facebookBtn = UIArt.TextButton(body, "FacebookBtn", "SIGN IN", ButtonStyle.Secondary, new Vector2(560, 150), new Vector2(0, 0));
        ui.appleBtn = UIArt.TextButton(body, "AppleBtn", "APPLE ID", ButtonStyle.Secondary, new Vector2(560, 150), new Vector2(0, -180));
        ui.closeBtn = close;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    public static SceneObject BuildSaveLoad()
    {
        var (root, body, close) = Dialog(UIName.SaveLoadUI, CloudSaveLogic.Title, new Vector2(900, 860));
        var ui = Screen<SaveLoadUI>(root);
        // Both account lines sit at the same offset and would overlap if shown together.
        ui.facebookNode = Line(body, "FacebookNode", "Signed in", new Vector2(0, 260), UITheme.FontSmall).SceneObject;
        ui.appleNode = Line(body, "AppleNode", "Signed in with Apple", new Vector2(0, 260), UITheme.FontSmall).SceneObject;
        ui.saveBtn = UIArt.TextButton(body, "SaveBtn", "SAVE", ButtonStyle.Primary, new Vector2(520, 140), new Vector2(0, 110));
        ui.loadBtn = UIArt.TextButton(body, "LoadBtn", "LOAD", ButtonStyle.Secondary, new Vector2(520, 140), new Vector2(0, -60));
        ui.signOutBtn = UIArt.TextButton(body, "SignOutBtn", "SIGN OUT", ButtonStyle.Warning, new Vector2(520, 140), new Vector2(0, -230));
        ui.closeBtn = close;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    public static SceneObject BuildCloudDataSelect()
    {
        var (root, body, close) = Dialog(UIName.CloudDataSelectUI, CloudSaveLogic.Title, new Vector2(960, 900));
        var ui = Screen<CloudDataSelectUI>(root);
        // The cards are 380 wide and centred at -230 and 230, so they cover -420 to -40 and 40 to
        // 420. The gap of 80 between them is exactly the width of the arrow placed at their height
        // further down.
        var local = UIArt.Node(body, "Local", new Vector2(380, 420), new Vector2(-230, 90));
        UIArt.Panel(local, "Card", new Vector2(380, 420), UITheme.PanelInner, UITheme.RadiusLarge);
        Line(local, "Title", "THIS DEVICE", new Vector2(0, 150), UITheme.FontSmall);
        ui.localLvText = Line(local, "Lv", "", new Vector2(0, 50));
        ui.localCoinText = CoinLine(local, "Coins", new Vector2(0, -30));
        ui.localTimeText = Line(local, "Time", "", new Vector2(0, -120), UITheme.FontSmall);

        var cloud = UIArt.Node(body, "Cloud", new Vector2(380, 420), new Vector2(230, 90));
        UIArt.Panel(cloud, "Card", new Vector2(380, 420), UITheme.PanelInner, UITheme.RadiusLarge);
        Line(cloud, "Title", "CLOUD", new Vector2(0, 150), UITheme.FontSmall);
        // Groups the cloud save's three values so they can be switched as one. The node sits 40
        // below the card's centre, so the rows inside are offset 40 higher than the local ones to
        // line up: level 90 - 40 = 50, coins 10 - 40 = -30, time -80 - 40 = -120.
        ui.cloudDataNode = UIArt.Node(cloud, "Data", new Vector2(380, 300), new Vector2(0, -40));
        ui.cloudLvText = Line(ui.cloudDataNode, "Lv", "", new Vector2(0, 90));
        ui.cloudCoinText = CoinLine(ui.cloudDataNode, "Coins", new Vector2(0, 10));
        ui.cloudTimeText = Line(ui.cloudDataNode, "Time", "", new Vector2(0, -80), UITheme.FontSmall);
        // Hangs on the card and not on the data node, so hiding the values does not hide this
        // message as well.
        ui.cloudNoDataNode = Line(cloud, "NoData", "No save yet", new Vector2(0, -30)).SceneObject;

        ui.arrow = UIArt.Label(body, "Arrow", "▶", UITheme.FontTitle, UITheme.Secondary, new Vector2(80, 80), new Vector2(0, 90), TextAnchor.MiddleCenter, true).SceneObject;
        ui.saveBtn = UIArt.TextButton(body, "SaveBtn", "SAVE", ButtonStyle.Primary, new Vector2(480, 140), new Vector2(0, -280));
        // Shares its place and size with the save button, so only one of the two can be usable at
        // a time.
        ui.loadBtn = UIArt.TextButton(body, "LoadBtn", "LOAD", ButtonStyle.Secondary, new Vector2(480, 140), new Vector2(0, -280));
        ui.closeBtn = close;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    public static SceneObject BuildSaveLoadConfirm()
    {
        var (root, body, close) = Dialog(UIName.SaveLoadConfirmUI, CloudSaveLogic.Title, new Vector2(900, 820));
        var ui = Screen<SaveLoadConfirmUI>(root);
        ui.contentText = Line(body, "Content", "", new Vector2(0, 250));
        ui.contentText.Wrap = true;
        ui.lvText = Line(body, "Lv", "", new Vector2(-40, 120));
        // Both level markers share one spot beside the level, as the two coin markers do beside
        // the coins; a row can show a rise or a fall, not both.
        ui.greenArrow = Arrow(body, "GreenArrow", true, new Vector2(150, 120));
        ui.redArrow = Arrow(body, "RedArrow", false, new Vector2(150, 120));
        ui.coinText = CoinLine(body, "Coins", new Vector2(-40, 30));
        ui.coinGreenArrow = Arrow(body, "CoinGreenArrow", true, new Vector2(150, 30));
        ui.coinRedArrow = Arrow(body, "CoinRedArrow", false, new Vector2(150, 30));
        ui.timeText = Line(body, "Time", "", new Vector2(0, -60), UITheme.FontSmall);
        ui.okBtn = UIArt.TextButton(body, "OkBtn", SaveLoadConfirmUI.SaveLabel, ButtonStyle.Primary, new Vector2(340, 140), new Vector2(190, -230));
        // Relies on the button's label being a child named "Text". If that name changes, Find
        // gives null and building this screen throws here.
        ui.okBtnText = ui.okBtn.SceneObject.Find("Text")!.GetComponent<Text>()!;
        ui.cancelBtn = UIArt.TextButton(body, "CancelBtn", SaveLoadConfirmUI.CancelLabel, ButtonStyle.Warning, new Vector2(340, 140), new Vector2(-190, -230));
        ui.closeBtn = close;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    public static SceneObject BuildEditProfile()
    {
        var (root, body, close) = Dialog(UIName.EditProfileUI, "PROFILE", new Vector2(940, 1280));
        var ui = Screen<EditProfileUI>(root);
        ui.CloseBtn = close;

        // The row spans -420 to 420: the 600 wide box covers -410 to 190 and the 220 wide random
        // button 200 to 420, leaving 10 between them.
        var nameRow = UIArt.Node(body, "NameRow", new Vector2(840, 130), new Vector2(0, 450));
        var box = UIArt.Panel(nameRow, "InputName", new Vector2(600, 120), Color.White, UITheme.RadiusSmall, new Vector2(-110, 0));
        box.OutlineColor = UITheme.PanelBorder;
        box.OutlineWidth = 5;
        var typed = UIArt.Label(box.SceneObject, "Text", "", UITheme.FontBody, UITheme.TextDark, new Vector2(560, 100), default, TextAnchor.MiddleLeft, true);
        // One line: a long nickname of wide letters shrinks to stay inside the box.
        typed.Wrap = false;
        // What is typed is shown as typed: a tag in a nickname is text, not formatting.
        typed.RichText = false;
        // Covers the same rectangle as the typed text, so the two would overlap if both were
        // visible; the input field receives them below as its text and its placeholder.
        var hint = UIArt.Label(box.SceneObject, "Placeholder", "Your nickname", UITheme.FontBody, UITheme.TextMuted, new Vector2(560, 100), default, TextAnchor.MiddleLeft);
        // Neither label may catch the tap, which is meant for the box under them that carries the
        // input field.
        typed.RaycastTarget = hint.RaycastTarget = false;
        ui.InputName = box.SceneObject.AddComponent<InputField>();
        ui.InputName.TextComponent = typed;
        ui.InputName.Placeholder = hint;
        ui.RandomBtn = UIArt.TextButton(nameRow, "RandomBtn", "RANDOM", ButtonStyle.Secondary, new Vector2(220, 120), new Vector2(310, 0));

        Line(body, "AvatarTitle", "Pick your avatar", new Vector2(0, 320), UITheme.FontSmall);
        // The area is four cells by three at the pitch the screen defines. The title above and the
        // button below have fixed offsets, so a larger pitch means moving them too.
        ui.AvatarGroup = UIArt.Node(body, "AvatarGroup", new Vector2(4 * EditProfileUI.CellPitch, 3 * EditProfileUI.CellPitch), new Vector2(0, 0));
        // Hands over the method itself, not a cell: each call builds a separate one, and none
        // exists until the screen asks for it.
        ui.item = BuildAvatarCell;
        ui.ConfirmBtn = UIArt.TextButton(body, "ConfirmBtn", "CONFIRM", ButtonStyle.Primary, new Vector2(480, 140), new Vector2(0, -430));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>One avatar cell: a ring marker behind the picture while selected, and the tap that picks it.</summary>
    private static SceneObject BuildAvatarCell()
    {
        var cell = SceneObject.CreateUI("AvatarSelectItem");
        cell.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(170, 170), default, new Vector2(0.5f, 0.5f));
        var back = cell.AddComponent<Image>();
        // Alpha 0 keeps this full-size image unseen. The marker and the picture both have raycasts
        // turned off, which leaves this one to receive taps over the whole cell.
        back.Color = new Color(1, 1, 1, 0);
        var item = cell.AddComponent<AvatarSelectItem>();
        // The marker is 170 across and the picture 150, so a rim of 10 shows around the picture.
        // It has to be added before the icon to stay behind it.
        var marker = UIArt.Panel(cell, "Select", new Vector2(170, 170), UITheme.Primary, 85);
        marker.Shape = ImageShape.Ellipse;
        marker.RaycastTarget = false;
        item.Select = marker.SceneObject;
        item.Icon = UIArt.Node(cell, "Icon", new Vector2(150, 150)).AddComponent<Image>();
        item.Icon.PreserveAspect = true;
        item.Icon.RaycastTarget = false;
        // The button's target graphic is the picture, since a tint on the transparent back would
        // not be seen.
        cell.AddComponent<Button>().TargetGraphic = item.Icon;
        cell.AddComponent<UIBtnEffect>();
        return cell;
    }
}
