namespace Quorvane.Track;

/// <summary>The first show of a freshly loaded banner: its unit and its place in the waterfall.</summary>
public class BannerAdTrackEvent : TrackEvent
{
    public BannerAdTrackEvent()
        : base(TrackEventType.BannerAd)
    {
    }

    public string AdUnitId { get; set; } = "";
    public string LevelName { get; set; } = "";
}
