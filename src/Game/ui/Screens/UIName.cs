/*
 * Supplies the strings by which callers and the screen manager agree on a screen. UIManager
 * appends the name to "UI/" to load a template, stamps it on the new screen as uiName, and later
 * finds that screen by string equality in its stack or parked list. One name therefore means one
 * instance: opening a stacked name again moves that screen to the top. Because values come from
 * nameof, renaming a member also changes the template path, so the template must be renamed with
 * it.
 */
namespace Plomberry;

/// <summary>
/// The name of every screen and pop-up. A name is also the screen's template path under "UI/" and the key
/// under which the screen stack keeps its instance. Each value equals its member's name.
/// </summary>
public static class UIName
{
    public static readonly string EditProfileUI = nameof(EditProfileUI);
    public static readonly string CarRaceRetryUI = nameof(CarRaceRetryUI);
    public static readonly string CarRaceStartUI = nameof(CarRaceStartUI);
    public static readonly string CarRaceUI = nameof(CarRaceUI);
    public static readonly string CloudDataSelectUI = nameof(CloudDataSelectUI);
    public static readonly string SaveLoadConfirmUI = nameof(SaveLoadConfirmUI);
    public static readonly string SaveLoadUI = nameof(SaveLoadUI);
    public static readonly string SignInUI = nameof(SignInUI);
    public static readonly string GoldenPassBonusRewardUI = nameof(GoldenPassBonusRewardUI);
    public static readonly string GoldenPassBuyCompletedUI = nameof(GoldenPassBuyCompletedUI);
    public static readonly string GoldenPassBuyUI = nameof(GoldenPassBuyUI);
    public static readonly string GoldenPassFinishUI = nameof(GoldenPassFinishUI);
    public static readonly string GoldenPassHelpUI = nameof(GoldenPassHelpUI);
    public static readonly string GoldenPassProgressUI = nameof(GoldenPassProgressUI);
    public static readonly string GoldenPassStartUI = nameof(GoldenPassStartUI);
    public static readonly string RewardCollectUI = nameof(RewardCollectUI);
    public static readonly string RewardGridCollectUI = nameof(RewardGridCollectUI);
    public static readonly string GoldenPassRewardGridCollectUI = nameof(GoldenPassRewardGridCollectUI);
    public static readonly string LeagueHelpUI = nameof(LeagueHelpUI);
    public static readonly string LeagueRankUI = nameof(LeagueRankUI);
    public static readonly string LeagueRankWindowUI = nameof(LeagueRankWindowUI);
    /// <summary>
    /// The template's BaseUI must be of the class FlyCashUI: UIHelp.FlyCash tests the screen's
    /// type, and on a mismatch logs an error and updates the coin bars without a flight.
    /// </summary>
    public static readonly string FlyCashUI = nameof(FlyCashUI);
    public static readonly string GameUI = nameof(GameUI);
    public static readonly string MainUI = nameof(MainUI);
    /// <summary>
    /// A second UIHelp.Prompt while the dialog is open runs Init again on the same instance with
    /// the new record; two dialogs never stack.
    /// </summary>
    public static readonly string NoticeUI = nameof(NoticeUI);
    /// <summary>
    /// Openings are not counted: two OpenWaiting calls leave one stack entry, and a single
    /// CloseWaiting starts its close even if another call still runs.
    /// </summary>
    public static readonly string WaitingUI = nameof(WaitingUI);
    public static readonly string ShopUI = nameof(ShopUI);
    public static readonly string OfferUI = nameof(OfferUI);
    /// <summary>
    /// Opening it leaves the block panel where it was: over a dialog at stack index 1 (order 300,
    /// panel 299) the toast gets order 400 and the panel stays at 299.
    /// </summary>
    public static readonly string TipUI = nameof(TipUI);
    public static readonly string DailyRewardUI = nameof(DailyRewardUI);
    public static readonly string DCUnlockUI = nameof(DCUnlockUI);
    /// <summary>
    /// While this is the top screen, closing one beneath it leaves the block panel untouched,
    /// whereas under a toast the manager looks further down for the screen to serve.
    /// </summary>
    public static readonly string GuideUI = nameof(GuideUI);
    public static readonly string LoadingUI = nameof(LoadingUI);
    public static readonly string NotificationGuideUI = nameof(NotificationGuideUI);
    public static readonly string NotificationTurnOnUI = nameof(NotificationTurnOnUI);
    public static readonly string RateCashUI = nameof(RateCashUI);
    public static readonly string RateRewardUI = nameof(RateRewardUI);
    public static readonly string RateUI = nameof(RateUI);
    public static readonly string RemoveAdUI = nameof(RemoveAdUI);
    public static readonly string RewardInfoUI = nameof(RewardInfoUI);
    public static readonly string RewardedVideoDoneUI = nameof(RewardedVideoDoneUI);
    public static readonly string RewardedVideoUI = nameof(RewardedVideoUI);
    public static readonly string UpdateAppRewardUI = nameof(UpdateAppRewardUI);
    public static readonly string UpdateAppUI = nameof(UpdateAppUI);
    public static readonly string AllowTrackingUI = nameof(AllowTrackingUI);
    public static readonly string BuyItemUI = nameof(BuyItemUI);
    public static readonly string LevelClearUI = nameof(LevelClearUI);
    public static readonly string LevelFailUI = nameof(LevelFailUI);
    public static readonly string LevelQuitUI = nameof(LevelQuitUI);
    public static readonly string LifeBuyUI = nameof(LifeBuyUI);
    public static readonly string LifeBuyWithRVUI = nameof(LifeBuyWithRVUI);
    public static readonly string OpenBoxUI = nameof(OpenBoxUI);
    public static readonly string OutOfUI = nameof(OutOfUI);
    public static readonly string PauseUI = nameof(PauseUI);
    public static readonly string PiggyBankUI = nameof(PiggyBankUI);
    public static readonly string SettingUI = nameof(SettingUI);
    public static readonly string TrackRewardUI = nameof(TrackRewardUI);
    public static readonly string WinContinuityInfoUI = nameof(WinContinuityInfoUI);
}
