namespace Plomberry.Board;

/// <summary>
/// One block of the sub-level in the rules model, from its cell on the board through the walk and the tray
/// until it is matched. Its view observes it; it holds no view.
/// </summary>
public sealed class BoardBlock
{
    private static int _nextId;

    public BoardBlock(GridNode node)
    {
        Id = Interlocked.Increment(ref _nextId);
        Node = node;
        SavedGridNode.CloneBy(node);
    }

    public int Id { get; }

    /// <summary>The model's node of its cell while it stands on the board (a shuffle moves the node).</summary>
    public GridNode Node { get; internal set; }

    /// <summary>The block's own copy of its node: its colour and the cell it came from.</summary>
    public GridNode SavedGridNode { get; } = new();

    public int GetColorType() => SavedGridNode.ColorType;

    public ActionState State { get; internal set; } = ActionState.Idle;

    /// <summary>Awake: it can reach an exit.</summary>
    public bool Active { get; internal set; }

    /// <summary>Its place in the staging row; -1 when it never was there.</summary>
    public int StagingIndex { get; internal set; } = -1;

    /// <summary>The pipe that pushed it out, when it may go back into it.</summary>
    public GridPosition? SpawnPipe { get; internal set; }

    /// <summary>The cells of its walk: to the exit, or back to its cell on undo.</summary>
    public List<GridPosition> Path { get; } = new();

    /// <summary>Raised with every new move order, so a finished move can tell whether it is still current.</summary>
    public int MoveVersion { get; internal set; }

    public bool IsIdle => State == ActionState.Idle;
    public bool IsInSelection => State == ActionState.InSelection;
    public bool IsMatching => State == ActionState.Matching;
    public bool IsInStagingQueue => State == ActionState.InStagingQueue;

    public override string ToString() => $"block {Id} colour {GetColorType()} {State} from {SavedGridNode.Position}";
}
