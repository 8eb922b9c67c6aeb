using Engine;
using Quorvane.Data;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The main save object: level, lives with their refill, unlimited periods, coins, stars, boosters, the piggy
/// bank, the player's ids and flags, and the difficulty counters. Nearly every change is saved at once.
/// </summary>
public class PlayerData : Storage
{
    public int Version = 1;
    public int Life = GameConfig.EnergyMax;
    public long LoseLifeTimeStamp;
    public int Level = 1;
    public int ChapterGotLevel = -1;
    public int StarRewardGotLevel;
    public int Cash;
    public int StarCount;
    public int BankCash;
    public DateTime ShowBankBtnTime = DateTime.MinValue;
    public bool IsBankCashFull;
    public Dictionary<InventoryItemType, int> ItemDict = new();
    public Dictionary<InventoryItemType, int> ItemUseDict = new();
    public Dictionary<InventoryItemType, DateTime> UnlimitedItems = new();
    public DateTime FirstAccessTime = DateTime.MinValue;
    public int Score;
    public bool hasGotPiggyBank;
    public DateTime PopAllowTrackingTime = DateTime.MinValue;
    public bool HasPopTracking;
    public bool HasSetTracking;
    public bool HasGotTrackingReward;
    public DateTime UnlimitedLifeTime = DateTime.MinValue;
    public DateTime LostLifeTime = DateTime.MinValue;
    public int RateUIPopLevel;
    public int WinContinuityLevel;
    public bool WinContinuityPopUp;
    public int Difficulty = GameConfig.DefaultPlayerAbilityScore;
    public List<int> _subLevelFails = new();
    public int CurDifficultyPlayedTimes;
    public int CurDifficultyLoseTimes;
    public int CurDifficultyConsumedCoins;

    /// <summary>
    /// The marks of the purchases already granted (the purchase flow writes them in the same save as the
    /// grant), so a purchase the store delivers again is never granted twice.
    /// </summary>
    public List<string> GrantedPurchases = new();

    private string _userId = "";
    private string _id = "";
    private bool _isRated;
    private bool _isBought;
    private bool _isRemoveAd;

    public override string GetName() => nameof(PlayerData);

    /// <summary>How far ahead of the clock the end of an unlimited period may lie: more than any purchase gives.</summary>
    public static readonly TimeSpan MaxPeriodAhead = TimeSpan.FromDays(400);

    /// <summary>How far ahead of the clock a moment that has passed (the first start, a life lost) may lie: clock drift.</summary>
    public static readonly TimeSpan MaxPastAhead = TimeSpan.FromDays(1);

    /// <summary>The most lives a player can hold: the pass holder's cap, or the plain one when that is higher.</summary>
    public static int MaxLives => Math.Max(GameConfig.EnergyMax, GameConfig.GoldenPass.LifeMax);

    public override string? KeepInRange()
    {
        var now = Now;
        var fixes = new List<string>();
        int Count(string name, int value, int min, int max)
        {
            if (value >= min && value <= max) return value;
            var kept = Math.Clamp(value, min, max);
            fixes.Add(name + " " + value + " -> " + kept);
            return kept;
        }
        // A trusted clock near the calendar's end must not push the bound past it.
        static DateTime Later(DateTime t, TimeSpan span) => t > DateTime.MaxValue - span ? DateTime.MaxValue : t + span;
        DateTime Ahead(string name, DateTime value, TimeSpan span)
        {
            var kept = Later(now, span);
            if (value == DateTime.MinValue || value <= kept) return value;
            fixes.Add(name + " " + value.ToString("u", System.Globalization.CultureInfo.InvariantCulture) + " -> " + kept.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
            return kept;
        }

        Level = Count("level", Level, 1, int.MaxValue);
        Life = Count("lives", Life, 0, MaxLives);
        Cash = Count("coins", Cash, 0, int.MaxValue);
        StarCount = Count("stars", StarCount, 0, int.MaxValue);
        BankCash = Count("piggy bank", BankCash, 0, int.MaxValue);
        foreach (var type in ItemDict.Keys.ToList())
            if (!Enum.IsDefined(type)) ItemDict.Remove(type); // entries of kinds that do not exist hold nothing
            else ItemDict[type] = Count(type.ToString(), ItemDict[type], 0, int.MaxValue);
        foreach (var type in ItemUseDict.Keys.ToList())
            ItemUseDict[type] = Count(type + " uses", ItemUseDict[type], 0, int.MaxValue);
        foreach (var type in UnlimitedItems.Keys.ToList())
            UnlimitedItems[type] = Ahead(type.ToString(), UnlimitedItems[type], MaxPeriodAhead);
        UnlimitedLifeTime = Ahead("unlimited lives", UnlimitedLifeTime, MaxPeriodAhead);
        FirstAccessTime = Ahead("first start", FirstAccessTime, MaxPastAhead);
        LostLifeTime = Ahead("life refill start", LostLifeTime, MaxPastAhead);
        var stampMax = new DateTimeOffset(Later(now.ToUniversalTime(), MaxPastAhead), TimeSpan.Zero).ToUnixTimeMilliseconds();
        if (LoseLifeTimeStamp < 0 || LoseLifeTimeStamp > stampMax)
        {
            fixes.Add("life stamp " + LoseLifeTimeStamp + " -> 0");
            LoseLifeTimeStamp = 0;
        }
        return fixes.Count == 0 ? null : string.Join(", ", fixes);
    }

    private static DateTime Now => CoreLinks.TrustedNow();
    private static DateTime DeviceNow => CoreLinks.DeviceNow();

    // ---- identifiers and flags ----

    /// <summary>The device-bound user id, made from the device id on first read.</summary>
    public string UserId
    {
        get
        {
            if (string.IsNullOrEmpty(_userId))
            {
                _userId = Util.GetUniqueId();
                LogScrub.Hide(_userId);
                Save();
            }
            return _userId;
        }
        set
        {
            _userId = value;
            LogScrub.Hide(value);
        }
    }

    /// <summary>The id as stored, without making one (the empty text when none was made yet).</summary>
    internal string StoredId => _id;

    /// <summary>The player id used with servers and services, generated on first read.</summary>
    public string Id
    {
        get
        {
            if (string.IsNullOrEmpty(_id))
            {
                _id = Util.GenUUID();
                LogScrub.Hide(_id);
                Save();
            }
            return _id;
        }
        set
        {
            _id = value;
            LogScrub.Hide(value);
        }
    }

    public bool IsRated
    {
        get => _isRated;
        set
        {
            if (_isRated == value) return;
            _isRated = value;
            if (!IsLoading) new SetRatedTrackEvent { IsRated = value }.Trigger();
        }
    }

    public bool IsBought
    {
        get => _isBought;
        set
        {
            if (_isBought == value) return;
            _isBought = value;
            if (!IsLoading) new SetBoughtTrackEvent { IsBought = value }.Trigger();
        }
    }

    public bool IsRemoveAd
    {
        get => _isRemoveAd;
        set
        {
            if (_isRemoveAd == value) return;
            _isRemoveAd = value;
            if (!IsLoading) new SetRemoveAdTrackEvent { IsRemoveAd = value }.Trigger();
        }
    }

    // ---- lives ----

    public int getCurrentEnergyMax() =>
        DataMng.Instance.PassData.passTicket ? GameConfig.GoldenPass.LifeMax : GameConfig.EnergyMax;

    /// <summary>Adds the lives regained since the refill clock started, one per refill period, up to the maximum.</summary>
    public void computeLifeRecover()
    {
        var now = Now;
        if (now <= LostLifeTime) return;
        // 64-bit: an unset refill clock (the minimum date) lies some 6e10 seconds back.
        long period = GameConfig.LifeRecoverTime;
        long n = (long)(now - LostLifeTime).TotalSeconds / period;
        if (n < 1) return;
        LostLifeTime = LostLifeTime.AddSeconds(n * period);
        Life = (int)Math.Clamp(Life + n, 0, getCurrentEnergyMax());
        Save();
    }

    public int getCurrentLife()
    {
        computeLifeRecover();
        return Life;
    }

    public bool isLifeFull() => getCurrentLife() >= getCurrentEnergyMax();

    public bool isNoLifeFull() => getCurrentLife() <= 0;

    public bool isUnlimitedLifeTime() => Now < UnlimitedLifeTime;

    public bool checkLife(int count) => isUnlimitedLifeTime() || getCurrentLife() >= count;

    public void delLife(int count)
    {
        if (isUnlimitedLifeTime()) return;
        if (isLifeFull()) LostLifeTime = Now;
        Life = Math.Max(0, getCurrentLife() - count);
        Save();
    }

    public void addLife(int count)
    {
        Life = Math.Clamp(getCurrentLife() + count, 0, getCurrentEnergyMax());
        Save();
    }

    public void levelClearGiveBackLife() => addLife(1);

    public void addUnlimitedLifeTime(int minutes)
    {
        var now = Now;
        UnlimitedLifeTime = (now > UnlimitedLifeTime ? now : UnlimitedLifeTime).AddMinutes(minutes);
        var max = getCurrentEnergyMax();
        if (getCurrentLife() < max) Life = max;
        Save();
    }

    public int getUnlimitedLifeLeft()
    {
        var now = Now;
        return UnlimitedLifeTime > now ? WholeSeconds(UnlimitedLifeTime - now) : 0;
    }

    /// <summary>Seconds until the lives are full again (plus a margin of 5), for the lives-full notification; 0 when full.</summary>
    public int getRecoverFullLifeTimeLeft()
    {
        var missing = getCurrentEnergyMax() - getCurrentLife();
        var now = Now;
        if (missing <= 0) return 0;
        // Counted as a span from now, so a clock near the calendar's end cannot run the date out of range.
        var left = (LostLifeTime - now) + TimeSpan.FromSeconds((double)GameConfig.LifeRecoverTime * missing);
        return left > TimeSpan.Zero ? WholeSeconds(left) + 5 : 0;
    }

    // ---- coins and stars ----

    public void addCash(int amount)
    {
        Cash = AddCapped(Cash, amount);
        Save();
    }

    /// <summary>
    /// A count plus an amount, held at the largest count instead of running over into a negative one, which
    /// the next start would refuse as an impossible save.
    /// </summary>
    public static int AddCapped(int count, int amount) => (int)Math.Clamp((long)count + amount, int.MinValue, int.MaxValue);

    public bool delCash(int amount)
    {
        if (Cash < amount) return false;
        Cash -= amount;
        CoreLinks.UpdateCashDisplay();
        Save();
        return true;
    }

    public void addStar(int count)
    {
        StarCount += count;
        Save();
    }

    public bool checkStar(int count) => StarCount >= count;

    public void delStar(int count)
    {
        if (!checkStar(count)) return;
        StarCount -= count;
        Save();
    }

    // ---- items ----

    public void addReward(RewardData reward)
    {
        Log.Info("<color=green>PlayerData-->addReward</color> " + reward.type + " " + reward.count);
        switch (reward.type)
        {
            case InventoryItemType.Cash:
                addCash(reward.count);
                break;
            case InventoryItemType.Grid or InventoryItemType.Undo or InventoryItemType.Shuffle or InventoryItemType.Addstorage
                or InventoryItemType.UnlimitedLife or InventoryItemType.UnlimitedGrid or InventoryItemType.UnlimitedUndo
                or InventoryItemType.UnlimitedShuffle or InventoryItemType.UnlimitedAddstorage:
                addItemNum(reward.type, reward.count);
                break;
        }
    }

    public void addItemNum(InventoryItemType type, int num)
    {
        if (type == InventoryItemType.UnlimitedLife)
        {
            addUnlimitedLifeTime(num);
            return;
        }
        if (InventoryHelper.isUnlimitedTimeType(type))
        {
            addUnlimitedItemTime(type, num);
            return;
        }
        ItemDict[type] = AddCapped(ItemDict.GetValueOrDefault(type), num);
        Save();
    }

    public void addUnlimitedItemTime(InventoryItemType type, int minutes)
    {
        var now = DeviceNow;
        var end = getUnlimitedItemTime(type);
        UnlimitedItems[type] = (end < now ? now : end).AddMinutes(minutes);
        Save();
    }

    public DateTime getUnlimitedItemTime(InventoryItemType type) =>
        UnlimitedItems.TryGetValue(InventoryHelper.getUnlimitedType(type), out var end) ? end : DateTime.MinValue;

    public int getUnlimitedItemLeftSeconds(InventoryItemType type)
    {
        var now = DeviceNow;
        var end = getUnlimitedItemTime(type);
        return end < now ? 0 : WholeSeconds(end - now);
    }

    public void setItemNum(InventoryItemType type, int count)
    {
        switch (type)
        {
            case InventoryItemType.UnlimitedLife:
                UnlimitedLifeTime = Now;
                addUnlimitedLifeTime(count);
                break;
            case InventoryItemType.Life:
                Life = 0;
                addLife(count);
                break;
            case InventoryItemType.Cash:
                Cash = count;
                break;
            default:
                if (InventoryHelper.isUnlimitedTimeType(type))
                {
                    UnlimitedItems[type] = Now;
                    addUnlimitedItemTime(type, count);
                }
                else
                {
                    ItemDict[type] = count;
                }
                break;
        }
    }

    /// <summary>Takes boosters from the stock; the first use of a booster on its unlock level is free.</summary>
    public void delItemNum(InventoryItemType type, int num)
    {
        if (!ItemDict.TryGetValue(type, out var count)) return;
        var freeFirstUse = Level == CoreLinks.HintUnlockLevel(type) && getItemUsedCount(type) == 0;
        if (!freeFirstUse) ItemDict[type] = Math.Max(0, count - num);
        Save();
    }

    public int getItemNum(InventoryItemType type)
    {
        if (!ItemDict.TryGetValue(type, out var count)) ItemDict[type] = count = 0;
        return count;
    }

    public int getInventoryItemCount(InventoryItemType type)
    {
        if (type == InventoryItemType.UnlimitedLife) return getUnlimitedLifeLeft();
        if (type == InventoryItemType.Cash) return Cash;
        if (InventoryHelper.isUnlimitedTimeType(type)) return getUnlimitedItemLeftSeconds(type);
        return getItemNum(type);
    }

    public void addItemUsedCount(InventoryItemType type)
    {
        ItemUseDict[type] = ItemUseDict.GetValueOrDefault(type) + 1;
        Save();
    }

    public int getItemUsedCount(InventoryItemType type)
    {
        if (!ItemUseDict.TryGetValue(type, out var count)) ItemUseDict[type] = count = 0;
        return count;
    }

    // ---- level ----

    public void addLevel()
    {
        Level += 1;
        if (Level > GameConfig.LevelAdjustment.MaxLevel) CoreLinks.AddLoopIndex();
        Save();
        new LevelUpTrackEvent().Trigger();
    }

    public int GetSubLevelFailsCount() => _subLevelFails.Count;

    public int GetSubLevelFails(int subLevel)
    {
        GrowSubLevelFails(subLevel);
        return _subLevelFails[subLevel];
    }

    public void SetSubLevelFails(int subLevel, int fails)
    {
        GrowSubLevelFails(subLevel);
        _subLevelFails[subLevel] = fails;
    }

    private void GrowSubLevelFails(int subLevel)
    {
        while (_subLevelFails.Count <= subLevel) _subLevelFails.Add(0);
    }

    // ---- piggy bank ----

    public bool checkBankCashIsFull() => BankCash >= GameConfig.piggyBankMax;

    public void syncBankCashIsFull() => IsBankCashFull = checkBankCashIsFull();

    /// <summary>Fills the piggy bank after a won level. The flag is refreshed before the addition, so the win that fills the bank leaves it false.</summary>
    public void addBankCash()
    {
        syncBankCashIsFull();
        if (IsBankCashFull) return;
        BankCash = Math.Min(BankCash + GameConfig.bankCashOnce, GameConfig.piggyBankMax);
        Save();
    }

    /// <summary>Empties the piggy bank into the coins (the piggy bank was bought).</summary>
    public void getBankCash()
    {
        var balance = BankCash;
        BankCash = 0;
        hasGotPiggyBank = true;
        addCash(balance);
    }

    // ---- coin multiplier ----

    /// <summary>Coins after the paid-user multiplier and the global coin factor, rounded up to a multiple of 5.</summary>
    public int GetMultiplierCoins(int coins)
    {
        var multiplier = GameConfig.IsPaidUserCoinMultiplierOpen ? PaidUserMultiplier(DataMng.Instance.StatData.Dollar) : 1f;
        var factor = GameConfig.CoinGetMultiplier;
        var result = (int)(coins * multiplier * factor);
        Log.Info(string.Format("[MulCoins] coins: {0} = originalCoins : {1} * multiplier : {2} * GameConfig.CoinGetMultiplier:{3}", result, coins, multiplier, factor));
        if (result % 5 > 0) result += 5 - result % 5;
        Log.Info(string.Format("[MulCoins] 取整 coins: {0}", result));
        return result;
    }

    public int GetMulitplierCoinsByCoinByItem(float rate)
    {
        Log.Info(string.Format("[MulCoins] 倍率 rate: {0}", rate));
        return GetMultiplierCoins((int)(GameConfig.CoinByItem * rate));
    }

    /// <summary>The multiplier of the first row that covers the spending; beyond the last row, the last row's.</summary>
    private static float PaidUserMultiplier(float dollar)
    {
        var rows = CoreLinks.PaidUserCoinMultipliers();
        if (rows.Count == 0) return 1f;
        foreach (var row in rows)
            if (row.TotalCostUSD >= dollar) return row.PaidUserCoinMultiplier;
        return rows[^1].PaidUserCoinMultiplier;
    }

    // ---- purchase tests ----

    public bool IsOnlyBuyRemoveAd()
    {
        var stat = DataMng.Instance.StatData;
        if (stat.PayNum != 1 || !IsRemoveAd) return false;
        foreach (var row in CoreLinks.ShopRowsOfGroup())
            if (row.Kind == "nonconsumable" && Math.Abs(row.Price - stat.Dollar) <= float.Epsilon) return true;
        return false;
    }

    public bool IsBoughtExceptOnlyRemoveAd() => IsBought && !IsOnlyBuyRemoveAd();

    private static int WholeSeconds(TimeSpan span) => (int)Math.Min(span.TotalSeconds, int.MaxValue);
}
