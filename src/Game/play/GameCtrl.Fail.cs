using Engine;
using Quorvane.Data;
using Quorvane.EventManager;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The second half of a level: the tray full and its revive offer (coins or a rewarded video), the lost
/// level, quitting from the pause screen, the retry, and the lives purchase of the lives screens.
/// </summary>
public partial class GameCtrl
{
    public FAIL_TYPE failType = FAIL_TYPE.NONE;

    /// <summary>Tray-full revive offers this level has opened, counting the one on screen.</summary>
    public int spaceOutReviveCount;

    /// <summary>Time-up revive offers this level has opened.</summary>
    public int timeOutReviveCount;
    public int failCount;

    /// <summary>The level clock in seconds: its total and the extra time that revives added.</summary>
    public int currentTotalTime;
    public int currentTimeExtra;
    public int comboStartTime;
    public int comboDuration;

    private readonly LevelReviveEventParams _reviveParams = new();

    private static LevelStatLogic Stats => Logic.LevelStatLogic;

    // ---- tray full and its revive ----

    /// <summary>The tray is full (play is paused): opens the revive offer.</summary>
    public void lastChanceSlot()
    {
        Log.Info("<color=green>GameCtrl-->lastChanceSlot</color> " + Logic.TimerLogic.getGameLeftTime());
        failType = FAIL_TYPE.SLOT;
        spaceOutReviveCount++;
        AudioMng.Instance.PlaySound("Defeat", 0.02f);
        OpenSpaceOutOffer();
    }

    /// <summary>The revive screen with its three answers; each is taken once, then all are cleared.</summary>
    private void OpenSpaceOutOffer()
    {
        if (UIHelp.Open(UIName.OutOfUI) is not OutOfUI screen)
        {
            _ = fail();
            return;
        }
        screen.okAction = () =>
        {
            ClearOffer(screen);
            // The screen checked the coins; should they have gone meanwhile, the same offer comes back.
            if (!OnBuySpaceOutRevive()) OpenSpaceOutOffer();
        };
        screen.cancelAction = () =>
        {
            ClearOffer(screen);
            _ = fail();
        };
        screen.rvAction = () =>
        {
            ClearOffer(screen);
            OnRewardedSpaceOutRevive();
        };
        screen.SetOutType(OutType.Space);
    }

    private static void ClearOffer(OutOfUI screen) => (screen.okAction, screen.cancelAction, screen.rvAction) = (null, null, null);

    /// <summary>The price of the tray-full revive on offer: the first, second, then third price of the level.</summary>
    public int GetSpaceOutCash() => RevivePrice(spaceOutReviveCount, GameConfig.SpaceOutFirstCash, GameConfig.SpaceOutSecondCash, GameConfig.SpaceOutThirdCash);

    public int GetTimeOutCash() => RevivePrice(timeOutReviveCount, GameConfig.TimeoutFirstCash, GameConfig.TimeoutSecondCash, GameConfig.TimeoutThirdCash);

    private static int RevivePrice(int offer, int first, int second, int third) => offer switch
    {
        <= 0 => 0,
        1 => first,
        2 => second,
        _ => third,
    };

    public bool checkLastChanceClearSlot() => Player.Cash >= GetSpaceOutCash();

    public bool checkLastChanceAddTime() => Player.Cash >= GetTimeOutCash();

    public int AlreadyReviveTimes(OutType outType) => outType switch
    {
        OutType.Space => spaceOutReviveCount,
        OutType.Time => timeOutReviveCount,
        _ => 0,
    };

    public int AlreadyReviveTimes(FAIL_TYPE type) => type switch
    {
        FAIL_TYPE.SLOT => spaceOutReviveCount,
        FAIL_TYPE.TIME => timeOutReviveCount,
        _ => 0,
    };

    /// <summary>The coin revive: pays the offer's price, lines the tray up into the staging row and play goes on. False, with nothing changed, without the coins.</summary>
    public bool OnBuySpaceOutRevive()
    {
        int price = GetSpaceOutCash();
        // The coins and the difficulty's count of the coins spent reach the file in one write: a kill leaves both or neither.
        var paid = false;
        StorageHelp.SaveTogether(Player, () =>
        {
            if (!lastChanceClearSlotToGame(price)) return;
            new OutOfCellContinueTrackEvent { CostCash = price }.Trigger();
            paid = true;
        });
        if (!paid) return false;
        MapManager.Instance?.BuyLineupAfterFail();
        return true;
    }

    /// <summary>The video revive, once the revive screen's rewarded video has paid out: the coin revive without coins.</summary>
    public void OnRewardedSpaceOutRevive()
    {
        lastChanceClearSlotToGame(0);
        new OutOfCellContinueTrackEvent { CostCash = 0 }.Trigger();
        MapManager.Instance?.BuyLineupAfterFail();
    }

    /// <summary>Charges a tray-full revive and resumes play; false, with nothing changed, when the coins are short.</summary>
    public bool lastChanceClearSlotToGame(int cash)
    {
        if (cash > 0 && !Player.delCash(cash)) return false;
        _reviveParams.type = 0;
        _reviveParams.count = 7;
        OrvEventManager.Instance.SendEventMessage(OrvEventName.LevelRevive, _reviveParams);
        currentTimeExtra += GameConfig.ClearSlotTime;
        ResumeThroughLevelScreen();
        return true;
    }

    /// <summary>The time-up revive for coins: 60 more seconds. False, with nothing changed, without the coins.</summary>
    public bool OnBuyTimeOutRevive()
    {
        int price = GetTimeOutCash();
        if (price > 0 && !Player.delCash(price)) return false;
        lastChanceAddTimeToGame(GameConfig.TimeoutGiveTime);
        new TimeoutContinueTrackEvent { CostCash = price }.Trigger();
        return true;
    }

    public void lastChanceAddTimeToGame(int giveTime)
    {
        currentTimeExtra += giveTime;
        ResumeThroughLevelScreen();
    }

    private static void ResumeThroughLevelScreen()
    {
        if (UIManager.Instance?.GetUIByName(UIName.GameUI) is GameUI screen) screen.putbackTargetToys();
        else Instance.gameTimerResume();
    }

    // ---- lost, quit and retried ----

    /// <summary>The lost level: its events and records, the interstitial the ad policy allows, then the level-fail screen. No life comes back.</summary>
    public async Task fail()
    {
        Log.Info("<color=green>GameCtrl-->fail</color> " + failType);
        int left = MapManager.Instance?.GetTotalBlocks() ?? 0;
        OrvEventManager.Instance.SendEventMessage(OrvEventName.LevelFailure, new LevelFailureEventParams { ResidualBoardCount = left });
        Logic.LevelDiffAutoAdaptor.OnGameLose();
        Stats.SetTrackInfoLeftBoardNum(left);
        Stats.SetTrackInfoFinishTime(SubLevelSeconds);
        Stats.SetTrackInfoStarCount(0);
        if (failType == FAIL_TYPE.TIME) new LevelFailTimeoutTrackEvent { FinishEnergy = CurrentEnergy }.Trigger();
        else new LevelFailOutOfCellTrackEvent { FinishEnergy = CurrentEnergy }.Trigger();
        failCount++;
        resetGameParams();
        Logic.GuideLogic.stopGuide(Logic.GuideLogic.curType); // whichever guide runs: a tip left running would stay over the result screens
        await Logic.AdLogic.ShowInterstitial(failType == FAIL_TYPE.TIME ? InterstitialAdFrom.LevelFailTimeout : InterstitialAdFrom.LevelFailOutOfCell);
        OpenLevelFailUI(left: false);
    }

    /// <summary>The player quits the level from the pause screen (after its interstitial): a loss without a life back; the fail screen offers a retry.</summary>
    public void quitOrRetry()
    {
        resetGameParams();
        failCount++;
        int left = MapManager.Instance?.GetTotalBlocks() ?? 0;
        OrvEventManager.Instance.SendEventMessage(OrvEventName.LevelQuit, new LevelFailureEventParams { ResidualBoardCount = left });
        Stats.SetTrackInfoLeftBoardNum(left);
        Stats.SetTrackInfoFinishTime(SubLevelSeconds);
        Logic.GuideLogic.stopGuide(Logic.GuideLogic.curType); // whichever guide runs: a tip left running would stay over the result screens
        OpenLevelFailUI(left: true);
        QuitGameAction?.Invoke();
        MapManager.Instance?.QuitGame();
    }

    /// <summary>The level-fail screen with its two answers, retry and leave; without the screen the player leaves.</summary>
    private void OpenLevelFailUI(bool left)
    {
        if (UIHelp.Open(UIName.LevelFailUI) is not LevelFailUI screen)
        {
            LeaveToMainUI();
            return;
        }
        screen.SetOutcome(left);
        screen.quitGame = () =>
        {
            screen.quitGame = null;
            LeaveToMainUI();
        };
        screen.retryGame = () => _ = restartGame();
        // The fail screen shows the coins at the top, over the level's top bar: the bar fades out, as it does under a
        // won level's result screen, and the level's start brings it back on a retry.
        (UIManager.Instance?.GetUIByName(UIName.GameUI) as GameUI)?.PlayReset();
    }

    private void LeaveToMainUI()
    {
        Quit();
        UIHelp.Open(UIName.MainUI);
    }

    /// <summary>Retries the level from its first sub-level with a new life; the revive offers start again at the first price.</summary>
    public async Task restartGame()
    {
        int livesBefore = Player.getCurrentLife();
        if (!checkDelPlayLife(1)) return;
        _paidLives = Math.Max(0, livesBefore - Player.getCurrentLife());
        isGaming = true;
        isPause = true;
        IsPopupFinish = false;
        TrackHelper.StartLevel(LevelKind.Regular); // before the load, as at a start
        if (!TryInitGameParams()) return;
        if (UIManager.Instance?.GetUIByName(UIName.GameUI) is GameUI screen) _ = screen.restartGame();
        else UIHelp.Open(UIName.GameUI);
        OrvEventManager.Instance.SendEventMessage(OrvEventName.LevelStart, new LevelStartEventParams());
        await Logic.CheckPopupLogic.PopUpIfNeeded(CheckPopUpkCondition.LevelStartOrder);
        IsPopupFinish = true;
        RecordLevelStartStats();
    }

    // ---- the lives purchase ----

    /// <summary>Full lives cost the price of every life, however many are missing.</summary>
    public int FullLifePrice => GameConfig.ExchangePerLifeCash * GameConfig.EnergyMax;

    public bool checkCanExchangeFullLife() => Player.Cash >= FullLifePrice;

    /// <summary>The lives a refill adds now: a full refill, cut to the room left under the player's maximum.</summary>
    public int FullLifeGain => Math.Clamp(Player.getCurrentEnergyMax() - Player.getCurrentLife(), 0, GameConfig.EnergyMax);

    /// <summary>Buys full lives with coins; without enough coins nothing changes.</summary>
    public bool exchangeFullLife()
    {
        int price = FullLifePrice;
        // The coins and the lives reach the file in one write: a kill never leaves the coins taken without the lives.
        var paid = false;
        StorageHelp.SaveTogether(Player, () =>
        {
            if (!Player.delCash(price)) return;
            Player.addLife(GameConfig.EnergyMax);
            new RefillEnergyTrackEvent { CostCash = price }.Trigger();
            paid = true;
        });
        return paid;
    }

    /// <summary>One life, once the lives screen's rewarded video has paid out.</summary>
    public void rvAddLife() => Player.addLife(1);
}
