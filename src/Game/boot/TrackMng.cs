namespace Plomberry;

/// <summary>Owns the trackers of the analytics back ends for the whole process.</summary>
public sealed class TrackMng
{
    private static TrackMng? _instance;

    public static TrackMng Instance => _instance ??= new TrackMng();

    /// <summary>New trackers for the next start-up, as in a new process.</summary>
    internal static void Reset() => _instance = null;

    public readonly FirebaseTracker firebaseTracker;
    public readonly FirebasePropertyTracker firebasePropertyTracker;
    public readonly FirebaseCrashlyticsTracker firebaseCrashlyticsTracker;
    public readonly FBTracker fbTracker;
    public readonly AppsFlyerTracker appsFlyerTracker;
    public readonly TAPropertyTracker taPropertyTracker;
    public readonly TAEventTracker taEventTracker;

    private TrackMng()
    {
        firebaseTracker = new FirebaseTracker();
        firebasePropertyTracker = new FirebasePropertyTracker();
        firebaseCrashlyticsTracker = new FirebaseCrashlyticsTracker();
        fbTracker = new FBTracker();
        appsFlyerTracker = new AppsFlyerTracker();
        taPropertyTracker = new TAPropertyTracker();
        taEventTracker = new TAEventTracker();
    }

    /// <summary>
    /// Once per start-up: starts the country lookup without waiting, then lets each tracker register its
    /// listeners. The order decides in which order the back ends see a record.
    /// </summary>
    public void Init()
    {
        TAHelp.FetchCountryCode();
        firebaseTracker.Init();
        firebasePropertyTracker.Init();
        firebaseCrashlyticsTracker.Init();
        fbTracker.Init();
        taPropertyTracker.Init();
        taEventTracker.Init();
        appsFlyerTracker.Init();
    }
}
