using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Race;

/// <summary>
/// The race on a headless game with the shipped tables, the economy fixture's clock (<see cref="EconomyFixture.Now"/>,
/// local time), network switch and journal of analytics records, and a seeded random source. The race is
/// switched on for players from level 1 unless a test asks for the shipped switch; the current window runs
/// from a day before the start to two days after it, the next one follows it.
/// </summary>
public abstract class RaceFixture : EconomyFixture
{
    protected static readonly DateTime WindowStart = Start.AddDays(-1);
    protected static readonly DateTime WindowEnd = Start.AddDays(2);

    protected RaceFixture(bool switchedOn = true)
    {
        if (switchedOn) CarRaceSwitch.Current = CarRaceSwitch.On(1);
        GameUtils.PlayType = LevelKind.None;
        Player.Level = 12;
        Player.Save();
        StartRace();
    }

    protected static CarRaceLogic Race => LogicMng.Instance.CarRaceLogic;
    protected static CarRaceData Saved => DataMng.Instance.CarRaceData;
    protected static GActivityStatus Status => Race.activity.status;
    protected static CarRaceItemData Self => Saved.rankList[0];

    /// <summary>The race and its neighbours start as start-up starts them.</summary>
    protected void StartRace(int seed = 7)
    {
        LogicMng.Instance.AvatarLogic.Init();
        Race.Init();
        Race.random = new RaceRandom(seed);
    }

    protected static ActivityInfo Window(int times, DateTime begin, DateTime end) =>
        new() { times = times, beginTime = DateTimeUtil.GetTimeStamp(begin), endTime = DateTimeUtil.GetTimeStamp(end) };

    /// <summary>The server's answer as the race stores it: window 1 around now, window 2 after it.</summary>
    protected static void GiveWindows(DateTime? begin = null, DateTime? end = null, int times = 1)
    {
        var b = begin ?? WindowStart;
        var e = end ?? WindowEnd;
        Race.initActivityInfo(Window(times, b, e), Window(times + 1, e, e + (e - b)));
    }

    /// <summary>Windows given, the race joined at now.</summary>
    protected void Joined()
    {
        GiveWindows();
        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.True(Race.Join());
        Assert.Equal(GActivityStatus.Go, Status);
    }

    /// <summary>One won level after <paramref name="seconds"/>, as the level controller reports it.</summary>
    protected void WinAfter(int seconds)
    {
        Now = Now.AddSeconds(seconds);
        Race.UpdatePassTime();
        Race.UpdateGameScoreAdd();
    }

    /// <summary>
    /// A running race laid out by hand: the player and four opponents with their entry seconds (relative to the
    /// player's) and cumulative level times, all entered.
    /// </summary>
    protected static void Lay(params (int Entry, int[] Times)[] opponents)
    {
        Saved.rankList = [new CarRaceItemData { playerId = Player.Id, isSelf = true, timeList = [0, 0, 0, 0, 0], historyRankList = [0, 0, 0, 0, 0] },
            .. opponents.Select((o, i) => new CarRaceItemData { playerId = "10" + i, timeList = [.. o.Times] })];
        Saved.enterTimeList = [0, .. opponents.Select(o => o.Entry)];
        Saved.hasEnterActivityList = [true, true, true, true, true];
    }

    private readonly Func<string, Task<string?>> _shippedTables = GameTable.LoadText;
    private bool _ownTables;

    /// <summary>One table replaced by the test's rows (tab-separated, after the header line).</summary>
    protected void UseTable(string name, string header, params string[] rows)
    {
        var text = header + "\n" + string.Join("\n", rows) + "\n";
        GameTable.LoadText = path => path.EndsWith("/" + name, StringComparison.Ordinal)
            ? Task.FromResult<string?>(SecurityUtil.Encrypt(text, TableBase.TableKey))
            : _shippedTables(path);
        GameTable.ForceInit("Table").GetAwaiter().GetResult();
        _ownTables = true;
    }

    public override void Dispose()
    {
        if (_ownTables)
        {
            GameTable.LoadText = _shippedTables;
            GameTable.ForceInit("Table").GetAwaiter().GetResult();
        }
        CarRaceSwitch.Reset();
        CarRaceLogic.BASE_TIME = -1;
        GameUtils.PlayType = LevelKind.None;
        base.Dispose();
    }
}

/// <summary>Draws given by the test, in order; when they run out, a seeded source goes on.</summary>
public sealed class ScriptedRandom(int[] ints, float[]? fractions = null) : IRaceRandom
{
    private readonly Queue<int> _ints = new(ints);
    private readonly Queue<float> _fractions = new(fractions ?? []);
    private readonly RaceRandom _rest = new(1);

    public int Range(int min, int max)
    {
        if (!_ints.TryDequeue(out var v)) return _rest.Range(min, max);
        Assert.InRange(v, min, max - 1);
        return v;
    }

    public float Range(float min, float max) =>
        _fractions.TryDequeue(out var f) ? min + (max - min) * f : _rest.Range(min, max);
}
