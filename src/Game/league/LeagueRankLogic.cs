using Engine;

namespace Plomberry;

/// <summary>
/// The weekly league. It learns its windows from the game server, runs its status on a live-event status holder,
/// turns won levels into points with the win-streak multiplier, joins a window with the first counted win, keeps
/// the group list the server ranks and pays a finished period's result. Its screens only read its records and
/// call it; they follow its status through <see cref="activity"/>'s listeners.
/// </summary>
public partial class LeagueRankLogic
{
    /// <summary>The league's status holder; the countdown's end runs <see cref="updateStatus"/>.</summary>
    public GActivity activity = new(GActivityType.LeagueRank, GActivityStatus.None);

    public int AvatarCount = 28;

    /// <summary>Allows one step to the next window (or one new fetch) when the status becomes Over.</summary>
    public bool toNext = true;

    /// <summary>A group fetch has started while the league was initialised; the ranking screen reads and clears it.</summary>
    public bool isRankInited;

    /// <summary>The place and score the main-screen icon showed last.</summary>
    public int oldRank;
    public int oldScore;

    public LeagueRankData rankData = new();
    public PlayerData playerData = new();
    public List<LeagueRankElement> rankElements = new();
    public List<LeagueRewardElement> rewardsElements = new();

    /// <summary>The win streak the level being played counts with.</summary>
    public int gameStreak;

    /// <summary>The trusted local clock every league time test reads.</summary>
    internal static DateTime Now => CoreLinks.TrustedNow();

    public void Init()
    {
        RegisterEvents();
        InitData();
    }

    public void RegisterEvents()
    {
    }

    public void InitData()
    {
        rankData = DataMng.Instance.LeagueRankData;
        playerData = DataMng.Instance.PlayerData;
        isRankInited = false;
        oldRank = rankData.Rank;
        oldScore = rankData.Score;
        gameStreak = 0;
        activity = new GActivity(GActivityType.LeagueRank, GActivityStatus.None) { timeOverAction = updateStatus };
        rankElements = GameTable.GetTable<LeagueRankTable>().GetAllElement().ToList();
        rewardsElements = GameTable.GetTable<LeagueRewardTable>().GetAllElement().ToList();
    }

    public bool checkUnlock() => playerData.Level >= GameConfig.RankActivity.OpenLevel;

    public LeagueRankData GetCurrentRankData() => rankData;

    // ---- status queries ----

    public GActivityStatus CurrentStatus => activity.status;

    public bool IsStatusGo() => CurrentStatus == GActivityStatus.Go;

    public bool IsStatusReady() => CurrentStatus == GActivityStatus.Ready;

    public bool IsStatusResult() => CurrentStatus == GActivityStatus.Result;

    public bool IsStatusGoReady() => CurrentStatus is GActivityStatus.Go or GActivityStatus.Ready;

    public bool IsStatusGoResult() => CurrentStatus is GActivityStatus.Go or GActivityStatus.Result;

    public bool IsStatusShow() => CurrentStatus is GActivityStatus.Go or GActivityStatus.Ready or GActivityStatus.Result;

    /// <summary>A finished period with a place and points: a result worth claiming.</summary>
    public bool HasResult() => IsStatusResult() && rankData.Score > 0 && rankData.Rank > 0;

    // ---- the league's windows ----

    /// <summary>The start window is due once per window, while the league counts won levels.</summary>
    public bool IsNeedToShow() => rankData.IsFirstStart && !rankData.isActivityEnd() && checkUnlock() && IsStatusGoReady();

    public string GetUIName() => UIName.LeagueRankWindowUI;

    /// <summary>Marks the current window's start window as shown, then opens it.</summary>
    public void Show()
    {
        rankData.IsFirstStart = false;
        rankData.PopStartTime = rankData.BeginTime;
        rankData.Save();
        UIHelp.Open(GetUIName());
    }

    public bool IsNeedToShowResult() => checkUnlock() && IsStatusResult();

    public string GetResultUIName() => UIName.LeagueRankUI;

    public void ShowResult() => UIHelp.Open(GetResultUIName());

    /// <summary>Opens the ranking window; <paramref name="closeAction"/> runs once when it closes.</summary>
    public void openRankUI(Action? closeAction)
    {
        var ui = UIHelp.Open(UIName.LeagueRankUI);
        if (ui is ILeagueClosable closable) closable.closeAction = closeAction;
        else if (ui != null && closeAction != null) Log.Warning("LeagueRankLogic-->openRankUI the ranking window takes no close callback");
    }

    public void openHelpUI() => UIHelp.Open(UIName.LeagueHelpUI);
}
