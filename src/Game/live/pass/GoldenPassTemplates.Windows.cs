/*
 * Builds four small windows of the pass and stores their buttons and changing parts in the fields
 * of their screen components. Register passes each Build method to the template registry as a
 * builder. The result, start and help windows share the frame from Window and end with the popup
 * animator, while the coin bank's collect screen is laid straight on a dimmed full-screen root.
 * Desc makes the wrapped paragraphs for the framed ones.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The small windows of the pass: the result, the collect window, the start and the help window.</summary>
public static partial class GoldenPassTemplates
{
    private static SceneObject BuildFinish()
    {
        var ui = Screen<GoldenPassFinishUI>(UIName.GoldenPassFinishUI, out var root);
        var body = Window(root, "PASS FINISHED", new Vector2(880, 900), out ui.closeBtn);
        // The group sits on the window's frame and not on the screen's root, so fading it leaves
        // the rest of the screen alone.
        ui.root = body.Parent!.AddComponent<CanvasGroup>();
        Ticket(body, "Ticket", 400, new Vector2(0, 200));
        UIArt.Label(body, "Title", "This week's pass is over!", UITheme.FontBody, UITheme.TextDark, new Vector2(780, 80), new Vector2(0, 20), TextAnchor.MiddleCenter, true);
        // Both descriptions are built in the same place, for a player with the pass and one
        // without, so one of them has to be hidden before the window is read.
        ui.passDes = Desc(body, "PassDes", "Collect every reward you have not taken, and your coin bank.", new Vector2(0, -90));
        ui.noPassDes = Desc(body, "NoPassDes", "Collect every free reward you have not taken.", new Vector2(0, -90));
        ui.okBtn = UIArt.TextButton(body, "OkBtn", "COLLECT", ButtonStyle.Primary, new Vector2(440, 150), new Vector2(0, -300));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    private static SceneObject BuildBonusReward()
    {
        var root = UIArt.ScreenRoot(UIName.GoldenPassBonusRewardUI);
        var ui = DialogArt.Screen<GoldenPassBonusRewardUI>(root);
        ui.IsShowBanner = false;
        var dim = UIArt.Fill(root, "Dim").AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(0.72f);
        RewardArt.Rays(root, "Rays", 1100, Gold.WithAlpha(0.35f), 14).RectTransform!.AnchoredPosition = new Vector2(0, 120);
        UIArt.Label(root, "Title", "COIN BANK", UITheme.FontTitle + 16, Gold, new Vector2(1000, 140), new Vector2(0, 620), TextAnchor.MiddleCenter, true);
        // Where the chest lands and opens; the coins burst out above it.
        ui.cPosArray.Add(UIArt.Node(root, "CPos0", new Vector2(10, 10), new Vector2(0, -120)));
        // A clear image over the full screen makes a tap anywhere count. It is built after the
        // rays and title and so lies above them.
        var panel = UIArt.Fill(root, "TapPanel");
        var face = panel.AddComponent<Image>();
        face.Color = Color.Clear;
        ui.tapPanel = panel.AddComponent<Button>();
        ui.tapPanel.TargetGraphic = face;
        ui.tapText = UIArt.Label(root, "TapText", "", UITheme.FontBody, UITheme.TextLight, new Vector2(900, 100), new Vector2(0, -520), TextAnchor.MiddleCenter, true);
        // Scaled to nothing and empty, so the hint stays unseen until it is given a text and
        // scaled up.
        ui.tapText.Transform.LocalScale = Vector2.Zero;
        return root;
    }

    private static SceneObject BuildStart()
    {
        var ui = Screen<GoldenPassStartUI>(UIName.GoldenPassStartUI, out var root);
        var body = Window(root, "NEW GOLDEN PASS", new Vector2(880, 980), out ui.closeBtn);
        ui.timeText = Countdown(body, "TimeNode", new Vector2(0, 340), out ui.timeNode);
        Ticket(body, "Ticket", 420, new Vector2(0, 130));
        Desc(body, "Desc", "Win levels to climb the steps. Every step has a free reward, and a golden one for pass holders!", new Vector2(0, -120));
        ui.okBtn = UIArt.TextButton(body, "OkBtn", "LET'S GO", ButtonStyle.Primary, new Vector2(440, 150), new Vector2(0, -340));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    private static SceneObject BuildHelp()
    {
        var ui = Screen<GoldenPassHelpUI>(UIName.GoldenPassHelpUI, out var root);
        var body = Window(root, "HOW IT WORKS", new Vector2(900, 1060), out var close);
        ui.closeBtn = close;
        string[] lines =
        [
            "1. Every level you win inside the week's pass adds a point.",
            "2. Points climb the steps. Each step has a free reward, and a golden reward with the Golden Pass.",
            "3. After the last step, every 10 points put coins into the coin bank. Pass holders get the bank when the pass ends.",
            "4. Whatever you have not taken when the week ends is given to you then.",
        ];
        // Paragraphs start every 190 for boxes 170 high: 330, 140, -50 and -240. The last box ends
        // at -325, exactly where the button begins, so a fifth line would need a taller window.
        for (var i = 0; i < lines.Length; i++)
            Desc(body, "Line" + i, lines[i], new Vector2(0, 330 - i * 190), TextAnchor.MiddleLeft);
        ui.okBtn = UIArt.TextButton(body, "OkBtn", "GOT IT", ButtonStyle.Primary, new Vector2(420, 150), new Vector2(0, -400));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>
    /// The box is fixed at 780 by 170 and the text wraps inside it. It returns the node, not the
    /// Text, since callers only place or switch it.
    /// </summary>
    private static SceneObject Desc(SceneObject parent, string name, string text, Vector2 offset, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var label = UIArt.Label(parent, name, text, UITheme.FontSmall, UITheme.TextDark, new Vector2(780, 170), offset, anchor);
        label.Wrap = true;
        return label.SceneObject;
    }
}
