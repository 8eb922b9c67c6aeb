using Quorvane.EventManager;

namespace Plomberry;

/// <summary>Payload of "LevelCompleted": the level clock in whole seconds, the frozen time and the toy-mode level record (never set).</summary>
public class LevelCompletedEventParams : BaseEventParams
{
    public int ConsumingTime;
    public float FreezeTime;
    public object? CurLevelData;
}
