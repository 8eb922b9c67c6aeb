/*
 * Checks the race's saved state: how gaps between wins become pace samples, how a stored file is
 * upgraded on load, and how a new period clears the stage progress. The tests write fields
 * straight into a CarRaceData or the fixture's Saved and read them back. The migration test goes
 * through Save and Restart(Store), because the upgrade happens on loading.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Race;

/// <summary>The race's save object: pace samples, its format migration and the period change.</summary>
[Collection(EconomyCollection.Name)]
public sealed class RaceRecordTests : RaceFixture
{
    [Fact]
    public void Pace_samples_keep_gaps_under_an_hour_in_whole_seconds_and_only_the_latest_ten()
    {
        var data = new CarRaceData();
        var t = Start;
        data.AddPassTime(t);
        // A first pass has no earlier stamp to measure from, so it sets latestPassTime and yields
        // no sample.
        Assert.Empty(data.passTimeList);
        Assert.Equal(t, data.latestPassTime);
        foreach (var gap in new[] { 10.7, 3599, 7200, 3600, -5 }) data.AddPassTime(t = t.AddSeconds(gap));
        // 10.7 s counts 10; an hour or more is no sample; a clock set back is a (negative) sample.
        Assert.Equal([10, 3599, -5], data.passTimeList);
        // With the three samples above this makes thirteen, so the oldest three (10, 3599, -5)
        // drop off the front.
        for (var i = 1; i <= 10; i++) data.AddPassTime(t = t.AddSeconds(i));
        Assert.Equal(Enumerable.Range(1, 10), data.passTimeList);
    }

    [Fact]
    public void The_level_controller_records_pace_at_every_win_but_stops_at_ten_samples_outside_a_race()
    {
        // The first win just stamps the clock; wins 2 to 11 give 101 to 110, and the twelfth, at
        // 111, finds ten samples and is left out.
        for (var i = 0; i < 12; i++) WinAfter(100 + i);
        Assert.Equal(Enumerable.Range(101, 10), Saved.passTimeList);
        var frozen = Saved.latestPassTime;
        WinAfter(50);
        Assert.Equal(frozen, Saved.latestPassTime);
        Joined();
        WinAfter(50);
        // In a race samples are taken again, the first one from the last stamped win.
        Assert.Equal((int)(Now - frozen).TotalSeconds, Saved.passTimeList[^1]);
        // The new sample pushed out the oldest one, 101.
        Assert.Equal(102, Saved.passTimeList[0]);
    }

    [Fact]
    public void A_version_1_file_gains_five_stage_flags_and_is_saved_as_version_2_while_a_version_2_file_stays()
    {
        new CarRaceData { Version = 1, currentStage = 3, stageRewardRecordList = [] }.Save();
        Restart(Store);
        Assert.Equal((2, 3), (Data.CarRaceData.Version, Data.CarRaceData.currentStage));
        Assert.Equal([false, false, false, false, false], Data.CarRaceData.stageRewardRecordList);
        Restart(Store);
        Assert.Equal(2, Data.CarRaceData.Version);

        // A one-flag list shows that the padding depends on the version and not on the length of
        // the list.
        new CarRaceData { Version = 2, stageRewardRecordList = [true] }.Save();
        Restart(Store);
        Assert.Equal([true], Data.CarRaceData.stageRewardRecordList);
    }

    [Fact]
    public void A_new_period_resets_the_progression_once()
    {
        Saved.nextTimes = 4;
        Saved.currentStage = 3;
        Saved.turns = 2;
        Saved.needPopStart = false;
        Saved.histories = [new CarRaceDataHistory(2, 3, 1)];
        Saved.initSetActivityTimes();
        Assert.Equal((4, 1, 0, true, Now), (Saved.times, Saved.currentStage, Saved.turns, Saved.needPopStart, Saved.activeTime));
        Assert.Equal([false, false, false, false, false], Saved.stageRewardRecordList);
        // The history holds expected place 3 and reached place 1, so 3 - 1 = 2 is carried into
        // offsetSum.
        Assert.Equal(2, Saved.offsetSum);

        // By now times equals nextTimes (4), so a second call must leave the new progress alone.
        Saved.currentStage = 2;
        Saved.turns = 1;
        Saved.initSetActivityTimes();
        Assert.Equal((2, 1), (Saved.currentStage, Saved.turns));
    }
}
