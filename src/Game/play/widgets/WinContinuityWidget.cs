using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The win streak's badge: the crown of the current streak, a bar filled a third per win, the count as "n/3" and
/// an info button that opens the streak's introduction. No screen carries one yet; <see cref="Init"/> shows the
/// streak once it is unlocked and leaves the badge as it is before.
/// </summary>
public class WinContinuityWidget : Component
{
    public const string ProgressFormat = "{0}/3";

    /// <summary>One crown per streak value, 0 (the empty crown) to 3.</summary>
    public SceneObject[] crowns = [];
    public SceneObject[] progressBarBgs = [];
    public Text[] descArr = [];
    public RectTransform maskTrans = null!;
    public Button infoBtn = null!;
    public Text progressText = null!;

    /// <summary>The width of the full bar.</summary>
    public float width = 360;

    public void Init()
    {
        var logic = LogicMng.Instance.WinContinuityLogic;
        if (!logic.IsUnlock()) return;
        var streak = logic.GetCurWinContinuityLevel();
        for (var i = 0; i < crowns.Length; i++) crowns[i].SetActive(i == streak);
        maskTrans.SizeDelta = new Vector2(width / 3 * streak, maskTrans.SizeDelta.Y);
        infoBtn.OnClick.RemoveAllListeners();
        infoBtn.OnClick.AddListener(() => UIHelp.Open(UIName.WinContinuityInfoUI));
        progressText.Value = string.Format(ProgressFormat, streak);
    }

    /// <summary>A badge in the game's look: the crowns at the left, the bar with its count, the info button at the right.</summary>
    public static WinContinuityWidget Build(SceneObject parent, string name, Vector2 offset = default)
    {
        var root = UIArt.Node(parent, name, new Vector2(640, 160), offset);
        var widget = root.AddComponent<WinContinuityWidget>();
        var crowns = new SceneObject[GameConfig.WinContinuity.MaxWinLevel + 1];
        for (var i = 0; i < crowns.Length; i++)
        {
            crowns[i] = LevelWidgetTemplates.Crown(root, "Crown" + i, 130, i, new Vector2(-240, 0));
            crowns[i].SetActive(i == 0);
        }
        widget.crowns = crowns;
        var bar = UIArt.Node(root, "Bar", new Vector2(widget.width, 44), new Vector2(10, -10));
        var bg = UIArt.Panel(bar, "Bg", new Vector2(widget.width, 44), UITheme.PanelInner, 22, default, UITheme.PanelBorder);
        bg.RaycastTarget = false;
        widget.progressBarBgs = [bg.SceneObject];
        var mask = SceneObject.CreateUI("Mask", bar);
        mask.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(0, 44), Vector2.Zero, new Vector2(0, 0.5f));
        mask.AddComponent<RectMask2D>();
        var fill = UIArt.Panel(mask, "Fill", new Vector2(widget.width, 44), UITheme.Coin, 22, default, UITheme.WarningShade);
        fill.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(widget.width, 44), Vector2.Zero, new Vector2(0, 0.5f));
        fill.RaycastTarget = false;
        widget.maskTrans = mask.RectTransform;
        widget.progressText = UIArt.Label(bar, "ProgressText", string.Format(ProgressFormat, 0), UITheme.FontBody, UITheme.TextDark, new Vector2(widget.width, 44), default, TextAnchor.MiddleCenter, true);
        widget.descArr = [UIArt.Label(root, "Desc", "Win Streak", UITheme.FontBody, UITheme.TextDark, new Vector2(widget.width, 50), new Vector2(10, 45), TextAnchor.MiddleCenter, true)];
        widget.infoBtn = UIArt.TextButton(root, "InfoBtn", "i", ButtonStyle.Secondary, new Vector2(80, 80), new Vector2(260, -10));
        return widget;
    }
}
