/*
 * Covers the race with its switch off: the base constructor gets switchedOn false, then the tests
 * push a window, pop-ups and wins at the race and check that nothing opens. Pace samples are the
 * one part of the race's save that wins may change.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Race;

/// <summary>The race as the game ships it: switched off, so none of it shows and only the pace samples run.</summary>
[Collection(EconomyCollection.Name)]
public sealed class ShippedRaceTests : RaceFixture
{
    public ShippedRaceTests()
        : base(switchedOn: false)
    {
    }

    [Fact]
    public void As_shipped_the_race_fetches_nothing_shows_nothing_and_only_records_pace()
    {
        // This level is above the unlock level of 999999, so it is the switch that keeps the race
        // closed here.
        Player.Level = 1_000_000;
        Assert.False(Await(LogicMng.Instance.GActivityManagerLogic.initActivityInfo(GActivityType.CarRace)));
        Assert.Equal(GActivityStatus.None, Status);

        // Even a window handed over by hand leaves the race closed, with no next-window step.
        GiveWindows();
        Assert.Equal((GActivityStatus.Over, false), (Status, Race.toNext));
        Race.ShowStart(false);
        Race.Show();
        Assert.Null(TopScreen);
        Assert.False(Race.IsIconShow() || Race.IsStatusShow() || Race.IsNeedToShowStart() || Race.IsNeedToShow());
        Assert.False(PopUpUI.Create(PopUpUIType.CarRaceStartUI)!.IsNeedToShow());
        Assert.False(PopUpUI.Create(PopUpUIType.CarRaceUI)!.IsNeedToShow());

        var before = Saved.GetJObject();
        // The first win just stamps the clock, and the 7200 s gap is too long to count, which
        // leaves 10 and 3599.
        WinAfter(0);
        WinAfter(10);
        WinAfter(3599);
        WinAfter(7200);
        Assert.Equal([10, 3599], Saved.passTimeList);
        var after = Saved.GetJObject();
        // The two pace fields are taken out of both snapshots, so the comparison covers the rest
        // of the save.
        after.Remove("passTimeList");
        after.Remove("latestPassTime");
        before.Remove("passTimeList");
        before.Remove("latestPassTime");
        Assert.Equal(before.ToJsonString(), after.ToJsonString());
    }

    /// <summary>
    /// The two rows sit on either side of the limit, which itself counts as unlocked.
    /// </summary>
    [Theory]
    [InlineData(999998, false)]
    [InlineData(999999, true)]
    public void The_shipped_race_unlocks_only_at_level_999999(int level, bool unlocked)
    {
        Player.Level = level;
        Assert.Equal((unlocked, unlocked), (Race.checkUnlock(), Race.IsUnlockActivity()));
        // Reaching the level is not the same as having played: this stays false in both rows.
        Assert.False(Race.CheckPlayedCarRace());
    }
}
