using Quorvane;
using Quorvane.Track;

namespace Plomberry;

/// <summary>The crash reports' custom keys that say where the player is: table group, screen, level and the level's MD5.</summary>
public class FirebaseCrashlyticsTracker
{
    private const string Name = nameof(FirebaseCrashlyticsTracker);

    private static FirebaseSDKCrashlytics Crashlytics => FirebaseSDK.Instance.Crashlytics;

    /// <summary>Once per start-up: registers the listeners except on Amazon builds.</summary>
    public void Init()
    {
        if (Util.GetIapProvider() == IapProvider.Amazon) return;
        RegisterEvents();
    }

    public void RegisterEvents()
    {
        void On(string type, Action<TrackEvent> listener) => TrackListen.Low(type, listener, Name);
        On(TrackEventType.AppOpen, OnAppOpen);
        On(TrackEventType.Screen, OnScreen);
        On(TrackEventType.LevelStart, OnLevelStart);
        On(TrackEventType.LevelSucc, OnLevelEnd);
        On(TrackEventType.LevelQuit, OnLevelEnd);
    }

    private void OnAppOpen(TrackEvent e) => Crashlytics.SetCustomKey("TableGroup", GameConfig.TableGroup);

    private void OnScreen(TrackEvent e)
    {
        if (TrackListen.Is<ScreenTrackEvent>(e, "OnScreen Error Type:", out var record)) Crashlytics.SetCustomKey("ScreenName", record.Name);
    }

    private void OnLevelStart(TrackEvent e)
    {
        Crashlytics.SetCustomKey("Level", TrackHelper.GetRunningPuzzleLevel());
        Crashlytics.SetCustomKey("LevelMd5", TrackHelper.GetRunningPuzzleMd5());
    }

    /// <summary>A won sub-level or a quit: the report names no level until the next sub-level starts.</summary>
    private void OnLevelEnd(TrackEvent e)
    {
        Crashlytics.SetCustomKey("Level", 0);
        Crashlytics.SetCustomKey("LevelMd5", "");
    }
}
