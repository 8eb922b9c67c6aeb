using Quorvane.EventManager;

namespace Plomberry;

/// <summary>Payload of "LevelRevive": a tray-full revive (type 0) that clears the tray's 7 slots.</summary>
public class LevelReviveEventParams : BaseEventParams
{
    public int type;
    public int count;
}
