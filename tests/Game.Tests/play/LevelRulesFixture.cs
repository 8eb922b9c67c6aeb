using Game.Tests.core;
using Plomberry.Board;
using Plomberry.Tests.Board;
using Quorvane.Track;

namespace Plomberry.Tests.Play;

/// <summary>
/// The level's main road with the rules of level play started as at start-up: the booster links, the level
/// statistics, the win streak, the loop levels and the difficulty logic over tables the test writes. The
/// device clock, and the trusted clock over it, stand still unless the test moves them.
/// </summary>
public class LevelRulesFixture : LevelFlowFixture
{
    public static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);
    internal readonly FakeDeviceClock Clock = new() { Utc = Start.ToUniversalTime() };

    public readonly List<LevelDiffElement> DiffRows = [Diff(1, 2, 4, 2)];
    public readonly List<LevelSeedElement> SeedRows = new();
    public readonly List<RawLevelSeedElement> RawSeedRows = new();
    public readonly List<TrackEvent> Tracked = new();

    private readonly int _unlockLevel = GameConfig.WinContinuity.UnlockLevel;
    private readonly IDeviceClock _deviceClock = NTPLocalTime.DeviceClock;

    public LevelRulesFixture()
    {
        NTPLocalTime.DeviceClock = Clock;
        CoreLinks.TrustedNow = () => DateTimeUtil.Now;
        CoreLinks.DeviceNow = () => Clock.LocalNow;
        Logic.LevelStatLogic.Init();
        Logic.WinContinuityLogic.Init();
        Logic.LoopLevelLogic.Init();
        foreach (var type in new[] { TrackEventType.Inventory, TrackEventType.ExchangeItem, TrackEventType.OutOfCellContinue, TrackEventType.LevelFailOutOfCell, TrackEventType.RefillEnergy, TrackEventType.OpenSimpleShopUI })
            TrackEventMng.Instance.AddEventListener(type, Tracked.Add, Priority.Low);
    }

    /// <summary>Starts the difficulty logic over the rows the test has put into the three tables.</summary>
    public void StartDifficulty() => Logic.LevelDiffAutoAdaptor.Init(DiffRows, SeedRows, RawSeedRows);

    public static LogicMng Logic => LogicMng.Instance;

    public static HintLogic Hints => Logic.HintLogic;

    public List<T> TrackedOf<T>() where T : TrackEvent => Tracked.OfType<T>().ToList();

    public static LevelDiffElement Diff(int level, int min, int max, int easeStep) =>
        new([level.ToString(), min.ToString(), max.ToString(), easeStep.ToString()]);

    public static LevelSeedElement Seed(string stage, int d1, int d2, int d3, int d4, int d5, int group = 0) =>
        new(["1", stage, d1.ToString(), d2.ToString(), d3.ToString(), d4.ToString(), d5.ToString(), group.ToString()]);

    public static RawLevelSeedElement RawSeed(string stage, int seed) => new(["1", stage, seed.ToString(), "0"]);

    /// <summary>Fills the tray of the seven-column map with seven different colours: the tray is full.</summary>
    public void FillTray()
    {
        for (int col = 0; col < 7; col++) TapMapCell(2, col);
        Settle();
    }

    /// <summary>
    /// Leaves a running level and lets its screens finish closing; a test that started a level ends with it, since
    /// the test runner waits for a close still under way when the test returns.
    /// </summary>
    public void LeaveLevel()
    {
        Ctrl.Quit();
        Host.Step(120);
    }

    /// <summary>
    /// Plays the level (its maps, or the three-column map) until the board takes taps; disposing leaves it, so a
    /// test ends outside a level even when an assertion fails inside.
    /// </summary>
    public IDisposable Play(int level, params MapData[] subLevels)
    {
        Levels[level] = subLevels.Length > 0 ? subLevels : [TestMaps.Map(Columns)];
        Player.Level = level;
        StartAndWaitForPlay();
        return new Leaving(this);
    }

    private sealed class Leaving(LevelRulesFixture fixture) : IDisposable
    {
        public void Dispose() => fixture.LeaveLevel();
    }

    public override void Dispose()
    {
        GameConfig.WinContinuity.UnlockLevel = _unlockLevel;
        NTPLocalTime.DeviceClock = _deviceClock;
        CoreLinks.Reset();
        base.Dispose();
    }
}
