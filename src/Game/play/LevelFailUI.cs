using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The lost (or quit) level: its number, whether it cost a life, and two answers, retry and quit, that the
/// controller fills at every opening. Retry needs a life; without one the lives purchase opens, and this
/// screen comes back when it closes, with its answers as they were.
/// </summary>
public class LevelFailUI : DifficultDynamicUI
{
    public const string LevelFormat = "Level {0}";
    public const string FailedText = "LEVEL FAILED";
    public const string LeftText = "YOU LEFT THE LEVEL";
    public const string LifeLostText = "You lost a life.";
    public const string NoLifeLostText = "Unlimited lives: no life was lost.";

    /// <summary>What happened, in words: failed or left.</summary>
    public Text? outcomeText;

    /// <summary>What it cost, in words, under the heart.</summary>
    public Text? lifeText;

    /// <summary>The level was left from the pause rather than lost; the controller says so at every opening.</summary>
    public bool leftLevel;

    public Text[] levelTexts = [];

    /// <summary>Shown when the level cost a life; <see cref="noLifeNode"/> when unlimited lives ran at its start.</summary>
    public SceneObject lifeNode = null!;
    public SceneObject noLifeNode = null!;
    public Button okBtn = null!;
    public Button closeBtn = null!;
    public SceneObject? winContinuityGO;

    /// <summary>The player's coins; its button opens the shop.</summary>
    public CashBarWidget? cashBar;
    public Action? quitGame;
    public Action? retryGame;

    /// <summary>A second click gate beside the screen's own, for the tutorial.</summary>
    public bool guideCanClick;

    public override void Init(object? data)
    {
        base.Init(data);
        UpdateDifficultElements(GameUtils.PlayLevelId);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onOkBtnClick);
        guideCanClick = false;
        string level = string.Format(LevelFormat, GameUtils.PlayLevelId);
        foreach (var t in levelTexts) t.Value = level;
        bool unlimited = GameCtrl.Instance.isUnlimitedLife;
        noLifeNode.SetActive(unlimited);
        lifeNode.SetActive(!unlimited);
        if (lifeText != null) lifeText.Value = unlimited ? NoLifeLostText : LifeLostText;
        ShowOutcome();
        guideCanClick = true;
        winContinuityGO?.SetActive(LogicMng.Instance.WinContinuityLogic.IsUnlock());
        if (cashBar != null) cashBar.addAction = () => UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.LevelFail, -1);
    }

    /// <summary>Whether the level was left or lost; the headline follows.</summary>
    public void SetOutcome(bool left)
    {
        leftLevel = left;
        ShowOutcome();
    }

    private void ShowOutcome()
    {
        if (outcomeText != null) outcomeText.Value = leftLevel ? LeftText : FailedText;
    }

    public void setCanClick(bool value) => guideCanClick = value;

    private bool TakeClick()
    {
        if (!canClick || !guideCanClick) return false;
        canClick = false;
        return true;
    }

    /// <summary>Quit: the controller leaves the level for the main screen.</summary>
    public void onCloseBtnClick()
    {
        if (!TakeClick()) return;
        quitGame?.Invoke();
        _ = Close();
    }

    /// <summary>Retry with a life; without one the lives purchase, after which this screen opens again.</summary>
    public void onOkBtnClick()
    {
        if (!TakeClick()) return;
        _ = Close();
        if (DataMng.Instance.PlayerData.checkLife(1)) retryGame?.Invoke();
        else if (LifeWidget.BuyLife(() => UIHelp.Open(UIName.LevelFailUI)) == null) quitGame?.Invoke();
    }
}
