/*
 * Listens to the game's track events and rewrites each as an event with snake_case keys for the
 * analytics service. Init registers the handlers if the service's log is on; a handler checks that
 * the record has the type it expects, builds a property map and hands it to TAHelp, which filters,
 * logs and sends it. Level results need two steps: OnLevelStart fills a shared snapshot, and
 * LogLevel later copies it into a second shared map with the statistics, stocks and banner shows.
 * The start-up handlers set the super properties before they send anything, so that their events
 * carry them.
 */
using Platform;
using Quorvane.Ad;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// Turns the game's analytics records into the event service's events with snake_case property maps: the
/// start-up events, the sub-level start snapshot and the level results, the race result and the cloud syncs
/// here; the economy, payment and ad events in the economy part; the super properties in their own part.
/// </summary>
public partial class TAEventTracker
{
    private const string Name = nameof(TAEventTracker);

    public Dictionary<string, object?>? shopParams;
    public Dictionary<string, object?>? limitedSaleParams;
    public Dictionary<string, object?>? removeAdParams;
    public Dictionary<string, object?>? simpleShopParams;
    public Dictionary<string, object?>? buySuccParams;
    public Dictionary<string, object?>? dailyRewardParams;
    public Dictionary<string, object?>? piggyBankParams;
    /// <summary>
    /// Set by SetSuperProp before it does its work, so whichever of app open and player init comes
    /// first sets the super properties and the other returns at once. Later refreshes go through
    /// UpdateSuperProp, which does not look at this flag.
    /// </summary>
    public bool isSetSuperProp;
    /// <summary>
    /// The organic flag as last seen. Init stores it as the baseline, and OnRemoteConfigFetchDone
    /// refreshes the super properties only when the current value differs from it.
    /// </summary>
    public bool isOrganic;
    /// <summary>
    /// Holds the ten entries OnLevelStart writes and is empty until the first start. LogLevel only
    /// reads it, so two results with no start between them repeat the same start values.
    /// </summary>
    public PropertyMap levelStartProperties = new(10);

    /// <summary>
    /// Shared by the level results, so one LogLevel call must finish before another begins. Ten
    /// start entries and 31 further result entries make 41, and each banner position adds two: with
    /// three positions shown, a result holds 47.
    /// </summary>
    private readonly PropertyMap _levelResult = new(64);

    /// <summary>The statistics of a result without a running sub-level: a fresh record's zeros, only read.</summary>
    private static readonly LevelStatInfo NoStats = new();

    private static PlayerData Player => DataMng.Instance.PlayerData;

    /// <summary>Once per start-up: registers the listeners when the event service's log is on.</summary>
    public void Init()
    {
        // With the log off no listener is registered, so the game's events never reach these
        // handlers and isOrganic keeps its default. With it on, the flag is read before
        // registering, so a remote-configuration event has a baseline to compare with.
        if (!AppConfig.TAIsLog) return;
        isOrganic = DataMng.Instance.OtherData.IsOrganic;
        RegisterEvents();
    }

    /// <summary>
    /// Binds each event type to one handler. The handlers share the signature with the base
    /// TrackEvent, so the compiler does not check that a type and its record class match; a handler
    /// that needs the record's fields tests the class itself. A new event needs a line here as well
    /// as its handler.
    /// </summary>
    public void RegisterEvents()
    {
        void On(string type, Action<TrackEvent> listener) => TrackListen.Low(type, listener, Name);
        On(TrackEventType.AppOpen, OnAppOpen);
        On(TrackEventType.LevelStart, OnLevelStart);
        On(TrackEventType.LevelSucc, OnLevelSucc);
        On(TrackEventType.LevelFailTimeout, OnLevelFailTimeout);
        On(TrackEventType.LevelFailOutOfCell, OnLevelFailOutOfCell);
        On(TrackEventType.LevelQuit, OnLevelQuit);
        On(TrackEventType.Inventory, OnInventory);
        On(TrackEventType.OutOfCellContinue, OnOutOfCellContinue);
        On(TrackEventType.TimeoutContinue, OnTimeoutContinue);
        On(TrackEventType.RefillEnergy, OnRefillEnergy);
        On(TrackEventType.CarRaceKeepStage, OnCarRaceKeepStage);
        On(TrackEventType.CarRaceReward, OnCarRaceReward);
        On(TrackEventType.CarRaceFinish, OnCarRaceFinish);
        On(TrackEventType.ExchangeItem, OnExchangeItem);
        On(TrackEventType.IAPBuySucc, OnIAPBuySucc);
        On(TrackEventType.PlayerInit, OnPlayerInit);
        On(TrackEventType.DailyReward, OnDailyReward);
        On(TrackEventType.StarChestReward, OnStarChestReward);
        On(TrackEventType.LevelChestReward, OnLevelChestReward);
        On(TrackEventType.RewardedAdReward, OnRewardedAdReward);
        On(TrackEventType.RateReward, OnRateReward);
        On(TrackEventType.UpdateVersionReward, OnUpdateVersionReward);
        On(TrackEventType.ATTReward, OnATTReward);
        On(TrackEventType.LeagueRankReward, OnLeagueRankReward);
        On(TrackEventType.ChapterRewardTrackEvent, OnChapterReward);
        On(TrackEventType.InterstitialAd, OnInterstitialAd);
        On(TrackEventType.AdImpressionData, OnAdImpressionData);
        On(TrackEventType.OpenShopUI, OnOpenShopUI);
        On(TrackEventType.ClickShopItem, OnClickShopItem);
        On(TrackEventType.OpenLimitedSaleUI, OnOpenLimitedSaleUI);
        On(TrackEventType.ClickLimitedSaleItem, OnClickLimitedSaleItem);
        On(TrackEventType.OpenRemoveAdUI, OnOpenRemoveAdUI);
        On(TrackEventType.ClickRemoveAdItem, OnClickRemoveAdItem);
        On(TrackEventType.OpenSimpleShopUI, OnOpenSimpleShopUI);
        On(TrackEventType.ClickSimpleShopItem, OnClickSimpleShopItem);
        On(TrackEventType.ClickRemoveAdItemInMain, OnClickRemoveAdItemInMain);
        On(TrackEventType.OpenPiggyBankUI, OnOpenPiggyBankUI);
        On(TrackEventType.ClickPiggyBankItem, OnClickPiggyBankItem);
        On(TrackEventType.SyncSave, OnSyncSave);
        On(TrackEventType.SyncLoad, OnSyncLoad);
        On(TrackEventType.DailyRewardOpen, OnDailyRewardOpen);
        On(TrackEventType.DailyRewardRVClick, OnDailyRewardRVClick);
        On(TrackEventType.RemoteConfigFetchDone, OnRemoteConfigFetchDone);
        On(TrackEventType.BattlePassReward, OnBattlePassReward);
        On(TrackEventType.BattlePassOpen, OnBattlePassOpen);
        On(TrackEventType.BattlePassClick, OnBattlePassClick);
        On(TrackEventType.BattlePassBuy, OnBattlePassBuy);
        On(TrackEventType.BattlePassUnlock, OnBattlePassUnlock);
    }

    /// <summary>The difficulty mark of the player's level (not of a replayed one).</summary>
    public static int GetLevelDiff() => MapReader.IsHardLevel(Player.Level);

    /// <summary>
    /// The invariant culture keeps the text the same under every device language: level 12 gives
    /// "12". It follows the player's level; LogLevel does not use it but takes its level_file_id
    /// from TrackHelper.
    /// </summary>
    public static string GetLevelFileId() => Player.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- start-up ----

    private void OnAppOpen(TrackEvent e)
    {
        // Must come before the daily statistics, or a daily_stat sent at the first start event
        // would go out without the super properties.
        SetSuperProp();
        dailyStatTrack();
    }

    private void OnPlayerInit(TrackEvent e)
    {
        // Runs first for the same reason as at app open: app_install should already carry the
        // super properties. The install event is also sent before the type check, so a record of
        // another class loses only the "init" entry.
        SetSuperProp();
        LogAppInstall();
        if (!TrackListen.Is<PlayerInitTrackEvent>(e, "OnPlayerInit Error Type:", out var record)) return;
        LogGet("init", "", record);
    }

    /// <summary>"app_install", stamped with the time of the first start.</summary>
    public void LogAppInstall() => TAHelp.Track("app_install", new Dictionary<string, object?>(), Player.FirstAccessTime);

    /// <summary>
    /// Not a mere read: GetPlayerDailyProperties moves the saved day forward and resets the daily
    /// counters when it returns a map. A second call in the same 24-hour period gets null and sends
    /// nothing.
    /// </summary>
    public void dailyStatTrack()
    {
        var daily = TAPropertyTracker.GetPlayerDailyProperties();
        if (daily != null) TAHelp.Track("daily_stat", daily);
    }

    // ---- levels ----

    private void OnLevelStart(TrackEvent e)
    {
        // Refreshed before the type check, so the registered level is current even if the record
        // turns out to be of another class. In that case the snapshot below is not touched and
        // keeps the values of the former start.
        UpdateSuperProp();
        if (!TrackListen.Is<LevelStartTrackEvent>(e, "OnLevelStart Error Type:", out var record)) return;
        // A new snapshot in the same map: a result reads it only within its own call.
        var snapshot = levelStartProperties;
        snapshot.Clear();
        snapshot.Add("level_id", Boxed.Of(TrackHelper.GetPlayerLevel()));
        snapshot.Add("playing_level_id", Boxed.Of(TrackHelper.GetRunningPuzzleLevel()));
        snapshot.Add("sublevel_id", Boxed.Of(TrackHelper.GetRunningSubLevel()));
        // Follows the player's level, like level_id, and so may describe another level than
        // playing_level_id when an earlier one is replayed.
        snapshot.Add("level_diff", Boxed.Of(GetLevelDiff()));
        // The stocks are read through the same call as the finish_ values in LogLevel, so the two
        // can be compared: start_cash 500 and finish_cash 350 mean a net loss of 150, gains and
        // spending together.
        snapshot.Add("start_cash", Boxed.Of(TrackHelper.GetItemNumByKind(ItemKind.Cash)));
        snapshot.Add("start_grid_num", Boxed.Of(TrackHelper.GetItemNumByKind(ItemKind.Grid)));
        snapshot.Add("start_undo_num", Boxed.Of(TrackHelper.GetItemNumByKind(ItemKind.Undo)));
        snapshot.Add("start_shuffle_num", Boxed.Of(TrackHelper.GetItemNumByKind(ItemKind.Shuffle)));
        snapshot.Add("start_storage_num", Boxed.Of(TrackHelper.GetItemNumByKind(ItemKind.Addstorage)));
        // Energy comes from the record and not from the stock lookup, here and for finish_energy,
        // so whoever raises the event has to fill it in.
        snapshot.Add("start_energy", Boxed.Of(record.StartEnergy));
    }

    /// <summary>
    /// The four result handlers differ only in the event name they pass on. A record of another
    /// class never reaches LogLevel, so that handler leaves the banner records untaken.
    /// </summary>
    private void OnLevelSucc(TrackEvent e)
    {
        if (TrackListen.Is<LevelTrackEvent>(e, "OnLevelSucc Error Type:", out var record)) LogLevel("level_succ", record);
    }

    private void OnLevelFailTimeout(TrackEvent e)
    {
        if (TrackListen.Is<LevelTrackEvent>(e, "OnLevelFailTimeout Error Type:", out var record)) LogLevel("level_fail_timeout", record);
    }

    private void OnLevelFailOutOfCell(TrackEvent e)
    {
        if (TrackListen.Is<LevelTrackEvent>(e, "OnLevelFailOutOfCell Error Type:", out var record)) LogLevel("level_fail_out_of_cell", record);
    }

    private void OnLevelQuit(TrackEvent e)
    {
        if (TrackListen.Is<LevelTrackEvent>(e, "OnLevelQuit Error Type:", out var record)) LogLevel("level_quit", record);
    }

    /// <summary>
    /// One level result: the last start snapshot, then the result map (an entry equal to one of the snapshot
    /// is taken once), then the banner shows since the last result.
    /// </summary>
    public void LogLevel(string eventName, LevelTrackEvent record)
    {
        // Without a running sub-level the statistics read as a fresh record's zeros.
        var stats = LogicMng.Instance.LevelStatLogic.GetCurLevelStatInfo() ?? NoStats;
        var hints = LogicMng.Instance.HintLogic;
        // The snapshot first, then the result: their keys differ but for "sublevel_id", whose result value
        // replaces the snapshot's in place. The service copies the map within the call, so each result is
        // built in the same one.
        var merged = _levelResult;
        // Needed because banner keys vary from one result to the next: a position shown only
        // before the former result would otherwise be reported again with its old count.
        merged.Clear();
        var snapshot = levelStartProperties;
        for (var i = 0; i < snapshot.Count; i++) merged.Add(snapshot[i].Key, snapshot[i].Value);
        merged.Add("board_num_require", Boxed.Of(stats.BoardNumRequire));
        // Read from the current state through TrackHelper and not derived from eventName, so that
        // state must still describe the finished sub-level when the event is raised.
        merged.Add("is_passed", Boxed.Of(TrackHelper.isCurSubLevelPassed()));
        merged.Add("is_level_mine", Boxed.Of(TrackHelper.isLevelMine()));
        merged.Add("play_num", Boxed.Of(stats.PlayNum));
        merged.Add("duration", Boxed.Of(stats.DurationConsume));
        merged.Add("color_num", Boxed.Of(stats.BlockColorsCount));
        merged.Add("level_seed", Boxed.Of(stats.LevelSeed));
        merged.Add("user_ability_group", Boxed.Of(stats.UserAbilityGroup));
        merged.Add("ease_num", Boxed.Of(stats.EaseNum));
        merged.Add("lose_times_total", Boxed.Of(stats.LoseTimesTotal));
        merged.Add("cash_consumed_total", Boxed.Of(stats.CashConsumedTotal));
        merged.Add("board_left_num", Boxed.Of(stats.BoardNumLeft));
        // These four come from the level's own statistics, while the finish_ entries below give
        // what the player still holds. The two groups share item kinds but not meaning, so their
        // keys must stay distinct.
        merged.Add("grid_num", Boxed.Of(TrackHelper.getLevelStatInventoryNum(ItemKind.Grid)));
        merged.Add("undo_num", Boxed.Of(TrackHelper.getLevelStatInventoryNum(ItemKind.Undo)));
        merged.Add("shuffle_num", Boxed.Of(TrackHelper.getLevelStatInventoryNum(ItemKind.Shuffle)));
        merged.Add("storage_num", Boxed.Of(TrackHelper.getLevelStatInventoryNum(ItemKind.Addstorage)));
        merged.Add("out_of_cell_num", Boxed.Of(stats.OutOfCellNum));
        merged.Add("cash_consume_amount", Boxed.Of(stats.CashConsumeAmount()));
        merged.Add("finish_cash", Boxed.Of(TrackHelper.GetItemNumByKind(ItemKind.Cash)));
        merged.Add("finish_grid_num", Boxed.Of(TrackHelper.GetItemNumByKind(ItemKind.Grid)));
        merged.Add("finish_undo_num", Boxed.Of(TrackHelper.GetItemNumByKind(ItemKind.Undo)));
        merged.Add("finish_shuffle_num", Boxed.Of(TrackHelper.GetItemNumByKind(ItemKind.Shuffle)));
        merged.Add("finish_storage_num", Boxed.Of(TrackHelper.GetItemNumByKind(ItemKind.Addstorage)));
        merged.Add("finish_energy", Boxed.Of(record.FinishEnergy));
        merged.Add("unlimited_grid_num", Boxed.Of(hints.GetUnlimitedItemUseStatus(InventoryItemType.UnlimitedGrid)));
        merged.Add("unlimited_undo_num", Boxed.Of(hints.GetUnlimitedItemUseStatus(InventoryItemType.UnlimitedUndo)));
        merged.Add("unlimited_shuffle_num", Boxed.Of(hints.GetUnlimitedItemUseStatus(InventoryItemType.UnlimitedShuffle)));
        merged.Add("unlimited_storage_num", Boxed.Of(hints.GetUnlimitedItemUseStatus(InventoryItemType.UnlimitedAddstorage)));
        merged.Add("is_internet_reachable", Boxed.Of(Util.IsInternetReachable()));
        merged.Add("level_file_id", TrackHelper.LevelFileId());
        // The one result key the snapshot holds too: its value stays where the snapshot put it.
        merged.Set("sublevel_id", Boxed.Of(TrackHelper.GetRunningSubLevel()));
        merged.Add("sublevel_id_diff", Boxed.Of(stats.LevelHard));
        // Fetching also resets the records, so it is done once per result and each show is counted
        // in a single one. A second fetch in this method would find the earlier shows gone.
        AddBannerRecords(merged, AdMng.Instance.FetchAndResetRecords());
        TAHelp.TrackMap(eventName, merged);
    }

    /// <summary>Per banner position shown since the last result: how often, and the ad unit of its last show.</summary>
    public static void AddBannerRecords(PropertyMap map, List<BannerRecord>? records)
    {
        // Printed before the check below, so the log also shows a missing or empty list.
        if (Engine.Log.InfoEnabled) Util.PrintJsonStr(records, "========bannerRecords:");
        // Without shows the map stays as it is: a position that was not shown has no keys at all,
        // not a count of zero.
        if (records is not { Count: > 0 }) return;
        var counts = new Dictionary<string, (int Count, string AdUnitId)>();
        // An unseen position starts from a default count of 0, and each further show adds one and
        // overwrites the ad unit. Shows of A with u1, B with u2 and A with u3 give A_num 2 with
        // A_ad_unit_id u3, and B_num 1 with B_ad_unit_id u2.
        foreach (var banner in records)
            counts[banner.LevelName] = (counts.GetValueOrDefault(banner.LevelName).Count + 1, banner.AdUnitId);
        foreach (var (level, (count, adUnit)) in counts)
        {
            // Set replaces an entry that has the same key, so a position's name must not form a
            // key of the result: a position called "play" would overwrite play_num.
            map.Set(level + "_num", count);
            map.Set(level + "_ad_unit_id", adUnit);
        }
    }

    private void OnCarRaceFinish(TrackEvent e)
    {
        if (!TrackListen.Is<CarRaceFinishTrackEvent>(e, "CarRaceFinishTrackEvent Error Type:", out var record)) return;
        // The level is the player's at the moment the race result arrives; the other values come
        // from the record. TAHelp drops null values before sending, so an event can carry fewer
        // keys than are listed here.
        TAHelp.Track("car_race_finish", new Dictionary<string, object?>
        {
            ["level_id"] = TrackHelper.GetPlayerLevel(),
            ["carRace_activity_player_times"] = record.Turn,
            ["carRace_activity_player_total_times "] = record.TotalTurn,
            ["carRace_activity_times_fixed"] = record.Times,
            ["carRace_activity_date"] = record.StartDate,
            ["carRace_activity_stage"] = record.Stage,
            ["carRace_activity_score"] = record.TotalScore,
            ["carRace_activity_rank"] = record.Rank,
            ["carRace_activity_time_record"] = record.EachScoreGetTime,
            ["carRace_activity_rank_record"] = record.EachScoreRank,
            ["carRace_activity_expRank"] = record.ExpRank,
            ["carRace_activity_robotBaseTime"] = record.BaseTime,
        });
    }

    // ---- cloud sync ----

    private void OnSyncSave(TrackEvent e)
    {
        // Failed syncs are reported too, with is_succ false, so the success rate can be worked out
        // from this one event.
        if (TrackListen.Is<SyncSaveTrackEvent>(e, "OnSyncSave Error Type:", out var record)) LogSync("sync_save", record.IsSucc, record.SyncAccountType);
    }

    private void OnSyncLoad(TrackEvent e)
    {
        if (TrackListen.Is<SyncLoadTrackEvent>(e, "OnSyncLoad Error Type:", out var record)) LogSync("sync_load", record.IsSucc, record.SyncAccountType);
    }

    /// <summary>
    /// Shared by saving and loading so that both events keep the same two keys. The account type
    /// travels as its ToString text, so a change of that text would split the reports into old and
    /// new values.
    /// </summary>
    private static void LogSync(string eventName, bool isSucc, SocialType account) =>
        TAHelp.Track(eventName, new Dictionary<string, object?> { ["is_succ"] = isSucc, ["sync_account_type"] = account.ToString() });
}
