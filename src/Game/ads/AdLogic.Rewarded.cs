using System.Globalization;
using Quorvane.Ad;

namespace Plomberry;

/// <summary>The ad policy's rewarded videos: the entry with its notices, the payout and the daily count and cap.</summary>
public partial class AdLogic
{
    /// <summary>The rewarded video of a placement; tells the player when there is no network or no video. True when earned.</summary>
    public async Task<bool> WatchRV(RewardedAdFrom from)
    {
        if (!Util.IsInternetReachable())
        {
            UIHelp.Prompt(OfflineText, OfflineTitle, null, "OK");
            return false;
        }
        if (!IsRVAvailable())
        {
            UIHelp.Prompt(NoVideoText, NoVideoTitle, null, "OK");
            return false;
        }
        return await ShowRewarded(from);
    }

    /// <summary>Shows a rewarded video without the notices; counts a watched one and pays the placement's coins.</summary>
    public async Task<bool> ShowRewarded(RewardedAdFrom from)
    {
        long showTime = DateTimeUtil.GetCurrentMillisecondsInUTC();
        bool earned = await AdMng.Instance.ShowRewarded();
        new RewardedAdTrackEvent { ShowTime = showTime, earnedRewardTime = earned ? DateTimeUtil.GetCurrentMillisecondsInUTC() : 0 }.Trigger();
        if (!earned) return false;
        AddTodayWatchedCount();
        switch (from)
        {
            case RewardedAdFrom.DailyRewardDouble:
            case RewardedAdFrom.LevelChestDouble:
            case RewardedAdFrom.StarChestDouble:
                break;
            case RewardedAdFrom.CloseIAPShop:
            case RewardedAdFrom.GameButton:
            case RewardedAdFrom.LevelClear:
                int coins = CalcRVCash(from);
                Player.addCash(coins);
                var record = new RewardedAdRewardTrackEvent { From = from };
                record.AddRewardData2TrackEvent(new RewardData(InventoryItemType.Cash, coins));
                record.Trigger();
                break;
            default:
                new RewardedAdRewardTrackEvent { From = from }.Trigger();
                break;
        }
        return true;
    }

    public bool IsRVAvailable() => AdMng.Instance.IsRewardedAvailable();

    /// <summary>Today's watched videos are below the day's cap for the player's level and purchases.</summary>
    public bool CanWatchRV()
    {
        int count = GetShowCountByLevel(Player.Level);
        int cap = Player.IsBought && !IsOnlyBuyRemoveAd() && count > GameConfig.Ad.RewardedVideo.PaidUserCount
            ? GameConfig.Ad.RewardedVideo.PaidUserCount
            : count;
        return GetTodayWatchedCount() < cap;
    }

    public bool CanWatchRVInGame() => CanWatchRV() && Player.Cash < GameConfig.Ad.RewardedVideo.GameAppearCashLimit && IsRVAvailable();

    /// <summary>The coins a watched video of the placement pays.</summary>
    public int CalcRVCash(RewardedAdFrom from)
    {
        float rate = from switch
        {
            RewardedAdFrom.CloseIAPShop or RewardedAdFrom.GameButton => GameConfig.Ad.RewardedVideo.GameCash,
            RewardedAdFrom.LevelClear => GameConfig.Ad.RewardedVideo.LevelClearCash,
            _ => 0f,
        };
        return Player.GetMulitplierCoinsByCoinByItem(rate);
    }

    /// <summary>The daily cap of the player's level.</summary>
    public int GetShowCountByLevel(int level) => GameConfig.Ad.RewardedVideo.DailyCount(level);

    /// <summary>The player's one purchase was the remove-ads product.</summary>
    public bool IsOnlyBuyRemoveAd() => Player.IsOnlyBuyRemoveAd();

    public int GetTodayWatchedCount()
    {
        UpdateTodayWatchedData();
        return DataMng.Instance.OtherData.VideoRewardCount;
    }

    public void AddTodayWatchedCount()
    {
        UpdateTodayWatchedData();
        var other = DataMng.Instance.OtherData;
        other.VideoRewardCount++;
        var day = DateTimeUtil.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var entry = other.RVDateCounts.Find(d => d.Date == day);
        if (entry != null) entry.Count++;
        else other.RVDateCounts.Add(new RVDateCount { Date = day, Count = 1 });
        other.Save();
    }

    /// <summary>On the first look of a new calendar day of the trusted clock the day's count starts again.</summary>
    public void UpdateTodayWatchedData()
    {
        var now = DateTimeUtil.Now;
        var other = DataMng.Instance.OtherData;
        if (DateTimeUtil.CalcDiffDay(other.VideoRewardTime, now) == 0) return;
        other.VideoRewardTime = now;
        other.VideoRewardCount = 0;
        other.Save();
    }

    /// <summary>The average of videos watched per day over today and the six days before, counting only days with videos.</summary>
    public int CalcLast7DayWatchRVAverage()
    {
        var today = DateTimeUtil.Now;
        int sum = 0, days = 0;
        for (int i = 0; i < 7; i++)
        {
            var day = today.AddDays(-i).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            var entry = DataMng.Instance.OtherData.RVDateCounts.Find(d => d.Date == day);
            if (entry == null) continue;
            sum += entry.Count;
            days++;
        }
        return days == 0 ? 0 : sum / days;
    }

    public bool checkRVAdLevel(RewardedAdFrom from) => true;
}
