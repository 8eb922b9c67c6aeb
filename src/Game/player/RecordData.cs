/*
 * Keeps two histories under a piece count: whether it was failed, and its latest success times. A
 * fail sets the flag of its piece count and raises one counter that all piece counts share;
 * clearing works on the same pair. Each change is saved by the method that makes it.
 */
using Engine;
using Quorvane.Data;

namespace Plomberry;

/// <summary>Per-level record of fails and success times, keyed by a piece count.</summary>
public class RecordData : Storage
{
    public int Version = 1;
    public int RecordTime;
    public int RecordLevel;
    public int FailCount;
    public Dictionary<int, bool> FailSet = new();
    public Dictionary<int, List<int>> countSuccessTimeDic = new();

    public override string GetName() => nameof(RecordData);

    public void AddFailCount(int count)
    {
        Log.Info("<color=green>RecordData-->AddFailCount</color> " + count);
        FailSet.TryAdd(count, true);
        FailCount += 1;
        Save();
    }

    public void ClearFailCount(int count)
    {
        Log.Info("<color=green>RecordData-->ClearFailCount</color> " + FailCount + " " + count);
        // Tested before the counter is zeroed, so a flag outlives the first clear after a fail:
        // AddFailCount(5) then ClearFailCount(5) leaves 5 in the set, and a second clear removes
        // it.
        if (FailCount == 0) FailSet.Remove(count);
        FailCount = 0;
        Save();
    }

    /// <summary>Puts a success time first in the list of its piece count, keeping the newest ones only.</summary>
    public void AddSuccessTimeRecord(int count, int time)
    {
        Log.Info("<color=green>RecordData-->AddSuccessTimeRecord</color> " + count + " " + time);
        if (!countSuccessTimeDic.TryGetValue(count, out var times)) countSuccessTimeDic[count] = times = new List<int>();
        times.Insert(0, time);
        if (times.Count > GameConfig.recordCount) times.RemoveAt(times.Count - 1);
        foreach (var (key, list) in countSuccessTimeDic)
        {
            Log.Info("<color=green>RecordData-->toString countSuccessTimeDic</color> " + key);
            foreach (var t in list) Log.Info("<color=green>RecordData-->toString</color> " + t);
        }
        Save();
    }
}
