using Engine;
using Quorvane;
using Quorvane.Track;

namespace Plomberry;

/// <summary>The super properties every event carries: app version, A/B groups and the level as it stood at the last refresh.</summary>
public partial class TAEventTracker
{
    /// <summary>Once per process, at the first start event: sets the super properties and the service's app-end event.</summary>
    public void SetSuperProp()
    {
        if (isSetSuperProp) return;
        isSetSuperProp = true;
        UpdateSuperProp();
        if (TAHelp.IsValidEvent("ta_app_end")) AnalyticsSdks.ThinkingAnalytics?.EnableAutoTrackAppEnd();
    }

    /// <summary>
    /// Builds a new snapshot and registers it with the service, replacing the former one. A snapshot equal to
    /// the one this tracker registered with the same service leaves that one in place: every sub-level start
    /// refreshes, and the service would give the same super properties either way.
    /// </summary>
    public void UpdateSuperProp()
    {
        var super = new DynamicSuperProp
        {
            Version = AppConfig.Version,
            ABTests = FirebaseSDK.GetABTestGroups(),
            LevelId = TrackHelper.GetPlayerLevel(),
        };
        if (Log.InfoEnabled) Log.Info("TAEventTracker SetSuperProp abTestGroups: " + string.Join(",", super.ABTests));
        var sdk = AnalyticsSdks.ThinkingAnalytics;
        if (sdk != null && sdk == _superPropService && _superProp is { } registered && registered.SameAs(super)) return;
        sdk?.SetDynamicSuperProperties(super.RegisteredProperties);
        _superProp = super;
        _superPropService = sdk;
    }

    private DynamicSuperProp? _superProp;
    private Platform.IThinkingAnalyticsSdk? _superPropService;

    /// <summary>A later remote-configuration fetch: the super properties follow a changed organic flag.</summary>
    public void OnRemoteConfigFetchDone(TrackEvent e)
    {
        var organic = DataMng.Instance.OtherData.IsOrganic;
        if (organic == isOrganic) return;
        isOrganic = organic;
        UpdateSuperProp();
    }
}
