using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The tracking-consent prompt and its reward. From level 18 on, where the platform needs consent, the game asks with
/// a screen of its own at most once every three calendar days, hands over to the system's prompt, and pays the reward
/// once when the system reports that tracking is authorised. Its state lives in <see cref="PlayerData"/>.
/// </summary>
public class AllowTrackingLogic
{
    private static PlayerData Player => DataMng.Instance.PlayerData;

    public void Init()
    {
    }

    /// <summary>The item rewards followed by the coin part, at the player's coin worth.</summary>
    public List<RewardData> GetTrackingRewardList()
    {
        var list = GameConfig.trackingRewardList.Select(r => new RewardData(r.type, r.count)).ToList();
        list.Add(new RewardData(InventoryItemType.Cash, Player.GetMulitplierCoinsByCoinByItem(GameConfig.trackingRewardListCash)));
        return list;
    }

    public bool isShowWidget() => IOS14ATT.GetNeedIOS14ATT() && !Player.HasGotTrackingReward && Player.Level >= GameConfig.TrackingPopLevel;

    /// <summary>Whether the prompt is due now; a due answer stamps the time. Any test where the prompt applies marks that it has appeared.</summary>
    public bool checkPopAllowTracking()
    {
        if (!isShowWidget()) return false;
        var now = CoreLinks.TrustedNow();
        var due = DateTimeUtil.CalcDiffDay(Player.PopAllowTrackingTime, now) >= GameConfig.TrackingPopIntervalDay;
        if (due) Player.PopAllowTrackingTime = now;
        Player.HasPopTracking = true;
        Player.Save();
        return due;
    }

    public bool checkPopAllowTrackingReward() =>
        Player.Level >= GameConfig.TrackingPopLevel && !Player.HasGotTrackingReward && Player.HasSetTracking
        && IOS14ATT.GetAuthorizationStatus() == IOS14ATT.StatusAuthorized;

    /// <summary>Pays the reward once: the flag first, then the grants (which save), then the record.</summary>
    public void setRewardToPlayer()
    {
        if (Player.HasGotTrackingReward) return;
        var rewards = GetTrackingRewardList();
        Player.HasGotTrackingReward = true;
        foreach (var reward in rewards) Player.addReward(reward);
        var record = new ATTRewardTrackEvent();
        record.AddRewardDataList2TrackEvent(rewards);
        record.Trigger();
    }
}
