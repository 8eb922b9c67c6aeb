using System.Globalization;
using Engine;

namespace Plomberry;

/// <summary>
/// Brings each live event to a known period. The weekly battle pass is computed on the device from remote
/// settings and the trusted clock; the league (and the race, when switched on) asks the game server through
/// its controller. Repeated triggers (start-up, every opening of the home screen, every level start) do no
/// double work: a kind that was set up is left alone for the rest of the run, and one set-up per kind runs
/// at a time.
/// </summary>
public class GActivityManagerLogic
{
    public readonly Dictionary<GActivityType, bool> activityNetworkDic = new();
    public readonly Dictionary<GActivityType, bool> activityInitedDic = new();

    public const string AnchorFormat = "yyyy-MM-dd HH:mm:ss";

    private static PassData Pass => DataMng.Instance.PassData;

    public void Init() => InitData();

    public void InitData()
    {
        activityNetworkDic.Clear();
        activityInitedDic.Clear();
        InitActivityInfo();
    }

    /// <summary>Starts the set-up of every kind not yet set up, without waiting for any.</summary>
    public void InitActivityInfo()
    {
        foreach (var type in Enum.GetValues<GActivityType>())
            if (!getActivityInfoInited(type))
                _ = initActivityInfo(type);
    }

    /// <summary>Sets one kind up; true when it was set up by this call.</summary>
    public async Task<bool> initActivityInfo(GActivityType type)
    {
        if (Log.InfoEnabled) Log.Info("<color=green>GActivityManagerLogic-->C2SActivityInfo</color> " + type);
        if (!UIUtil2.IsReachable() && type != GActivityType.GoldenPass) return false;
        var underWay = getActivityInfoNetwork(type);
        if (Log.InfoEnabled) Log.Info("<color=green>GActivityManagerLogic-->C2SActivityInfo</color> " + underWay);
        if (underWay) return false;
        activityNetworkDic[type] = true;
        try
        {
            var result = type switch
            {
                GActivityType.LeagueRank => await InitLeagueRankInfo(),
                GActivityType.GoldenPass => await InitGoldenPassInfo(),
                GActivityType.CarRace => await InitCarRaceInfo(),
                _ => false,
            };
            if (result) activityInitedDic[type] = true;
            return result;
        }
        catch (Exception e)
        {
            Log.Error("<color=red>GActivityManagerLogic-->initActivityInfo</color> " + type + ": " + e.Message);
            return false;
        }
        finally
        {
            activityNetworkDic[type] = false;
        }
    }

    /// <summary>
    /// The race's windows come from the game server only while the race is switched on; as the game ships,
    /// the race is never set up here.
    /// </summary>
    public async Task<bool> InitCarRaceInfo() =>
        CarRaceSwitch.Current.FetchWindows && UIUtil2.IsReachable() && await LogicMng.Instance.CarRaceLogic.GetActivityInfo();

    public async Task<bool> InitLeagueRankInfo() =>
        UIUtil2.IsReachable() && await LogicMng.Instance.LeagueRankLogic.GetActivityInfo();

    /// <summary>
    /// Computes the weekly cycle that contains now, when the player's cycle has ended, and hands it (or the
    /// cycle held) to the battle pass. Cycles follow each other from the anchor, 4 hours after the remote
    /// start time, each lasting the remote number of seconds.
    /// </summary>
    public Task<bool> InitGoldenPassInfo()
    {
        var data = Pass;
        if (!GameConfig.GoldenPass.IsOpen && !data.inPass) return Task.FromResult(false);
        if (DataMng.Instance.PlayerData.Level < GameConfig.GoldenPass.UnlockLevel) return Task.FromResult(false);
        var text = GameConfig.GoldenPass.FirstActivityStartTime;
        if (!TryParseAnchor(text, out var anchor))
        {
            Log.Error("Golden Pass FirstActivityStartTime parse failed! : " + text);
            anchor = DateTime.MinValue;
        }
        anchor = anchor.AddHours(4);
        var now = CoreLinks.TrustedUtcNow();
        var keep = GameConfig.GoldenPass.ActivityKeepSeconds;
        var rows = GameTable.GetTable<GoldenPassItemTable>().GetAllElement().Count;
        const string Format = "<color=green>GActivityManagerLogic-->C2CGoldenPassInfo</color> {0} {1} {2} {3}";
        if (Log.InfoEnabled) Log.Info(string.Format(CultureInfo.InvariantCulture, Format, now, data.EndTime, now > data.EndTime, data.Times));
        var (start, end, next, number) = (data.StartTime, data.EndTime, data.NextTimes, data.ActivityNumber);
        if (now > data.EndTime && now > anchor)
        {
            // Whole cycles since the anchor, counted in 64 bits: an unreadable anchor puts it centuries back.
            var whole = (long)(now - anchor).TotalSeconds / keep;
            start = anchor.AddTicks(whole * keep * TimeSpan.TicksPerSecond);
            end = start.AddSeconds(keep - 1);
            next = data.NextTimes < 0 ? 1 : data.NextTimes + 1;
            number = (int)(rows > 0 ? (whole + 1) % rows : whole + 1);
        }
        LogicMng.Instance.GoldenPassLogic.initActivityInfoData(start, end, next, number);
        if (Log.InfoEnabled) Log.Info(string.Format(CultureInfo.InvariantCulture, Format, start, end, next, number));
        return Task.FromResult(true);
    }

    /// <summary>The battle pass has reached its end: it no longer holds a cycle, and the next one is computed.</summary>
    public Task nextGoldenPassTime()
    {
        Pass.inPass = false;
        Pass.Save();
        _ = InitGoldenPassInfo();
        return Task.CompletedTask;
    }

    public bool getActivityActiveByType(GActivityType type) => type switch
    {
        GActivityType.LeagueRank => LogicMng.Instance.LeagueRankLogic.IsStatusGoReady(),
        GActivityType.GoldenPass => LogicMng.Instance.GoldenPassLogic.activity.status == GActivityStatus.Go,
        _ => false,
    };

    public bool checkActivityInfoInited(GActivityType type) => getActivityInfoInited(type);

    public bool getActivityInfoInited(GActivityType type) => Flag(activityInitedDic, type);

    public bool checkActivityInfoNetwork(GActivityType type) => getActivityInfoNetwork(type);

    public bool getActivityInfoNetwork(GActivityType type) => Flag(activityNetworkDic, type);

    /// <summary>Reads "yyyy-MM-dd HH:mm:ss" as a UTC time.</summary>
    public static bool TryParseAnchor(string text, out DateTime anchor) =>
        DateTime.TryParseExact(text, AnchorFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out anchor);

    private static bool Flag(Dictionary<GActivityType, bool> flags, GActivityType type)
    {
        if (flags.TryGetValue(type, out var value)) return value;
        flags[type] = false;
        return false;
    }
}
