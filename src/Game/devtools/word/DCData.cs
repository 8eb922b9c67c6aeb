using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The record of a calendar of dated puzzles: the level of each date, the dates bought, the day numbers, and
/// the reward boxes claimed per month. Nothing creates, loads or saves it; changes stay in memory.
/// </summary>
public class DCData : Storage
{
    public Dictionary<string, int> Date2Level = new();
    public Dictionary<string, bool> Date2Buy = new();
    public Dictionary<string, int> Date2Day = new();
    public bool IsNewFeatureShowed;
    public string LastPlayYMD = "";
    public Dictionary<string, List<int>> Month2Rewards = new();

    public override string GetName() => nameof(DCData);

    public int GetLevel(string date) => Date2Level.GetValueOrDefault(date);

    public void SetLevel(string date, int level) => Date2Level[date] = level;

    /// <summary>True when the date is listed as bought (the stored flag is not read).</summary>
    public bool isBuy(string date) => Date2Buy.ContainsKey(date);

    public void setBuy(string date) => Date2Buy[date] = true;

    public bool IsClaimBox(string month, int index) => Month2Rewards.TryGetValue(month, out var boxes) && boxes.Contains(index);

    public void AddClaimBox(string month, int index)
    {
        if (!Month2Rewards.TryGetValue(month, out var boxes)) Month2Rewards[month] = boxes = new List<int>();
        boxes.Add(index);
    }
}
