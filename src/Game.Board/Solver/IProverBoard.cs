namespace Plomberry.Board;

/// <summary>
/// What the level prover needs of a loaded board: capture and restore a position, the awake blocks,
/// and a tap with every consequence it has on the board (pipes refill, barrels open, pins pull, keys open
/// their locks). Implemented over the rules model, so the solver plays the real game.
/// </summary>
public interface IProverBoard
{
    int MapSize { get; }
    int HiddenCapacity { get; }
    int AllBlockCount { get; }

    /// <summary>Settles a freshly loaded board the way its first layout does (pipes fill, reachable keys open).</summary>
    void Begin();

    void Capture(ProverState state);
    void Restore(ProverState state);

    /// <summary>Map cell indexes (row × width + column) of the blocks that can be tapped, in reachability order.</summary>
    void AwakeBlocks(List<int> cells);

    int ColorAt(int cell);

    /// <summary>Taps the block at the cell; returns how many blocks left the board (the block count drop).</summary>
    int Tap(int cell);
}
