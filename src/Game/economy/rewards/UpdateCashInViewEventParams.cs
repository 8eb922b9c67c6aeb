using Quorvane.EventManager;

namespace Plomberry;

/// <summary>Payload of "UpdateCashInView": the coin bars count from one balance to another.</summary>
public class UpdateCashInViewEventParams : BaseEventParams
{
    public int from;
    public int to;
}
