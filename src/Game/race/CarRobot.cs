namespace Plomberry;

/// <summary>
/// An earlier opponent model, kept beside <see cref="CarRaceItemData"/> but not used by the race: its level
/// times are separate per level (not running sums) and never shorter than 30 seconds.
/// </summary>
public class CarRobot
{
    public float timeMultiplier;
    public List<int> timeList = new();

    public CarRobot(bool isFaster, IRaceRandom random)
    {
        timeMultiplier = isFaster ? random.Range(0.5f, 1.0f) : random.Range(1.0f, 2.0f);
    }

    public void GenerateTimeList(int baseTime, float diffAdjustFactor, IRaceRandom random)
    {
        timeList.Clear();
        for (var i = 0; i < GameConfig.CarRaceActivity.RaceLevels; i++)
            timeList.Add(Math.Max(30, (int)(random.Range(0.5f, 1.5f) * ((1 - diffAdjustFactor) * (timeMultiplier * baseTime)))));
    }
}
