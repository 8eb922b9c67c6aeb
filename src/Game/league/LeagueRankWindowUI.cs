using Engine;
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The start window of a league period the player can still join: the time left and a button that either just
/// acknowledges ("OK") or, on the main screen with nothing else waiting to pop up, starts the next level ("PLAY").
/// It lives only while the league is Ready: opened in any other status, or when the status moves on, it closes.
/// </summary>
public class LeagueRankWindowUI : BaseUI
{
    public const string OkLabel = "OK";
    // In capitals, as the main screen's and the pause screen's PLAY.
    public const string PlayLabel = "PLAY";
    public const string FinishedText = "FINISHED";

    public Button goBtn = null!;
    public Button closeBtn = null!;
    public Button helpBtn = null!;
    public Text? rankCountdownText;
    public Text goBtnText = null!;
    public LeagueRankLogic rankLogic = null!;

    private GActivity? _listened;

    public override void RegisterEventMessage()
    {
        rankLogic = LogicMng.Instance.LeagueRankLogic;
        _listened = rankLogic.activity;
        _listened.addListener(initView);
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UITimerCountdown, OnTimerUpdate);
    }

    public override void UnRegisterEventMessage()
    {
        _listened?.delListener(initView);
        _listened = null;
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnTimerUpdate);
    }

    public override void Init(object? data)
    {
        base.Init(data);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
        goBtn.OnClick.RemoveAllListeners();
        goBtn.OnClick.AddListener(onGoBtnClick);
        helpBtn.OnClick.RemoveAllListeners();
        helpBtn.OnClick.AddListener(onHelpBtnClick);
        initView();
    }

    public void initView()
    {
        if (!rankLogic.IsStatusReady())
        {
            closeUI();
            return;
        }
        setCountdownText();
        goBtnText.Value = CanStartLevel() ? PlayLabel : OkLabel;
    }

    /// <summary>The main screen is open and no pop-up still waits its turn: the button may start the next level.</summary>
    private static bool CanStartLevel() =>
        UIManager.Instance?.GetUIByName(UIName.MainUI) != null && LogicMng.Instance.CheckPopupLogic.IsNoNextPop();

    public void setCountdownText()
    {
        if (rankCountdownText == null) return;
        rankCountdownText.SceneObject.Parent!.SetActive(rankLogic.IsStatusShow());
        if (rankLogic.IsStatusGoReady())
            rankCountdownText.Value = DisplayUtil.GetSecondsToSting((int)MathF.Round(rankLogic.activity.leftTime));
        else if (rankLogic.IsStatusResult())
            rankCountdownText.Value = FinishedText;
    }

    private void OnTimerUpdate(BaseEventParams? _) => setCountdownText();

    public void onGoBtnClick()
    {
        if (!canClick) return;
        LogicMng.Instance.AvatarLogic.openAvatarUI(doGoBtnClick, true);
    }

    public void doGoBtnClick()
    {
        if (!DataMng.Instance.PlayerData.checkLife(1))
        {
            LifeWidget.BuyLife(null);
            return;
        }
        closeUI();
        if (CanStartLevel() && UIManager.Instance?.GetUIByName(UIName.MainUI) is MainUI main) main.mainPage.checkLevelStartUI();
    }

    public void onHelpBtnClick()
    {
        if (!canClick) return;
        rankLogic.openHelpUI();
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        closeUI();
    }

    public void closeUI()
    {
        canClick = false;
        if (!IsClosing) UIHelp.Close(uiName);
    }
}
