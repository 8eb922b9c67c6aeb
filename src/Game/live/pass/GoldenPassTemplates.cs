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
    private static SceneObject Window(SceneObject root, string title, Vector2 size, out Button close, float ribbonWidth = 640, float y = 20)
    {
        var (body, _) = DialogArt.Window(root, title, size, ribbonWidth, y);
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

    /// <summary>
    /// The gold pass ticket: a golden card with a round notch punched in each short side, a perforated line
    /// between its stub and its body, a star on the stub and the words on the body.
    /// </summary>
    private static SceneObject Ticket(SceneObject parent, string name, float width, Vector2 offset)
    {
        var size = new Vector2(width, width * 0.62f);
        var ticket = UIArt.Node(parent, name, size, offset);
        UIArt.Panel(ticket, "Lip", size, GoldShade, size.Y * 0.16f, new Vector2(0, -10)).RaycastTarget = false;
        var face = UIArt.Panel(ticket, "Face", size, Color.Lerp(Gold, Color.White, 0.25f), size.Y * 0.16f, default, Gold);
        face.RaycastTarget = false;
        face.OutlineColor = Color.White.WithAlpha(0.8f);
        face.OutlineWidth = 6;
        // The notches take the colour of the window's body the ticket lies on, so they read as holes.
        foreach (var side in new[] { -1f, 1f })
            RewardArt.Dot(ticket, "Notch", size.Y * 0.26f, UITheme.Panel, new Vector2(side * size.X / 2, -5));
        var stubX = -size.X * 0.3f;
        var cut = -size.X * 0.1f;
        for (var y = -size.Y * 0.36f; y <= size.Y * 0.36f + 0.5f; y += size.Y * 0.12f)
            UIArt.Panel(ticket, "Perforation", new Vector2(6, size.Y * 0.06f), GoldShade, 3, new Vector2(cut, y)).RaycastTarget = false;
        Star(ticket, "Star", size.Y * 0.5f, new Vector2(stubX, 0));
        // Two lines as written: the words shrink to fit rather than break.
        UIArt.Label(ticket, "Pass", "GOLDEN\nPASS", (int)(size.Y * 0.2f), UITheme.TextDark, new Vector2(size.X * 0.5f, size.Y * 0.8f), new Vector2(size.X * 0.2f, 0), TextAnchor.MiddleCenter, true).Wrap = false;
        return ticket;
    }

    /// <summary>A white star of eight points (two turned squares) with a gold heart.</summary>
    private static SceneObject Star(SceneObject parent, string name, float size, Vector2 offset)
    {
        var star = UIArt.Node(parent, name, new Vector2(size, size), offset);
        foreach (var turn in new[] { 0f, 45f })
        {
            var point = UIArt.Panel(star, "Point", new Vector2(size * 0.66f, size * 0.66f), Color.White, size * 0.05f);
            point.Transform.LocalRotation = turn;
            point.RaycastTarget = false;
        }
        RewardArt.Dot(star, "Heart", size * 0.36f, Gold);
        return star;
    }

    /// <summary>A clock: a white dial in a gold ring with an hour and a minute hand.</summary>
    private static SceneObject Clock(SceneObject parent, string name, float diameter, Vector2 offset)
    {
        var clock = UIArt.Node(parent, name, new Vector2(diameter, diameter), offset);
        var dial = RewardArt.Dot(clock, "Dial", diameter, Color.White);
        dial.OutlineColor = UITheme.Coin;
        dial.OutlineWidth = diameter * 0.1f;
        var hand = diameter * 0.09f;
        UIArt.Panel(clock, "Hour", new Vector2(hand, diameter * 0.28f), UITheme.TextDark, hand / 2, new Vector2(0, diameter * 0.1f)).RaycastTarget = false;
        var minute = UIArt.Panel(clock, "Minute", new Vector2(hand, diameter * 0.34f), UITheme.TextDark, hand / 2, new Vector2(diameter * 0.13f, 0));
        minute.Transform.LocalRotation = -90;
        minute.RaycastTarget = false;
        RewardArt.Dot(clock, "Pin", hand * 1.4f, UITheme.TextDark);
        return clock;
    }

    /// <summary>A dark pill with a clock and the countdown text.</summary>
    private static Text Countdown(SceneObject parent, string name, Vector2 offset, out SceneObject node, float width = 360)
    {
        node = UIArt.Node(parent, name, new Vector2(width, 76), offset);
        var back = UIArt.Panel(node, "Back", new Vector2(width, 76), UITheme.ToastFill, 38);
        back.RaycastTarget = false;
        Clock(node, "Clock", 54, new Vector2(-width / 2 + 44, 0));
        return UIArt.Label(node, "Time", "", UITheme.FontSmall, UITheme.TextLight, new Vector2(width - 90, 70), new Vector2(30, 0), TextAnchor.MiddleCenter, true);
    }

    private static SceneObject BuildBuy()
    {
        var ui = Screen<GoldenPassBuyUI>(UIName.GoldenPassBuyUI, out var root);
        // Tall enough that the buy button and its lip keep clear of the frame's bottom edge.
        var body = Window(root, "GOLDEN PASS", new Vector2(900, 1160), out ui.closeBtn);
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
