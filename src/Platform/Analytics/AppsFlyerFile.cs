namespace Platform;

/// <summary>
/// The install-attribution service on the desktop: each event is a line of "appsflyer.jsonl" with the customer
/// user id it would carry. Once started it delivers conversion data on the main thread: the text of
/// <see cref="ConversionFileName"/> in the data folder when there is one, otherwise an organic install,
/// first launch when the service's file did not exist yet. The developer key is never written.
/// </summary>
public sealed class AppsFlyerFile : AnalyticsFileService, IAppsFlyerSdk
{
    public const string ServiceName = "appsflyer";
    public const string ConversionFileName = "AppsFlyerConversion.json";

    private readonly string _dataFolder;
    private readonly bool _firstLaunch;
    private IAppsFlyerConversionData? _receiver;
    private string _appId = "";
    private string? _customerUserId;
    private KeyValuePair<string, object?>[]? _eventFields;

    public AppsFlyerFile(AnalyticsWriter writer, Func<DateTime> clock, string dataFolder)
        : base(writer, ServiceName, clock)
    {
        _dataFolder = dataFolder;
        _firstLaunch = !File.Exists(writer.PathOf(ServiceName));
    }

    public void SetIsDebug(bool isDebug) => Write("set_is_debug", null, [Field("is_debug", isDebug)]);

    public void InitSDK(string devKey, string appId, IAppsFlyerConversionData receiver)
    {
        _appId = appId;
        _eventFields = null;
        _receiver = receiver;
        Write("init", null, [Field("app_id", appId), Field("has_dev_key", !string.IsNullOrEmpty(devKey))]);
    }

    public void StartSDK()
    {
        Write("start", null, [Field("app_id", _appId)]);
        if (_receiver is not { } receiver) return;
        var data = ReadConversionFile();
        OnMainThread(() =>
        {
            if (data.Error != null) receiver.onConversionDataFail(data.Error);
            else receiver.onConversionDataSuccess(data.Text!);
        });
    }

    public void SetCustomerUserId(string id)
    {
        if (id == _customerUserId) return;
        _customerUserId = id;
        _eventFields = null;
    }

    /// <summary>The identity fields are made once per app id and user id: a line keeps the ids it was sent with.</summary>
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
        Write("send_event", eventName, _eventFields ??= [Field("app_id", _appId), Field("customer_user_id", _customerUserId)], Copy(values), "values");

    private (string? Text, string? Error) ReadConversionFile()
    {
        var path = Path.Combine(_dataFolder, ConversionFileName);
        if (!File.Exists(path))
            return ("{\"af_status\":\"Organic\",\"is_first_launch\":" + (_firstLaunch ? "true" : "false") + "}", null);
        try
        {
            return (File.ReadAllText(path), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"{path} cannot be read: {e.Message}");
        }
    }
}
