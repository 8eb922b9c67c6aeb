/*
 * Keeps the player's profile at the analytics service up to date. Init loads the saved attribution
 * flag and then registers four listeners. App open and player init first identify the player and
 * then send the profile, a purchase sends only the pay totals, and attribution data waits until
 * the identity is set. GetPlayerDailyProperties stands apart: TAEventTracker calls it at app open
 * to get the daily_stat map, and the call itself moves the saved day and counters forward.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Quorvane.Ad;
using Quorvane.Data;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// What the event service knows of the player besides the events: the identity, the profile at every start,
/// the pay totals after each purchase, the attribution data once per install, and the daily statistics map.
/// </summary>
public class TAPropertyTracker
{
    private const string Name = nameof(TAPropertyTracker);

    /// <summary>Whether this install's attribution data was taken for sending.</summary>
    public class TAPropertyLocalData : Storage
    {
        /// <summary>
        /// Once true and saved, it stops LogConversionData at its first line on every later start.
        /// Nothing in this class sets it back.
        /// </summary>
        public bool IsLogConversionData;

        /// <summary>
        /// Follows the class name, so renaming the class also changes the name its saved data goes
        /// by.
        /// </summary>
        public override string GetName() => nameof(TAPropertyLocalData);
    }

    /// <summary>
    /// Passed by reference to DataMng.Load, which may put another object here, so read it through
    /// the field and do not keep a copy from before Init.
    /// </summary>
    public TAPropertyLocalData localData = new();
    /// <summary>
    /// The signal LogConversionData waits for. SetTAId sets it last, and nothing in this class
    /// clears it.
    /// </summary>
    public bool isSetTAId;

    private static PlayerData Player => DataMng.Instance.PlayerData;

    private static StatData Stats => DataMng.Instance.StatData;

    /// <summary>Once per start-up, when the event service's log is on: loads the saved flag and registers the listeners.</summary>
    public void Init()
    {
        if (!AppConfig.TAIsLog) return;
        // Loaded before the listeners are registered: an attribution event that arrived earlier
        // would see the default false and send the data again.
        DataMng.Load(ref localData);
        RegisterEvents();
    }

    public void RegisterEvents()
    {
        void On(string type, Action<TrackEvent> listener) => TrackListen.Low(type, listener, Name);
        On(TrackEventType.PlayerInit, OnPlayerInit);
        On(TrackEventType.ConversionData, OnConversionData);
        On(TrackEventType.AppOpen, OnAppOpen);
        On(TrackEventType.IAPBuySucc, OnIAPBuySucc);
    }

    /// <summary>The device reports as the player from now on.</summary>
    public void SetTAId()
    {
        var sdk = AnalyticsSdks.ThinkingAnalytics;
        // Logged before Identify, while the service still reports its former id. Both ids pass
        // through AnalyticsLogText.Id on their way into the log.
        Log.Info("TATracker distinctId:" + AnalyticsLogText.Id(sdk?.GetDistinctId()) + " PlayerData.Id:" + AnalyticsLogText.Id(Player.Id));
        sdk?.Identify(Player.Id);
        // Set even when there is no service object, so a waiting LogConversionData goes on in that
        // case too.
        isSetTAId = true;
    }

    private void OnPlayerInit(TrackEvent e)
    {
        // The identity comes first so that the properties below are stored under the player's id.
        // install_version is sent only from here, whereas OnAppOpen sends the running version
        // under its own key.
        SetTAId();
        var map = new Dictionary<string, object?> { ["install_version"] = AppConfig.Version };
        foreach (var (key, value) in GetPlayerInitProperties()) map[key] = value;
        TAHelp.UserSet(map);
    }

    private void OnAppOpen(TrackEvent e)
    {
        SetTAId();
        var map = new Dictionary<string, object?>
        {
            ["version"] = AppConfig.Version,
            ["last_game_start_time"] = CoreLinks.TrustedNow(),
        };
        // The profile is copied over the entries above, so a key present in both would take the
        // profile's value. At present the two sets do not overlap.
        foreach (var (key, value) in GetPlayerInitProperties()) map[key] = value;
        TAHelp.UserSet(map);
    }

    /// <summary>
    /// Sends the totals held in StatData, not the event's own data, so the purchase must be booked
    /// there before the event is raised. The five keys also stand in GetPlayerInitProperties and
    /// have to match it.
    /// </summary>
    private void OnIAPBuySucc(TrackEvent e) => TAHelp.UserSet(new Dictionary<string, object?>
    {
        ["first_pay_time"] = Stats.FirstPayTime,
        ["total_pay_amount"] = Stats.Dollar,
        ["last_buy_time"] = Stats.LastBoughtTime,
        ["total_pay_num"] = Stats.PayNum,
        ["single_highest_buy"] = Stats.SingleHighestDollar,
    });

    /// <summary>The player's profile.</summary>
    public Dictionary<string, object?> GetPlayerInitProperties() => new()
    {
        ["user_id"] = Player.UserId,
        ["first_game_start_time"] = Player.FirstAccessTime,
        ["first_pay_time"] = Stats.FirstPayTime,
        ["total_pay_amount"] = Stats.Dollar,
        ["last_buy_time"] = Stats.LastBoughtTime,
        ["total_pay_num"] = Stats.PayNum,
        ["single_highest_buy"] = Stats.SingleHighestDollar,
        ["is_remove_ad"] = Player.IsRemoveAd,
        ["is_rated"] = Player.IsRated,
        ["is_notification"] = DataMng.Instance.SettingData.Notification,
        ["total_interstitial_ad_num"] = Stats.ShowInterstitialAdNum,
        ["total_rewarded_ad_num"] = Stats.FinishRewardedAdNum,
        ["total_shuffle_num"] = Stats.getItemNum(InventoryItemType.Shuffle),
        ["total_grid_num"] = Stats.getItemNum(InventoryItemType.Grid),
        ["total_add_storage_num"] = Stats.getItemNum(InventoryItemType.Addstorage),
        ["total_undo_num"] = Stats.getItemNum(InventoryItemType.Undo),
        ["total_out_of_cell_fail_num"] = Stats.OutOfCellFailNum,
        ["total_timeout_fail_num"] = Stats.TimeoutFailNum,
        ["total_out_of_cell_continue_num"] = Stats.OutOfCellContinueNum,
        ["total_timeout_continue_num"] = Stats.TimeoutContinueNum,
        ["total_refill_energy_num"] = Stats.RefillEnergyNum,
        ["total_exchange_add_time_num"] = Stats.ExchangeAddTimeNum,
        ["total_exchange_add_storage_num"] = Stats.ExchangeStorageNum,
        ["level_id"] = Player.Level,
        ["cash"] = TrackHelper.GetItemNumByKind(ItemKind.Cash),
        ["shuffle_num"] = TrackHelper.GetItemNumByKind(ItemKind.Shuffle),
        ["grid_num"] = TrackHelper.GetItemNumByKind(ItemKind.Grid),
        ["add_storage_num"] = TrackHelper.GetItemNumByKind(ItemKind.Addstorage),
        ["undo_num"] = TrackHelper.GetItemNumByKind(ItemKind.Undo),
        ["country_code"] = TAHelp.Data.CountryCode,
        ["channel"] = Util.GetIapProvider().ToString(),
        ["platform"] = SystemInfo.Platform,
        ["is_debug"] = AppConfig.IsDebug,
        ["app"] = "Plomberry",
        ["is_advertiser_id"] = AdSdks.Mediation.GetAdvertiserId(),
    };

    /// <summary>The attribution data, once per install; the flag is saved before anything is sent.</summary>
    private void OnConversionData(TrackEvent e) => _ = LogConversionData(e);

    internal async Task LogConversionData(TrackEvent e)
    {
        // The caller discards the task, so an exception leaving this method would go unnoticed.
        // The block therefore covers every step, including the save and the wait.
        try
        {
            if (localData.IsLogConversionData) return;
            // Check and set both run before the first await, so a second event that arrives while
            // this one waits returns at once. With the flag saved this early, the data is sent at
            // most once: whatever stops the steps below is not retried at a later start.
            localData.IsLogConversionData = true;
            localData.Save();
            // Holds the data back until SetTAId has run, so that it is stored under the player's
            // id.
            await AsyncHelp.WaitUntil(() => isSetTAId);
            if (!TrackListen.Is<ConversionDataTrackEvent>(e, "OnConversionData Error Type:", out var record)) return;
            // Malformed text makes Parse throw, and valid JSON of another kind, such as an array
            // or null, throws here. Either way the catch logs the message and nothing is sent.
            if (JsonNode.Parse(record.Data) is not JsonObject data) throw new JsonException("the attribution data is not a JSON object");
            // Only the exact text "Non-organic" makes af_is_organic false; a missing status gives
            // null and counts as organic.
            var status = Text(data, "af_status");
            TAHelp.UserSetOnce(new Dictionary<string, object?>
            {
                ["channel"] = Util.GetIapProvider().ToString(),
                ["platform"] = SystemInfo.Platform,
                ["af_conversion_data"] = record.Data,
                ["af_is_organic"] = status != "Non-organic",
                ["af_media_source"] = Text(data, "media_source"),
                ["af_campaign"] = Text(data, "campaign"),
                ["af_cost_cents_USD"] = data.ContainsKey("cost_cents_USD") ? Number(data["cost_cents_USD"]) : null,
                ["af_is_first_launch"] = data.ContainsKey("is_first_launch") ? Flag(data["is_first_launch"]) : null,
                ["af_is_fb"] = data.ContainsKey("is_fb") ? Flag(data["is_fb"]) : null,
                ["is_debug"] = AppConfig.IsDebug,
            });
        }
        catch (Exception ex)
        {
            Log.Error("<color=red>TAPropertyTracker-->OnConversionData</color> " + ex.Message);
        }
    }

    /// <summary>
    /// A string comes back without its quotes and a number as its digits. A missing key, a JSON
    /// null, an object or an array gives null, which TAHelp then leaves out.
    /// </summary>
    private static string? Text(JsonObject data, string key) => data[key] is JsonValue v ? v.ToString() : null;

    /// <summary>
    /// Takes a JSON number or a string holding one, so 12.5 and "12.5" both give 12.5 under any
    /// device language. "12,5" or "abc" gives null and the property is not sent.
    /// </summary>
    private static float? Number(JsonNode? node) => node is JsonValue v
        ? v.TryGetValue<double>(out var d) ? (float)d
            : v.TryGetValue<string>(out var s) && float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : null
        : null;

    /// <summary>
    /// Takes a JSON boolean or its text in any letter case, so true and "True" both give true. The
    /// number 1 and the text "1" give null.
    /// </summary>
    private static bool? Flag(JsonNode? node) => node is JsonValue v
        ? v.TryGetValue<bool>(out var b) ? b
            : v.TryGetValue<string>(out var s) && bool.TryParse(s, out var parsed) ? parsed : null
        : null;

    /// <summary>
    /// At every start: when the whole number of 24-hour periods since the first start has changed, the map
    /// that summarises the period just ended, and the daily counters start again. None on the first start ever.
    /// </summary>
    public static Dictionary<string, object?>? GetPlayerDailyProperties()
    {
        var stats = Stats;
        var leaveDays = LogicMng.Instance.PlayerStatLogic.leaveDays;
        // Read before it is overwritten two lines below. A negative value means that no day has
        // been stored yet.
        var former = stats.dailyStatTrackDays;
        // Counts full 24-hour periods, not calendar days: after a first start on Monday at 20:00,
        // Tuesday 19:00 is still day 0 and Tuesday 21:00 is day 1.
        var days = (int)Math.Floor((CoreLinks.TrustedNow() - Player.FirstAccessTime).TotalDays);
        stats.dailyStatTrackDays = days;
        Log.Info(string.Format("<color=green>TAPropertyTracker-->GetPlayerDailyProperties</color>{0} {1} {2}", former, days, leaveDays));
        Dictionary<string, object?>? map = null;
        // One map covers a gap of any length: with 3 stored and 7 now, a single map goes out with
        // lifetime_days 3, and days 4 to 6 get none.
        if (former >= 0 && former != days)
        {
            // active_days leaves out the period being reported, which was counted when it began.
            // If the count began at 0, the first start raises it to 1, so the map for lifetime day
            // 0 says 0. The property figures include cash: each adds the cash amount to the worth
            // of the items.
            map = new Dictionary<string, object?>
            {
                ["level_id"] = Player.Level,
                ["lifetime_days"] = former,
                ["active_days"] = stats.DSActivityDays - 1,
                ["leave_days"] = leaveDays,
                ["current_streak"] = stats.DSStreak,
                ["current_cash"] = TrackHelper.GetItemNumByKind(ItemKind.Cash),
                ["current_property"] = TrackHelper.GetItemNumByKind(ItemKind.Cash) + TrackHelper.GetPlayerTotalItemPropertyWorth(),
                ["daily_play_num"] = stats.DSDPlayNum,
                ["daily_succ_num"] = stats.DSDSuccessNum,
                ["daily_fail_num"] = stats.DSDFailNum,
                ["daily_max_streak"] = stats.DSDMaxStreak,
                ["daily_cash_consume"] = stats.DSDCashConsume,
                ["daily_cash_get"] = stats.DSDCashGet,
                ["daily_property_consume"] = stats.DSDCashConsume + stats.DSDPropertyConsume,
                ["daily_property_get"] = stats.DSDCashGet + stats.DSDPropertyGet,
                ["daily_pay_amount"] = stats.DSDPayDollar,
                ["daily_interstitial_ad_num"] = stats.DSDAdInterstitialNum,
                ["daily_rewarded_ad_num"] = stats.DSDAdRewardedNum,
                ["total_pay_amount"] = stats.Dollar,
                ["total_rewarded_ad_num"] = stats.FinishRewardedAdNum,
                ["total_interstitial_ad_num"] = stats.ShowInterstitialAdNum,
            };
            // For an old user these four totals are missing from the map, not zero.
            if (!stats.isOldUser)
            {
                map["total_cash_consume"] = stats.DSTCashConsume;
                map["total_property_consume"] = stats.DSTCashConsume + stats.DSTPropertyConsume;
                map["total_cash_get"] = stats.DSTCashGet;
                map["total_property_get"] = stats.DSTCashGet + stats.DSTPropertyGet;
            }
            // Must follow the map, which has by now copied the daily counters. Without a map they
            // are not reset and go on adding up within the period.
            stats.resetDSD();
        }
        // Stands outside the block above so that the first start ever counts as an active period
        // too, and after it because the map needs the count without the new period.
        if (former != days) stats.DSActivityDays++;
        Log.Info(string.Format("<color=green>TAPropertyTracker-->GetPlayerDailyProperties</color>{0} {1} {2} {3}", former, days, stats.DSActivityDays, stats.isOldUser));
        // Saved in every case, since the first start has to store its day as well. It happens
        // before the caller sends the map, so each map is handed out once.
        stats.Save();
        return map;
    }
}
