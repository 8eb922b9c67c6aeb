using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the level's result screens, built in code: the revive offer and the lost level.</summary>
public static class PlayScreenTemplates
{
    public static void Register()
    {
        LevelScreenTemplates.Register();
        Templates.Register(UIManager.TemplateFolder + UIName.OutOfUI, BuildOutOf);
        Templates.Register(UIManager.TemplateFolder + UIName.LevelFailUI, BuildLevelFail);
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
        var ui = root.AddComponent<OutOfUI>();
        ui.hasBlock = true;
        ui.isDarkBlock = true;
        var body = UIArt.Frame(root, "Window", new Vector2(900, 860), new Vector2(0, 40));
        var window = body.Parent!;
        var title = UIArt.Ribbon(window, "Ribbon", "", 720);
        window.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 46);
        ui.titleArr = LevelWidgetTemplates.DifficultyFaces(window.Find("Ribbon/Face")!);

        // Giving up goes through pages: the offer, the league streak when there is one, and what giving up costs.
        ui.widget = LevelWidgetTemplates.Ensure(body, "Pages", new Vector2(820, 440), new Vector2(0, 120));
        var offer = LevelWidgetTemplates.AddEnsurePage(ui.widget, EnsureStatus.OutOfWidget, "Offer");
        // The picture of the offer: the full tray, seven slots, and the three the revive clears.
        var tray = UIArt.Panel(offer, "Tray", new Vector2(700, 150), UITheme.ToastFill, 40, new Vector2(0, 70));
        tray.RaycastTarget = false;
        for (int i = 0; i < 7; i++)
        {
            var slot = UIArt.Panel(offer, "Slot" + i, new Vector2(80, 100), i < 3 ? UITheme.Coin : UITheme.Disabled, 18, new Vector2((i - 3) * 92, 70));
            slot.RaycastTarget = false;
        }
        var desc = UIArt.Label(offer, "Desc", "", UITheme.FontTitle, UITheme.TextDark, new Vector2(760, 100), new Vector2(0, -90), TextAnchor.MiddleCenter, true);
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
        ui.closeBtn = UIArt.CloseButton(window, "CloseBtn", new Vector2(-18, -18), new Vector2(1, 1));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    public static SceneObject BuildLevelFail()
    {
        var root = UIArt.ScreenRoot(UIName.LevelFailUI);
        var ui = root.AddComponent<LevelFailUI>();
        ui.hasBlock = true;
        ui.isDarkBlock = true;
        var body = UIArt.Frame(root, "Window", new Vector2(900, 900), new Vector2(0, 40));
        var window = body.Parent!;
        var level = UIArt.Ribbon(window, "Ribbon", "", 720);
        window.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 46);
        ui.levelTexts = [level];
        ui.titleArr = LevelWidgetTemplates.DifficultyFaces(window.Find("Ribbon/Face")!);

        // What the loss cost: a life, or nothing while unlimited lives ran.
        ui.lifeNode = UIArt.Node(body, "Life", new Vector2(300, 260), new Vector2(0, 190));
        UIArt.Heart(ui.lifeNode, "Heart", 200);
        UIArt.Label(ui.lifeNode, "Lost", "-1", UITheme.FontTitle, UITheme.TextLight, new Vector2(200, 120), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        ui.noLifeNode = UIArt.Node(body, "NoLife", new Vector2(300, 260), new Vector2(0, 190));
        UIArt.Heart(ui.noLifeNode, "Heart", 200);
        UIArt.Label(ui.noLifeNode, "Unlimited", "\u221E", UITheme.FontTitle, UITheme.TextLight, new Vector2(200, 120), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        ui.noLifeNode.SetActive(false);
        // The win streak, which a lost level ends: shown once the streak is unlocked.
        ui.winContinuityGO = LevelWidgetTemplates.SteakBottom(body, "WinContinuity", new Vector2(0, -20), 700).SceneObject;

        ui.okBtn = UIArt.TextButton(body, "OkBtn", "RETRY", ButtonStyle.Primary, new Vector2(460, 170), new Vector2(0, -260));
        ui.closeBtn = UIArt.CloseButton(window, "CloseBtn", new Vector2(-18, -18), new Vector2(1, 1));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }
}
