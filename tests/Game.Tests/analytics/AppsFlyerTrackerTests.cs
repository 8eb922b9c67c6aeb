/*
 * Checks that AppsFlyerTracker passes conversion data on as a track event without parsing it, by
 * calling its two callbacks directly and listening on the event bus.
 */
using Quorvane.Track;

namespace Plomberry.Tests.Analytics;

[Collection(Game.Tests.RuntimeCollection.Name)]
public class AppsFlyerTrackerTests
{
    [Theory]
    [InlineData("{\"af_status\":\"Non-organic\",\"media_source\":\"net\",\"campaign\":\"c1\",\"cost_cents_USD\":120}")]
    [InlineData("not json at all")]
    public void ConversionDataGoesOnTheBusUnchangedFromEitherCallback(string text)
    {
        var seen = new List<ConversionDataTrackEvent>();
        void Listener(TrackEvent e) => seen.Add((ConversionDataTrackEvent)e);
        TrackEventMng.Instance.AddEventListener(TrackEventType.ConversionData, Listener, Priority.High);
        try
        {
            var tracker = new AppsFlyerTracker();
            tracker.didReceiveConversionData(text);
            tracker.onConversionDataSuccess(text);
        }
        finally
        {
            // The bus is a shared instance, so a listener left behind would go on collecting
            // events from later tests.
            TrackEventMng.Instance.RemoveEventListener(TrackEventType.ConversionData, Listener);
        }

        // One event per callback, both with the raw text, even when it is not JSON.
        Assert.Equal(2, seen.Count);
        Assert.All(seen, r => Assert.Equal((text, TrackConversionPlatform.AF), (r.Data, r.TrackConversionPlatform)));
    }
}
