namespace Plomberry;

/// <summary>
/// Creates and holds the game's logic objects. The first read of <see cref="Instance"/> creates them all,
/// uninitialised; <see cref="Init"/> initialises them in a fixed order once per start-up. The order matters
/// wherever two objects listen to the same event or analytics record.
/// </summary>
public sealed class LogicMng
{
    private static LogicMng? _instance;

    public static LogicMng Instance => _instance ??= new LogicMng();

    public readonly RemoteConfigRefreshLogic RemoteConfigRefreshLogic = new();
    public readonly CheckPopupLogic CheckPopupLogic = new();
    public readonly ShopLogic ShopLogic = new();
    public readonly IAPLogic IAPLogic = new();
    public readonly LevelStatLogic LevelStatLogic = new();
    public readonly PlayerStatLogic PlayerStatLogic = new();
    public readonly AdLogic AdLogic = new();
    public readonly RateLogic RateLogic = new();
    public readonly RemoveAdLogic RemoveAdLogic = new();
    public readonly OfferLogic OfferLogic = new();
    public readonly UpdateAppLogic UpdateAppLogic = new();
    public readonly UpdateAppRewardLogic UpdateAppRewardLogic = new();
    public readonly DailyRewardLogic DailyRewardLogic = new();
    public readonly GuideLogic GuideLogic = new();
    public readonly TurnOnNotificationLogic TurnOnNotificationLogic = new();
    public readonly UserTypeLogic UserTypeLogic = new();
    public readonly SettingLogic SettingLogic = new();
    public readonly GActivityManagerLogic GActivityManagerLogic = new();
    public readonly HintLogic HintLogic = new();
    public readonly TimerLogic TimerLogic = new();
    public readonly RewardBoxLogic RewardBoxLogic = new();
    public readonly AvatarLogic AvatarLogic = new();
    public readonly LeagueRankLogic LeagueRankLogic = new();
    public readonly CarRaceLogic CarRaceLogic = new();
    public readonly MatchRecordLogic MatchRecordLogic = new();
    public readonly AllowTrackingLogic AllowTrackingLogic = new();
    public readonly CloudSaveLogic CloudSaveLogic = new();
    public readonly AccountLogic AccountLogic = new();
    public readonly WinContinuityLogic WinContinuityLogic = new();
    public readonly LoopLevelLogic LoopLevelLogic = new();
    public readonly GoldenPassLogic GoldenPassLogic = new();
    public readonly ISImpressionLevelRevenueLogic ISImpressionRevenueLogic = new();
    public readonly LevelDiffAutoAdaptor LevelDiffAutoAdaptor = new();
    public readonly ChapterLogic ChapterLogic = new();

    private readonly List<string> _initialised = new();

    private LogicMng()
    {
    }

    /// <summary>Drops the registry, so the next read creates every logic object anew, as a new process would.</summary>
    internal static void Restart() => _instance = null;

    /// <summary>The objects whose <c>Init</c> the last <see cref="Init"/> ran, in the order it ran them.</summary>
    public IReadOnlyList<string> InitialisedInOrder => _initialised;

    /// <summary>The object whose <c>Init</c> runs now (or threw), null outside <see cref="Init"/>.</summary>
    public string? InitialisingNow { get; private set; }

    public void Init()
    {
        _initialised.Clear();
        Step(nameof(RemoteConfigRefreshLogic), RemoteConfigRefreshLogic.Init);
        Step(nameof(CheckPopupLogic), CheckPopupLogic.Init);
        Step(nameof(IAPLogic), () => IAPLogic.Init(false));
        Step(nameof(AdLogic), AdLogic.Init);
        Step(nameof(LevelStatLogic), LevelStatLogic.Init);
        Step(nameof(PlayerStatLogic), PlayerStatLogic.Init);
        Step(nameof(RateLogic), RateLogic.Init);
        Step(nameof(GoldenPassLogic), GoldenPassLogic.Init);
        Step(nameof(GActivityManagerLogic), GActivityManagerLogic.Init);
        Step(nameof(GuideLogic), GuideLogic.Init);
        Step(nameof(TurnOnNotificationLogic), TurnOnNotificationLogic.Init);
        Step(nameof(OfferLogic), OfferLogic.Init);
        Step(nameof(TimerLogic), TimerLogic.Init);
        Step(nameof(RewardBoxLogic), RewardBoxLogic.Init);
        Step(nameof(AvatarLogic), AvatarLogic.Init);
        Step(nameof(LeagueRankLogic), LeagueRankLogic.Init);
        Step(nameof(CarRaceLogic), CarRaceLogic.Init);
        Step(nameof(DailyRewardLogic), DailyRewardLogic.Init);
        Step(nameof(MatchRecordLogic), MatchRecordLogic.Init);
        Step(nameof(AllowTrackingLogic), AllowTrackingLogic.Init);
        Step(nameof(CloudSaveLogic), CloudSaveLogic.Init);
        Step(nameof(AccountLogic), AccountLogic.Init);
        Step(nameof(WinContinuityLogic), WinContinuityLogic.Init);
        Step(nameof(LoopLevelLogic), LoopLevelLogic.Init);
        Step(nameof(GameCtrl), GameCtrl.Instance.Init);
        Step(nameof(LevelDiffAutoAdaptor), LevelDiffAutoAdaptor.Init);
        Step(nameof(ChapterLogic), ChapterLogic.Init);
    }

    /// <summary>The per-frame call, once start-up is complete.</summary>
    public void Update()
    {
        AccountLogic.Update();
    }

    private void Step(string name, Action init)
    {
        InitialisingNow = name;
        init();
        _initialised.Add(name);
        InitialisingNow = null;
    }
}
