/*
 * Checks chapter arithmetic, countdown texts, the lives timer, the match record and the loop index
 * through the game's own logic and save data, without a level being played. The constructor swaps
 * the static device clock for a fake one that a test moves on with Pass, and Dispose puts the
 * earlier clock back. Tests that must prove something was saved read it again through
 * RestartDataManager.
 */
using Game.Tests.core;
using Quorvane.Track;

namespace Plomberry.Tests;

/// <summary>Chapters, the countdown texts, the match record and the loop levels' index, on the save files alone.</summary>
[Collection(nameof(SaveFiles))]
public sealed class ChapterTimerLoopTests : SaveFixture
{
    private readonly FakeDeviceClock _clock = new() { Utc = Start.ToUniversalTime() };
    /// <summary>
    /// Field initializers run before the constructor body, so this still reads the clock that was
    /// in place before the fake.
    /// </summary>
    private readonly IDeviceClock _previousClock = NTPLocalTime.DeviceClock;

    public ChapterTimerLoopTests()
    {
        NTPLocalTime.DeviceClock = _clock;
        CoreLinks.TrustedNow = () => DateTimeUtil.Now;
    }

    public override void Dispose()
    {
        NTPLocalTime.DeviceClock = _previousClock;
        base.Dispose();
    }

    private static LogicMng Logic => LogicMng.Instance;

    /// <summary>
    /// The index runs from 1 to 10, but the chapter number already steps up on the tenth level:
    /// level 10 is place 10 with chapter 2, level 11 is place 1 with chapter 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0.1f)]
    [InlineData(9, 9, 1, 0.1f)]
    [InlineData(10, 10, 2, 0.1f)]
    [InlineData(11, 1, 2, 0.1f)]
    [InlineData(20, 10, 3, 0.1f)]
    [InlineData(50, 10, 6, 0.2f)]
    [InlineData(150, 10, 16, 0.4f)]
    [InlineData(200, 10, 21, 0.5f)]
    public void A_level_s_place_in_its_chapter_its_chapter_and_the_reward_rate(int level, int index, int chapter, float rate)
    {
        Assert.Equal((index, chapter), (ChapterLogic.GetLevelIndexByLevel(level), ChapterLogic.GetChapterIdByLevel(level)));
        Assert.Equal(Player.GetMulitplierCoinsByCoinByItem(rate), Logic.ChapterLogic.GetChapterClearCoin(level));
    }

    [Fact]
    public void A_chapter_reward_pays_its_coins_and_records_the_chapter()
    {
        var records = Capture<ChapterRewardTrackEvent>(TrackEventType.ChapterRewardTrackEvent);
        Logic.ChapterLogic.ClaimReward(ChapterLogic.GetChapterIdByLevel(10), 10);
        Assert.Equal(10, Player.Cash);
        var record = Assert.Single(records);
        Assert.Equal((2, 10), (record.ChapterId, record.Rewards[ItemKind.Cash]));
    }

    /// <summary>
    /// Hours do not roll over into days: 90000 s is 25 × 3600 and reads 25:00:00.
    /// </summary>
    [Theory]
    [InlineData(59, "0:59")]
    [InlineData(75, "1:15")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(86400, "24:00:00")]
    [InlineData(89999, "24:59:59")]
    [InlineData(90000, "25:00:00")]
    public void Countdowns_read_minutes_under_an_hour_and_hours_from_an_hour_on(int seconds, string text) =>
        Assert.Equal(text, Logic.TimerLogic.formatCountdown(seconds));

    [Fact]
    public void Lives_countdowns_follow_the_trusted_clock()
    {
        // A life takes 1800 s. After 100 s, 1700 remain; 1750 s more make 1850, a full period plus
        // 50 s, which leaves 1750.
        Player.Life = 8;
        Player.delLife(1);
        _clock.Pass(100);
        Assert.Equal(1700, Logic.TimerLogic.getRecoverLifeTime());
        _clock.Pass(1750);
        Assert.Equal(1750, Logic.TimerLogic.getRecoverLifeTime()); // the life came back; the part of the next period that passed stays
        Assert.Equal(8, Player.getCurrentLife());

        // The 10 is in minutes, hence 600 s. While that time runs, Life reads as the full 8 even
        // right after 3 is written to it.
        Player.Life = 3;
        Player.addUnlimitedLifeTime(10);
        Player.Life = 3;
        Assert.Equal(600, Logic.TimerLogic.getUnlimitedLifeTime());
        Assert.Equal(8, Player.Life);
    }

    [Fact]
    public void The_match_record_keeps_sorted_times_per_match_and_sizes_extra_time()
    {
        var data = Data.MatchRecordData;
        // A time's position in its array picks the match: 9000, 3000 and 6000 land under 0, 4000
        // and 5000 under 1. getLeftTime turns 6000 into 6, and match 7, which has no record, gives
        // 0.
        data.addLeftTimeRecord([9000, 4000]);
        data.addLeftTimeRecord([3000, 5000]);
        data.addLeftTimeRecord([6000]);
        Assert.Equal([3000, 6000, 9000], data.LeftMatchTimeDic[0]);
        Assert.Equal((6, 6000, 0), (data.getLeftTime(0, 0.5f), data.getMiddleLeftTime(0), data.getLeftTime(7, 0.8f)));
        Assert.Equal([4000, 5000], RestartDataManager().MatchRecordData.LeftMatchTimeDic[1]);
        Assert.Equal(60, Logic.MatchRecordLogic.getAddTimeByLeft(0));
        using (new FakeRemoteConfig("{\"LevelAddTimeIsFixed\": false}")) Assert.Equal(30, Logic.MatchRecordLogic.getAddTimeByLeft(0)); // 3 × 9 s, up to a multiple of 5
    }

    [Fact]
    public void Every_level_rise_past_the_designed_levels_advances_the_saved_loop_index()
    {
        Logic.LoopLevelLogic.Init();
        // The rise to 174 leaves the index at 0; those to 175 and 176 add one each.
        Player.Level = 173;
        Player.addLevel();
        Assert.Equal(0, Data.LoopLevelData.loopIndex);
        Player.addLevel();
        Player.addLevel();
        Assert.Equal(2, RestartDataManager().LoopLevelData.loopIndex);
        Assert.Contains("\"loopIndex\":2", Data.GetAllData());
    }

    [Fact]
    public void The_player_data_asks_level_play_for_unlock_levels_and_prices_and_unlinked_hooks_say_so()
    {
        Player.Level = 5;
        Player.setItemNum(InventoryItemType.Undo, 3);
        Player.delItemNum(InventoryItemType.Undo, 1);
        Assert.Equal(3, Player.getItemNum(InventoryItemType.Undo)); // free on the unlock level
        Assert.Equal(40, TrackHelper.GetItemUnitPrice(ItemKind.Undo, 1));

        // With the static hooks unlinked, even paying 0 coins throws. LinkCore has to follow, or
        // later tests would meet the same exception.
        CoreLinks.Reset();
        var e = Assert.Throws<InvalidOperationException>(() => Player.delItemNum(InventoryItemType.Undo, 1));
        Assert.Contains("HintUnlockLevel", e.Message);
        Assert.Throws<InvalidOperationException>(() => Player.delCash(0));
        GameCtrl.LinkCore();
    }
}
