/*
 * Records RefillEnergy with the cash it cost, 0 until set.
 */
using Quorvane.Track;

namespace Plomberry;

public class RefillEnergyTrackEvent : TrackEvent
{
    public RefillEnergyTrackEvent()
        : base(TrackEventType.RefillEnergy)
    {
    }

    public int CostCash;
}
