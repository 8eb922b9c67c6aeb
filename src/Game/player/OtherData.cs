using Quorvane.Data;

namespace Plomberry;

/// <summary>Flags and times of many features: daily bonus, videos, tips, tutorial steps, offers, update prompt, attribution, sign-in.</summary>
public class OtherData : Storage
{
    public int Version = 1;
    public DateTime LastDailyBonusTime = DateTime.MinValue;
    public DateTime VideoRewardTime = DateTime.MinValue;
    public int VideoRewardCount;
    public bool IsRVShowMeAgain = true;
    public DateTime RemoveAdTipTime = DateTime.MinValue;
    public DateTime TurnNotificationTipTime = DateTime.MinValue;
    public List<int> GuideSteps = new();
    public List<RVDateCount> RVDateCounts = new();
    public bool IsRegisterNotification;
    public long OfferEndTimestamp;
    public string OfferIAPName = "";
    public int CurSaleDonnotBuyNum;
    public DateTime UpdateShowTime = DateTime.MinValue;
    // A save made by this version is already thanked, even when its first run ended before the defaults were written.
    public int UpdateRewardAppVersion = AppConfig.Version;
    public bool IsOrganic = true;
    public string? Campaign;
    public float CostCentsUSD;
    public SocialType socialSignInType = SocialType.None;
    public string FacebookAccountId = "";
    public string FacebookAccountName = "";
    public string FacebookAccountEMail = "";
    public string AppleAccountId = "";
    public string AppleAccountName = "";
    public string AppleAccountEMail = "";

    public override string GetName() => nameof(OtherData);
}

/// <summary>Rewarded videos watched on one day.</summary>
public class RVDateCount
{
    public string Date = "";
    public int Count;
}
