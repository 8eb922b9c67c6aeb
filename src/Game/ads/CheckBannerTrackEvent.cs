using Quorvane.Track;

namespace Quorvane.Ad;

/// <summary>Raised when a screen opens and after every close, so the ad policy can decide the banner again.</summary>
public class CheckBannerTrackEvent : TrackEvent
{
    public CheckBannerTrackEvent()
        : base(TrackEventType.CheckBanner)
    {
    }

    public string UIName { get; set; } = "";
}
