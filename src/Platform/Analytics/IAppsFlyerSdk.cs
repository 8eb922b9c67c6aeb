namespace Platform;

/// <summary>The install-attribution service. A map is read within the call: the service copies what it keeps.</summary>
public interface IAppsFlyerSdk
{
    void SetIsDebug(bool isDebug);

    void InitSDK(string devKey, string appId, IAppsFlyerConversionData receiver);

    void StartSDK();

    void SetCustomerUserId(string id);

    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);
}

/// <summary>Where the attribution service delivers its conversion data, on the main thread.</summary>
public interface IAppsFlyerConversionData
{
    void onConversionDataSuccess(string conversionData);

    void onConversionDataFail(string error);

    void onAppOpenAttribution(string attributionData);

    void onAppOpenAttributionFailure(string error);
}
