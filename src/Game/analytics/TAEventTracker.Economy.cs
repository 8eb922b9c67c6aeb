/*
 * Builds the named property maps of the economy, payment, reward, battle pass and ad events and
 * hands them to TAHelp.Track. Listeners check the record's type first; gains then pass through
 * LogGet or straight to a get event, spending to a consume event, and those four economy methods
 * also update the player's inventory statistics. The payment funnel keeps state between events:
 * opening a window stores its map, a click copies that map into buySuccParams, and a purchase is
 * joined to it. It therefore relies on the order open, click, purchase. The daily reward window
 * passes its id on to the video click in the same way.
 */
using System.Globalization;
using Quorvane.Track;

namespace Plomberry;

/// <summary>The economy events (coins and items gained and spent), the payment funnel, the daily reward, the battle pass and the ads.</summary>
public partial class TAEventTracker
{
    /// <summary>
    /// Lowers the whole name, so Cash becomes "cash" and a name of two words loses its inner
    /// capital, unlike literals such as "outOfCellContinue". The invariant form keeps an "I" from
    /// turning into a dotless letter on a Turkish device.
    /// </summary>
    private static string Lower(Enum value) => value.ToString().ToLowerInvariant();

    /// <summary>The coin price of one such item, from the booster rules, which need nothing started (the first start's gains come before them).</summary>
    private static int UnitPrice(ItemKind kind, int count) => LogicMng.Instance.HintLogic.GetHintPrice(TrackHelper.ItemKind2ItemType(kind), count);

    /// <summary>
    /// The invariant culture keeps the minus sign the same on every device, so equal numbers always
    /// give equal param texts.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A seven-digit id that ties the events of one window together.</summary>
    private static int DrawTrackId() => Random.Shared.Next(1000000, 10000000);

    // ---- the four economy events ----

    public void LogCashGet(string type, string param, int count)
    {
        // The balance is read while the map is built, so "cash_change_after" is right only if the
        // caller credited the coins before raising the event. "level_id" comes from the player's
        // level and "playing_level_id" from the running puzzle; the two can differ.
        TAHelp.Track("cash_get", new Dictionary<string, object?>
        {
            ["cash_get_amount"] = count,
            ["cash_change_after"] = TrackHelper.GetItemNumByKind(ItemKind.Cash),
            ["level_kind"] = TrackHelper.GetPlayingLevelKind().ToString(),
            ["level_id"] = TrackHelper.GetPlayerLevel(),
            ["playing_level_id"] = TrackHelper.GetRunningPuzzleLevel(),
            ["type"] = type,
            ["level_diff"] = GetLevelDiff(),
            ["param"] = param,
        });
        // The statistics are fed here and not by the listeners, so a gain sent straight through
        // TAHelp.Track would be missing from them.
        TrackHelper.PlayerStatInventoryGetEvent(ItemKind.Cash, count);
    }

    /// <summary>
    /// The count is the cost as a plain amount and is sent without a change of sign. Unlike the
    /// gain events, the consume events also carry the running sub-level.
    /// </summary>
    public void LogCashConsume(string type, string param, int count)
    {
        TAHelp.Track("cash_consume", new Dictionary<string, object?>
        {
            ["cash_consume_amount"] = count,
            ["cash_change_after"] = TrackHelper.GetItemNumByKind(ItemKind.Cash),
            ["level_kind"] = TrackHelper.GetPlayingLevelKind().ToString(),
            ["level_id"] = TrackHelper.GetPlayerLevel(),
            ["playing_level_id"] = TrackHelper.GetRunningPuzzleLevel(),
            ["sublevel_id"] = TrackHelper.GetRunningSubLevel(),
            ["type"] = type,
            ["level_diff"] = GetLevelDiff(),
            ["param"] = param,
        });
        // Keeps the statistics in step with the event: both take the same count.
        TrackHelper.PlayerStatInventoryConsumeEvent(ItemKind.Cash, count);
    }

    /// <summary>
    /// Here kind is the item received and type is where it came from, such as "daily" or "iap";
    /// param narrows the source further.
    /// </summary>
    public void LogItemGet(ItemKind kind, string type, string param, int count)
    {
        TAHelp.Track("item_get", new Dictionary<string, object?>
        {
            ["item_get_amount"] = count,
            ["item_change_after"] = TrackHelper.GetItemNumByKind(kind),
            ["level_kind"] = TrackHelper.GetPlayingLevelKind().ToString(),
            ["level_id"] = TrackHelper.GetPlayerLevel(),
            ["playing_level_id"] = TrackHelper.GetRunningPuzzleLevel(),
            ["kind"] = kind.ToString(),
            ["type"] = type,
            ["level_diff"] = GetLevelDiff(),
            ["item_unit_cash"] = UnitPrice(kind, count),
            ["param"] = param,
        });
        // Counted under the item's own kind, where the coin methods count under ItemKind.Cash.
        TrackHelper.PlayerStatInventoryGetEvent(kind, count);
    }

    /// <summary>
    /// Both kind and type may name the item: OnInventory passes the kind itself and its lowered
    /// text, so "kind" keeps the enum's capitals and "type" does not.
    /// </summary>
    public void LogItemConsume(ItemKind kind, string type, string param, int count)
    {
        TAHelp.Track("item_consume", new Dictionary<string, object?>
        {
            ["item_consume_amount"] = count,
            ["item_change_after"] = TrackHelper.GetItemNumByKind(kind),
            ["level_kind"] = TrackHelper.GetPlayingLevelKind().ToString(),
            ["level_id"] = TrackHelper.GetPlayerLevel(),
            ["playing_level_id"] = TrackHelper.GetRunningPuzzleLevel(),
            ["sublevel_id"] = TrackHelper.GetRunningSubLevel(),
            ["kind"] = kind.ToString(),
            ["type"] = type,
            ["level_diff"] = GetLevelDiff(),
            ["item_unit_cash"] = UnitPrice(kind, count),
            ["param"] = param,
        });
        // As with the gain, the event and the statistics must be given the same kind and count.
        TrackHelper.PlayerStatInventoryConsumeEvent(kind, count);
    }

    /// <summary>One gain event per reward, in the order the rewards were added: coins always, items from 1 up.</summary>
    public void LogGet(string type, string param, TrackEventWithRewardsBase? record)
    {
        // A null record means no rewards: neither an event nor a statistic results.
        if (record == null) return;
        foreach (var (kind, count) in record.Rewards)
        {
            // Coins of 0 still give a "cash_get" with amount 0. An item count below 1 is skipped
            // altogether, so it does not reach the inventory statistics either.
            if (kind == ItemKind.Cash) LogCashGet(type, param, count);
            else if (count >= 1) LogItemGet(kind, type, param, count);
        }
    }

    // ---- spending ----

    private void OnInventory(TrackEvent e)
    {
        if (!TrackListen.Is<InventoryTrackEvent>(e, "OnInventory Error Type:", out var record)) return;
        // The param is the lowered kind of the level chosen to play, whereas "level_kind" in the
        // same event is the playing level's kind with its capitals kept.
        var param = Lower(TrackHelper.GetPlayLevelKind());
        // One use gives one event: when coins paid for it, a coin event with the cost and the
        // item's name as type; otherwise an item event with a fixed count of 1, since a use takes
        // a single item.
        if (record.IsUseCash) LogCashConsume(Lower(record.Kind), param, record.CostCash);
        else LogItemConsume(record.Kind, Lower(record.Kind), param, 1);
    }

    private void OnOutOfCellContinue(TrackEvent e)
    {
        if (!TrackListen.Is<OutOfCellContinueTrackEvent>(e, "OnOutOfCellContinue Error Type:", out var record)) return;
        // A continue that cost nothing sends no event, so no consumption of 0 coins enters the
        // statistics.
        if (record.CostCash > 0) LogCashConsume("outOfCellContinue", "regular", record.CostCash);
    }

    private void OnTimeoutContinue(TrackEvent e)
    {
        if (!TrackListen.Is<TimeoutContinueTrackEvent>(e, "OnTimeoutContinue Error Type:", out var record)) return;
        // The same rule as for running out of cells: only a continue paid with coins counts as
        // spending.
        if (record.CostCash > 0) LogCashConsume("outOfTimeContinue", "regular", record.CostCash);
    }

    private void OnRefillEnergy(TrackEvent e)
    {
        // There is no check of the cost here, so a refill at 0 coins would still send a
        // "cash_consume".
        if (TrackListen.Is<RefillEnergyTrackEvent>(e, "OnRefillEnergy Error Type:", out var record))
            LogCashConsume("life", "regular", record.CostCash);
    }

    private void OnCarRaceKeepStage(TrackEvent e)
    {
        // Also sent whatever the cost; the param follows the level chosen to play instead of the
        // fixed "regular".
        if (TrackListen.Is<CarRaceKeepStageTrackEvent>(e, "OnCarRaceKeepStage Error Type:", out var record))
            LogCashConsume("keepStage", Lower(TrackHelper.GetPlayLevelKind()), record.CostCash);
    }

    private void OnExchangeItem(TrackEvent e)
    {
        if (!TrackListen.Is<ExchangeItemTrackEvent>(e, "OnExchangeItem Error Type:", out var record)) return;
        // An exchange has two sides. Buying 3 items for 100 coins gives a "cash_consume" of 100
        // with the item's lowered name as type, then an "item_get" of 3 with the type
        // "cashPurchase".
        LogCashConsume(Lower(record.ItemKind), "regular", record.CostCash);
        LogItemGet(record.ItemKind, "cashPurchase", "", record.BuyNum);
    }

    // ---- gains ----

    private void OnCarRaceReward(TrackEvent e)
    {
        // Stage and rank are joined with a 0 between them: stage 2, rank 3 gives "203", and stage
        // 2, rank 10 gives "2010".
        if (TrackListen.Is<CarRaceRewardTrackEvent>(e, "OnCarRaceReward Error Type:", out var record))
            LogGet("carRace", string.Format(CultureInfo.InvariantCulture, "{0}0{1}", record.Stage, record.Rank), record);
    }

    private void OnDailyReward(TrackEvent e)
    {
        // The record's date text becomes the param unchanged, so the gains of one day can be
        // grouped by it.
        if (TrackListen.Is<DailyRewardTrackEvent>(e, "onDailyReward Error Type:", out var record)) LogGet("daily", record.YmdDate, record);
    }

    private void OnStarChestReward(TrackEvent e)
    {
        // The star limit tells one star chest's gains from another's.
        if (TrackListen.Is<StarChestRewardTrackEvent>(e, "OnStarChestReward Error Type:", out var record)) LogGet("starChest", Decimal(record.StarLimit), record);
    }

    private void OnLevelChestReward(TrackEvent e)
    {
        // Level chests are told apart by the claim count the record carries.
        if (TrackListen.Is<LevelChestRewardTrackEvent>(e, "OnLevelChestReward Error Type:", out var record)) LogGet("levelChest", Decimal(record.ClaimCount), record);
    }

    private void OnRateReward(TrackEvent e)
    {
        if (TrackListen.Is<RateRewardTrackEvent>(e, "onRateReward Error Type:", out var record)) LogGet("rate", Decimal(record.Level), record);
    }

    private void OnUpdateVersionReward(TrackEvent e)
    {
        // The version comes from the running app and not from the record, so it is the one in
        // which the reward was claimed.
        if (TrackListen.Is<UpdateVersionRewardTrackEvent>(e, "OnUpdateVersionReward Error Type:", out var record)) LogGet("updateVersion", Decimal(AppConfig.Version), record);
    }

    private void OnATTReward(TrackEvent e)
    {
        // This reward has nothing to narrow it further, so the param stays empty.
        if (TrackListen.Is<ATTRewardTrackEvent>(e, "onATTReward Error Type:", out var record)) LogGet("att", "", record);
    }

    private void OnLeagueRankReward(TrackEvent e)
    {
        // League and rank share one number: league 3, rank 7 gives "307". Pairs stay distinct as
        // long as the rank is below 100.
        if (TrackListen.Is<LeagueRankRewardTrackEvent>(e, "onRankReward Error Type:", out var record)) LogGet("leagueRank", Decimal(record.League * 100 + record.Rank), record);
    }

    private void OnChapterReward(TrackEvent e)
    {
        // Chapter 5 gives "chapter_num:5"; this param carries a label in front of its number.
        if (TrackListen.Is<ChapterRewardTrackEvent>(e, "OnChapterReward Error Type:", out var record))
            LogGet("chapter", string.Format(CultureInfo.InvariantCulture, "chapter_num:{0}", record.ChapterId), record);
    }

    // ---- payment funnel ----

    /// <summary>"payment_open" of a window; a copy of its map is kept for the window's clicks.</summary>
    public void LogOpenUI(string from, string ui, ref Dictionary<string, object?>? stored)
    {
        // Each opening draws a new id, so two openings of the same window count as two funnels.
        var map = new Dictionary<string, object?>
        {
            ["payment_track_id"] = DrawTrackId(),
            ["ui"] = ui,
            ["level_kind"] = TrackHelper.GetPlayingLevelKind().ToString(),
            ["level_id"] = TrackHelper.GetPlayerLevel(),
            ["playing_level_id"] = TrackHelper.GetRunningPuzzleLevel(),
            ["sublevel_id"] = TrackHelper.GetRunningSubLevel(),
            ["from"] = from,
        };
        TAHelp.Track("payment_open", map);
        // The copy separates the stored map from the one given to Track, so a change to either
        // does not show in the other. It replaces the map of the window's previous opening.
        stored = new Dictionary<string, object?>(map);
    }

    /// <summary>"payment_click": the window's map with the product; it becomes the map the purchase joins.</summary>
    public void LogClickItem(ref Dictionary<string, object?>? stored, string productName)
    {
        // A click always follows its window's opening; without one the click stands alone.
        var map = stored == null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(stored);
        // Written to the copy, so the stored map stays free of a product and a second click in the
        // same window starts again from the opening's values.
        map["product_name"] = productName;
        TAHelp.Track("payment_click", map);
        // Kept for LogIapBuySucc. There is one such field for all windows, so the last click
        // anywhere is the one a purchase is compared with.
        buySuccParams = map;
    }

    private void OnOpenShopUI(TrackEvent e)
    {
        // The window's text and its field belong together: the click listener of the same window
        // must read the field filled here.
        if (TrackListen.Is<OpenShopUITrackEvent>(e, "OnOpenShopUI Error Type:", out var record)) LogOpenUI(record.From.ToString(), "ShopUI", ref shopParams);
    }

    private void OnBattlePassOpen(TrackEvent e)
    {
        // The battle pass shares shopParams with the shop, so whichever of the two opened last
        // supplies the id for the clicks in both.
        if (TrackListen.Is<BattlePassOpenTrackEvent>(e, "OnBattlePassOpen Error Type:", out var record)) LogOpenUI(record.From.ToString(), "BattlePass", ref shopParams);
    }

    private void OnOpenLimitedSaleUI(TrackEvent e)
    {
        // This window has a field of its own, so opening the shop over it does not replace its id.
        if (TrackListen.Is<OpenLimitedSaleUITrackEvent>(e, "OnOpenLimitedSaleUI Error Type:", out var record)) LogOpenUI(record.From.ToString(), "LimitedSaleUI", ref limitedSaleParams);
    }

    private void OnOpenRemoveAdUI(TrackEvent e)
    {
        if (TrackListen.Is<OpenRemoveAdUITrackEvent>(e, "OnOpenRemoveAdUI Error Type:", out var record)) LogOpenUI(record.From.ToString(), "RemoveAdUI", ref removeAdParams);
    }

    private void OnOpenSimpleShopUI(TrackEvent e)
    {
        if (TrackListen.Is<OpenSimpleShopUITrackEvent>(e, "OnOpenSimpleShopUI Error Type:", out var record)) LogOpenUI(record.From.ToString(), "SimpleShopUI", ref simpleShopParams);
    }

    private void OnOpenPiggyBankUI(TrackEvent e)
    {
        // Clicks in the piggy bank read this field back, which gives them the same
        // "payment_track_id".
        if (TrackListen.Is<OpenPiggyBankUITrackEvent>(e, "OnOpenPiggyBankUI Error Type:", out var record)) LogOpenUI(record.From.ToString(), "PiggyBankUI", ref piggyBankParams);
    }

    private void OnClickShopItem(TrackEvent e)
    {
        // The click carries the id, level values and "from" of the latest opening stored in
        // shopParams.
        if (TrackListen.Is<ClickShopItemTrackEvent>(e, "OnClickShopItem Error Type:", out var record)) LogClickItem(ref shopParams, record.Name);
    }

    private void OnBattlePassClick(TrackEvent e)
    {
        // Reads the shared shopParams, matching what OnBattlePassOpen fills.
        if (TrackListen.Is<BattlePassClickTrackEvent>(e, "OnBattlePassClick Error Type:", out var record)) LogClickItem(ref shopParams, record.Name);
    }

    private void OnClickLimitedSaleItem(TrackEvent e)
    {
        if (TrackListen.Is<ClickLimitedSaleItemTrackEvent>(e, "OnClickLimitedSaleItem Error Type:", out var record)) LogClickItem(ref limitedSaleParams, record.Name);
    }

    private void OnClickRemoveAdItem(TrackEvent e)
    {
        if (TrackListen.Is<ClickRemoveAdItemTrackEvent>(e, "OnClickRemoveAdItem Error Type:", out var record)) LogClickItem(ref removeAdParams, record.Name);
    }

    private void OnClickSimpleShopItem(TrackEvent e)
    {
        if (TrackListen.Is<ClickSimpleShopItemTrackEvent>(e, "OnClickSimpleShopItem Error Type:", out var record)) LogClickItem(ref simpleShopParams, record.Name);
    }

    private void OnClickPiggyBankItem(TrackEvent e)
    {
        if (TrackListen.Is<ClickPiggyBankItemTrackEvent>(e, "OnClickPiggyBankItem Error Type:", out var record)) LogClickItem(ref piggyBankParams, record.Name);
    }

    /// <summary>The main screen's remove-ads button opens no window: its click builds a map of its own.</summary>
    private void OnClickRemoveAdItemInMain(TrackEvent e)
    {
        if (!TrackListen.Is<ClickRemoveAdItemInMainTrackEvent>(e, "OnClickRemoveAdItemInMain Error Type:", out var record)) return;
        // With no opening to continue, the click draws its own id and reads the level values
        // itself; there is no "from" to send.
        var map = new Dictionary<string, object?>
        {
            ["payment_track_id"] = DrawTrackId(),
            ["ui"] = "MainUI",
            ["level_kind"] = TrackHelper.GetPlayingLevelKind().ToString(),
            ["level_id"] = TrackHelper.GetPlayerLevel(),
            ["playing_level_id"] = TrackHelper.GetRunningPuzzleLevel(),
            ["product_name"] = record.Name,
        };
        TAHelp.Track("payment_click", map);
        // Stored as for a window's click, so a purchase that follows is joined to this button.
        buySuccParams = map;
    }

    private void OnIAPBuySucc(TrackEvent e)
    {
        if (!TrackListen.Is<IAPBuySuccTrackEvent>(e, "onIAPBuySucc Error Type:", out var record)) return;
        // The payment is reported first, then one gain per reward in the product, each with the
        // type "iap" and the product's name as param.
        LogIapBuySucc(record.Name, record.TransactionId, record.Price);
        LogGet("iap", record.Name, record);
    }

    /// <summary>"payment_succ", joined to the last click when that click was on the same product.</summary>
    public void LogIapBuySucc(string productName, string transactionId, float price)
    {
        // Dollar must already include this payment for "is_first_pay" to work: a first purchase at
        // 4.99 finds 4.99 there and gives true, a second one finds more and gives false. A price
        // of 0 never counts as a first payment.
        var stats = DataMng.Instance.StatData;
        // A product without a shop row gives null, and "kind" is then sent as null.
        var row = CoreLinks.ShopRowByProductId(productName);
        var map = new Dictionary<string, object?>
        {
            ["transaction_id"] = transactionId,
            ["product_name"] = productName,
            ["price"] = price,
            ["is_first_pay"] = price > 0 && stats.Dollar == price,
            ["kind"] = row?.Kind,
            ["level_diff"] = GetLevelDiff(),
        };
        Dictionary<string, object?> sent;
        if (buySuccParams == null)
        {
            // Nothing was clicked, so the level values a click would have brought are read now.
            sent = map;
            sent["level_kind"] = TrackHelper.GetPlayingLevelKind().ToString();
            sent["level_id"] = TrackHelper.GetPlayerLevel();
            sent["playing_level_id"] = TrackHelper.GetRunningPuzzleLevel();
        }
        else if (Equals(buySuccParams.GetValueOrDefault("product_name"), productName))
        {
            // The purchase's values are laid over a copy of the click's map, so they win where a
            // key is in both and the kept click stays unchanged. Equals compares the product names
            // as text though the map holds objects, and a click without a product simply does not
            // match.
            sent = new Dictionary<string, object?>(buySuccParams);
            foreach (var (key, value) in map) sent[key] = value;
        }
        else
        {
            // The last click was on another product, so its id and window are left out and the
            // purchase is not credited to the wrong funnel.
            sent = map;
        }
        TAHelp.Track("payment_succ", sent);
    }

    // ---- daily reward ----

    private void OnDailyRewardOpen(TrackEvent e)
    {
        if (!TrackListen.Is<DailyRewardOpenTrackEvent>(e, "OnDailyRewardOpen Error Type:", out var record)) return;
        var map = new Dictionary<string, object?>
        {
            ["daily_reward_track_id"] = DrawTrackId(),
            ["level_id"] = TrackHelper.GetPlayerLevel(),
            ["is_have_rv_double_button"] = record.IsHaveRVDoubleButton,
            ["daily_bonus_id"] = record.DailyBonusId,
        };
        TAHelp.Track("daily_reward_open", map);
        // Kept so that a click on the video button repeats this opening's id and values; the next
        // opening replaces it.
        dailyRewardParams = new Dictionary<string, object?>(map);
    }

    private void OnDailyRewardRVClick(TrackEvent e)
    {
        // The record's values are not needed, only its type is checked: what is sent comes from
        // the stored opening.
        if (!TrackListen.Is<DailyRewardRVClickTrackEvent>(e, "OnDailyRewardRVClick Error Type:", out _)) return;
        // The window's opening always comes first; a click without it sends an empty map.
        TAHelp.Track("daily_reward_rv_click", new Dictionary<string, object?>(dailyRewardParams ?? new Dictionary<string, object?>()));
    }

    // ---- battle pass ----

    private void OnBattlePassReward(TrackEvent e)
    {
        if (!TrackListen.Is<BattlePassRewardTrackEvent>(e, "OnBattlePassReward Error Type:", out var record)) return;
        // The rewards go out as gains before the claim itself, with "free" or "paid" naming the
        // track they came from.
        LogGet("battlePass", record.IsFree ? "free" : "paid", record);
        TAHelp.Track("battle_pass_claim", new Dictionary<string, object?>
        {
            ["battle_pass_id"] = record.BattlePassId,
            ["battle_pass_stage"] = record.BattlePassStage,
            ["battle_pass_price"] = record.BattlePassPrice,
            ["is_free"] = record.IsFree,
            ["chest_num"] = record.ChestNum,
            ["left_time"] = record.LeftTime,
            ["level_id"] = Player.Level,
            ["battle_pass_open_time"] = record.OpenTime,
        });
    }

    private void OnBattlePassBuy(TrackEvent e)
    {
        if (!TrackListen.Is<BattlePassBuyTrackEvent>(e, "OnBattlePassBuy Error Type:", out var record)) return;
        // Sends the same pass id, stage, price and times as the claim and the unlock, so the three
        // events can be matched; only this one says where the pass was bought.
        TAHelp.Track("battle_pass_buy", new Dictionary<string, object?>
        {
            ["battle_pass_id"] = record.BattlePassId,
            ["battle_pass_stage"] = record.BattlePassStage,
            ["battle_pass_price"] = record.BattlePassPrice,
            ["battle_pass_buy_ui"] = record.BattlePassBuyUI.ToString(),
            ["left_time"] = record.LeftTime,
            ["level_id"] = Player.Level,
            ["battle_pass_open_time"] = record.OpenTime,
        });
    }

    private void OnBattlePassUnlock(TrackEvent e)
    {
        if (!TrackListen.Is<BattlePassUnlockTrackEvent>(e, "OnBattlePassUnlock Error Type:", out var record)) return;
        // Carries no rewards and touches no statistics: the gains are counted at the claim.
        TAHelp.Track("battle_pass_unlock", new Dictionary<string, object?>
        {
            ["battle_pass_id"] = record.BattlePassId,
            ["battle_pass_stage"] = record.BattlePassStage,
            ["battle_pass_price"] = record.BattlePassPrice,
            ["left_time"] = record.LeftTime,
            ["level_id"] = Player.Level,
            ["battle_pass_open_time"] = record.OpenTime,
        });
    }

    // ---- ads ----

    private void OnRewardedAdReward(TrackEvent e)
    {
        if (!TrackListen.Is<RewardedAdRewardTrackEvent>(e, "onRewardedAdReward Error Type:", out var record)) return;
        // The gains come first and may be none; "ad_rewarded" is sent in either case, so it counts
        // rewarded videos and not rewards.
        LogGet("rewardedAd", record.From.ToString(), record);
        TAHelp.Track("ad_rewarded", new Dictionary<string, object?>
        {
            ["level_id"] = TrackHelper.GetPlayerLevel(),
            ["playing_level_id"] = TrackHelper.GetRunningPuzzleLevel(),
            ["sublevel_id"] = TrackHelper.GetRunningSubLevel(),
            ["ad_rewarded_from"] = record.From.ToString(),
        });
    }

    private void OnInterstitialAd(TrackEvent e)
    {
        if (!TrackListen.Is<InterstitialAdTrackEvent>(e, "OnInterstitialAd Error Type:", out var record)) return;
        // The record also exists for an interstitial that was not shown; such a one ends here
        // without an event.
        if (record.IsShow) LogInterstitialAd(record.From, record.ShowTime);
    }

    /// <summary>"ad_interstitial" for a shown interstitial; the show time is not sent.</summary>
    public void LogInterstitialAd(InterstitialAdFrom from, long showTime) =>
        TAHelp.Track("ad_interstitial", new Dictionary<string, object?>
        {
            ["level_kind"] = TrackHelper.GetPlayingLevelKind().ToString(),
            ["level_id"] = TrackHelper.GetPlayerLevel(),
            ["playing_level_id"] = TrackHelper.GetRunningPuzzleLevel(),
            ["ad_interstitial_from"] = from.ToString(),
        });

    /// <summary>Impression revenue is not an event of this service.</summary>
    private void OnAdImpressionData(TrackEvent e) => TrackListen.Is<AdImpressionDataTrackEvent>(e, "OnAdImpressionData Error Type:", out _);
}
