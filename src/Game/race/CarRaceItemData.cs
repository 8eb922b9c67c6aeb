using Engine;

namespace Plomberry;

/// <summary>
/// One racer: the player or a simulated opponent. An opponent's <see cref="timeList"/> holds the cumulative
/// seconds from its entry at which it finishes each level; the player's holds the race-clock second at which
/// each level was won (0 for a level not won yet).
/// </summary>
public class CarRaceItemData : SVData
{
    public string playerId = "";
    public int score;
    public int scoreTime;
    public bool isSelf;
    public int rank;
    public string playerName = "";
    public int avatarImageIndex;

    /// <summary>An opponent's pace factor: 0.5 to 1.0 for a faster one, 1.0 to 2.0 for a slower one; 0 for the player.</summary>
    public float timeMultiplier;

    public List<int> timeList = new();

    /// <summary>The player's place right after each won level, 0 for a level not won; empty for opponents.</summary>
    public List<int> historyRankList = new();

    /// <summary>The player's row (its lists are filled when the race is built).</summary>
    public CarRaceItemData()
    {
    }

    /// <summary>An opponent meant to finish ahead of the player (faster) or behind.</summary>
    public CarRaceItemData(bool isFaster, IRaceRandom random)
    {
        timeMultiplier = isFaster ? random.Range(0.5f, 1.0f) : random.Range(1.0f, 2.0f);
    }

    /// <summary>
    /// The opponent's level times: each level takes its pace share of the base time, shortened or lengthened by
    /// the difficulty factor and varied by ±20%; the list keeps the running sums.
    /// </summary>
    public void GenerateTimeList(int baseTime, float diffAdjustFactor, IRaceRandom random)
    {
        timeList.Clear();
        var sum = 0;
        for (var i = 0; i < GameConfig.CarRaceActivity.RaceLevels; i++)
        {
            var t = (int)(random.Range(0.8f, 1.2f) * ((1 - diffAdjustFactor) * (timeMultiplier * baseTime)));
            if (Log.InfoEnabled) Log.Info("<color=green>CarRaceLogic-->InitStageData</color> robot roundTime " + t);
            sum += t;
            timeList.Add(sum);
        }
    }

    /// <summary>The race-clock second of the last level, for a racer whose entry lies that far from the player's.</summary>
    public int GetFinishTime(int enterOffset) => (timeList.Count == 0 ? 0 : timeList[^1]) + enterOffset;
}
