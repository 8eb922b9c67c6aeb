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

    // The race's pop-up entries: never due while the race is switched off.
    public bool IsNeedToShow() => false;

    public bool IsNeedToShowStart() => false;

    public void Show() => UIHelp.Open("CarRaceUI");

    public void ShowStart(bool byPopup) => UIHelp.Open("CarRaceStartUI");
}
