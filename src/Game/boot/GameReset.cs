using Engine.Tweening;
using Quorvane;
using Quorvane.Ad;
using Quorvane.EventManager;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The one reset point of the game's process-wide state: its singletons, static flags and hooks. Every test
/// fixture starts from <see cref="All"/>; the in-place restart after a cloud load uses <see cref="Buses"/>.
/// </summary>
internal static class GameReset
{
    /// <summary>
    /// Puts the process-wide state back as a new process has it: the kernel's hooks (with the purchase logic's
    /// and level play's linked, as start-up links them), the board model's log,
    /// both buses, timers, tweens, the map reader's cache, the audio manager, the ad facade and its SDKs, the
    /// start-up flags, the level controller, the store client, the logic registry, the save files opened again, a new data manager that
    /// reads the save files of the current data folder, and new analytics trackers.
    /// </summary>
    internal static void All()
    {
        CoreLinks.Reset();
        IAPLogic.LinkCore();
        GameCtrl.LinkCore();
        BoardLogLink.Plug();
        Buses();
        OrvTimerManager.Reset();
        Tweens.KillAll();
        MapReader.Reset();
        AudioMng.Reset();
        AdMng.Reset();
        AdSdks.Reset();
        GameStart.IsStarted = false;
        GameStart.isFirstOpen = false;
        SaveFailureNotice.Reset();
        LifeWidget.Release();
        GameCtrl.Reset();
        GuideHooks.Reset();
        IAPSDK.Reset();
        LogicMng.Restart();
        Quorvane.Data.StorageHelp.Reopen();
        DataMng.Restart();
        TrackMng.Reset();
        FirebaseSDK.Reset();
        TAHelp.Reset();
        NotificationManager.Reset();
        IOS14ATT.Reset();
        CrossPromotion.Reset();
        CarRaceSwitch.Reset();
        GmOptions.Reset();
        ToyItems.Reset();
        DynamicBatchMgr.Reset();
        Engine.Models.ModelGraphics.Reset();
    }

    /// <summary>
    /// What an in-place restart clears: every listener of both buses. The save objects, the logic objects and
    /// the start-up flags live on, and the new start-up registers every handler anew.
    /// </summary>
    internal static void Buses()
    {
        TrackEventMng.Instance.RemoveAllEventListener();
        OrvEventManager.Instance.UnRegisterAllEventMessage();
    }
}
