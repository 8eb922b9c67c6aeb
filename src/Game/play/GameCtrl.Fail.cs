using Engine;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The lost half of a level: the tray full, the lost level and the retry. Until the revive and fail screens
/// exist, a full tray shows a notice whose button retries the level and whose close button leaves it.
/// </summary>
public partial class GameCtrl
{
    public const string TrayFullTitle = "OUT OF SPACE!";
    public const string TrayFullText = "The tray is full. Try this level again?";
    public const string RetryText = "RETRY";

    public FAIL_TYPE failType = FAIL_TYPE.NONE;
    public int spaceOutReviveCount;
    public int timeOutReviveCount;
    public int failCount;

    /// <summary>The tray is full: the level is lost; the player retries it or leaves it.</summary>
    public void lastChanceSlot()
    {
        Log.Info("<color=green>GameCtrl-->lastChanceSlot</color> ");
        failType = FAIL_TYPE.SLOT;
        spaceOutReviveCount++;
        if (UIHelp.Prompt(TrayFullText, TrayFullTitle, () => _ = FailThen(retry: true), RetryText) is NoticeUI notice)
            notice.CloseBtn.OnClick.AddListener(() => _ = FailThen(retry: false));
        else
            _ = FailThen(retry: false);
    }

    private async Task FailThen(bool retry)
    {
        await fail();
        if (retry && Player.checkLife(1))
        {
            _ = restartGame();
            return;
        }
        Quit();
        UIHelp.Open(UIName.MainUI);
    }

    /// <summary>The lost level: its records, then the interstitial the ad policy allows.</summary>
    public async Task fail()
    {
        Log.Info("<color=green>GameCtrl-->fail</color> " + failType);
        int left = MapManager.Instance?.GetTotalBlocks() ?? 0;
        OrvEventManager.Instance.SendEventMessage(OrvEventName.LevelFailure, new LevelFailureEventParams { ResidualBoardCount = left });
        if (failType == FAIL_TYPE.TIME) new LevelFailTimeoutTrackEvent { FinishEnergy = CurrentEnergy }.Trigger();
        else new LevelFailOutOfCellTrackEvent { FinishEnergy = CurrentEnergy }.Trigger();
        failCount++;
        resetGameParams();
        await Logic.AdLogic.ShowInterstitial(failType == FAIL_TYPE.TIME ? InterstitialAdFrom.LevelFailTimeout : InterstitialAdFrom.LevelFailOutOfCell);
    }

    /// <summary>Retries the level from its first sub-level; a new life is paid.</summary>
    public async Task restartGame()
    {
        int livesBefore = Player.getCurrentLife();
        if (!checkDelPlayLife(1)) return;
        _paidLives = Math.Max(0, livesBefore - Player.getCurrentLife());
        isGaming = true;
        isPause = true;
        IsPopupFinish = false;
        if (!TryInitGameParams()) return;
        TrackHelper.StartLevel(LevelKind.Regular);
        if (UIManager.Instance?.GetUIByName(UIName.GameUI) is GameUI screen) _ = screen.restartGame();
        else UIHelp.Open(UIName.GameUI);
        OrvEventManager.Instance.SendEventMessage(OrvEventName.LevelStart, new LevelStartEventParams());
        await Logic.CheckPopupLogic.PopUpIfNeeded(CheckPopUpkCondition.LevelStartOrder);
        IsPopupFinish = true;
    }
}
