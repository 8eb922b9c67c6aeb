/*
 * Stands in for the board's views in tests and turns each animation that must report back into a
 * pending entry. The game calls the interface methods, which store a callback under a kind and,
 * where it matters, a block; the test later ends entries by kind, at random or all together, and
 * only then does the game hear of it. Members with empty bodies report nothing, so the game never
 * waits on them here. Game must be set before the first load, which Start takes care of.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

/// <summary>Views whose animations end only when the test says so; a newer move of a block replaces its older one.</summary>
internal sealed class ManualPresenter : IBoardPresenter
{
    public BoardGame Game { get; set; } = null!;

    /// <summary>
    /// Kept in start order, which is what lets Complete and the timer rule pick the oldest entry.
    /// </summary>
    private readonly List<(string Kind, BoardBlock? Block, Action Done)> _pending = new();

    public int Count(string kind) => _pending.Count(p => p.Kind == kind);

    private void Add(string kind, BoardBlock? block, Action done)
    {
        // The replaced entry's callback is dropped without running, so the game hears of one
        // arrival only. Entries without a block, such as timers and pins, pile up instead.
        if (block != null) _pending.RemoveAll(p => p.Block == block && p.Kind == kind);
        _pending.Add((kind, block, done));
    }

    /// <summary>Ends the oldest pending animation of that kind (and that block).</summary>
    public void Complete(string kind, BoardBlock? block = null)
    {
        int i = _pending.FindIndex(p => p.Kind == kind && (block == null || p.Block == block));
        Assert.True(i >= 0, $"no pending {kind}");
        var p = _pending[i];
        // Removed before its callback runs, because the callback can start new animations and
        // change the list.
        _pending.RemoveAt(i);
        p.Done();
    }

    public int PendingCount => _pending.Count;

    /// <summary>Ends one pending animation chosen at random; match timers, all of one length, end in start order.</summary>
    public void CompleteRandom(System.Random rng)
    {
        // Needs at least one pending entry; on an empty list the index below throws.
        int i = rng.Next(_pending.Count);
        // Whichever timer was drawn, the oldest one is ended in its place.
        if (_pending[i].Kind == "timer") i = _pending.FindIndex(p => p.Kind == "timer");
        var p = _pending[i];
        _pending.RemoveAt(i);
        p.Done();
    }

    /// <summary>The block reaches its exit, and every block off the board settles in its slot.</summary>
    public void Arrive(BoardBlock block)
    {
        Complete("walk", block);
        while (Count("run") > 0) Complete("run");
    }

    /// <summary>Everything but the match timers ends.</summary>
    public void SettleMoves()
    {
        // The search restarts after each callback, so moves started by an ending one are settled
        // too.
        while (_pending.FindIndex(p => p.Kind != "timer") is var i and >= 0)
        {
            var p = _pending[i];
            _pending.RemoveAt(i);
            p.Done();
        }
    }

    public void WalkToExit(BoardBlock block) => Add("walk", block, () => Game.OnBlockReachedExit(block));
    public void RunToSelection(BoardBlock block, int slot) => Add("run", block, () => Game.OnBlockReachedSelection(block));
    public void MoveToStagingQueue(BoardBlock block, int index) { }
    /// <summary>
    /// A matched block's unfinished moves are discarded without their callbacks, so it never
    /// reports an arrival after the match.
    /// </summary>
    public void DoMatch(BoardBlock block, float delay) => _pending.RemoveAll(p => p.Block == block);
    public void StartMatchTimer(float seconds, int token) => Add("timer", null, () => Game.OnMatchTimerEnd(token));
    public void ReleaseBlock(BoardBlock block) { }
    public void BlockSpawned(BoardBlock block, GridPosition? fromPipe) { }
    public void PullPin(GridPosition pin, GridPosition tip) => Add("pin", null, () => Game.OnPinPulled(pin.Row, pin.Column, tip.Row, tip.Column));
    public void ExplodeBarrel(GridPosition barrel, GridPosition trigger) => Add("barrel", null, () => Game.OnBarrelExploded(barrel.Row, barrel.Column));
    /// <summary>
    /// Key and lock are cleared in one callback, key first, so a test cannot stop between the two.
    /// </summary>
    public void UnlockKey(GridPosition key, GridPosition lockCell) => Add("key", null, () =>
    {
        Game.OnClearGrid(key.Row, key.Column);
        Game.OnClearGrid(lockCell.Row, lockCell.Column);
    });
    public void PieceRemoved(GridPosition cell, GridType type) { }
    /// <summary>
    /// The saved cell is read when the walk ends, not when it starts.
    /// </summary>
    public void WalkBack(BoardBlock block) => Add("back", block, () => Game.OnBlockUndoEnd(block.SavedGridNode.Row, block.SavedGridNode.Column, false, block));
    public void TakeBackIntoPipe(BoardBlock block, GridPosition pipe) => Add("pipe", block, () => Game.OnBlockUndoEnd(pipe.Row, pipe.Column, true, block));
    public float LastShuffleSeconds { get; private set; }

    public void Shuffle(IReadOnlyList<BoardBlock> blocks, float seconds)
    {
        LastShuffleSeconds = seconds;
        Add("shuffle", null, Game.OnShuffleEnd);
    }
    public void BlocksStateUpdated() { }

    public static (BoardGame Game, ManualPresenter Views) Start(params string[] rows) => Start(TestMaps.Map(rows));

    public static (BoardGame Game, ManualPresenter Views) Start(MapData map, int seed = 0)
    {
        var views = new ManualPresenter();
        var game = new BoardGame(views, TestMaps.Source(map));
        // Set before the load, since callbacks reach the game through this property.
        views.Game = game;
        Assert.NotNull(game.LoadMap(1, 0, seed));
        return (game, views);
    }
}
