using Engine;

namespace Plomberry;

/// <summary>
/// The weekly battle pass. This part holds the logic's state, its start-up and the small queries of screens
/// and other subsystems; the cycle's status machine, the points and payout and the analytics records are in
/// the other parts of the class. The pass's time is always the trusted UTC clock.
/// </summary>
public partial class GoldenPassLogic
{
    public GActivity activity = new(GActivityType.GoldenPass, GActivityStatus.None);

    /// <summary>Points earned in the level being played.</summary>
    public int gameScore;

    /// <summary>The cycle's end as it was when the level started.</summary>
    public DateTime gameActivityEndTime = DateTime.MinValue;

    public string curItemID = "";

    /// <summary>Points, step and bank at the level start, advanced by the home-screen icon as it shows the gain.</summary>
    public int cScore, cStep, cBonus;

    /// <summary>The same snapshot for the progress window, advanced as it replays the gain.</summary>
    public int uiScore, uiStep, uiBonus;

    public List<GoldenPassElement> normalGroupTable = new();
    public List<GoldenPassElement> passGroupTable = new();
    public List<int> levelGroup = new();

    /// <summary>The home-screen pass icon while it is shown; told when the progress window closes.</summary>
    public IGoldenPassWidget? widget;

    /// <summary>The merged step rewards that the result window shows.</summary>
    public List<RewardData> showRewardsList = new();

    private static PassData Data => DataMng.Instance.PassData;

    private static DateTime Now => CoreLinks.TrustedUtcNow();

    public void Init()
    {
        GoldenPassTemplates.Register();
        InitData();
    }

    public void InitData()
    {
        activity = new GActivity(GActivityType.GoldenPass, GActivityStatus.None);
        activity.addListener(updateStatus);
        activity.timeOverAction = updateStatus;
        initPassGroupData();
        initGame();
    }

    /// <summary>The free rows, the paid rows of the cycle's pass group and their level groups, in table order.</summary>
    public void initPassGroupData()
    {
        var rows = GameTable.GetTable<GoldenPassTable>().GetAllElement();
        normalGroupTable = rows.Where(r => r.RewardGroup == 0).ToList();
        passGroupTable = rows.Where(r => r.RewardGroup == Data.CPassGroup).ToList();
        levelGroup = passGroupTable.Select(r => r.UserLevel).Distinct().Order().ToList();
    }

    /// <summary>The largest level group not above the player's level; 0 below the smallest one.</summary>
    public int computeLevelGroup()
    {
        var level = DataMng.Instance.PlayerData.Level;
        var group = 0;
        foreach (var g in levelGroup)
        {
            if (g > level) break;
            group = g;
        }
        return group;
    }

    /// <summary>The level-start snapshot: no points yet in this level, the icon and the window start from the saved values.</summary>
    public void initGame()
    {
        gameScore = 0;
        cScore = uiScore = Data.Score;
        cStep = uiStep = Data.Step;
        cBonus = uiBonus = Data.BonusCash;
        gameActivityEndTime = Data.EndTime;
        curItemID = GetAcitvityItemID();
    }

    public bool isUnlock(int level = -1) => (level < 0 ? DataMng.Instance.PlayerData.Level : level) >= GameConfig.GoldenPass.UnlockLevel;

    public bool isGo(int level = -1) => isUnlock(level) && activity.status == GActivityStatus.Go;

    /// <summary>The pass is open to the player and running or showing its result: only then is it offered anywhere.</summary>
    public bool isGoResult(int level = -1) => isUnlock(level) && activity.status is GActivityStatus.Go or GActivityStatus.Result;

    /// <summary>Won levels count: the player is unlocked and now lies in the cycle, its last second excluded.</summary>
    public bool isActive(int level = -1)
    {
        var now = Now;
        return isUnlock(level) && Data.StartTime <= now && now < Data.EndTime;
    }

    public bool hasPass() => Data.passTicket;

    public int getPassGroup() => Data.CPassGroup;

    /// <summary>The store product of the paid pass of the cycle's pass group.</summary>
    public string getGroupIAPName() => Data.CPassGroup == 2 ? GameConfig.GoldenPass.IAPName2 : GameConfig.GoldenPass.IAPName;

    /// <summary>The countdown every pass window shows, in whole seconds.</summary>
    public int getDurationLeftTime() => (int)Math.Round(activity.leftTime, MidpointRounding.ToEven);

    public int getActivityLeftTime() => getDurationLeftTime();

    /// <summary>Tells the home-screen icon that the progress window has closed.</summary>
    public void afterProgressUIClose() => widget?.afterProgressUIClose();

    public void setGoldenFrame()
    {
    }

    public void resetGoldenFrame()
    {
    }

    /// <summary>Whether a generated rival wears the golden pass frame.</summary>
    public bool GetRandomGoldenPassFrame()
    {
        if (!GameConfig.GoldenPass.IsOpen) return false;
        return GameConfig.GoldenPass.goldenFrameRate >= Random.Shared.Next(0, 100);
    }

    /// <summary>
    /// The weekly item of the cycle: the item row of the cycle's number, or of number 1 before there is one;
    /// empty while the tables are not loaded (a level played before start-up has loaded them has no cycle).
    /// </summary>
    public string GetAcitvityItemID()
    {
        if (!GameTable.IsInit) return "";
        var table = GameTable.GetTable<GoldenPassItemTable>();
        var key = Data.ActivityNumber <= 0 ? 1 : Data.ActivityNumber;
        return table.GetElement(key)?.ItemId ?? "";
    }

    public static bool IsWeeklyItem(string itemId) =>
        GameTable.GetTable<GoldenPassItemTable>().GetAllElement().Any(r => r.ItemId == itemId);

    // ---- the pop-up queue's rules ----

    /// <summary>The start window is due: the cycle runs and its start window has not been shown.</summary>
    public bool IsNeedToShow()
    {
        if (Log.InfoEnabled) Log.Info(string.Format("<color=green>GoldenPassLogic-->IsNeedToShow</color> {0} {1}", activity.status, Data.PopStart));
        return activity.status == GActivityStatus.Go && !Data.PopStart;
    }

    /// <summary>Marks the start window shown for this cycle and opens it while the cycle runs.</summary>
    public void Show()
    {
        Data.PopStart = true;
        Data.Save();
        if (activity.status == GActivityStatus.Go) UIHelp.Open(UIName.GoldenPassStartUI);
    }

    public bool IsNeedResultToShow() => activity.status == GActivityStatus.Result && !Data.gotReward;

    public void ShowResult()
    {
        if (activity.status == GActivityStatus.Result) UIHelp.Open(UIName.GoldenPassFinishUI);
    }
}
