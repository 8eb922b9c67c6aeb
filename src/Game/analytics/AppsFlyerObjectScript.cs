/*
 * Passes the attribution service's conversion JSON to the tracker, which puts it on the analytics
 * bus, and only logs the three other callbacks. AppsFlyerTracker.InitAppsFlyer creates the
 * component and hands it to the service as receiver.
 */
using Engine;
using Platform;

namespace Plomberry;

/// <summary>Receives the attribution service's callbacks on its scene object and hands the conversion data to the tracker.</summary>
public class AppsFlyerObjectScript : Component, IAppsFlyerConversionData
{
    public const string ObjectName = nameof(AppsFlyerObjectScript);

    /// <summary>
    /// The service holds this receiver for its callbacks, so it must outlive scene changes.
    /// </summary>
    protected override void Start() => SceneObject.DontDestroyOnLoad(SceneObject);

    public void onConversionDataSuccess(string conversionData) => TrackMng.Instance.appsFlyerTracker.didReceiveConversionData(conversionData);

    public void onConversionDataFail(string error) => AppsFlyerTracker.SdkLog("AppsFlyerObjectScript didReceiveConversionDataWithError", error);

    public void onAppOpenAttribution(string attributionData) => AppsFlyerTracker.SdkLog("AppsFlyerObjectScript onAppOpenAttribution", attributionData);

    public void onAppOpenAttributionFailure(string error) => AppsFlyerTracker.SdkLog("AppsFlyerObjectScript onAppOpenAttributionFailure", error);
}
