/*
 * Carries the outcome of an interstitial request to the analytics listeners, with IsShow
 * separating shown ads from refused ones.
 */
using Quorvane.Track;

namespace Plomberry;

public class InterstitialAdTrackEvent : TrackEvent
{
    public InterstitialAdTrackEvent()
        : base(TrackEventType.InterstitialAd)
    {
    }

    public string NetworkName = "";
    public bool IsShow;
    public InterstitialNotShowReason NotShowReason;
    public long ShowTime;
    public InterstitialAdFrom From;
}
