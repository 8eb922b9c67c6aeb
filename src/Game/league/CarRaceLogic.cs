namespace Plomberry;

/// <summary>The race against simulated opponents; switched off in this game.</summary>
public class CarRaceLogic
{
    public CarRaceData data = new();

    public void Init()
    {
        data = DataMng.Instance.CarRaceData;
    }

    public void initGame()
    {
    }

    public void UpdatePassTime()
    {
    }

    public void UpdateGameScoreAdd()
    {
    }
}
