/*
 * Triggers track records on the event bus and checks the JSON lines that the analytics trackers
 * write for one service. The constructor seeds the player and initialises an event tracker, so a
 * test only has to trigger records and read them back through the inherited Lines, Events and Only
 * helpers. Many assertions compare ordered sequences, so the order of keys and of events is part
 * of what is checked, not only the values. Several tests change static settings or service links,
 * and the order in which they set and restore them matters.
 */
using System.Text.Json.Nodes;
using Engine;
using Platform;
using Quorvane.Track;

namespace Plomberry.Tests.Analytics;

public class ThinkingAnalyticsTrackerTests : AnalyticsFixture
{
    private const string TA = ThinkingAnalyticsFile.ServiceName;

    /// <summary>
    /// A field initialiser runs before the base class constructor, so the tracker is only created
    /// here; Init waits for the constructor body, when the fixture has been built.
    /// </summary>
    private readonly TAEventTracker _events = new();

    public ThinkingAnalyticsTrackerTests()
    {
        // The player is seeded before SetSuperProp, so the first super properties already carry
        // level 7, which the super property test expects before any level is played.
        Player.Level = 7;
        Player.Cash = 250;
        Player.ItemDict[InventoryItemType.Grid] = 2;
        _events.Init();
        _events.SetSuperProp();
    }

    [Fact]
    public void A_won_sub_level_carries_the_start_snapshot_and_the_result_with_the_sub_level_once()
    {
        // Sub-level 1 is counted from zero: the expected line shows it as sublevel_id=2 and as
        // "7-2" in level_file_id.
        PlayLevel(7, subLevel: 1);
        new LevelStartTrackEvent { StartEnergy = 4 }.Trigger();
        // Cash drops from 250 to 230 between start and result, so start_cash and finish_cash can
        // only both match if the start value was kept from the earlier record.
        Player.Cash = 230;
        new LevelSuccTrackEvent { FinishEnergy = 4 }.Trigger();

        var succ = Only(TA, "level_succ");
        Assert.Equal((string)succ["distinct_id"]!, AnalyticsSdks.ThinkingAnalytics!.GetDistinctId());
        // The full list is compared in order, so an added, missing, repeated or moved property
        // fails. Two values, is_level_mine and is_internet_reachable, are computed here because
        // they depend on the configuration and the machine.
        Assert.Equal(
        [
            "level_id=7", "playing_level_id=7", "sublevel_id=2", "level_diff=0", "start_cash=250", "start_grid_num=2",
            "start_undo_num=0", "start_shuffle_num=0", "start_storage_num=0", "start_energy=4",
            "board_num_require=0", "is_passed=false", "is_level_mine=" + (GameConfig.IsDiffAdjustOpen ? "true" : "false"), "play_num=0", "duration=0",
            "color_num=0", "level_seed=0", "user_ability_group=0", "ease_num=0", "lose_times_total=0", "cash_consumed_total=0", "board_left_num=0",
            "grid_num=0", "undo_num=0", "shuffle_num=0", "storage_num=0", "out_of_cell_num=0", "cash_consume_amount=0",
            "finish_cash=230", "finish_grid_num=2", "finish_undo_num=0", "finish_shuffle_num=0", "finish_storage_num=0", "finish_energy=4",
            "unlimited_grid_num=-1", "unlimited_undo_num=-1", "unlimited_shuffle_num=-1", "unlimited_storage_num=-1",
            "is_internet_reachable=" + (Util.IsInternetReachable() ? "true" : "false"), "level_file_id=\"7-2\"", "sublevel_id_diff=0", "version=3",
        ], Pairs(succ));
    }

    [Fact]
    public void The_super_properties_follow_the_level_at_each_sub_level_start_and_reach_a_new_service()
    {
        // Takes the last sync_save line, since those sent earlier in the test are still among the
        // lines read. The record itself sets only IsSucc, so the level_id seen here has to come
        // from the super properties.
        string SuperLevel(string service) => Lines(service).Last(l => (string?)l["name"] == "sync_save")["properties"]!["level_id"]!.ToJsonString();

        new SyncSaveTrackEvent { IsSucc = true }.Trigger();
        Assert.Equal("7", SuperLevel(TA));

        PlayLevel(9, subLevel: 0);
        new LevelStartTrackEvent().Trigger();
        new SyncSaveTrackEvent { IsSucc = true }.Trigger();
        Assert.Equal("9", SuperLevel(TA));

        // The same snapshot again, but the services were made anew (a restart of the game's own services).
        using var renewed = new DesktopAnalytics(Path.Combine(Folder, "renewed"), null, () => TrustedNow, "fb-app");
        // The level stays 9 while the service behind the SDK link changes, so the new service can
        // only show 9 if the next sub-level start hands it the super properties again.
        AnalyticsSdks.Use(renewed);
        GameUtils.SetSubLevel(1);
        new LevelStartTrackEvent().Trigger();
        new SyncSaveTrackEvent { IsSucc = true }.Trigger();
        // The writer has to finish before its file is read directly below; otherwise the sync_save
        // line might not be there yet.
        Assert.True(renewed.Writer.Flush(TimeSpan.FromSeconds(10)));
        var line = File.ReadAllLines(renewed.Writer.PathOf(TA)).Select(l => (JsonObject)JsonNode.Parse(l)!).Last(l => (string?)l["name"] == "sync_save");
        Assert.Equal("9", line["properties"]!["level_id"]!.ToJsonString());
        // The fixture's services are linked again before the using declaration disposes the
        // renewed ones at the end of the method.
        AnalyticsSdks.Use(Services);
    }

    [Fact]
    public void Banner_shows_since_the_last_result_are_counted_per_position_with_the_last_ad_unit()
    {
        var map = new PropertyMap();
        // level_1 appears twice, with u1 and then u3, so its count is 2 and the later unit u3
        // replaces u1. Keys stay in the order in which the positions first appear.
        TAEventTracker.AddBannerRecords(map, [new() { LevelName = "level_1", AdUnitId = "u1" }, new() { LevelName = "level_2", AdUnitId = "u2" }, new() { LevelName = "level_1", AdUnitId = "u3" }]);
        // An empty list must leave the map as it is, with no zero counts added.
        TAEventTracker.AddBannerRecords(map, []);

        Assert.Equal(["level_1_num=2", "level_1_ad_unit_id=u3", "level_2_num=1", "level_2_ad_unit_id=u2"], map.Select(p => p.Key + "=" + p.Value));
    }

    [Fact]
    public void A_record_of_the_wrong_class_is_logged_with_its_type_and_sends_nothing()
    {
        new LevelStartTrackEvent().Trigger();
        TrackEventMng.Instance.DispatchEvent(new IAPReceiptTrackEvent());
        // This record is dispatched under the LevelSucc type without being a LevelSuccTrackEvent,
        // so it reaches the success handler and has to be turned down there by its class.
        TrackEventMng.Instance.DispatchEvent(new WrongRecord(TrackEventType.LevelSucc));

        Assert.Empty(Events(TA, "level_succ"));
        Assert.True(LogLines.Contains("OnLevelSucc Error Type:LevelSucc"));
    }

    private sealed class WrongRecord(string type) : TrackEvent(type);

    /// <summary>
    /// Each row holds a reason, a record and the expected lines in the format built by Economic.
    /// Zero is treated differently by case: 0 coins as a reward or for lives still gives a line,
    /// while an item count of 0 or a revive for 0 gives none. League 2 with rank 3, like stage 2
    /// with rank 3, gives the param 203. The double space after cashPurchase is an empty param.
    /// </summary>
    public static TheoryData<string, TrackEvent, string[]> Economy => new()
    {
        { "coins 0 still counts, an item of 0 does not", Rewards(new DailyRewardTrackEvent { YmdDate = "20260310" }, (ItemKind.Cash, 0), (ItemKind.Undo, 0), (ItemKind.Shuffle, 2)),
            ["cash_get daily 20260310 0", "item_get daily 20260310 2 Shuffle"] },
        { "a booster from stock", new InventoryTrackEvent { Kind = ItemKind.Grid }, ["item_consume grid none 1 Grid"] },
        { "a booster paid with coins", new InventoryTrackEvent { Kind = ItemKind.Undo, IsUseCash = true, CostCash = 60 }, ["cash_consume undo none 60"] },
        { "a revive for nothing", new OutOfCellContinueTrackEvent { CostCash = 0 }, [] },
        { "a revive for coins", new TimeoutContinueTrackEvent { CostCash = 90 }, ["cash_consume outOfTimeContinue regular 90"] },
        { "lives for 0 coins", new RefillEnergyTrackEvent { CostCash = 0 }, ["cash_consume life regular 0"] },
        { "a pack bought with coins", new ExchangeItemTrackEvent { ItemKind = ItemKind.Addstorage, CostCash = 120, BuyNum = 3 },
            ["cash_consume addstorage regular 120", "item_get cashPurchase  3 Addstorage"] },
        { "a league reward", Rewards(new LeagueRankRewardTrackEvent { League = 2, Rank = 3 }, (ItemKind.Cash, 50)), ["cash_get leagueRank 203 50"] },
        { "a race reward", Rewards(new CarRaceRewardTrackEvent { Stage = 2, Rank = 3 }, (ItemKind.Grid, 1)), ["item_get carRace 203 1 Grid"] },
        { "a chapter reward", Rewards(new ChapterRewardTrackEvent { ChapterId = 4 }, (ItemKind.Cash, 10)), ["cash_get chapter chapter_num:4 10"] },
    };

    private static TrackEvent Rewards(TrackEventWithRewardsBase record, params (ItemKind Kind, int Count)[] rewards)
    {
        // Counts are written into the record's own Rewards, so a kind given twice would keep its
        // last count.
        foreach (var (kind, count) in rewards) record.Rewards[kind] = count;
        return record;
    }

    [Theory]
    [MemberData(nameof(Economy))]
    public void Gains_and_spendings_become_the_four_economy_events(string why, TrackEvent record, string[] expected)
    {
        // These listeners collect the player statistics events, of which the test expects exactly
        // one for each economy line.
        var statistics = new List<TrackEvent>();
        TrackEventMng.Instance.AddEventListener(TrackEventType.PlayerStatInventoryGet, statistics.Add, Priority.High);
        TrackEventMng.Instance.AddEventListener(TrackEventType.PlayerStatInventoryConsume, statistics.Add, Priority.High);
        record.Trigger();

        // All lines of the service are taken, unfiltered, so an unexpected event of another kind
        // fails the case too.
        var economy = Lines(TA).Select(Economic).ToList();
        // Compared through Assert.True so that a failure shows the case's reason and the lines
        // really sent.
        Assert.True(expected.SequenceEqual(economy), why + ": " + string.Join(" | ", economy));
        Assert.Equal(expected.Length, statistics.Count);
    }

    private static string Economic(JsonObject line)
    {
        var p = (JsonObject)line["properties"]!;
        // The amount's key is built from the event name: cash_consume is read from
        // cash_consume_amount, so a coin payment of 60 for an undo becomes "cash_consume undo none
        // 60". A missing property prints as nothing, and kind is appended only where the line has
        // one.
        var amount = p[(string)line["name"]! + "_amount"];
        var kind = p["kind"] is { } k ? " " + (string)k! : "";
        return $"{line["name"]} {p["type"]} {p["param"]} {amount}{kind}";
    }

    [Fact]
    public void The_economy_events_keep_their_key_order()
    {
        PlayLevel(7, 0);
        new InventoryTrackEvent { Kind = ItemKind.Grid }.Trigger();

        Assert.Equal(["item_consume_amount", "item_change_after", "level_kind", "level_id", "playing_level_id", "sublevel_id", "kind", "type", "level_diff", "item_unit_cash", "param", "version"],
            ((JsonObject)Only(TA, "item_consume")["properties"]!).Select(p => p.Key));
    }

    [Fact]
    public void A_purchase_joins_the_last_click_on_the_same_product_and_stands_alone_otherwise()
    {
        // Every product id resolves to a consumable row bearing that id as its name, so the
        // purchases below need no real shop table.
        CoreLinks.ShopRowByProductId = id =>
        {
            var row = Rows.Shop("consumable", 4.99f);
            row.Name = id;
            return row;
        };
        // Dollar equals the price of the first purchase when that is triggered, and the test
        // expects is_first_pay to be true for it.
        DataMng.Instance.StatData.Dollar = 4.99f;
        new IAPBuySuccTrackEvent { Name = "coins_1", TransactionId = "T-1", Price = 4.99f }.Trigger();
        new OpenShopUITrackEvent { From = OpenShopUIFrom.MainButton }.Trigger();
        // The click names coins_2, so only the second purchase may join it. The first comes before
        // any click, and coins_3 differs from the product last clicked.
        new ClickShopItemTrackEvent { Name = "coins_2" }.Trigger();
        new IAPBuySuccTrackEvent { Name = "coins_2", TransactionId = "T-2", Price = 9.99f }.Trigger();
        new IAPBuySuccTrackEvent { Name = "coins_3", TransactionId = "T-3", Price = 1.99f }.Trigger();

        var open = (JsonObject)Only(TA, "payment_open")["properties"]!;
        // The id differs from run to run as far as the test cares: it checks the seven-digit
        // range, then compares the joined purchase with the value read from payment_open.
        var trackId = (int)open["payment_track_id"]!;
        Assert.InRange(trackId, 1000000, 9999999);
        var succ = Events(TA, "payment_succ").Select(l => (JsonObject)l["properties"]!).ToList();
        Assert.Equal(3, succ.Count);
        Assert.Equal(["transaction_id", "product_name", "price", "is_first_pay", "kind", "level_diff", "level_kind", "level_id", "playing_level_id", "version"], succ[0].Select(p => p.Key));
        Assert.True((bool)succ[0]["is_first_pay"]!);
        // A joined purchase starts with the keys of the shop visit and click and then adds its
        // own; product_name still appears only once.
        Assert.Equal(["payment_track_id", "ui", "level_kind", "level_id", "playing_level_id", "sublevel_id", "from", "product_name",
            "transaction_id", "price", "is_first_pay", "kind", "level_diff", "version"], succ[1].Select(p => p.Key));
        Assert.Equal((trackId, "ShopUI", "MainButton", "coins_2"), ((int)succ[1]["payment_track_id"]!, (string)succ[1]["ui"]!, (string)succ[1]["from"]!, (string)succ[1]["product_name"]!));
        Assert.Equal(["transaction_id", "product_name", "price", "is_first_pay", "kind", "level_diff", "version", "level_id"], succ[2].Select(p => p.Key));
    }

    [Fact]
    public void An_interstitial_counts_only_when_shown_and_a_paid_video_sends_its_gains_then_ad_rewarded()
    {
        new InterstitialAdTrackEvent { IsShow = false, From = InterstitialAdFrom.LevelSucc }.Trigger();
        new InterstitialAdTrackEvent { IsShow = true, From = InterstitialAdFrom.LevelQuit }.Trigger();
        new RewardedAdRewardTrackEvent { From = RewardedAdFrom.DailyRewardDouble, Rewards = { [ItemKind.Cash] = 40 } }.Trigger();

        // The hidden interstitial leaves no line, and the gain has to be written before
        // ad_rewarded.
        Assert.Equal(["ad_interstitial", "cash_get", "ad_rewarded"], Lines(TA).Select(l => (string)l["name"]!));
        Assert.Equal("LevelQuit", (string)Lines(TA)[0]["properties"]!["ad_interstitial_from"]!);
        Assert.Equal(("rewardedAd", "DailyRewardDouble"), ((string)Lines(TA)[1]["properties"]!["type"]!, (string)Lines(TA)[1]["properties"]!["param"]!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_start_of_a_new_day_period_summarises_the_last_one(bool oldUser)
    {
        var stats = DataMng.Instance.StatData;
        stats.isOldUser = oldUser;
        stats.DSDPlayNum = 5;
        // The first start only opens the period, so it must not send a summary.
        new AppOpenTrackEvent().Trigger();
        Assert.Empty(Events(TA, "daily_stat"));

        // Moves the first access back by 25 hours, so the next start falls in a new day period.
        // The summary describes the period that ended, hence lifetime_days 0 with the 5 plays
        // counted in it.
        Player.FirstAccessTime = Start.AddDays(-1).AddHours(-1);
        new AppOpenTrackEvent().Trigger();

        var daily = (JsonObject)Only(TA, "daily_stat")["properties"]!;
        Assert.Equal((0, 5), ((int)daily["lifetime_days"]!, (int)daily["daily_play_num"]!));
        Assert.Equal(!oldUser, daily.ContainsKey("total_cash_consume"));
        // The daily counter starts again from 0 once its value has been sent.
        Assert.Equal(0, stats.DSDPlayNum);
        Assert.Equal(1, stats.dailyStatTrackDays);
    }

    [Fact]
    public void With_the_service_log_switched_off_nothing_is_sent()
    {
        // The constructor has already initialised a tracker, so the buses are reset before the
        // switch goes off; the trackers created below are then the ones under test.
        GameReset.Buses();
        AppConfig.TAIsLog = false;
        try
        {
            new TAEventTracker().Init();
            new TAPropertyTracker().Init();
            new AppOpenTrackEvent().Trigger();
            new RefillEnergyTrackEvent { CostCash = 0 }.Trigger();
        }
        finally
        {
            // The switch is static and would otherwise stay off for later tests.
            AppConfig.TAIsLog = true;
        }
        Assert.Empty(Lines(TA));
    }

    [Fact]
    public void The_log_shows_the_filtered_map_without_the_players_ids()
    {
        AppConfig.debugMode = true;
        try
        {
            var properties = new TAPropertyTracker();
            properties.Init();
            new AppOpenTrackEvent().Trigger();
        }
        finally
        {
            AppConfig.debugMode = false;
        }

        var userSet = (JsonObject)Lines(TA).First(l => (string)l["op"]! == "user_set")["properties"]!;
        // The service still receives the user id; only the log has to leave it out, as the checks
        // below show.
        Assert.Equal(Player.UserId, (string)userSet["user_id"]!);
        Assert.False(userSet.ContainsKey("first_pay_time"));
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(Player.UserId) || l.Message.Contains(Player.Id));
        Assert.True(LogLines.Contains("TAHelp UserSet: "));
        // first_pay_time is missing from the logged map as well as from the sent one, so the log
        // shows the map after filtering.
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.StartsWith("TAHelp UserSet: ", StringComparison.Ordinal) && l.Message.Contains("first_pay_time"));
    }
}
