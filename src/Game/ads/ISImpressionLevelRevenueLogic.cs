using Engine;
using Platform.Ads;
using Quorvane.Ad;

namespace Plomberry;

/// <summary>Forwards every impression the mediation SDK reports, with its revenue, as an analytics record.</summary>
public class ISImpressionLevelRevenueLogic
{
    private IMediationSdk? _subscribed;

    public bool IsRegistered => _subscribed != null;

    /// <summary>Subscribes to the mediation SDK's impression callback, once per SDK, before the SDK can report one.</summary>
    public void RegisterCB()
    {
        var sdk = AdSdks.Mediation;
        if (_subscribed == sdk) return;
        if (_subscribed != null) _subscribed.ImpressionSucceeded -= ImpressionSuccessEvent;
        sdk.ImpressionSucceeded += ImpressionSuccessEvent;
        _subscribed = sdk;
    }

    public void ImpressionSuccessEvent(AdImpression? impressionData)
    {
        if (impressionData == null) return;
        Log.Info("ISImpressionLevelRevenueLogic: " + impressionData);
        new AdImpressionDataTrackEvent { Data = impressionData }.Trigger();
    }
}
