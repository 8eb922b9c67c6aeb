/*
 * Checks the play records and statistics kept beside the player's data, using the fixture's data
 * manager. Two of the tests read their values back through a restarted manager, so they cover what
 * was stored as well as what was in memory.
 */
namespace Plomberry.Tests;

[Collection(nameof(SaveFiles))]
public sealed class OtherSaveObjectsTests : SaveFixture
{
    [Fact]
    public void Success_times_keep_the_ten_newest_first()
    {
        // The eleventh time pushes out the oldest, 1, leaving 11 down to 2.
        for (var t = 1; t <= 11; t++) Data.RecordData.AddSuccessTimeRecord(20, t);

        Assert.Equal(Enumerable.Range(2, 10).Reverse(), RestartDataManager().RecordData.countSuccessTimeDic[20]);
    }

    [Fact]
    public void Fail_counts_mark_and_clear_their_piece_counts()
    {
        var record = Data.RecordData;
        record.AddFailCount(12);
        record.AddFailCount(12);
        Assert.Equal((2, true), (record.FailCount, record.FailSet[12]));

        // Clearing takes two calls: the first zeroes the count and keeps the mark for 12, the
        // second removes the mark.
        record.ClearFailCount(12);
        Assert.Equal(0, record.FailCount);
        Assert.True(record.FailSet.ContainsKey(12));
        record.ClearFailCount(12);
        Assert.False(record.FailSet.ContainsKey(12));
    }

    [Fact]
    public void A_new_day_zeroes_the_daily_block_only()
    {
        var stat = Data.StatData;
        stat.DSDPlayNum = 4;
        stat.DSDPayDollar = 2.5f;
        stat.DSDAdInterstitialNum = 3;
        stat.DSTCashGet = 700;
        stat.DSStreak = 2;

        stat.resetDSD();

        var again = RestartDataManager().StatData;
        Assert.Equal((0, 0f, 0, 700, 2), (again.DSDPlayNum, again.DSDPayDollar, again.DSDAdInterstitialNum, again.DSTCashGet, again.DSStreak));
    }
}
