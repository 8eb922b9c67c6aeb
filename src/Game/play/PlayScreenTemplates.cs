using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the level's screens, built in code: the level screen and the level-clear screen.</summary>
public static class PlayScreenTemplates
{
    public static readonly AnimatorController GameUIAnimator = new AnimatorController("GameUI")
        .State(GameUI.StartState, new AnimationClip(GameUI.StartState, 0.5f)
            .Track("TopRect", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.3f, 1f))
            .Track("TopRect/LevelPill", AnimatedProperty.Scale, new Keyframe(0f, 0.6f), new Keyframe(0.35f, 1.08f), new Keyframe(0.5f, 1f)))
        .State(GameUI.ResetState, new AnimationClip(GameUI.ResetState, 0.3f)
            .Track("TopRect", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)));

    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.GameUI, BuildGameUI);
        Templates.Register(UIManager.TemplateFolder + UIName.LevelClearUI, BuildLevelClear);
    }

    private static RectTransform Strip(SceneObject parent, string name, float anchorY, float height, float y)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rt = obj.RectTransform!;
        rt.AnchorMin = new Vector2(0, anchorY);
        rt.AnchorMax = new Vector2(1, anchorY);
        rt.Pivot = new Vector2(0.5f, anchorY);
        rt.SizeDelta = new Vector2(0, height);
        rt.AnchoredPosition = new Vector2(0, y);
        return rt;
    }

    public static SceneObject BuildGameUI()
    {
        var screen = UIArt.ScreenRoot(UIName.GameUI);
        var ui = screen.AddComponent<GameUI>();
        ui.hasBlock = false;
        // The level's own animations run on the content, apart from the screen's open and close.
        var root = UIArt.Fill(screen, "Content");

        ui._topRect = Strip(root, "TopRect", 1, 250, 0);
        ui._topRect.SceneObject.AddComponent<CanvasGroup>();
        var pill = UIArt.Node(ui._topRect.SceneObject, "LevelPill", new Vector2(420, 130), new Vector2(0, -10));
        UIArt.Panel(pill, "Lip", new Vector2(420, 130), UITheme.HeaderShade, 65, new Vector2(0, -10));
        UIArt.Panel(pill, "Face", new Vector2(420, 130), UITheme.Header, 65, default, UITheme.HeaderShade);
        UIArt.Panel(pill, "Gloss", new Vector2(360, 30), new Color(1, 1, 1, 0.25f), 15, new Vector2(0, 36));
        ui.levelText = UIArt.Label(pill, "Level", "Lv.1", UITheme.FontTitle, UITheme.TextLight, new Vector2(380, 110), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        for (int i = 0; i < 3; i++)
        {
            var pip = UIArt.Panel(ui._topRect.SceneObject, "SubLevel" + i, new Vector2(64, 24), UITheme.Disabled, 12, new Vector2((i - 1) * 84, -100));
            pip.OutlineColor = UITheme.TextLight;
            pip.OutlineWidth = 4;
            ui.subLevelPips.Add(pip);
        }

        ui._bottomRectNoBanner = Strip(root, "BottomRectNoBanner", 0, 170, 0);
        ui._bottomRectBanner = Strip(root, "BottomRectBanner", 0, 170, 160);
        ui.bottomView = Strip(root, "BottomView", 0, 170, 0);

        var congratulate = UIArt.Node(root, "Congratulate", new Vector2(860, 420), new Vector2(0, 260));
        ui.congratulateNode = congratulate;
        var ribbon = UIArt.Panel(congratulate, "Ribbon", new Vector2(820, 170), UITheme.Header, 60, new Vector2(0, 40), UITheme.HeaderShade);
        ribbon.RaycastTarget = false;
        UIArt.Label(congratulate, "Title", "LEVEL CLEAR!", 88, UITheme.TextLight, new Vector2(780, 150), new Vector2(0, 44), TextAnchor.MiddleCenter, true);
        for (int i = 0; i < 3; i++)
        {
            var star = UIArt.Panel(congratulate, "Star" + i, new Vector2(90, 90), UITheme.Coin, 45, new Vector2((i - 1) * 120, -110 + (i == 1 ? 20 : 0)));
            star.OutlineColor = UITheme.WarningShade;
            star.OutlineWidth = 6;
            star.RaycastTarget = false;
        }
        congratulate.SetActive(false);

        ui.anim = root.AddComponent<Animator>();
        ui.anim.Controller = GameUIAnimator;
        return screen;
    }

    public static SceneObject BuildLevelClear()
    {
        var root = UIArt.ScreenRoot(UIName.LevelClearUI);
        var ui = root.AddComponent<LevelClearUI>();
        ui.hasBlock = true;
        ui.isDarkBlock = true;
        var body = UIArt.Frame(root, "Window", new Vector2(900, 760), new Vector2(0, 40));
        var window = body.Parent!;
        UIArt.Ribbon(window, "Ribbon", "LEVEL CLEAR!", 720);
        window.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 46);
        for (int i = 0; i < 3; i++)
        {
            var star = UIArt.Panel(body, "Star" + i, new Vector2(130, 130), UITheme.Coin, 65, new Vector2((i - 1) * 170, 150 + (i == 1 ? 30 : 0)));
            star.OutlineColor = UITheme.WarningShade;
            star.OutlineWidth = 8;
        }
        ui.levelText = UIArt.Label(body, "LevelText", "", UITheme.FontBody, UITheme.TextDark, new Vector2(760, 100), new Vector2(0, -20));
        ui.continueBtn = UIArt.TextButton(body, "ContinueBtn", "CONTINUE", ButtonStyle.Primary, new Vector2(360, 160), new Vector2(-200, -210));
        ui.rvBtn = UIArt.TextButton(body, "RVBtn", "", ButtonStyle.Warning, new Vector2(360, 160), new Vector2(200, -210));
        var rvFace = ui.rvBtn.SceneObject;
        UIArt.Label(rvFace, "Video", "VIDEO", UITheme.FontSmall, UITheme.TextLight, new Vector2(200, 50), new Vector2(40, 36), TextAnchor.MiddleCenter, true);
        ui.CoinTF = UIArt.Coin(rvFace, "Coin", 64, new Vector2(-110, -16)).Transform;
        ui._rvRewardText = rvFace.Find("Text")!.GetComponent<Text>()!;
        ui._rvRewardText.RectTransform!.AnchoredPosition = new Vector2(40, -22);
        ui.closeBtn = UIArt.CloseButton(window, "CloseBtn", new Vector2(-18, -18), new Vector2(1, 1));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }
}
