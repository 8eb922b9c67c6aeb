namespace Plomberry;

/// <summary>
/// Whether the race runs: its master switch, its unlock level and whether the live-event scheduler fetches the
/// race's windows. The game ships with the race switched off (<see cref="Shipped"/>); only a debug build's
/// developer switch, and tests, set another one.
/// </summary>
public sealed record CarRaceSwitch(bool IsActive, int UnlockLevel, bool FetchWindows)
{
    public static readonly CarRaceSwitch Shipped =
        new(GameConfig.CarRaceActivity.IsActive, GameConfig.CarRaceActivity.UnlockLevel, FetchWindows: false);

    /// <summary>The race switched on for players from <paramref name="unlockLevel"/> up.</summary>
    public static CarRaceSwitch On(int unlockLevel) => new(true, Math.Max(1, unlockLevel), FetchWindows: true);

    /// <summary>What the race logic and the scheduler read.</summary>
    public static CarRaceSwitch Current { get; internal set; } = Shipped;

    internal static void Reset() => Current = Shipped;
}
