/*
 * Listens for four kinds of cross-promotion event and forwards each to TAHelp.Track under its own
 * event name. Init registers one handler per kind. Each handler first checks through
 * TrackListen.Is that the event has the record class it expects, then copies that record's fields
 * into named properties. The class keeps no state of its own.
 */
using System.Text.Json;
using Quorvane.Track;

namespace Plomberry;

/// <summary>Turns the cross-promotion records into the event service's events.</summary>
public class CrossPromotionTAEventTracker
{
    public void Init() => RegisterEvents();

    public void RegisterEvents()
    {
        // Gives the four listeners the same registration call and owner name; a further event
        // needs a line here and a handler of its own.
        void On(string type, Action<TrackEvent> listener) => TrackListen.Low(type, listener, nameof(CrossPromotionTAEventTracker));
        On(TrackEventType.CrossPromotionMainImpression, OnCrossPromotionMainImpression);
        On(TrackEventType.CrossPromotionMainClick, OnCrossPromotionMainClick);
        On(TrackEventType.CrossPromotionClearImpression, OnCrossPromotionClearImpression);
        On(TrackEventType.CrossPromotionClearClick, OnCrossPromotionClearClick);
    }

    private void OnCrossPromotionMainImpression(TrackEvent e)
    {
        if (TrackListen.Is<CrossPromotionMainImpressionTrackEvent>(e, "OnCrossPromotionMainImpression Error Type:", out var r))
            TAHelp.Track("ad_cp_main_impression", new() { ["app"] = r.AppName, ["ad_name"] = r.AdName });
    }

    private void OnCrossPromotionMainClick(TrackEvent e)
    {
        if (TrackListen.Is<CrossPromotionMainClickTrackEvent>(e, "OnCrossPromotionMainClick Error Type:", out var r))
            TAHelp.Track("ad_cp_main_click", new() { ["app"] = r.AppName, ["ad_name"] = r.AdName });
    }

    private void OnCrossPromotionClearImpression(TrackEvent e)
    {
        // The names are sent as JSON text, one property for apps and one for ads, so a list of a
        // and b becomes ["a","b"] within a single event.
        if (TrackListen.Is<CrossPromotionClearImpressionTrackEvent>(e, "OnCrossPromotionClearImpression Error Type:", out var r))
            TAHelp.Track("ad_cp_clear_impression", new() { ["apps"] = JsonSerializer.Serialize(r.AppNames), ["ad_names"] = JsonSerializer.Serialize(r.AdNames) });
    }

    private void OnCrossPromotionClearClick(TrackEvent e)
    {
        if (TrackListen.Is<CrossPromotionClearClickTrackEvent>(e, "OnCrossPromotionClearClick Error Type:", out var r))
            TAHelp.Track("ad_cp_clear_click", new() { ["app"] = r.AppName, ["ad_name"] = r.AdName, ["ad_pos"] = r.AdPos });
    }
}
