#if DEBUG
namespace Plomberry;

/// <summary>
/// Debug builds only: switches the race on so a developer can play it against the local game server. Release
/// builds do not contain this class, so nothing in them can switch the race on.
/// </summary>
public static class CarRaceDevSwitch
{
    public static void TurnOn(int unlockLevel) => CarRaceSwitch.Current = CarRaceSwitch.On(unlockLevel);
}
#endif
