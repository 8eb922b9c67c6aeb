/*
 * Holds purchase, ad, level and item counters in public fields, saved as one record. The methods
 * here change the item counts, the cash and booster totals and the version fields. Cash and
 * booster flows go into two sets at once: the DSD fields, which resetDSD zeroes, and the DST
 * fields, which run on. Item counts in ItemDict are kept apart from these flows, so neither group
 * of methods updates the other. BeforeLoad has to run before a file's values arrive and AfterLoad
 * once they are in.
 */
using Quorvane.Data;

namespace Plomberry;

/// <summary>The player's lifetime and daily statistics, read by the analytics back ends, the shop and the offers.</summary>
public class StatData : Storage
{
    /// <summary>The built-in version, held while a file is being loaded.</summary>
    public static int curVersion;

    public int Version = 1;
    public int AppOpenNum;
    public float Dollar;
    public Dictionary<InventoryItemType, int> ItemDict = new();
    public int OutOfCellFailNum;
    public int TimeoutFailNum;
    public int OutOfCellContinueNum;
    public int TimeoutContinueNum;
    public int RefillEnergyNum;
    public int ExchangeAddTimeNum;
    public int ExchangeStorageNum;
    public DateTime LastBoughtTime = DateTime.MinValue;
    public float SingleHighestDollar;
    public bool IsSubscription;
    public bool IsSubscriptionPay;
    public DateTime FirstPayTime = DateTime.MinValue;
    public int PayNum;
    public int ShowInterstitialAdNum;
    public int FinishRewardedAdNum;
    public float BannerAdDollar;
    public float InterstitalAdDollar;
    public float RewardedAdDollar;
    public float TotalAdDollarDollar;
    public DateTime LastAccessTime = DateTime.MinValue;
    public bool isOldUser;
    public int dailyStatTrackDays = -1;
    public int DSActivityDays;
    public int DSStreak;
    public int DSDPlayNum;
    public int DSDSuccessNum;
    public int DSDFailNum;
    public int DSDMaxStreak;
    public int DSDCashConsume;
    public int DSDCashGet;
    public int DSDPropertyConsume;
    public int DSDPropertyGet;
    public float DSDPayDollar;
    public int DSDAdRewardedNum;
    public int DSDAdInterstitialNum;
    public int DSTCashConsume;
    public int DSTCashGet;
    public int DSTPropertyConsume;
    public int DSTPropertyGet;

    public override string GetName() => nameof(StatData);

    /// <summary>
    /// Version still holds the built-in number here; loading may overwrite it, and AfterLoad needs
    /// both values to compare.
    /// </summary>
    public override void BeforeLoad() => curVersion = Version;

    /// <summary>A file of another version is rewritten with the built-in one; a version of 0 or less marks an old user.</summary>
    public override void AfterLoad()
    {
        if (Version == curVersion) return;
        if (Version <= 0) isOldUser = true;
        Version = curVersion;
        Save();
    }

    public int getItemNum(InventoryItemType type) => ItemDict.GetValueOrDefault(type);

    public void addItemNum(InventoryItemType type, int num)
    {
        ItemDict[type] = ItemDict.GetValueOrDefault(type) + num;
        Save();
    }

    public void delItemNum(InventoryItemType type, int num)
    {
        // A type that is absent or at zero is left as it is, and nothing is saved.
        if (!ItemDict.TryGetValue(type, out var count) || count == 0) return;
        ItemDict[type] = count - num;
        Save();
    }

    /// <summary>
    /// Cash is counted by amount and boosters by worth; other types change no counter, though the
    /// save still runs.
    /// </summary>
    public void playerStatInventoryGet(InventoryItemType type, int num)
    {
        if (type == InventoryItemType.Cash)
        {
            DSDCashGet += num;
            DSTCashGet += num;
        }
        else if (IsBooster(type))
        {
            // The unit price is asked for this very count, so it may vary with it: at a unit price
            // of 50 for a count of 3, both totals rise by 150.
            var worth = num * TrackHelper.GetItemUnitPrice(TrackHelper.ItemType2ItemKind(type), num);
            DSDPropertyGet += worth;
            DSTPropertyGet += worth;
        }
        Save();
    }

    public void playerStatInventoryConsume(InventoryItemType type, int num)
    {
        if (type == InventoryItemType.Cash)
        {
            DSDCashConsume += num;
            DSTCashConsume += num;
        }
        else if (IsBooster(type))
        {
            var worth = num * TrackHelper.GetItemUnitPrice(TrackHelper.ItemType2ItemKind(type), num);
            DSDPropertyConsume += worth;
            DSTPropertyConsume += worth;
        }
        Save();
    }

    /// <summary>Zeroes the day's counters, when a new day's properties are sent.</summary>
    public void resetDSD()
    {
        // The DST totals, DSActivityDays and DSStreak are not touched: after a gain of 100 cash,
        // DSDCashGet returns to 0 while DSTCashGet keeps the 100.
        DSDPlayNum = DSDSuccessNum = DSDFailNum = DSDMaxStreak = 0;
        DSDCashConsume = DSDCashGet = DSDPropertyConsume = DSDPropertyGet = 0;
        DSDPayDollar = 0;
        DSDAdRewardedNum = DSDAdInterstitialNum = 0;
        Save();
    }

    /// <summary>
    /// Decides which types are counted by worth. TrackHelper.isDailyStatInventory lists the same
    /// four for the worth of the held boosters, so a new booster belongs in both or flows and
    /// balance stop matching.
    /// </summary>
    private static bool IsBooster(InventoryItemType type) =>
        type is InventoryItemType.Grid or InventoryItemType.Undo or InventoryItemType.Shuffle or InventoryItemType.Addstorage;
}
