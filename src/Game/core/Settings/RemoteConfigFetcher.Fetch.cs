using Engine;
using Quorvane.Data;

namespace Plomberry;

public static partial class RemoteConfigFetcher
{
    /// <summary>Seconds of game time the start-up waits for a fetch before it goes on with the defaults.</summary>
    public const float FetchTimeOutSeconds = 5f;

    private static RemoteConfigLocalData _localData = new();

    /// <summary>The device's first-fetch record; the data manager carries it in the cloud payload.</summary>
    public static RemoteConfigLocalData LocalData
    {
        get => _localData;
        set => _localData = value;
    }

    /// <summary>
    /// One fetch: tells the client who the player is, starts it and waits until it completes or the time-out
    /// has passed (the fetch goes on then; a late completion switches the settings from that moment on).
    /// </summary>
    public static async Task Fetch()
    {
        Log.Info("RemoteConfigFetcher Fetch begin");
        var client = Client;
        if (client == null)
        {
            Log.Warning("RemoteConfigFetcher Fetch: no remote-configuration client; the settings keep their defaults");
        }
        else
        {
            if (!IsFetchValueOK)
            {
                client.FetchCompleted += ApplyRemoteSettings;
                client.SetCustomUserId(CoreLinks.PlayerId());
            }
            IsFetchDone = false;
            var user = GetUserAttributes();
            var app = GetAppAttributes();
            client.FetchConfigs(user, app);
            var start = DateTimeUtil.GetCurrentMillisecondsInUTC();
            // One per-frame wait that also watches the time-out, so the fetch resumes in the frame either ends.
            var timeOut = AsyncHelp.Delay(FetchTimeOutSeconds);
            await AsyncHelp.WaitUntil(() => IsFetchDone || timeOut.IsCompleted);
            Log.Info($"RemoteConfigFetcher Fetch end after {DateTimeUtil.GetCurrentMillisecondsInUTC() - start} ms, done: {IsFetchDone}");
        }
        new RemoteConfigFetchDoneTrackEvent().Trigger();
    }

    public static UserAttributes GetUserAttributes()
    {
        var attributes = CoreLinks.PlayerAttributes();
        Util.PrintJsonStr(attributes, "RemoteConfigFetcher UserAttributes: ");
        return attributes;
    }

    public static AppAttributes GetAppAttributes()
    {
        StorageHelp.Load(ref _localData);
        if (_localData.InstallVersion == 0)
        {
            _localData.InstallVersion = AppConfig.Version;
            _localData.FirstOpenTime = DateTimeUtil.GetCurrentMillisecondsInUTC();
            _localData.Save();
        }
        var other = CoreLinks.Attribution();
        var attributes = new AppAttributes
        {
            IapProvider = Util.GetIapProvider().ToString(),
            InstallVersion = _localData.InstallVersion,
            Version = AppConfig.Version,
            FirstOpenTime = _localData.FirstOpenTime,
            IsOrganic = other.IsOrganic,
            Campaign = other.Campaign ?? "",
            CostCentsUSD = other.CostCentsUSD,
        };
        Util.PrintJsonStr(attributes, "RemoteConfigFetcher AppAttributes: ");
        return attributes;
    }
}
