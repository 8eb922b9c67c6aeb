namespace Plomberry.Board;

/// <summary>
/// What the rules model asks of the board's views. Each request that names a completion must be answered,
/// when its animation ends, by calling that method of <see cref="BoardGame"/>; the others only show.
/// </summary>
public interface IBoardPresenter
{
    /// <summary>Walk <see cref="BoardBlock.Path"/> to the exit; then <see cref="BoardGame.OnBlockReachedExit"/>.</summary>
    void WalkToExit(BoardBlock block);

    /// <summary>Run to tray slot <paramref name="slot"/>; then <see cref="BoardGame.OnBlockReachedSelection"/>.</summary>
    void RunToSelection(BoardBlock block, int slot);

    /// <summary>Move to place <paramref name="index"/> of the staging row.</summary>
    void MoveToStagingQueue(BoardBlock block, int index);

    /// <summary>Pop after <paramref name="delay"/> seconds.</summary>
    void DoMatch(BoardBlock block, float delay);

    /// <summary>Wait <paramref name="seconds"/>; then <see cref="BoardGame.OnMatchTimerEnd"/> with the token.</summary>
    void StartMatchTimer(float seconds, int token);

    /// <summary>The block left the game (matched, or back inside its pipe); its view goes back to the pool.</summary>
    void ReleaseBlock(BoardBlock block);

    /// <summary>A new block stands on the board: at layout, from a pipe or out of a barrel.</summary>
    void BlockSpawned(BoardBlock block, GridPosition? fromPipe);

    /// <summary>Pull the pin; then <see cref="BoardGame.OnPinPulled"/> with the pin's cell and its tip.</summary>
    void PullPin(GridPosition pin, GridPosition tip);

    /// <summary>Burst the barrel; then <see cref="BoardGame.OnBarrelExploded"/>.</summary>
    void ExplodeBarrel(GridPosition barrel, GridPosition trigger);

    /// <summary>
    /// Fly the key to its lock: <see cref="BoardGame.OnClearGrid"/> for the key's cell as it lifts off, and
    /// later for the lock's cell once the lock has opened.
    /// </summary>
    void UnlockKey(GridPosition key, GridPosition lockCell);

    /// <summary>A pin, barrel, key or lock left the board.</summary>
    void PieceRemoved(GridPosition cell, GridType type);

    /// <summary>Walk back along <see cref="BoardBlock.Path"/> (exit first); then <see cref="BoardGame.OnBlockUndoEnd"/>.</summary>
    void WalkBack(BoardBlock block);

    /// <summary>The pipe takes the block back; then <see cref="BoardGame.OnBlockUndoEnd"/> with the pipe's cell and despawn set.</summary>
    void TakeBackIntoPipe(BoardBlock block, GridPosition pipe);

    /// <summary>Hop the blocks to their new cells over <paramref name="seconds"/>; then <see cref="BoardGame.OnShuffleEnd"/>.</summary>
    void Shuffle(IReadOnlyList<BoardBlock> blocks, float seconds);

    /// <summary>Blocks woke up or fell asleep (<see cref="BoardBlock.Active"/>).</summary>
    void BlocksStateUpdated();
}
