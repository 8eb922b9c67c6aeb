using Engine;
using Plomberry.Board;
using Quorvane.Data;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The level controller: runs one level from the moment the player asks to play until the result, then
/// chains into the next level or returns to the main screen. It pays the life, has the board load the
/// level's first sub-level, opens the level screen, reports every sub-level start and win, and at a won
/// level performs the fixed sequence of rewards, records and screens.
/// </summary>
public partial class GameCtrl
{
    public const string CouldNotLoadText = "This level could not be loaded. Please try again later.";
    public const string AllLevelsDoneText = "You have completed all levels. New levels are coming soon!";

    private static GameCtrl? _instance;

    public static GameCtrl Instance => _instance ??= new GameCtrl();

    public bool isGaming;
    private bool isPauseVal;
    private bool isGamingTouchVal;
    public bool IsPopupFinish;
    public bool isUnlimitedLife;
    public int currentStar;
    public int activityScoreMulti = 1;
    public int currentTime;
    public float freezedTime;
    public bool isFreezing;
    public int levelMoreTime;
    public int goldenPassScore;
    public bool isShowAd;
    public object? curLevelData;
    public readonly Dictionary<InventoryItemType, int> unlimitedItemsCanUse = new();
    private DateTime _curLevelStartDateTime;
    private int _paidLives;

    /// <summary>Invoked when the player quits a level.</summary>
    public event Action? QuitGameAction;

    public bool isPause
    {
        get => isPauseVal;
        set
        {
            if (isPauseVal == value) return;
            Log.Info(string.Format("[GameCtrl] who changed isPause from {0} to {1}", isPauseVal, value));
            isPauseVal = value;
        }
    }

    /// <summary>The board takes taps and the booster buttons work.</summary>
    public bool isGamingTouch
    {
        get => isGamingTouchVal;
        set
        {
            if (isGamingTouchVal == value) return;
            Log.Info(string.Format("[GameCtrl] who changed isGamingTouchVal from {0} to {1}", isGamingTouchVal, value));
            isGamingTouchVal = value;
        }
    }

    private static PlayerData Player => DataMng.Instance.PlayerData;

    private static LogicMng Logic => LogicMng.Instance;

    /// <summary>A fresh controller for the next read of <see cref="Instance"/> (tests).</summary>
    internal static void Reset() => _instance = null;

    /// <summary>What the board needs from level play: taps while play takes them, and the player's ability.</summary>
    public static readonly BoardOptions BoardOptions = new()
    {
        TakesTaps = () => Instance.isGamingTouch,
        PlayerDifficulty = () => DataMng.Instance.PlayerData.Difficulty,
        OffersExtraSlot = () => GameConfig.IsAddstorageOpen && LogicMng.Instance.HintLogic.isUnLock(InventoryItemType.Addstorage),
        IsGuiding = () => LogicMng.Instance.GuideLogic.isGuiding(),
        CanPickWithGuide = piece => LogicMng.Instance.GuideLogic.IsCanPickGridWithGuide(piece),
        GuidePicked = piece => Instance.SelectBlock(piece),
        TrayNearlyFull = OnTrayNearlyFull,
    };

    /// <summary>The tray nearly full on the line-up booster's guide level: the tutorial starts that guide.</summary>
    private static void OnTrayNearlyFull()
    {
        if (LogicMng.Instance.GuideLogic.isGuideLevelByItemType(InventoryItemType.Grid))
            OrvEventManager.Instance.SendEventMessage(OrvEventName.LevelGridGuide, null);
    }

    /// <summary>
    /// Plugs level play's answers that the player's data and the track functions read into the kernel's hooks:
    /// booster unlock levels and prices, the running statistics' booster counts, the loop index, and the coin bars'
    /// refresh. They read the registry's logic objects when called, so linking creates nothing; start-up (this
    /// controller's <see cref="Init"/>) and the reset point call it.
    /// </summary>
    public static void LinkCore()
    {
        CoreLinks.HintUnlockLevel = type => LogicMng.Instance.HintLogic.getUnlockLevel(type);
        CoreLinks.HintPrice = (type, count) => LogicMng.Instance.HintLogic.GetHintPrice(type, count);
        CoreLinks.LevelStatInventoryNum = kind => LogicMng.Instance.LevelStatLogic.GetCurLevelStatInfo()?.getItemNum(TrackHelper.ItemKind2ItemType(kind)) ?? 0;
        CoreLinks.AddLoopIndex = () => LogicMng.Instance.LoopLevelLogic.addLoopIndex();
        CoreLinks.UpdateCashDisplay = UIHelp.UpdateLogicCashToDisplay;
        CoreLinks.ShowNotice = (title, message) => UIHelp.Prompt(message, title, null, "OK");
    }

    public void Init()
    {
        PlayScreenTemplates.Register();
        LevelWidgetTemplates.Register();
        PiggyBankUI.RegisterTemplate();
        LinkCore();
        isGaming = false;
        GameUtils.SetLevel(LevelKind.None, 0);
        GameUtils.SetSubLevel(0);
        currentTime = 0;
        currentTotalTime = 0;
        currentTimeExtra = 0;
        currentStar = 0;
        needRecordTime = true;
        needRecordMatchTime = true;
        isGamingTouch = false;
        isUnlimitedLife = false;
        isFreezing = false;
        failType = FAIL_TYPE.NONE;
        failCount = 0;
        levelMoreTime = 0;
        isPause = false;
        isShowAd = false;
        IsPopupFinish = false;
        goldenPassScore = 0;
    }

    // ---- start ----

    /// <summary>Refreshes the live events, then starts the player's level.</summary>
    public void startPuzzle()
    {
        Logic.GActivityManagerLogic.InitActivityInfo();
        _ = startPuzzleByLevel(Player.Level);
    }

    public void checkLevelStartUI() => startPuzzle();

    public async Task startPuzzleByLevel(int level)
    {
        if (processExceedLastLevel(level)) return;
        if (isGaming) return;
        int livesBefore = Player.getCurrentLife();
        if (!checkDelPlayLife(1)) return;
        _paidLives = Math.Max(0, livesBefore - Player.getCurrentLife());
        isGaming = true;
        isPause = true;
        IsPopupFinish = false;
        GameUtils.SetLevel(LevelKind.Regular, level);
        // Noted before the load: with the level screen still open, the load announces the first sub-level at
        // once, and its analytics must name this level, not the one played before.
        TrackHelper.StartLevel(LevelKind.Regular);
        if (!TryInitGameParams()) return;
        UIHelp.Open(UIName.GameUI);
        await Logic.CheckPopupLogic.PopUpIfNeeded(CheckPopUpkCondition.LevelStartOrder);
        IsPopupFinish = true;
        OrvEventManager.Instance.SendEventMessage(OrvEventName.LevelStart, new LevelStartEventParams());
        RecordLevelStartStats();
    }

    /// <summary>The level statistics of a start or retry: the blocks to clear, the start time and the fail count so far.</summary>
    private void RecordLevelStartStats()
    {
        Stats.SetTrackInfoBoardNumRequire(MapManager.Instance?.GetTotalBlocks() ?? 0);
        Stats.SetTrackInfoStartTime(0);
        Stats.SetTrackInfoStartFailCount(DataMng.Instance.RecordData.FailCount);
    }

    /// <summary>Pays one life; false without a life and without unlimited lives.</summary>
    public bool checkDelPlayLife(int count)
    {
        if (!Player.checkLife(count)) return false;
        Player.delLife(1);
        return true;
    }

    /// <summary>Beyond the last designed level while the loop levels are locked: the main screen and a notice.</summary>
    public bool processExceedLastLevel(int levelId)
    {
        if (levelId <= GameConfig.LevelAdjustment.MaxLevel || Logic.LoopLevelLogic.checkLoopLevelUnlock()) return false;
        UIHelp.Open(UIName.MainUI);
        UIHelp.Prompt(AllLevelsDoneText, "NOTICE", null, "OK");
        return true;
    }

    /// <summary>
    /// Loads sub-level 0 and resets the level's state. A map that cannot be read or does not exist, or any
    /// other failure of the load, ends the start: the board is put away, the life is given back and the
    /// player is told, on the main screen.
    /// </summary>
    private bool TryInitGameParams()
    {
        try
        {
            if (initGameParams()) return true;
            AbandonStart("no map");
        }
        catch (MapLoadException e)
        {
            AbandonStart(e.Message);
        }
        catch (Exception e)
        {
            // Any other failure of the load ends the start the same way: a start left half-done would refuse
            // every later one and keep the life.
            AbandonStart(e.GetType().Name + ": " + e.Message);
        }
        return false;
    }

    private void AbandonStart(string why)
    {
        Log.Error("<color=red>GameCtrl-->startPuzzleByLevel</color> level " + GameUtils.PlayLevelId + " could not be loaded: " + why);
        resetGameParams();
        TrackHelper.QuitLevel();
        if (_paidLives > 0) Player.addLife(_paidLives);
        _paidLives = 0;
        MapManager.Instance?.Hide();
        if (UIManager.Instance?.GetUIByName(UIName.GameUI) != null) UIHelp.Close(UIName.GameUI);
        if (UIManager.Instance?.GetUIByName(UIName.MainUI) == null) UIHelp.Open(UIName.MainUI);
        UIHelp.Prompt(CouldNotLoadText, "NOTICE", null, "OK");
    }

    /// <summary>Loads sub-level 0 of the level being played and resets the per-level state; false when the map is missing.</summary>
    public bool initGameParams()
    {
        var board = MapManager.Ensure();
        board.Options = BoardOptions;
        ConnectBoard(board);
        board.Show();
        if (board.LoadMap(GameUtils.PlayLevelId, 0, -1) == null) return false;
        spaceOutReviveCount = 0;
        timeOutReviveCount = 0;
        currentTime = 0;
        currentTotalTime = 0;
        currentTimeExtra = 0;
        freezedTime = 0;
        isUnlimitedLife = Player.isUnlimitedLifeTime();
        InitUnlimitedItems();
        Logic.GoldenPassLogic.initGame();
        Logic.LeagueRankLogic.initGame();
        Logic.CarRaceLogic.initGame();
        Logic.PlayerStatLogic.initGameParams();
        currentStar = 0;
        Logic.AdLogic.SetMatchShowInterstitialTime(0);
        return true;
    }

    /// <summary>The board asks the difficulty logic before every load: the ease of the sub-level and the seed from the tables.</summary>
    private static void ConnectBoard(MapManager board)
    {
        var difficulty = Logic.LevelDiffAutoAdaptor;
        board.BeforeLoadMap -= difficulty.OnBeforeLoadMap;
        board.BeforeLoadMap += difficulty.OnBeforeLoadMap;
        board.Game.SeedProvider = difficulty.SeedForPlayer;
    }

    private int CurrentEnergy => isUnlimitedLife ? -1 : Player.getCurrentLife();

    // ---- sub-levels ----

    public void subLevelStart(int level, int subLevel, int maxSubLevel)
    {
        var board = MapManager.Instance;
        GameUtils.SetSubLevel(board?.GetSubLevel() ?? subLevel);
        GameUtils.SetLevelFrom(board?.CurMapData?.LevelFrom ?? "");
        Logic.LevelDiffAutoAdaptor.OnGameStart(level, subLevel, maxSubLevel);
        new LevelStartTrackEvent { StartEnergy = CurrentEnergy }.Trigger();
        _curLevelStartDateTime = DateTimeUtil.Now;
    }

    public void subLevelWin()
    {
        Logic.LevelDiffAutoAdaptor.OnGameWin();
        Stats.SetTrackInfoFinishTime(SubLevelSeconds);
        new LevelSuccTrackEvent { FinishEnergy = CurrentEnergy }.Trigger();
    }

    /// <summary>Whole seconds since the running sub-level started.</summary>
    public int SubLevelSeconds => (int)Math.Max(0, (DateTimeUtil.Now - _curLevelStartDateTime).TotalSeconds);

    // ---- level end ----

    /// <summary>The won level: records, rewards, the life back and the level raised, then the result screens.</summary>
    public async Task finish()
    {
        Log.Info("<color=green>GameCtrl-->finish</color>");
        Logic.GoldenPassLogic.UpdateGameScoreAdd();
        Logic.CarRaceLogic.UpdatePassTime();
        Logic.CarRaceLogic.UpdateGameScoreAdd();
        Logic.PlayerStatLogic.finishGameParams();
        OrvEventManager.Instance.SendEventMessage(OrvEventName.LevelCompleted,
            new LevelCompletedEventParams { ConsumingTime = currentTime, CurLevelData = curLevelData, FreezeTime = freezedTime });
        Stats.SetTrackInfoLeftBoardNum(0);
        Stats.SetTrackInfoStarCount(currentStar);
        Player.levelClearGiveBackLife();
        bool hadPiggyBank = Player.hasGotPiggyBank;
        int bankBefore = Player.BankCash;
        // The chapter's coins are paid with the raised level in one write; the level-clear screen only shows them fly.
        StorageHelp.SaveTogether(Player, () =>
        {
            Player.addLevel();
            Logic.ChapterLogic.PayChapterEnd(Player.Level - 1);
        });
        Player.addStar(currentStar);
        if (!hadPiggyBank && GameUtils.PlayLevelId >= GameConfig.piggyBankLevelLimit && GameConfig.HasPiggyBank) Player.addBankCash();
        Logic.LeagueRankLogic.AddRankScore(1);
        int piggyCash = Player.BankCash - bankBefore;
        resetGameParams();
        (UIManager.Instance?.GetUIByName(UIName.GameUI) as GameUI)?.congratulateComplete();
        await AsyncHelp.Delay(1f);
        await Logic.AdLogic.ShowInterstitial(InterstitialAdFrom.LevelSucc);
        piggyBankUI(piggyCash);
    }

    public void piggyBankUI(int piggyCash)
    {
        if (Player.hasGotPiggyBank || GameUtils.PlayLevelId < GameConfig.piggyBankLevelLimit || !GameConfig.HasPiggyBank
            || (Player.IsBankCashFull && DateTimeUtil.CalcDiffDay(Player.ShowBankBtnTime, DateTimeUtil.Now) <= 0))
        {
            levelClearUI();
            return;
        }
        if (UIHelp.Open(UIName.PiggyBankUI) is not PiggyBankUI bank)
        {
            levelClearUI();
            return;
        }
        bank.closeAction = levelClearUI;
        bank.updateViewIsGot(piggyCash);
    }

    public void levelClearUI()
    {
        if (UIHelp.Open(new UIOpenEventParams(UIName.LevelClearUI)) is LevelClearUI clear)
        {
            clear.continueAction = () => _ = startNextLevel();
            clear.closeAction = () =>
            {
                Quit();
                UIHelp.Open(UIName.MainUI);
            };
        }
        else
        {
            Quit();
            UIHelp.Open(UIName.MainUI);
        }
        (UIManager.Instance?.GetUIByName(UIName.GameUI) as GameUI)?.PlayReset();
    }

    /// <summary>The level-clear screen's continue: the next level, or the main screen from level 10 on.</summary>
    public async Task startNextLevel()
    {
        int level = Player.Level;
        if (level >= GameConfig.LevelToMainUI && !GameConfig.IsNextLevelAfterClear)
        {
            Quit();
            UIHelp.Open(UIName.MainUI);
            return;
        }
        await Logic.CheckPopupLogic.PopUpIfNeeded(CheckPopUpkCondition.NextLevelOrder);
        IsPopupFinish = true;
        if (level == 30 || level == GameConfig.WinContinuity.UnlockLevel)
        {
            Quit();
            UIHelp.Open(UIName.MainUI);
            return;
        }
        checkLevelStartUI();
    }

    /// <summary>Leaves the level; the caller opens the main screen.</summary>
    public void Quit()
    {
        isGaming = false;
        isGamingTouch = false;
        Logic.GuideLogic.stopGuide(Logic.GuideLogic.curType);
        if (UIManager.Instance?.GetUIByName(UIName.GameUI) != null) UIHelp.Close(UIName.GameUI);
        Logic.ShopLogic.NowShowListType = 0;
        MapManager.Instance?.QuitGame();
        MapManager.Instance?.Hide();
    }

    /// <summary>Ends the running level's play state.</summary>
    public void resetGameParams()
    {
        isGaming = false;
        isGamingTouch = false;
        isFreezing = false;
        isPause = true;
        levelMoreTime = 0;
        goldenPassScore = 0;
    }

    // ---- play switches ----

    public void gameTimerStart()
    {
        isGamingTouch = true;
        isPause = false;
        currentTime = 0;
        freezedTime = 0;
    }

    public void gameTimerPause()
    {
        Log.Info("<color=green>GameCtrl-->gameTimerPause</color> " + isFreezing);
        if (!isFreezing) isGamingTouch = false;
        isPause = true;
    }

    public void gameTimerResume()
    {
        Log.Info("<color=green>GameCtrl-->gameTimerResume</color> " + isFreezing);
        isGamingTouch = true;
        isPause = false;
    }

    public string GetLevelDiffuclty(int level) => MapReader.IsHardLevel(level) switch
    {
        1 => "hard",
        2 => "extreme",
        _ => "normal",
    };

    private readonly GuideGameSelectToyEventParams _guidePick = new();

    /// <summary>A block the player sent off during a guide: the tutorial hears of it while it guides picking or has lifted a block.</summary>
    public void SelectBlock(GridBase grid)
    {
        var guide = Logic.GuideLogic;
        if (!guide.isGuidingByGuideType(GuideType.SelectToy) && !guide.IsGuideChooseObjsHaveBlock()) return;
        _guidePick.Grid = grid;
        OrvEventManager.Instance.SendEventMessage(OrvEventName.GuideGameSelectToy, _guidePick);
        _guidePick.Grid = null;
    }

    public void resetOutlineHint() => (UIManager.Instance?.GetUIByName(UIName.GameUI) as GameUI)?.resetOutlineHint();

    internal void RaiseQuitGameAction() => QuitGameAction?.Invoke();
}
