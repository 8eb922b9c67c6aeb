using System.Globalization;
using Engine;
using Quorvane;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The daily bonus: once a calendar day on the trusted clock, from level 9 on (from level 14 on the day of the
/// first start), a reward drawn by weight from the "DailyBonus" rows that suit the player's coins. The day is
/// used up and the reward granted when the player picks a box; a watched video grants it a second time.
/// </summary>
public class DailyRewardLogic
{
    public const string UIName = "DailyRewardUI";

    /// <summary>The day's reward: one list, refilled at each draw and shared with the window.</summary>
    public readonly List<RewardData> todayRewards = new();
    public int todayRewardId;
    /// <summary>The saved record of the last claim; read afresh, as a cloud load replaces the save objects.</summary>
    public OtherData data => DataMng.Instance.OtherData;
    public List<DailyBonusElement> rewardElements = new();

    public void Init()
    {
        rewardElements = GameTable.GetTable<DailyBonusTable>().GetAllElement();
    }

    public bool IsNeedToShow()
    {
        var player = DataMng.Instance.PlayerData;
        var now = DateTimeUtil.Now;
        var level = player.Level;
        return level >= GameConfig.DailyBonus.StartLevel
            && (DateTimeUtil.CalcDiffDay(player.FirstAccessTime, now) > 0 || level >= GameConfig.DailyBonus.FirstDayLevel)
            && DateTimeUtil.CalcDiffDay(data.LastDailyBonusTime, now) > 0;
    }

    public void Show() => UIHelp.Open(UIName);

    public string GetUIName() => UIName;

    public bool IsShowRVDouble() => GameConfig.Ad.RewardedVideo.IsDailyRewardDouble;

    /// <summary>Draws the day's reward among the rows whose coin bounds hold the player's coins (all rows when none do).</summary>
    public List<RewardData> GenerateTodayReward()
    {
        var player = DataMng.Instance.PlayerData;
        var cash = player.Cash;
        var candidates = rewardElements.FindAll(row =>
            player.GetMulitplierCoinsByCoinByItem(row.HintRatioConditionFrom) < cash
            && cash <= player.GetMulitplierCoinsByCoinByItem(row.HintRatioConditionTo));
        if (candidates.Count == 0) candidates = rewardElements;
        todayRewards.Clear();
        todayRewardId = 0;
        if (candidates.Count == 0)
        {
            Log.Error("DailyRewardLogic-->GenerateTodayReward the DailyBonus table has no rows");
            return todayRewards;
        }
        var pick = RandomHelper.GetRandomList(candidates.ConvertAll(row => row.Weight), 1, -1)![0];
        var winner = candidates[pick];
        todayRewardId = winner.Id;
        todayRewards.AddRange(InventoryHelper.GetRewardList(winner.RewardType, winner.RewardNum));
        Log.Info($"<color=green>DailyRewardLogic-->GenerateTodayReward</color> {(todayRewards.Count > 0 ? todayRewards[0].type : "none")}");
        return todayRewards;
    }

    /// <summary>Grants the day's reward: the first time it uses up the day; a video repeat grants it again.</summary>
    public void Claim(bool isRVDouble)
    {
        TrackEventWithRewardsBase record;
        if (!isRVDouble)
        {
            var now = DateTimeUtil.Now;
            data.LastDailyBonusTime = now;
            data.Save();
            record = new DailyRewardTrackEvent { YmdDate = now.ToString("yyyyMMdd", CultureInfo.InvariantCulture) };
        }
        else
        {
            record = new RewardedAdRewardTrackEvent { From = RewardedAdFrom.DailyRewardDouble };
        }
        var player = DataMng.Instance.PlayerData;
        foreach (var reward in todayRewards)
        {
            if (reward.type == InventoryItemType.Cash) player.addCash(reward.count);
            else player.addItemNum(reward.type, reward.count);
        }
        record.AddRewardDataList2TrackEvent(todayRewards);
        record.Trigger();
    }
}
