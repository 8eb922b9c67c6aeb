namespace Plomberry.Board;

/// <summary>The eighth tray slot: not offered, offered, or in use.</summary>
public enum SelectionState
{
    None = 0,
    Unlocked = 1,
    Used = 2,
}
