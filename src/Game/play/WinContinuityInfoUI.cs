using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The win streak's introduction: its three crowns, a marker over the one the player holds, and two buttons that
/// both close it. The main screen opens it once, on the streak's unlock level; the streak badge's info button too.
/// </summary>
public class WinContinuityInfoUI : BaseUI
{
    public Button continueBtn = null!;
    public Button closeBtn = null!;

    /// <summary>One marker per streak step: index 0 over the first crown.</summary>
    public SceneObject[] arrowArr = [];

    public override void Init(object? data)
    {
        base.Init(data);
        continueBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.RemoveAllListeners();
        continueBtn.OnClick.AddListener(OnClose);
        closeBtn.OnClick.AddListener(OnClose);
        foreach (var arrow in arrowArr) arrow.SetActive(false);
        var streak = LogicMng.Instance.WinContinuityLogic.GetCurWinContinuityLevel();
        if (streak > 0 && streak - 1 < arrowArr.Length) arrowArr[streak - 1].SetActive(true);
    }

    private void OnClose()
    {
        if (!canClick) return;
        canClick = false;
        _ = Close();
    }

    public static SceneObject Build()
    {
        var root = UIArt.ScreenRoot(UIName.WinContinuityInfoUI);
        var ui = DialogArt.Screen<WinContinuityInfoUI>(root);
        var (body, _) = DialogArt.Window(root, "Win Streak", new Vector2(900, 820), 640);
        DialogArt.Line(body, "Desc", "Win levels in a row to raise your crown. Losing a level takes it away.", new Vector2(0, 230), new Vector2(780, 140));
        var arrows = new SceneObject[GameConfig.WinContinuity.MaxWinLevel];
        for (var i = 0; i < arrows.Length; i++)
        {
            var x = (i - 1) * 250f;
            LevelWidgetTemplates.Crown(body, "Crown" + (i + 1), 170, i + 1, new Vector2(x, -10));
            UIArt.Label(body, "Step" + (i + 1), (i + 1) + (i == 0 ? " win" : " wins"), UITheme.FontBody, UITheme.TextDark, new Vector2(220, 60), new Vector2(x, -120), TextAnchor.MiddleCenter, true);
            var arrow = UIArt.Node(body, "Arrow" + (i + 1), new Vector2(60, 60), new Vector2(x, 120));
            var tip = UIArt.Panel(arrow, "Tip", new Vector2(44, 44), UITheme.Close, 6, default, UITheme.CloseShade);
            tip.Transform.LocalRotation = 45;
            tip.RaycastTarget = false;
            arrows[i] = arrow;
        }
        ui.arrowArr = arrows;
        ui.continueBtn = UIArt.TextButton(body, "ContinueBtn", "CONTINUE", ButtonStyle.Primary, new Vector2(460, 150), new Vector2(0, -270));
        ui.closeBtn = DialogArt.CloseButton(body.Parent!);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }
}
