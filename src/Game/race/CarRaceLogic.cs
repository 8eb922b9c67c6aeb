using Engine;

namespace Plomberry;

/// <summary>
/// The race: the player against four simulated opponents over five won levels, with five stages. This part
/// holds the logic's state, its start-up and the small queries of the screens and the pop-up queue; the
/// windows and status machine, the join and claim, and the opponents' simulation are the other parts of the
/// class. The race runs on the trusted local clock (<see cref="CoreLinks.TrustedNow"/>) and draws from
/// <see cref="random"/>; whether it runs at all is <see cref="CarRaceSwitch.Current"/>.
/// </summary>
public partial class CarRaceLogic
{
    public const int MaxStage = 5;

    public GActivity activity = new(GActivityType.CarRace, GActivityStatus.None);

    /// <summary>Per racer id, the score the race screen last animated.</summary>
    public Dictionary<string, int> lastScoreDic = new();

    public bool needPopResult = true;

    /// <summary>Whether reaching Over moves on to the next window.</summary>
    public bool toNext = true;

    /// <summary>The player's place last shown on the race screen or icon; 0 after a claim.</summary>
    public int oldRank;

    /// <summary>The place and score the main-screen icon showed last; the icon updates them.</summary>
    public int oldRankForMainUI;
    public int oldScoreForMainUI;

    /// <summary>Levels added to the player's score per won level.</summary>
    public int gameScore = 1;

    public CarRaceData data = new();
    public PlayerData playerData = new();

    /// <summary>The simulation's draws; tests put a seeded source here.</summary>
    public IRaceRandom random = new RaceRandom();

    private static DateTime Now => CoreLinks.TrustedNow();

    private static CarRaceSwitch Switch => CarRaceSwitch.Current;

    private static int RaceLevels => GameConfig.CarRaceActivity.RaceLevels;

    public void Init()
    {
        RegisterEvents();
        InitData();
    }

    /// <summary>The race listens to no event of the bus.</summary>
    public void RegisterEvents()
    {
    }

    public void InitData()
    {
        oldRank = 0;
        data = DataMng.Instance.CarRaceData;
        playerData = DataMng.Instance.PlayerData;
        if (data.currentStage == 0) ClearStage();
        oldRankForMainUI = data.rank;
        oldScoreForMainUI = data.score;
        lastScoreDic = new Dictionary<string, int>();
        foreach (var racer in data.rankList) lastScoreDic[racer.playerId] = racer.score;
        needPopResult = true;
        activity = new GActivity(GActivityType.CarRace, GActivityStatus.None) { timeOverAction = updateStatus };
    }

    /// <summary>Called at each level start; the race keeps nothing per level.</summary>
    public void initGame()
    {
    }

    // ---- tests the screens and the pop-up queue ask ----

    public bool checkUnlock() => playerData.Level >= Switch.UnlockLevel;

    public bool IsUnlockActivity() => DataMng.Instance.PlayerData.Level >= Switch.UnlockLevel;

    /// <summary>Won levels count for the race: unlocked and a race runs.</summary>
    public bool CheckPlayedCarRace() => DataMng.Instance.PlayerData.Level >= Switch.UnlockLevel && activity.status == GActivityStatus.Go;

    public bool CheckPlayedSkyRace() => CheckPlayedCarRace();

    public bool checkLevelClearActive() => true;

    public bool IsIconShow() => activity.status is GActivityStatus.Ready or GActivityStatus.Go or GActivityStatus.Result;

    public bool IsStatusShow() => IsIconShow() && IsUnlockActivity();

    /// <summary>The start window is due: a window is open with no race running, and it has not been seen.</summary>
    public bool IsNeedToShowStart() => activity.status == GActivityStatus.Ready && IsUnlockActivity() && data.needPopStart;

    /// <summary>The result window is due, except while a daily-challenge level is chosen.</summary>
    public bool IsNeedToShow()
    {
        if (GameUtils.GetPlayLevelKind() == LevelKind.DC) return false;
        return activity.status == GActivityStatus.Result && needPopResult;
    }

    /// <summary>Opens the start window in Ready; a call from outside the pop-up queue first tells the queue it comes.</summary>
    public void ShowStart(bool byPopup)
    {
        if (activity.status != GActivityStatus.Ready || !IsUnlockActivity()) return;
        if (!byPopup) LogicMng.Instance.CheckPopupLogic.WillPopUI(UIName.CarRaceStartUI);
        UIHelp.Open(UIName.CarRaceStartUI);
    }

    /// <summary>Opens the race window on its result.</summary>
    public void Show()
    {
        if (activity.status == GActivityStatus.Result) UIHelp.Open(UIName.CarRaceUI);
    }

    public int getDurationLeftTime() => (int)Math.Round(activity.leftTime, MidpointRounding.ToEven);

    public int getActivityLeftTime() => getDurationLeftTime();

    public void UpdateSeeOldRank() => oldRank = data.rank;

    public CarRaceData GetCurrentRankData() => data;

    /// <summary>The player's row takes the profile's present name and avatar.</summary>
    public void refreshSelfNickNameAndAvatarIndex()
    {
        var self = SelfRow();
        if (self == null) return;
        var avatar = LogicMng.Instance.AvatarLogic;
        self.playerName = avatar.getAvatarName();
        self.avatarImageIndex = avatar.getAvatarIndex();
        data.Save();
    }

    /// <summary>The player's row of the running race, found by the player's id; null when none runs.</summary>
    public CarRaceItemData? SelfRow()
    {
        var id = DataMng.Instance.PlayerData.Id;
        return data.rankList.FirstOrDefault(r => r.playerId == id);
    }
}
