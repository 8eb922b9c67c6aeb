/*
 * Turns track events into running totals on StatData and attribution fields on OtherData. Init
 * subscribes the listeners and then swaps the placeholder in data for the manager's StatData, so
 * it has to run before anything is counted. Most listeners check the record's type through Expect,
 * raise their counters and save; the inventory ones hand the work to StatData instead. The level
 * counters stand apart from the events: initGameParams and finishGameParams are called directly,
 * share winStrak and rely on one start before each win.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Engine;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// Keeps the statistics and the attribution data up to date from the analytics records. Its listeners run
/// with high priority, so the back ends that forward the same record read statistics that already count it.
/// </summary>
public class PlayerStatLogic
{
    /// <summary>
    /// Placeholder until Init assigns the manager's instance; anything counted earlier stays behind
    /// on this one.
    /// </summary>
    public StatData data = new();
    /// <summary>
    /// The streak as it stood before the current regular level. It lives in memory only, so if the
    /// game closes mid-level the streak in StatData remains 0.
    /// </summary>
    public int winStrak;
    /// <summary>
    /// Days between the previous visit and the latest app open; 0 until OnAppOpen has run.
    /// </summary>
    public int leaveDays;

    private static DateTime Now => CoreLinks.TrustedNow();

    public void Init()
    {
        var bus = TrackEventMng.Instance;
        bus.AddEventListener(TrackEventType.ConversionData, OnConversionData, Priority.High);
        bus.AddEventListener(TrackEventType.AppOpen, OnAppOpen, Priority.High);
        bus.AddEventListener(TrackEventType.IAPBuySucc, onIAPBuySucc, Priority.High);
        bus.AddEventListener(TrackEventType.InterstitialAd, OnInterstitialAd, Priority.High);
        bus.AddEventListener(TrackEventType.RewardedAdReward, onRewardedAdReward, Priority.High);
        bus.AddEventListener(TrackEventType.LevelFailTimeout, OnLevelFailTimeout, Priority.High);
        bus.AddEventListener(TrackEventType.LevelFailOutOfCell, OnLevelFailOutOfCell, Priority.High);
        bus.AddEventListener(TrackEventType.Inventory, OnInventory, Priority.High);
        bus.AddEventListener(TrackEventType.PlayerStatInventoryGet, OnPlayerStatInventoryGet, Priority.High);
        bus.AddEventListener(TrackEventType.PlayerStatInventoryConsume, OnPlayerStatInventoryConsume, Priority.High);
        bus.AddEventListener(TrackEventType.OutOfCellContinue, OnOutOfCellContinue, Priority.High);
        bus.AddEventListener(TrackEventType.TimeoutContinue, OnTimeoutContinue, Priority.High);
        bus.AddEventListener(TrackEventType.RefillEnergy, OnRefillEnergy, Priority.High);
        bus.AddEventListener(TrackEventType.ExchangeItem, OnExchangeItem, Priority.High);
        // Read once: a StatData put into the manager later is not picked up here unless Init runs
        // again.
        data = DataMng.Instance.StatData;
    }

    // ---- daily play counters ----

    /// <summary>A regular level starts: it counts as a loss until it is won, and the streak is set aside.</summary>
    public void initGameParams()
    {
        if (GameUtils.PlayType != LevelKind.Regular) return;
        // Copied before the reset below, or the streak would be lost. With a streak of 4, winStrak
        // becomes 4 and DSStreak 0; a win then stores 5, while after a loss the next start copies
        // 0 and a win there stores 1.
        winStrak = data.DSStreak;
        data.DSStreak = 0;
        // Plays and failures rise together here, and a win moves one from failures to successes,
        // so a start followed by at most one win keeps plays equal to successes plus failures.
        data.DSDPlayNum += 1;
        data.DSDFailNum += 1;
        data.Save();
    }

    /// <summary>A regular level is won: the loss becomes a win and the streak goes on.</summary>
    public void finishGameParams()
    {
        if (GameUtils.PlayType != LevelKind.Regular) return;
        // Built from winStrak because DSStreak has been 0 since the level started. The maximum
        // below needs this new value, so it comes after.
        data.DSStreak = winStrak + 1;
        data.DSDSuccessNum += 1;
        data.DSDFailNum -= 1;
        data.DSDMaxStreak = Math.Max(data.DSDMaxStreak, data.DSStreak);
        data.Save();
    }

    // ---- listeners ----

    /// <summary>Stores the attribution data. Data that is not a JSON object is logged and ignored.</summary>
    private void OnConversionData(TrackEvent e)
    {
        if (!Expect(e, nameof(OnConversionData), out ConversionDataTrackEvent? record)) return;
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(record.Data);
            // Disposing the document invalidates its elements; the clone stays readable after the
            // using scope ends.
            root = doc.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            Log.Error("OnConversionData unreadable attribution data: " + ex.Message);
            return;
        }
        // TryGetProperty throws on anything but an object, so arrays and bare values must be
        // turned away before the member reads.
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Error("OnConversionData attribution data is not a JSON object");
            return;
        }
        var other = DataMng.Instance.OtherData;
        // Only the exact text "Non-organic" clears the flag; a missing or non-text status counts
        // as organic. A missing campaign or cost likewise overwrites the stored one with null or
        // 0.
        other.IsOrganic = StringMember(root, "af_status") != "Non-organic";
        other.Campaign = StringMember(root, "campaign");
        other.CostCentsUSD = NumberMember(root, "cost_cents_USD");
        other.Save();
    }

    /// <summary>True when the record is of the type the listener takes; otherwise logs it under the listener's name.</summary>
    private static bool Expect<T>(TrackEvent e, string listener, [NotNullWhen(true)] out T? record) where T : TrackEvent
    {
        // The cast yields null on a mismatch, and the NotNullWhen attribute lets callers use the
        // record without a null check once they have returned on false.
        record = e as T;
        if (record != null) return true;
        Log.Error(listener + " Error Type:" + e.Type);
        return false;
    }

    private static string? StringMember(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Takes a JSON number or a number written as text, and gives 0 for anything else. The
    /// invariant culture reads "1.5" alike under every device language; "1,234" gives 0 because
    /// group separators are not accepted.
    /// </summary>
    private static float NumberMember(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v)) return 0;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f)) return f;
        if (v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out f)) return f;
        return 0;
    }

    private void OnAppOpen(TrackEvent e)
    {
        data.AppOpenNum += 1;
        var now = Now;
        var bonus = DataMng.Instance.OtherData.LastDailyBonusTime;
        // Must be read before LastAccessTime moves below. Without a stored visit the last daily
        // bonus stands in, and without that the current time, so a first open compares now with
        // itself.
        var reference = data.LastAccessTime != DateTime.MinValue ? data.LastAccessTime
            : bonus != DateTime.MinValue ? bonus
            : now;
        leaveDays = DateTimeUtil.CalcDiffDay(reference, now);
        // Moves forward only: a clock reading earlier than the stored visit leaves the stored one
        // in place.
        if (data.LastAccessTime < now) data.LastAccessTime = now;
        data.Save();
    }

    /// <summary>Purchase totals; a product with no shop row is logged and its row-dependent part skipped.</summary>
    private void onIAPBuySucc(TrackEvent e)
    {
        if (!Expect(e, nameof(onIAPBuySucc), out IAPBuySuccTrackEvent? record)) return;
        var now = Now;
        var price = record.Price;
        // A price of 0 or less adds no money and no payment, yet the shop row part below still
        // runs.
        if (price > 0)
        {
            // PlayerData picks the paid-user coin multiplier from this total, and compares it with
            // a shop price when PayNum is 1, so the two must rise together.
            data.Dollar += price;
            data.DSDPayDollar += price;
            data.PayNum += 1;
        }
        var row = CoreLinks.ShopRowByProductId(record.Name);
        if (row is null)
        {
            Log.Error("onIAPBuySucc no shop row for product: " + record.Name);
        }
        else if (row.Kind == "consumable")
        {
            // Compares the shop row's price, not the price in the record.
            data.SingleHighestDollar = Math.Max(data.SingleHighestDollar, row.Price);
            data.LastBoughtTime = now;
        }
        else if (row.Kind == "subscription")
        {
            var freeTrial = CoreLinks.SubscriptionInfo(record.Name);
            if (freeTrial.HasInfo)
            {
                data.IsSubscription = true;
                // Any value other than true counts as a paid subscription. Both flags are only set
                // here, never cleared.
                if (freeTrial.IsFreeTrial != true) data.IsSubscriptionPay = true;
            }
        }
        // The minimum date means no payment yet, so later purchases keep the first time. This also
        // runs for products without a shop row.
        if (price > 0 && data.FirstPayTime == DateTime.MinValue) data.FirstPayTime = now;
        data.Save();
    }

    private void OnInterstitialAd(TrackEvent e)
    {
        if (!Expect(e, nameof(OnInterstitialAd), out InterstitialAdTrackEvent? record)) return;
        // Records of ads that were not shown are left uncounted.
        if (!record.IsShow) return;
        data.ShowInterstitialAdNum += 1;
        data.DSDAdInterstitialNum += 1;
        data.Save();
    }

    private void onRewardedAdReward(TrackEvent e)
    {
        if (!Expect(e, nameof(onRewardedAdReward), out RewardedAdRewardTrackEvent? _)) return;
        data.FinishRewardedAdNum += 1;
        data.DSDAdRewardedNum += 1;
        data.Save();
    }

    private void OnLevelFailTimeout(TrackEvent e)
    {
        if (!Expect(e, nameof(OnLevelFailTimeout), out LevelFailTimeoutTrackEvent? _)) return;
        data.TimeoutFailNum += 1;
        data.Save();
    }

    private void OnLevelFailOutOfCell(TrackEvent e)
    {
        if (!Expect(e, nameof(OnLevelFailOutOfCell), out LevelFailOutOfCellTrackEvent? _)) return;
        data.OutOfCellFailNum += 1;
        data.Save();
    }

    private void OnInventory(TrackEvent e)
    {
        if (!Expect(e, nameof(OnInventory), out InventoryTrackEvent? record)) return;
        // One record counts as one item, whatever its kind; unlike the plain counters, no save is
        // requested here.
        data.addItemNum(TrackHelper.ItemKind2ItemType(record.Kind), 1);
    }

    private void OnPlayerStatInventoryGet(TrackEvent e)
    {
        if (!Expect(e, nameof(OnPlayerStatInventoryGet), out PlayerStatInventoryGetTrackEvent? record)) return;
        data.playerStatInventoryGet(TrackHelper.ItemKind2ItemType(record.Kind), record.Count);
    }

    private void OnPlayerStatInventoryConsume(TrackEvent e)
    {
        if (!Expect(e, nameof(OnPlayerStatInventoryConsume), out PlayerStatInventoryConsumeTrackEvent? record)) return;
        data.playerStatInventoryConsume(TrackHelper.ItemKind2ItemType(record.Kind), record.Count);
    }

    private void OnOutOfCellContinue(TrackEvent e)
    {
        if (!Expect(e, nameof(OnOutOfCellContinue), out OutOfCellContinueTrackEvent? _)) return;
        data.OutOfCellContinueNum += 1;
        data.Save();
    }

    private void OnTimeoutContinue(TrackEvent e)
    {
        if (!Expect(e, nameof(OnTimeoutContinue), out TimeoutContinueTrackEvent? _)) return;
        data.TimeoutContinueNum += 1;
        data.Save();
    }

    private void OnRefillEnergy(TrackEvent e)
    {
        if (!Expect(e, nameof(OnRefillEnergy), out RefillEnergyTrackEvent? _)) return;
        data.RefillEnergyNum += 1;
        data.Save();
    }

    private void OnExchangeItem(TrackEvent e)
    {
        if (!Expect(e, nameof(OnExchangeItem), out ExchangeItemTrackEvent? record)) return;
        // Other item kinds pass the type check but raise no counter.
        if (record.ItemKind == ItemKind.Addstorage) data.ExchangeStorageNum += 1;
        data.Save();
    }
}
