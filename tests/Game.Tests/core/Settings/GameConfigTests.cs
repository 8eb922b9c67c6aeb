/*
 * Checks how GameConfig combines built-in defaults with remote values. A FakeRemoteConfig applies
 * JSON for the length of a using block, the settings are read through GameConfig or
 * RemoteConfigParam, and disposal brings the defaults back. Refused values must fall back to the
 * default and leave a warning, which tests catch by swapping the process-wide log sink. Other
 * tests cover the level and combo tables and the A/B group list.
 */
using Engine;

namespace Plomberry.Tests;

[Collection(ConfigStateCollection.Name)]
public sealed class GameConfigTests
{
    [Fact]
    public void WithoutFetchedValuesEverySettingIsItsDefault()
    {
        RemoteConfigFetcher.Init();
        Assert.Equal(8, GameConfig.EnergyMax);
        Assert.Equal(90000, GameConfig.Ad.Interstitial.Interval);
        Assert.Equal("2023-05-12 00:00:00", GameConfig.GoldenPass.FirstActivityStartTime);
        Assert.Equal(0.1f, GameConfig.Ad.RewardedVideo.GameCash);
    }

    [Fact]
    public void OneKeySetsBothSettingsThatReadIt()
    {
        // CoinByItem and SpaceOutFirstCash default to 100, so 150 in both shows the one key
        // reaching each of them. TimeoutSecondCash does not follow the 80 sent for the first
        // time-out.
        using var rc = new FakeRemoteConfig("""{"OutOfCellCash2": 150, "TimeoutCash2": 80}""");
        Assert.Equal(150, GameConfig.CoinByItem);
        Assert.Equal(150, GameConfig.SpaceOutFirstCash);
        Assert.Equal(80, GameConfig.TimeoutFirstCash);
        Assert.Equal(150, GameConfig.TimeoutSecondCash);
    }

    [Fact]
    public void AppliedValuesAreReadAtEveryUse()
    {
        // The multiplier arrives as text and is still accepted, because "1.5" parses as a float.
        // The block form ends the scope early, so the last assertion reads the setting after
        // disposal.
        using (new FakeRemoteConfig("""{"EnergyMax": 10, "IsDiffAdjustOpen": false, "CoinGetMultiplier": "1.5"}"""))
        {
            Assert.Equal(10, GameConfig.EnergyMax);
            Assert.False(GameConfig.IsDiffAdjustOpen);
            Assert.Equal(1.5f, GameConfig.CoinGetMultiplier);
        }
        Assert.Equal(8, GameConfig.EnergyMax);
    }

    [Theory]
    [InlineData("""{"EnergyMax": "8.0"}""", "EnergyMax")]
    [InlineData("""{"AdInterstitialInterval": "soon"}""", "AdInterstitialInterval")]
    [InlineData("""{"HasPiggyBank": 1}""", "HasPiggyBank")]
    [InlineData("""{"EnergyMax": 0}""", "EnergyMax")]
    [InlineData("""{"EnergyMax": -5}""", "EnergyMax")]
    [InlineData("""{"EnergyMax": 100000}""", "EnergyMax")]
    [InlineData("""{"OutOfCellCash2": -100}""", "OutOfCellCash2")]
    [InlineData("""{"UndoCash2": -1}""", "UndoCash2")]
    [InlineData("""{"CoinGetMultiplier": 0}""", "CoinGetMultiplier")]
    [InlineData("""{"AdInterstitialInterval": -90000}""", "AdInterstitialInterval")]
    [InlineData("""{"GoldenPassKeepTime": 0}""", "GoldenPassKeepTime")]
    [InlineData("""{"RVGameCash": -0.5}""", "RVGameCash")]
    public void AMistypedOrOutOfRangeRemoteValueFallsBackToTheDefaultWithAWarning(string json, string key)
    {
        // Each row breaks one key, by type or by range, yet all the settings are checked on every
        // row, so a bad value may not disturb its neighbours either. Zero is refused for
        // EnergyMax, CoinGetMultiplier and GoldenPassKeepTime.
        var sink = new MemoryLogSink();
        var previous = Log.Sink;
        // Set before the values are applied, so a warning is caught whether it is raised then or
        // at the first read. The finally block puts the old sink back even when an assertion
        // fails.
        Log.Sink = sink;
        try
        {
            using var rc = new FakeRemoteConfig(json);
            Assert.Equal(8, GameConfig.EnergyMax);
            Assert.True(GameConfig.HasPiggyBank);
            Assert.Equal((100, 100, 40), (GameConfig.CoinByItem, GameConfig.SpaceOutFirstCash, GameConfig.UndoCash));
            Assert.Equal(1.0f, GameConfig.CoinGetMultiplier);
            Assert.Equal(90000, GameConfig.Ad.Interstitial.Interval);
            Assert.Equal(604800, GameConfig.GoldenPass.ActivityKeepSeconds);
            Assert.Equal(0.1f, GameConfig.Ad.RewardedVideo.GameCash);
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"\"{key}\""));
            // The player's lives follow the fallback: a fresh player has 8 and the refill cannot throw.
            Assert.Equal(8, new PlayerData().Life);
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    [Fact]
    public void ARefusedRemoteValueIsWarnedOnceHoweverOftenItIsRead()
    {
        var sink = new MemoryLogSink();
        var previous = Log.Sink;
        Log.Sink = sink;
        try
        {
            // Three kinds of refusal: text that is no whole number, a number below its range, and
            // a string whose content is not valid JSON. The outer document still parses, because
            // "[1" is an ordinary string in it.
            using var rc = new FakeRemoteConfig("""{"EnergyMax": "8.0", "UndoCash2": -1, "Broken": "[1"}""");
            for (var i = 0; i < 500; i++)
            {
                Assert.Equal(8, GameConfig.EnergyMax);
                Assert.Equal(40, GameConfig.UndoCash);
                // The result does not matter here; the call is made for the warning it may raise.
                RemoteConfigParam.Get("Broken", new SampleRecord());
            }
            var warnings = sink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
            // 1500 reads of three bad keys give three warnings, one for each key.
            Assert.Equal(3, warnings.Count);
            Assert.All(new[] { "\"EnergyMax\"", "\"UndoCash2\"", "\"Broken\"" }, key => Assert.Single(warnings, w => w.Contains(key)));
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    [Fact]
    public void ValuesAtTheEdgesOfTheirRangesAreKept()
    {
        // EnergyMax starts at 1, as 0 is refused above. The other two accept 0 and refuse negative
        // numbers.
        using var rc = new FakeRemoteConfig("""{"EnergyMax": 1, "UndoCash2": 0, "AdInterstitialInterval": 0}""");
        Assert.Equal((1, 0, 0), (GameConfig.EnergyMax, GameConfig.UndoCash, GameConfig.Ad.Interstitial.Interval));
    }

    [Fact]
    public void JsonRecordsFillTheirMembersAndKeepDefaultsForTheRest()
    {
        using var rc = new FakeRemoteConfig("""{"Record": {"Level": 4}, "Broken": "[1"}""");
        Assert.Equal((4, "none"), RemoteConfigParam.Get("Record", new SampleRecord()).Pair);
        // A broken value gives back the fallback object that was passed in, hence "default" and
        // not the class's own "none".
        Assert.Equal("default", RemoteConfigParam.Get("Broken", new SampleRecord { Name = "default" }).Name);
        Assert.Equal("none", RemoteConfigParam.Get("Absent", new SampleRecord()).Name);
    }

    /// <summary>
    /// Has a field the JSON sets and one it leaves out, so Pair shows a parsed value next to a kept
    /// initial value, as in (4, "none").
    /// </summary>
    public sealed class SampleRecord
    {
        public int Level;
        public string Name = "none";
        public (int, string) Pair => (Level, Name);
    }

    [Fact]
    public void LeagueModeIsBuiltIn()
    {
        // Values are sent under both keys, and the strategy must still read InTurn.
        using var rc = new FakeRemoteConfig("""{"Strategy": 0, "RankActivityStrategy": 0}""");
        Assert.Equal(RankActivityStrategy.InTurn, GameConfig.RankActivity.Strategy);
    }

    /// <summary>
    /// The rows fit a cap of two above the maximum but at least 8: 8 gives 10, 6 gives 8, and 5
    /// would give 7 but is raised to 8.
    /// </summary>
    [Theory]
    [InlineData(8, 10)]
    [InlineData(5, 8)]
    [InlineData(6, 8)]
    public void PassLifeCapFollowsTheLifeMaximum(int energyMax, int lifeMax) =>
        Assert.Equal(lifeMax, GameConfig.GoldenPass.ComputeLifeMax(energyMax));

    /// <summary>
    /// The first two combos share the full 10000 ms, and the time is shorter from the third on.
    /// </summary>
    [Theory]
    [InlineData(1, 10000)]
    [InlineData(2, 10000)]
    [InlineData(3, 9000)]
    [InlineData(20, 1500)]
    public void ComboTimes(int combo, int ms) => Assert.Equal(ms, GameConfig.ComboTime(combo));

    /// <summary>
    /// A boundary level belongs to the higher band: 49 still earns 0.1 and 50 earns 0.2. From 200
    /// the rate is 0.5, and level 5000 earns no more.
    /// </summary>
    [Theory]
    [InlineData(49, 0.1f)]
    [InlineData(50, 0.2f)]
    [InlineData(199, 0.4f)]
    [InlineData(200, 0.5f)]
    [InlineData(5000, 0.5f)]
    public void ChapterCoinRates(int level, float rate) => Assert.Equal(rate, GameConfig.ChapterCoinRate(level));

    /// <summary>
    /// Level 6 is the first with videos, and the count changes at exactly 5000, not after it.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 20)]
    [InlineData(100, 30)]
    [InlineData(4999, 30)]
    [InlineData(5000, 50)]
    public void RewardedVideosADay(int level, int count) => Assert.Equal(count, GameConfig.Ad.RewardedVideo.DailyCount(level));
}

[Collection(ConfigStateCollection.Name)]
public sealed class ABTestGroupTests
{
    [Fact]
    public void GroupsComeFromTheNonEmptyKeysInKeyOrder()
    {
        // The JSON lists 10 before 3, and sorting the keys as text would do the same, so the
        // expected result proves numeric order. The empty group 4 is dropped, and key 70 lies
        // beyond the numbers that are read.
        using var rc = new FakeRemoteConfig("""{"ABTest10Group": "ten", "ABTest3Group": "three", "ABTest4Group": "", "ABTest70Group": "beyond"}""");
        Assert.Equal(["three", "ten"], Quorvane.FirebaseSDK.GetABTestGroups());
    }

    [Fact]
    public void WithoutAFetchThereAreNoGroups()
    {
        // Opens a scope in which nothing has been applied, so values from elsewhere cannot supply
        // a group.
        using var scope = RemoteConfigFetcher.BeginScope();
        Assert.Empty(Quorvane.FirebaseSDK.GetABTestGroups());
    }
}
