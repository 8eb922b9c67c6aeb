using Engine;

namespace Plomberry;

/// <summary>
/// Records the level clock at each match of the running level and, at its end, the time from each match to
/// the end; sizes the extra time of a timed level from those records. Nothing in play drives it yet: the
/// level clock does not run.
/// </summary>
public class MatchRecordLogic
{
    /// <summary>The level clock in milliseconds at each match of the running level, newest first.</summary>
    public readonly List<int> timeList = new();

    private static MatchRecordData Data => DataMng.Instance.MatchRecordData;

    private static int LevelClockMs => GameCtrl.Instance.currentTime * 1000;

    public void Init() => timeList.Clear();

    public void InsertMatchTime() => timeList.Insert(0, LevelClockMs);

    public void saveFinishMatchRecord()
    {
        var left = new List<int>();
        if (timeList.Count > 1)
        {
            int now = LevelClockMs;
            foreach (var t in timeList) left.Add(now - t);
        }
        Data.addLeftTimeRecord(left);
    }

    /// <summary>Seconds of extra time after <paramref name="count"/> matches: fixed, or a multiple of the recorded time (at least 10, in steps of 5).</summary>
    public int getAddTimeByLeft(int count)
    {
        int result = GameConfig.LevelAddTime.FixedTime / 1000;
        var line = "<color=green>MatchRecordLogic-->getAddTimeByLeft</color> " + count;
        if (!GameConfig.LevelAddTime.IsFixed)
        {
            int t = (int)(GameConfig.LevelAddTime.Multiply * Data.getLeftTime(count, 0.8f));
            line += " " + t;
            if (t > 0) result = t < 10 ? 10 : (t + 4) / 5 * 5;
        }
        Log.Info(line + " " + result);
        return result;
    }
}
