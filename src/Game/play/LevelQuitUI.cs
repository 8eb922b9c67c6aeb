using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The question before leaving a level from the pause: keep playing (or close) resumes the level once; quit hands
/// the level to the opener's quit step.
/// </summary>
public class LevelQuitUI : BaseUI
{
    public const string TitleText = "QUIT LEVEL?";

    public Button okBtn = null!;
    public Button closeBtn = null!;
    public Button quitBtn = null!;
    public Text[] levelTexts = [];

    /// <summary>The life the level took; hidden when unlimited lives ran at its start.</summary>
    public Engine.SceneObject? lifeNode;

    /// <summary>Leaves the level; kept across openings.</summary>
    public Action? quitGame;

    /// <summary>Resumes the level; cleared after its one use.</summary>
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(() => _ = onCloseBtnClick());
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onOkBtnClick);
        quitBtn.OnClick.RemoveAllListeners();
        quitBtn.OnClick.AddListener(onQuitBtnClick);
        string level = string.Format(LevelFailUI.LevelFormat, GameUtils.PlayLevelId);
        foreach (var t in levelTexts) t.Value = level;
        lifeNode?.SetActive(!GameCtrl.Instance.isUnlimitedLife);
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

    public void onQuitBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        ensureAnimToEnd();
    }

    /// <summary>A confirmation page has moved in: the next press is taken.</summary>
    public void ensureAnimTo(int status) => canClick = true;

    /// <summary>Past the last confirmation page (or at once without pages): the level is left.</summary>
    public void ensureAnimToEnd()
    {
        quitGame?.Invoke();
        _ = Close();
    }
}
