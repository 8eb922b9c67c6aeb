using System.Globalization;

namespace Plomberry;

/// <summary>The battle pass's analytics records: a cycle or step unlocked, a reward taken, the pass bought.</summary>
public partial class GoldenPassLogic
{
    /// <summary>The held cycle's id: the day it started, "yyyyMMdd".</summary>
    public static string BattlePassId => Data.heldCycleStart().ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>The pass product's price as the shop table gives it, in its shortest exact form.</summary>
    public string BattlePassPrice =>
        (CoreLinks.ShopRowByProductId(getGroupIAPName())?.Price ?? 0f).ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Whole seconds from now to the cycle's end.</summary>
    public static int LeftSeconds => (int)(Data.EndTime - Now).TotalSeconds;

    public void trackUnlock()
    {
        Data.Save();
        new BattlePassUnlockTrackEvent
        {
            BattlePassId = BattlePassId,
            BattlePassStage = Data.Step,
            BattlePassPrice = BattlePassPrice,
            LeftTime = LeftSeconds,
            OpenTime = Data.TimeStartTime,
        }.Trigger();
    }

    /// <summary>A step's reward taken; the payout's claims report no time left.</summary>
    public void trackReward(int step, bool isFree, List<RewardData> rewards, bool isLast)
    {
        var record = new BattlePassRewardTrackEvent
        {
            BattlePassId = BattlePassId,
            BattlePassStage = step,
            BattlePassPrice = BattlePassPrice,
            IsFree = isFree,
            ChestNum = 0,
            LeftTime = isLast ? 0 : LeftSeconds,
            OpenTime = Data.TimeStartTime,
        };
        record.AddRewardDataList2TrackEvent(rewards);
        record.Trigger();
    }

    public void trackBankReward()
    {
        var exchange = getBonusExchangeCount();
        var record = new BattlePassRewardTrackEvent
        {
            BattlePassId = BattlePassId,
            BattlePassStage = getMaxStep() + 1,
            BattlePassPrice = BattlePassPrice,
            IsFree = false,
            ChestNum = exchange == 0 ? 0 : Data.BonusCash / exchange,
            LeftTime = 0,
            OpenTime = Data.TimeStartTime,
        };
        record.AddRewardData2TrackEvent(new RewardData(InventoryItemType.Cash, Data.BonusCash));
        record.Trigger();
    }

    /// <summary>The pass was bought from the purchase window opened from <paramref name="from"/>.</summary>
    public void trackPassBuy(BattlePassBuyUIFrom from)
    {
        new BattlePassBuyTrackEvent
        {
            BattlePassId = BattlePassId,
            BattlePassStage = Data.Step,
            BattlePassPrice = BattlePassPrice,
            BattlePassBuyUI = from,
            LeftTime = LeftSeconds,
            OpenTime = Data.TimeStartTime,
        }.Trigger();
    }
}
