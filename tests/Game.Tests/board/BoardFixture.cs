using System.Numerics;
using Engine;
using Engine.Tweening;
using Plomberry.Board;
using Quorvane.Data;
using Quorvane.EventManager;
using Quorvane.Track;

namespace Plomberry.Tests.Board;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BoardPlayCollection
{
    public const string Name = "Board play";
}

/// <summary>
/// A headless host with the board controller on it, a fresh save folder and a log in memory. Taps go
/// through the real pointer path: press on a cell's screen point, release, one frame each.
/// </summary>
public class BoardFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly MemoryLogSink Log = new();
    private readonly ILogSink _previousSink;
    private readonly SynchronizationContext? _previousContext;
    private readonly string _folder = Directory.CreateTempSubdirectory("board-play-").FullName;
    private readonly string _previousDataFolder = StorageHelp.DataFolder;
    private MapManager? _board;

    public BoardFixture()
    {
        Host = new GameHost(persistentDataPath: _folder);
        Host.ThrowOnErrors = true;
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.MainThread);
        _previousSink = Engine.Log.Sink;
        Engine.Log.Sink = Log;
        SortingLayers.Define("Default", "Map", "Guide");
        StorageHelp.DataFolder = _folder;
        GameReset.All();
        GameCtrl.Instance.isGamingTouch = true;
        AudioMng.Instance.SetSoundMute(false);
    }

    public MapManager Board => _board ?? MapManager.Instance ?? throw new InvalidOperationException("no board yet");

    /// <summary>A board whose level 1 holds the given sub-levels, sub-level 0 loaded, fitted and shown.</summary>
    public MapManager Play(int seed, params MapData[] subLevels)
    {
        _board = MapManager.Create(mapSource: TestMaps.Source(subLevels));
        _board.Options = GameCtrl.BoardOptions;
        Assert.NotNull(_board.LoadMap(1, 0, seed));
        _board.AdjustPosFitUI(Screen.Height * 0.1f, Screen.Height * 0.1f);
        _board.MainLevelStart();
        Host.Step();
        return _board;
    }

    public IReadOnlyList<string> Sounds => Host.Headless!.SilentAudio.Played;

    /// <summary>Press on a point, then release on another (the same by default), a frame each.</summary>
    public void Tap(Vector2 press, Vector2? release = null)
    {
        Host.PointerDown(press);
        Host.Step();
        Host.PointerUp(release ?? press);
        Host.Step();
        Host.ReleasePointer();
    }

    public void TapMapCell(int mapRow, int mapCol) => Tap(Board.ScreenPointOfMapCell(mapRow, mapCol));

    public BoardBlock BlockAt(int mapRow, int mapCol) => Board.Game.GetLogicDynamicGrid(mapRow, mapCol) ?? throw new InvalidOperationException($"no block at {mapRow},{mapCol}");

    /// <summary>Steps until every block has settled (no walk, run or match pending), at most 20 s of game time.</summary>
    public void Settle()
    {
        Assert.True(Host.StepUntil(() => Board.Game.Selection.IsAllReady(true) && Board.Game.Selection.Blocks.All(b => !b.IsMatching)
            && Board.BlockViews.All(v => !v.IsMoving), 600), "the board did not settle");
        Host.Step(20);
    }

    public virtual void Dispose()
    {
        Quorvane.Data.StorageHelp.Flush(); // saves still on their way land before the folder goes
        Tweens.KillAll();
        Host.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        Engine.Log.Sink = _previousSink;
        StorageHelp.DataFolder = _previousDataFolder;
        GameCtrl.Reset();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
        GC.SuppressFinalize(this);
    }
}
