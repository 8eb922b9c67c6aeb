/*
 * Turns the game's track events into app-analytics events. Init registers one listener per event
 * type; a listener reads the player and level state at the moment it runs, builds a parameter
 * array and hands it to the analytics facade, whose gate sends or drops it. Purchases go through
 * LogGet, which splits a record into one event per reward. The public Log methods can also be
 * called directly, without Init.
 */
using Engine;
using Quorvane;
using Quorvane.Track;

namespace Plomberry;

/// <summary>The app-analytics events: screen views, app opens, level-ups, sub-level starts and wins, and the purchases' gains.</summary>
public class FirebaseTracker
{
    private const string Name = nameof(FirebaseTracker);

    /// <summary>
    /// Null until Init has run on a build other than Amazon; the Analytics property then falls back
    /// to the singleton's own facade, so the public methods work either way.
    /// </summary>
    public FirebaseSDKAnalytics? FBSDKA;

    /// <summary>Once per start-up: registers the listeners except on Amazon builds.</summary>
    public void Init()
    {
        if (Util.GetIapProvider() == IapProvider.Amazon) return;
        FBSDKA = FirebaseSDK.Instance.Analytics;
        RegisterEvents();
    }

    public void RegisterEvents()
    {
        void On(string type, Action<TrackEvent> listener) => TrackListen.Low(type, listener, Name);
        On(TrackEventType.Screen, OnScreen);
        On(TrackEventType.AppOpen, OnAppOpen);
        // A return to the foreground is reported with the same "app_open" as a start, so that
        // event counts both.
        On(TrackEventType.EnterForeground, OnAppOpen);
        On(TrackEventType.LevelUp, OnLevelUp);
        On(TrackEventType.LevelStart, OnLevelStart);
        On(TrackEventType.LevelSucc, OnLevelSucc);
        On(TrackEventType.IAPBuySucc, onIAPBuySucc);
    }

    /// <summary>
    /// Texts and doubles bind here. A long, or an int, binds to the overload below, because C#
    /// prefers a numeric conversion to boxing.
    /// </summary>
    private static KeyValuePair<string, object> P(string name, object value) => new(name, value);

    private static KeyValuePair<string, object> P(string name, long value) => new(name, Boxed.Of(value));

    private FirebaseSDKAnalytics Analytics => FBSDKA ?? FirebaseSDK.Instance.Analytics;

    private void OnScreen(TrackEvent e)
    {
        if (!TrackListen.Is<ScreenTrackEvent>(e, "OnScreen Error Type:", out var record)) return;
        // The level is asked first so that no text is joined when info logging is off.
        if (Log.InfoEnabled) Log.Info("ScreenName: " + record.Name);
        Analytics.SetCurrentScreen(record.Name, record.Name);
    }

    private void OnAppOpen(TrackEvent e) => Analytics.LogEvent("app_open");

    private void OnLevelUp(TrackEvent e) => Analytics.LogEvent("level_up", P("level", (long)DataMng.Instance.PlayerData.Level));

    private void OnLevelStart(TrackEvent e) => Analytics.LogEvent("level_start", LevelBlock(0));

    private void OnLevelSucc(TrackEvent e)
    {
        // Room for one parameter leaves index 0 as a default pair with a null key, so it must be
        // filled before the array is sent.
        var parameters = LevelBlock(1);
        parameters[0] = P("success", 1L);
        Analytics.LogEvent("level_end", parameters);
    }

    /// <summary>The level chosen to play: id, name, kind and the MD5 of the id, after room for as many parameters before them.</summary>
    private static KeyValuePair<string, object>[] LevelBlock(int before)
    {
        // With before = 1 the array has five places: "level" lands at index 1 and "levelMd5" at
        // index 4.
        var parameters = new KeyValuePair<string, object>[before + 4];
        parameters[before] = P("level", (long)TrackHelper.GetRunningPuzzleLevel());
        parameters[before + 1] = P("level_name", TrackHelper.GetRunningPuzzleLevelName());
        parameters[before + 2] = P("type", TrackHelper.GetPlayLevelKind().ToString());
        parameters[before + 3] = P("levelMd5", TrackHelper.GetRunningPuzzleMd5());
        return parameters;
    }

    private void onIAPBuySucc(TrackEvent e)
    {
        if (TrackListen.Is<IAPBuySuccTrackEvent>(e, "onIAPBuySucc Error Type:", out var record)) LogGet("iap", record.Name, record);
    }

    /// <summary>One event per reward: coins whatever the amount, items from 1 up.</summary>
    public void LogGet(string type, string param, TrackEventWithRewardsBase record)
    {
        foreach (var (kind, count) in record.Rewards)
        {
            // A coin reward of 0 is still reported, while an item reward of 0 sends nothing.
            if (kind == ItemKind.Cash) LogEarnVirtualCurrency(type, param, count);
            else if (count >= 1) LogEarnVirtualItem(type, kind, count);
        }
    }

    /// <summary>
    /// The balance in "afterCash" is read now, so it includes the reward only if the coins were
    /// credited before the event was raised.
    /// </summary>
    public void LogEarnVirtualCurrency(string type, string param, int count) => Analytics.LogEvent("earn_virtual_currency",
        P("virtual_currency_name", "cash"),
        P("value", (long)count),
        P("type", type),
        P("param", param),
        P("level", (long)DataMng.Instance.PlayerData.Level),
        P("afterCash", (long)DataMng.Instance.PlayerData.Cash),
        P("playingLevel", (long)TrackHelper.GetRunningPuzzleLevel()));

    /// <summary>
    /// "afterNum" is the holding of this kind, read at the call, where the coin event sends the
    /// coin balance.
    /// </summary>
    public void LogEarnVirtualItem(string type, ItemKind kind, int count) => Analytics.LogEvent("earn_virtual_currency",
        P("item_name", type),
        P("value", (long)count),
        P("type", type),
        P("level", (long)DataMng.Instance.PlayerData.Level),
        P("afterNum", (long)TrackHelper.GetItemNumByKind(kind)),
        P("playingLevel", (long)TrackHelper.GetRunningPuzzleLevel()));
    // ---- kept for the game's use; nothing sends them today ----

    /// <summary>Coins spent, then the level-finish event of the level chosen to play.</summary>
    public void LogSpendVirtualCurrency(string type, string param, int amount)
    {
        Analytics.LogEvent("spend_virtual_currency",
            P("virtual_currency_name", "cash"),
            P("value", (long)amount),
            P("type", type),
            P("param", param));
        LogLevelFinishStringEvent();
    }

    /// <summary>"gfb_level{0}_complete" for regular levels 1 to 20, 50 and 100.</summary>
    public void LogLevelFinishStringEvent()
    {
        var level = TrackHelper.GetRunningPuzzleLevel();
        // In the pattern "and" binds tighter than "or": 20, 50 and 100 pass, 21 and 51 return. The
        // kind is compared by its text.
        if (TrackHelper.GetPlayLevelKind().ToString() != "Regular" || !(level is >= 1 and <= 20 or 50 or 100)) return;
        Analytics.LogEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "gfb_level{0}_complete", level));
    }

    /// <summary>
    /// Success goes out as 1 or 0 because event values are texts, 64-bit integers or doubles, not
    /// booleans.
    /// </summary>
    public void LogRemoteConfigFetch(RemoteConfigFetchTrackEvent record) => Analytics.LogEvent("RemoteConfigFetch",
        P("IsSucc", (long)(record.IsSucc ? 1 : 0)),
        P("Timeout", (double)record.Timeout),
        P("ActualTime", (double)record.ActualTime));
}
