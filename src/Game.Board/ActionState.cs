namespace Plomberry.Board;

/// <summary>Where a block is in its life: on the board, on its way, in the tray or the staging row.</summary>
public enum ActionState
{
    Idle = 0,
    MovingToExit = 1,
    Waiting = 2,
    MovingToSelection = 3,
    InSelection = 4,
    Matching = 5,
    Undoing = 6,
    Shuffling = 7,
    InStagingQueue = 8,
}
