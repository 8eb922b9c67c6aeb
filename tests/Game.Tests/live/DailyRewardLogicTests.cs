/*
 * Checks the daily bonus twice: first its rules through the logic object, then the window a player
 * clicks through. Both classes put a fake clock into the static NTPLocalTime.DeviceClock and work
 * on the shared game singletons, so each sets its player and reward rows itself and puts the
 * earlier clock back in Dispose. A reward is drawn by GenerateTodayReward and then paid by Claim;
 * in the window, opening it and clicking a box lead to the same payment.
 */
using Game.Tests.core;
using Plomberry;
using Plomberry.Tests.UI;
using Quorvane;
using Quorvane.Track;

namespace Game.Tests.live;

/// <summary>The daily bonus's rules on a clock the test moves: when it is due, which rows the coins allow, and the claim.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class DailyRewardLogicTests : IDisposable
{
    /// <summary>
    /// The player's first access; other cases count their days from it, so AddDays(1) is the first
    /// day on which level 9 is enough.
    /// </summary>
    private static readonly DateTime FirstStart = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);
    private readonly ScreenFixture _f = new();
    private readonly FakeDeviceClock _clock = new() { Utc = FirstStart.ToUniversalTime() };
    private readonly IDeviceClock _previousClock = NTPLocalTime.DeviceClock;
    private readonly List<TrackEvent> _records = new();

    public DailyRewardLogicTests()
    {
        // The clock is replaced before the first access time is set and Init runs, so both fall
        // under the test's time.
        NTPLocalTime.DeviceClock = _clock;
        if (!GameTable.IsInit) GameTable.ForceInit("Table").GetAwaiter().GetResult();
        Player.FirstAccessTime = FirstStart;
        Daily.Init();
        // Both kinds of event go into one list in the order they are sent, which lets a test tell
        // the first claim from the repeat by index.
        foreach (var type in new[] { Plomberry.TrackEventType.DailyReward, Plomberry.TrackEventType.RewardedAdReward })
            TrackEventMng.Instance.AddEventListener(type, _records.Add, Priority.Low);
    }

    public void Dispose()
    {
        NTPLocalTime.DeviceClock = _previousClock;
        _f.Dispose();
    }

    private static DailyRewardLogic Daily => LogicMng.Instance.DailyRewardLogic;
    private static PlayerData Player => DataMng.Instance.PlayerData;

    /// <summary>
    /// Tests speak in local time because the bonus follows local calendar days, while the fake
    /// clock holds UTC.
    /// </summary>
    private void At(DateTime local) => _clock.Utc = local.ToUniversalTime();

    [Theory]
    [InlineData(8, 1, false)]    // below the start level
    [InlineData(9, 0, false)]    // level 9 on the day of the first start
    [InlineData(13, 0, false)]
    [InlineData(14, 0, true)]    // from level 14 the first day too
    [InlineData(9, 1, true)]     // level 9 the next day
    public void TheBonusIsDueFromTheStartLevelAndOnTheFirstDayOnlyLater(int level, int days, bool due)
    {
        Player.Level = level;
        At(FirstStart.AddDays(days));
        Assert.Equal(due, Daily.IsNeedToShow());
    }

    [Fact]
    public void OneClaimACalendarDayAndAClockMovedBackGivesNoSecond()
    {
        Player.Level = 20;
        At(new DateTime(2026, 3, 11, 23, 59, 0, DateTimeKind.Local));
        Assert.True(Daily.IsNeedToShow());
        // The reward has to be drawn before the claim, which pays out what was drawn.
        Daily.GenerateTodayReward();
        Daily.Claim(false);
        Assert.False(Daily.IsNeedToShow());

        At(new DateTime(2026, 3, 11, 8, 0, 0, DateTimeKind.Local));   // the clock put back the same day
        Assert.False(Daily.IsNeedToShow());
        At(new DateTime(2026, 3, 9, 8, 0, 0, DateTimeKind.Local));    // and days back
        Assert.False(Daily.IsNeedToShow());
        At(new DateTime(2026, 3, 12, 0, 0, 0, DateTimeKind.Local));   // the next calendar day, one minute after the claim
        Assert.True(Daily.IsNeedToShow());
    }

    /// <summary>
    /// Builds a table row in its column order: id, weight, types, amounts, lower and upper bound.
    /// Types and amounts are lists split by "|" and paired by position. The invariant culture keeps
    /// a bound such as 0.5 written with a point on any machine.
    /// </summary>
    private static DailyBonusElement Row(int id, string types, string nums, float from, float to, int weight = 1) =>
        new([id.ToString(), weight.ToString(), types, nums, from.ToString(System.Globalization.CultureInfo.InvariantCulture), to.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    [Theory]
    [InlineData(1, 2)]     // coins equal to row 2's upper bound and to row 3's lower bound: row 2 alone
    [InlineData(100, 3)]   // no row's bounds hold the coins: all rows, and row 2's weight 0 never wins
    public void TheCoinsChooseTheRowsTheDrawIsMadeFrom(int items, int expectedId)
    {
        // The bounds count in items, not coins, so the cash is set to the worth of that many
        // items. At 1 it meets the top of row 2 (0 to 1) and the bottom of row 3 (1 to 2): the
        // upper bound is included and the lower one is not.
        Player.Cash = Player.GetMulitplierCoinsByCoinByItem(items);
        Daily.rewardElements = [Row(2, "Undo", "1", 0, 1, weight: items == 1 ? 1 : 0), Row(3, "Grid", "2", 1, 2)];
        // The draw is random, so it is repeated. With both rows at weight 1, a wrongly admitted
        // row 3 would stay hidden through 20 draws only about once in a million runs.
        for (var draw = 0; draw < 20; draw++)
        {
            Daily.GenerateTodayReward();
            Assert.Equal(expectedId, Daily.todayRewardId);
        }
    }

    [Fact]
    public void TheClaimGrantsUsesUpTheDayAndAVideoRepeatGrantsAgain()
    {
        Player.Level = 20;
        At(FirstStart.AddDays(1));
        var undo = Player.getItemNum(InventoryItemType.Undo);
        var cash = Player.Cash;
        Daily.rewardElements = [Row(4, "CashByItem|Undo", "50|1", -1, 1000)];
        Daily.GenerateTodayReward();
        // CashByItem becomes plain Cash when the reward is drawn, so the amount is read from the
        // result and not taken from the 50 in the row.
        var coins = Daily.todayRewards.Find(r => r.type == InventoryItemType.Cash)!.count;

        Daily.Claim(false);
        // True marks the repeat after a video. It pays the same drawn reward again, so the totals
        // rise by twice the coins and by two Undo.
        Daily.Claim(true);

        Assert.Equal((cash + 2 * coins, undo + 2), (Player.Cash, Player.getItemNum(InventoryItemType.Undo)));
        Assert.Equal(DateTimeUtil.Now, DataMng.Instance.OtherData.LastDailyBonusTime);
        var first = Assert.IsType<DailyRewardTrackEvent>(_records[0]);
        Assert.Equal(FirstStart.AddDays(1).ToString("yyyyMMdd"), first.YmdDate);
        var again = Assert.IsType<RewardedAdRewardTrackEvent>(_records[1]);
        Assert.Equal(RewardedAdFrom.DailyRewardDouble, again.From);
        // The repeat reports both parts of the reward, the coins and the Undo.
        Assert.Equal(2, again.Rewards.Count);
    }
}

/// <summary>The daily bonus window as the player meets it: pick a box, see the reward, collect.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class DailyRewardUITests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly FakeDeviceClock _clock = new() { Utc = new DateTime(2026, 3, 11, 10, 0, 0, DateTimeKind.Local).ToUniversalTime() };
    private readonly IDeviceClock _previousClock = NTPLocalTime.DeviceClock;

    /// <summary>
    /// Level 20 and a first access on the day before make the bonus due. A single row fixes the
    /// result at 40 coins and one Undo.
    /// </summary>
    public DailyRewardUITests()
    {
        NTPLocalTime.DeviceClock = _clock;
        if (!GameTable.IsInit) GameTable.ForceInit("Table").GetAwaiter().GetResult();
        RewardTemplates.Register();
        DailyRewardTemplates.Register();
        DataMng.Instance.PlayerData.Level = 20;
        DataMng.Instance.PlayerData.FirstAccessTime = new DateTime(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);
        LogicMng.Instance.DailyRewardLogic.Init();
        LogicMng.Instance.DailyRewardLogic.rewardElements = [new DailyBonusElement(["5", "1", "Cash|Undo", "40|1", "-1", "1000"])];
    }

    public void Dispose()
    {
        NTPLocalTime.DeviceClock = _previousClock;
        _f.Dispose();
    }

    [Fact]
    public void PickingABoxGrantsAndUsesUpTheDayThenTheRewardShowsAndCollectCloses()
    {
        var player = DataMng.Instance.PlayerData;
        var cash = player.Cash;
        var undo = player.getItemNum(InventoryItemType.Undo);
        Assert.True(LogicMng.Instance.DailyRewardLogic.IsNeedToShow());
        LogicMng.Instance.DailyRewardLogic.Show();
        _f.Host.Step(40);
        var ui = (DailyRewardUI)_f.Manager.GetUIByName(DailyRewardLogic.UIName)!;
        Assert.Contains("Pick a gift!", _f.Host.DrawList.AllText());

        _f.Host.Click(ui.GiftBtn[1].SceneObject);
        // Checked straight after the click with no frames stepped: the grant does not wait for the
        // box to open or for COLLECT.
        Assert.Equal((cash + 40, undo + 1), (player.Cash, player.getItemNum(InventoryItemType.Undo)));
        Assert.False(LogicMng.Instance.DailyRewardLogic.IsNeedToShow());
        // The choice gives way to the reward panel over time, so the clock runs on before the
        // panel's texts are read.
        _f.Host.StepSeconds(2.5f);
        Assert.False(ui.ChoosePanel.ActiveSelf);
        var text = _f.Host.DrawList.AllText();
        Assert.Contains("Today's gift", text);
        Assert.Contains("COLLECT", text);
        Assert.Equal(2, ui.rewardPanel.items.Count);

        _f.Host.Click(ui.rewardPanel.CollectBtn.SceneObject);
        _f.Host.StepSeconds(4f);
        Assert.Null(_f.Manager.GetUIByName(DailyRewardLogic.UIName));
        // Collecting only closes the window; the cash is still 40 above the start, not 80.
        Assert.Equal(cash + 40, player.Cash);
    }
}
