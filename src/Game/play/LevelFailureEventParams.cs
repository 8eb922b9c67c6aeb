using Quorvane.EventManager;

namespace Plomberry;

/// <summary>Payload of "LevelFailure" and "LevelQuit": the blocks left on the board.</summary>
public class LevelFailureEventParams : BaseEventParams
{
    public int ResidualGoalCount;
    public int ResidualBoardCount;
}
