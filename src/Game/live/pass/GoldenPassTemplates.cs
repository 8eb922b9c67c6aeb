using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the battle pass's windows, built in code in the game's look: a gold pass on a plum ground.</summary>
public static partial class GoldenPassTemplates
{
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldShade = Color.Hex("#C98A12");

    public static void Register()
    {
        Add(UIName.GoldenPassProgressUI, BuildProgress);
        Add(UIName.GoldenPassBuyUI, BuildBuy);
        Add(UIName.GoldenPassBuyCompletedUI, BuildBuyCompleted);
        Add(UIName.GoldenPassFinishUI, BuildFinish);
        Add(UIName.GoldenPassBonusRewardUI, BuildBonusReward);
        Add(UIName.GoldenPassStartUI, BuildStart);
        Add(UIName.GoldenPassHelpUI, BuildHelp);
    }

    private static void Add(string name, Func<SceneObject> build)
    {
        var path = UIManager.TemplateFolder + name;
        if (!Templates.Exists(path)) Templates.Register(path, build);
    }

    /// <summary>A pop-up frame with its ribbon title and close button; returns the frame's body.</summary>
    private static SceneObject Window(SceneObject root, string title, Vector2 size, out Button close, float ribbonWidth = 640)
    {
        var (body, _) = DialogArt.Window(root, title, size, ribbonWidth, y: 20);
        var window = body.Parent!;
        close = DialogArt.CloseButton(window);
        return body;
    }

    private static T Screen<T>(string name, out SceneObject root) where T : BaseUI, new()
    {
        root = UIArt.ScreenRoot(name);
        var ui = DialogArt.Screen<T>(root);
        return ui;
    }

    /// <summary>The gold pass ticket: a golden card with a star.</summary>
    private static SceneObject Ticket(SceneObject parent, string name, float width, Vector2 offset)
    {
        var size = new Vector2(width, width * 0.62f);
        var ticket = UIArt.Node(parent, name, size, offset);
        UIArt.Panel(ticket, "Lip", size, GoldShade, size.Y * 0.16f, new Vector2(0, -10)).RaycastTarget = false;
        var face = UIArt.Panel(ticket, "Face", size, Color.Lerp(Gold, Color.White, 0.25f), size.Y * 0.16f, default, Gold);
        face.RaycastTarget = false;
        face.OutlineColor = Color.White.WithAlpha(0.8f);
        face.OutlineWidth = 6;
        UIArt.Label(ticket, "Star", "*", (int)(size.Y * 0.55f), Color.White, new Vector2(size.Y, size.Y), new Vector2(-size.X * 0.28f, 0), TextAnchor.MiddleCenter, true);
        UIArt.Label(ticket, "Pass", "GOLDEN\nPASS", (int)(size.Y * 0.2f), UITheme.TextDark, new Vector2(size.X * 0.55f, size.Y * 0.8f), new Vector2(size.X * 0.16f, 0), TextAnchor.MiddleCenter, true);
        return ticket;
    }

    /// <summary>A dark pill with a clock mark and the countdown text.</summary>
    private static Text Countdown(SceneObject parent, string name, Vector2 offset, out SceneObject node, float width = 360)
    {
        node = UIArt.Node(parent, name, new Vector2(width, 76), offset);
        var back = UIArt.Panel(node, "Back", new Vector2(width, 76), UITheme.ToastFill, 38);
        back.RaycastTarget = false;
        UIArt.Label(node, "Clock", "o", 44, UITheme.Coin, new Vector2(70, 70), new Vector2(-width / 2 + 44, 2), TextAnchor.MiddleCenter, true);
        return UIArt.Label(node, "Time", "", UITheme.FontSmall, UITheme.TextLight, new Vector2(width - 90, 70), new Vector2(30, 0), TextAnchor.MiddleCenter, true);
    }

    private static SceneObject BuildBuy()
    {
        var ui = Screen<GoldenPassBuyUI>(UIName.GoldenPassBuyUI, out var root);
        var body = Window(root, "GOLDEN PASS", new Vector2(900, 1060), out ui.closeBtn);
        ui.timeText = Countdown(body, "TimeNode", new Vector2(0, 400), out ui.timeNode);
        Ticket(body, "Ticket", 420, new Vector2(0, 200));
        var perks = UIArt.Panel(body, "Perks", new Vector2(760, 300), UITheme.PanelInner, UITheme.RadiusMedium, new Vector2(0, -120));
        perks.RaycastTarget = false;
        string[] lines = ["+  The golden reward of every step", "+  The coin bank after the last step", "+  More lives this week"];
        for (var i = 0; i < lines.Length; i++)
            UIArt.Label(perks.SceneObject, "Perk", lines[i], UITheme.FontSmall, UITheme.TextDark, new Vector2(700, 70), new Vector2(0, 90 - i * 80), TextAnchor.MiddleLeft, true);
        ui.lifeText = UIArt.Label(body, "Life", "", UITheme.FontSmall - 4, UITheme.TextDark, new Vector2(780, 70), new Vector2(0, -310));
        ui.lifeText.Wrap = true;
        ui.buyBtn = UIArt.TextButton(body, "BuyBtn", "", ButtonStyle.Primary, new Vector2(460, 150), new Vector2(0, -430));
        ui.priceText = ui.buyBtn.SceneObject.Find("Text")!.GetComponent<Text>()!;
        ui.spaceNode = UIArt.Label(body, "SpaceNode", "Out of space? The pass brings more lives and boosters.", UITheme.FontSmall - 6, UITheme.HeaderShade, new Vector2(780, 60), new Vector2(0, 320)).SceneObject;
        ui.addTimeNode = UIArt.Label(body, "AddTimeNode", "Out of time? The pass brings more lives and boosters.", UITheme.FontSmall - 6, UITheme.HeaderShade, new Vector2(780, 60), new Vector2(0, 320)).SceneObject;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    private static SceneObject BuildBuyCompleted()
    {
        var ui = Screen<GoldenPassBuyCompletedUI>(UIName.GoldenPassBuyCompletedUI, out var root);
        var body = Window(root, "PASS ACTIVATED", new Vector2(860, 780), out ui.closeBtn);
        Ticket(body, "Ticket", 420, new Vector2(0, 140));
        UIArt.Label(body, "Desc", "The golden track is yours for this week!", UITheme.FontBody, UITheme.TextDark, new Vector2(760, 130), new Vector2(0, -100)).Wrap = true;
        ui.okBtn = UIArt.TextButton(body, "OkBtn", "GREAT", ButtonStyle.Primary, new Vector2(420, 150), new Vector2(0, -260));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }
}
