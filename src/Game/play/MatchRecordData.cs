using Engine;
using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The record of the times between a level's matches and its end: for each match index, every time
/// recorded so far in milliseconds, ascending. It is meant to size the extra time of timed levels.
/// </summary>
public class MatchRecordData : Storage
{
    public int Version = 1;
    public Dictionary<int, List<int>> LeftMatchTimeDic = new();

    public override string GetName() => nameof(MatchRecordData);

    /// <summary>Adds one level's times (index k: the time from match k to the end) and saves when there were any.</summary>
    public void addLeftTimeRecord(List<int> timeList)
    {
        for (int k = 0; k < timeList.Count; k++)
        {
            if (!LeftMatchTimeDic.TryGetValue(k, out var times)) LeftMatchTimeDic[k] = times = new List<int>();
            times.Add(timeList[k]);
            times.Sort();
        }
        if (timeList.Count > 0) Save();
        Log.Info("LeftMatchTime: " + Util.ToJsonStr(LeftMatchTimeDic));
    }

    /// <summary>The recorded time at the given share of the sorted list of match index <paramref name="count"/>, in seconds; 0 without one.</summary>
    public int getLeftTime(int count, float rate)
    {
        if (!LeftMatchTimeDic.TryGetValue(count, out var times) || times.Count == 0) return 0;
        int value = times[Math.Min(times.Count - 1, (int)(times.Count * rate))] / 1000;
        Log.Info("<color=green>MatchRecordData-->getLeftTime </color> " + value);
        return value;
    }

    /// <summary>The middle recorded time of match index <paramref name="count"/>, in milliseconds; 0 without one.</summary>
    public int getMiddleLeftTime(int count) =>
        LeftMatchTimeDic.TryGetValue(count, out var times) && times.Count > 0 ? times[(times.Count - 1) / 2] : 0;

    public string DataToString() => Util.ToJsonStr(LeftMatchTimeDic);
}
