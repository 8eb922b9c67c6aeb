using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The ThinkingAnalytics event tracker. Its listeners are registered with low priority in their fixed order, so the statistics
/// (high priority) are current when it reads them; each one writes nothing until the back end is built.
/// </summary>
public class TAEventTracker
{
    /// <summary>Once per start-up: registers the listeners when the ThinkingAnalytics log is on.</summary>
    public void Init()
    {
        if (!AppConfig.TAIsLog) return;
        RegisterEvents();
    }

    public void RegisterEvents()
    {
        var bus = TrackEventMng.Instance;
        bus.AddEventListener(TrackEventType.AppOpen, OnAppOpen, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelStart, OnLevelStart, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelSucc, OnLevelSucc, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelFailTimeout, OnLevelFailTimeout, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelFailOutOfCell, OnLevelFailOutOfCell, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelQuit, OnLevelQuit, Priority.Low);
        bus.AddEventListener(TrackEventType.Inventory, OnInventory, Priority.Low);
        bus.AddEventListener(TrackEventType.OutOfCellContinue, OnOutOfCellContinue, Priority.Low);
        bus.AddEventListener(TrackEventType.TimeoutContinue, OnTimeoutContinue, Priority.Low);
        bus.AddEventListener(TrackEventType.RefillEnergy, OnRefillEnergy, Priority.Low);
        bus.AddEventListener(TrackEventType.CarRaceKeepStage, OnCarRaceKeepStage, Priority.Low);
        bus.AddEventListener(TrackEventType.CarRaceReward, OnCarRaceReward, Priority.Low);
        bus.AddEventListener(TrackEventType.CarRaceFinish, OnCarRaceFinish, Priority.Low);
        bus.AddEventListener(TrackEventType.ExchangeItem, OnExchangeItem, Priority.Low);
        bus.AddEventListener(TrackEventType.IAPBuySucc, OnIAPBuySucc, Priority.Low);
        bus.AddEventListener(TrackEventType.PlayerInit, OnPlayerInit, Priority.Low);
        bus.AddEventListener(TrackEventType.DailyReward, OnDailyReward, Priority.Low);
        bus.AddEventListener(TrackEventType.StarChestReward, OnStarChestReward, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelChestReward, OnLevelChestReward, Priority.Low);
        bus.AddEventListener(TrackEventType.RewardedAdReward, OnRewardedAdReward, Priority.Low);
        bus.AddEventListener(TrackEventType.RateReward, OnRateReward, Priority.Low);
        bus.AddEventListener(TrackEventType.UpdateVersionReward, OnUpdateVersionReward, Priority.Low);
        bus.AddEventListener(TrackEventType.ATTReward, OnATTReward, Priority.Low);
        bus.AddEventListener(TrackEventType.LeagueRankReward, OnLeagueRankReward, Priority.Low);
        bus.AddEventListener(TrackEventType.ChapterRewardTrackEvent, OnChapterReward, Priority.Low);
        bus.AddEventListener(TrackEventType.InterstitialAd, OnInterstitialAd, Priority.Low);
        bus.AddEventListener(TrackEventType.AdImpressionData, OnAdImpressionData, Priority.Low);
        bus.AddEventListener(TrackEventType.OpenShopUI, OnOpenShopUI, Priority.Low);
        bus.AddEventListener(TrackEventType.ClickShopItem, OnClickShopItem, Priority.Low);
        bus.AddEventListener(TrackEventType.OpenLimitedSaleUI, OnOpenLimitedSaleUI, Priority.Low);
        bus.AddEventListener(TrackEventType.ClickLimitedSaleItem, OnClickLimitedSaleItem, Priority.Low);
        bus.AddEventListener(TrackEventType.OpenRemoveAdUI, OnOpenRemoveAdUI, Priority.Low);
        bus.AddEventListener(TrackEventType.ClickRemoveAdItem, OnClickRemoveAdItem, Priority.Low);
        bus.AddEventListener(TrackEventType.OpenSimpleShopUI, OnOpenSimpleShopUI, Priority.Low);
        bus.AddEventListener(TrackEventType.ClickSimpleShopItem, OnClickSimpleShopItem, Priority.Low);
        bus.AddEventListener(TrackEventType.ClickRemoveAdItemInMain, OnClickRemoveAdItemInMain, Priority.Low);
        bus.AddEventListener(TrackEventType.OpenPiggyBankUI, OnOpenPiggyBankUI, Priority.Low);
        bus.AddEventListener(TrackEventType.ClickPiggyBankItem, OnClickPiggyBankItem, Priority.Low);
        bus.AddEventListener(TrackEventType.SyncSave, OnSyncSave, Priority.Low);
        bus.AddEventListener(TrackEventType.SyncLoad, OnSyncLoad, Priority.Low);
        bus.AddEventListener(TrackEventType.DailyRewardOpen, OnDailyRewardOpen, Priority.Low);
        bus.AddEventListener(TrackEventType.DailyRewardRVClick, OnDailyRewardRVClick, Priority.Low);
        bus.AddEventListener(TrackEventType.RemoteConfigFetchDone, OnRemoteConfigFetchDone, Priority.Low);
        bus.AddEventListener(TrackEventType.BattlePassReward, OnBattlePassReward, Priority.Low);
        bus.AddEventListener(TrackEventType.BattlePassOpen, OnBattlePassOpen, Priority.Low);
        bus.AddEventListener(TrackEventType.BattlePassClick, OnBattlePassClick, Priority.Low);
        bus.AddEventListener(TrackEventType.BattlePassBuy, OnBattlePassBuy, Priority.Low);
        bus.AddEventListener(TrackEventType.BattlePassUnlock, OnBattlePassUnlock, Priority.Low);
    }

    private void OnAppOpen(TrackEvent e)
    {
    }

    private void OnLevelStart(TrackEvent e)
    {
    }

    private void OnLevelSucc(TrackEvent e)
    {
    }

    private void OnLevelFailTimeout(TrackEvent e)
    {
    }

    private void OnLevelFailOutOfCell(TrackEvent e)
    {
    }

    private void OnLevelQuit(TrackEvent e)
    {
    }

    private void OnInventory(TrackEvent e)
    {
    }

    private void OnOutOfCellContinue(TrackEvent e)
    {
    }

    private void OnTimeoutContinue(TrackEvent e)
    {
    }

    private void OnRefillEnergy(TrackEvent e)
    {
    }

    private void OnCarRaceKeepStage(TrackEvent e)
    {
    }

    private void OnCarRaceReward(TrackEvent e)
    {
    }

    private void OnCarRaceFinish(TrackEvent e)
    {
    }

    private void OnExchangeItem(TrackEvent e)
    {
    }

    private void OnIAPBuySucc(TrackEvent e)
    {
    }

    private void OnPlayerInit(TrackEvent e)
    {
    }

    private void OnDailyReward(TrackEvent e)
    {
    }

    private void OnStarChestReward(TrackEvent e)
    {
    }

    private void OnLevelChestReward(TrackEvent e)
    {
    }

    private void OnRewardedAdReward(TrackEvent e)
    {
    }

    private void OnRateReward(TrackEvent e)
    {
    }

    private void OnUpdateVersionReward(TrackEvent e)
    {
    }

    private void OnATTReward(TrackEvent e)
    {
    }

    private void OnLeagueRankReward(TrackEvent e)
    {
    }

    private void OnChapterReward(TrackEvent e)
    {
    }

    private void OnInterstitialAd(TrackEvent e)
    {
    }

    private void OnAdImpressionData(TrackEvent e)
    {
    }

    private void OnOpenShopUI(TrackEvent e)
    {
    }

    private void OnClickShopItem(TrackEvent e)
    {
    }

    private void OnOpenLimitedSaleUI(TrackEvent e)
    {
    }

    private void OnClickLimitedSaleItem(TrackEvent e)
    {
    }

    private void OnOpenRemoveAdUI(TrackEvent e)
    {
    }

    private void OnClickRemoveAdItem(TrackEvent e)
    {
    }

    private void OnOpenSimpleShopUI(TrackEvent e)
    {
    }

    private void OnClickSimpleShopItem(TrackEvent e)
    {
    }

    private void OnClickRemoveAdItemInMain(TrackEvent e)
    {
    }

    private void OnOpenPiggyBankUI(TrackEvent e)
    {
    }

    private void OnClickPiggyBankItem(TrackEvent e)
    {
    }

    private void OnSyncSave(TrackEvent e)
    {
    }

    private void OnSyncLoad(TrackEvent e)
    {
    }

    private void OnDailyRewardOpen(TrackEvent e)
    {
    }

    private void OnDailyRewardRVClick(TrackEvent e)
    {
    }

    private void OnRemoteConfigFetchDone(TrackEvent e)
    {
    }

    private void OnBattlePassReward(TrackEvent e)
    {
    }

    private void OnBattlePassOpen(TrackEvent e)
    {
    }

    private void OnBattlePassClick(TrackEvent e)
    {
    }

    private void OnBattlePassBuy(TrackEvent e)
    {
    }

    private void OnBattlePassUnlock(TrackEvent e)
    {
    }
}
