using System.Globalization;
using Engine;
using Platform;
using Plomberry;

namespace Quorvane;

/// <summary>
/// The one entry to the app-analytics and crash-report service. It decides once per start-up whether the
/// service can be used and makes every call wait for that decision: a call reaches the service only when it
/// can, and is dropped without a word otherwise. Amazon builds never use it.
/// </summary>
public sealed partial class FirebaseSDK
{
    public enum InitStatus
    {
        None = 0,
        Fail = 1,
        Succ = 2,
    }

    private static FirebaseSDK? _instance;

    public static FirebaseSDK Instance => _instance ??= new FirebaseSDK();

    public InitStatus status = InitStatus.Fail;

    public readonly FirebaseSDKAnalytics Analytics = new();

    public readonly FirebaseSDKCrashlytics Crashlytics = new();

    /// <summary>The wrapper's save object; the data manager carries it in the cloud payload.</summary>
    public static FirebaseLocalData LocalData { get; set; } = new();

    internal static void Reset()
    {
        _instance = null;
        LocalData = new FirebaseLocalData();
    }

    /// <summary>True when the service was found usable and the first-run work is done.</summary>
    public async Task<bool> Init()
    {
        if (Util.GetIapProvider() == IapProvider.Amazon) return false;
        if (!await CheckAndFixDependencies()) return false;
        await InitAll();
        return true;
    }

    public async Task<bool> CheckAndFixDependencies()
    {
        status = InitStatus.None;
        var sdk = AnalyticsSdks.Firebase;
        try
        {
            if (sdk == null) throw new InvalidOperationException("no analytics service on this build");
            sdk.CheckAndFixDependencies(OnDependencies);
        }
        catch (Exception e)
        {
            // A check that ends in an error instead of a status leaves the service unusable.
            Log.Error("Could not resolve all Firebase dependencies: " + e.Message);
            status = InitStatus.Fail;
            Log.Info("FirebaseSDK status: " + status);
        }
        return await IsInitSucc();
    }

    private void OnDependencies(string dependencyStatus)
    {
        if (dependencyStatus == IFirebaseSdk.Available)
        {
            status = InitStatus.Succ;
        }
        else
        {
            Log.Error("Could not resolve all Firebase dependencies: " + dependencyStatus);
            status = InitStatus.Fail;
        }
        Log.Info("FirebaseSDK status: " + status);
    }

    /// <summary>Waits until the check has ended; true exactly when the service can be used.</summary>
    public async Task<bool> IsInitSucc()
    {
        if (status == InitStatus.None) await AsyncHelp.WaitUntil(() => status != InitStatus.None);
        return status == InitStatus.Succ;
    }

    public async Task InitAll()
    {
        Analytics.Init();
        Crashlytics.Init();
        SetUserProperties();
        await Task.CompletedTask;
    }

    /// <summary>Records the first-open time and the first-run properties on the first start; "Version" every start.</summary>
    public void SetUserProperties()
    {
        var data = LocalData;
        DataMng.Load(ref data);
        LocalData = data;
        if (data.FirstOpenTime == 0)
        {
            data.FirstOpenTime = DateTimeUtil.GetCurrentMillisecondsInUTC();
            data.Save();
            Analytics.SetUserProperty("InstallVersion", AppConfig.Version);
            Analytics.SetUserProperty("FirstOpenTime", data.FirstOpenTime);
            Analytics.SetUserProperty("Level", 0);
            Analytics.SetUserProperty("Dollar", 0f);
        }
        Analytics.SetUserProperty("Version", AppConfig.Version);
    }

    /// <summary>Sets the user id of both facades, cut to 36 characters.</summary>
    /// <summary>
    /// Requests the app's installation id and logs how the request ended; the id itself stays out of the log,
    /// as every id the services hold does.
    /// </summary>
    public Task<string> DisplayAnalyticsInstanceId()
    {
        var request = Analytics.DisplayAnalyticsInstanceId();
        _ = LogInstanceIdRequest(request);
        return request;
    }

    private static async Task LogInstanceIdRequest(Task<string> request)
    {
        try
        {
            await request;
            Log.Info("App instance ID fetched.");
        }
        catch (OperationCanceledException)
        {
            Log.Info("App instance ID fetch was canceled.");
        }
        catch (Exception e)
        {
            Log.Info("Encounted an error fetching app instance ID " + e.Message);
        }
    }

    public void SetPlayerId(string playerId)
    {
        var id = playerId.Length > 36 ? playerId[..36] : playerId;
        Analytics.SetUserId(id);
        Crashlytics.SetUserId(id);
    }

    /// <summary>
    /// Makes a call once the check has ended, when the service can be used; the caller never waits and
    /// never sees an error of the service. Once the check has ended the call is made at once, without the
    /// machinery of a wait, as most calls come during play.
    /// </summary>
    internal static void Gated(Action<IFirebaseSdk> call) => Gated(call, static (sdk, c) => c(sdk));

    /// <summary>
    /// <see cref="Gated(Action{IFirebaseSdk})"/> with the call's values passed beside it, so that a call
    /// during play makes no closure.
    /// </summary>
    internal static void Gated<TState>(TState state, Action<IFirebaseSdk, TState> call)
    {
        var decided = Instance.status;
        if (decided == InitStatus.None)
        {
            AsyncHelp.Observe(GatedAfterCheck(state, call), "FirebaseSDK Gated");
            return;
        }
        if (decided == InitStatus.Succ) Call(state, call);
    }

    private static async Task GatedAfterCheck<TState>(TState state, Action<IFirebaseSdk, TState> call)
    {
        try
        {
            if (!await Instance.IsInitSucc()) return;
        }
        catch (Exception e)
        {
            Log.Error("<color=red>FirebaseSDK-->Gated</color> " + e.Message);
            return;
        }
        Call(state, call);
    }

    private static void Call<TState>(TState state, Action<IFirebaseSdk, TState> call)
    {
        try
        {
            if (AnalyticsSdks.Firebase is { } sdk) call(sdk, state);
        }
        catch (Exception e)
        {
            Log.Error("<color=red>FirebaseSDK-->Gated</color> " + e.Message);
        }
    }

    /// <summary>
    /// A value as the service's text: "True" or "False", decimal integers, floats with at most seven
    /// significant digits. The invariant culture keeps the decimal point a point on every device.
    /// </summary>
    public static string ToText<T>(T value) => value switch
    {
        null => "",
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
