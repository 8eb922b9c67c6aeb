/*
 * Records PlayerInit; its only data are the rewards added through the base.
 */
using Quorvane.Track;

namespace Plomberry;

public class PlayerInitTrackEvent : TrackEventWithRewardsBase
{
    public PlayerInitTrackEvent()
        : base(TrackEventType.PlayerInit)
    {
    }
}
