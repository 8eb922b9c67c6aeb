using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The question before leaving a level from the pause, in the art of the level's difficulty: keep playing (or
/// close) resumes the level once; quit goes through the confirmation pages (what will be lost) and then hands the
/// level to the opener's quit step.
/// </summary>
public class LevelQuitUI : DifficultDynamicUI
{
    public const string TitleText = "QUIT LEVEL?";

    public Button okBtn = null!;
    public Button closeBtn = null!;
    public Button quitBtn = null!;
    public Text[] levelTexts = [];

    /// <summary>The confirmation pages; without them the first quit press leaves.</summary>
    public EnsureWidget? widget;

    /// <summary>The life the level took; hidden when unlimited lives ran at its start.</summary>
    public Engine.SceneObject? lifeNode;

    /// <summary>Shown in the life's place when unlimited lives ran at the level's start.</summary>
    public Engine.SceneObject? unlimitedLifeNode;

    /// <summary>What leaving costs, in words.</summary>
    public Text? descText;

    /// <summary>Leaves the level; kept across openings.</summary>
    public Action? quitGame;

    /// <summary>Resumes the level; cleared after its one use.</summary>
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        UpdateDifficultElements(GameUtils.PlayLevelId);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(() => _ = onCloseBtnClick());
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onOkBtnClick);
        quitBtn.OnClick.RemoveAllListeners();
        quitBtn.OnClick.AddListener(onQuitBtnClick);
        string level = string.Format(LevelFailUI.LevelFormat, GameUtils.PlayLevelId);
        foreach (var t in levelTexts) t.Value = level;
        bool unlimited = GameCtrl.Instance.isUnlimitedLife;
        lifeNode?.SetActive(!unlimited);
        unlimitedLifeNode?.SetActive(unlimited);
        if (descText != null) descText.Value = unlimited ? LevelScreenTemplates.LeaveFreeText : LevelScreenTemplates.LeaveText;
        if (widget != null)
        {
            widget.init();
            widget.animToAction = ensureAnimTo;
            widget.animToEndAction = ensureAnimToEnd;
        }
    }

    /// <summary>Keep playing: the level resumes at once and the screen closes.</summary>
    public void onOkBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        closeAction?.Invoke();
        _ = Close();
    }

    /// <summary>Close: the level resumes once the screen has gone.</summary>
    public async Task onCloseBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        await Close();
        closeAction?.Invoke();
    }

    /// <summary>Quit: the next confirmation page, whose arrival takes presses again; past the last, the level is left.</summary>
    public void onQuitBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        if (widget != null) widget.ensureNext();
        else ensureAnimToEnd();
    }

    /// <summary>A confirmation page has moved in: the next press is taken.</summary>
    public void ensureAnimTo(EnsureStatus status) => canClick = true;

    /// <summary>Past the last confirmation page (or at once without pages): the level is left.</summary>
    public void ensureAnimToEnd()
    {
        quitGame?.Invoke();
        _ = Close();
    }
}
