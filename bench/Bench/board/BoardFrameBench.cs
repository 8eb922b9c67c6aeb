using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;
using Plomberry.Board;

namespace Bench.Board;

/// <summary>
/// One headless frame of the largest shipped sub-level with every block walking at once: the board's
/// per-frame work (walks, timers, input), the engine's components and the draw list of the whole board.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBench
{
    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private GameHost _host = null!;
    private MapManager _board = null!;

    public int Level { get; private set; }
    public int SubLevel { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new QuietLog();
        AppSettings.Current ??= AppSettings.LoadBesideApp();
        _host = new GameHost(persistentDataPath: Directory.CreateTempSubdirectory("board-frame-bench-").FullName);
        AudioMng.Instance.SetSoundMute(false);
        (Level, SubLevel) = LargestSubLevel();
        _board = MapManager.Create();
        GameCtrl.Instance.isGamingTouch = true;
        if (_board.LoadMap(Level, SubLevel, 1) == null) throw new InvalidOperationException("the largest level did not load");
        _board.AdjustPosFitUI(Screen.Height * 0.1f, Screen.Height * 0.12f);
        _board.MainLevelStart();
        // Every block walks to and fro between its cell and a neighbour for far longer than the run lasts.
        foreach (var view in _board.BlockViews)
        {
            var node = view.Block!.Node;
            var path = new List<GridPosition>(40000);
            for (int i = 0; i < 40000; i++) path.Add(i % 2 == 0 ? new GridPosition(node.Row + 1, node.Column) : node.Position);
            view.PathMove(path);
        }
        _host.Step(300);
    }

    private static (int Level, int SubLevel) LargestSubLevel()
    {
        (int, int) best = (1, 0);
        int most = -1;
        for (int level = 1; level <= GameConfig.LevelAdjustment.MaxLevel; level++)
            for (int sub = 0; sub <= 2; sub++)
                if (MapReader.LoadMapData(level, sub) is { } map)
                {
                    int blocks = 0;
                    foreach (var row in map.Rows)
                        foreach (var cell in row)
                            if (cell.Type.StartsWith("GridSpotBlock", StringComparison.Ordinal)) blocks++;
                    if (blocks > most)
                    {
                        most = blocks;
                        best = (level, sub);
                    }
                }
        return best;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Headless frame, largest level, every block walking")]
    public int Frame()
    {
        _host.Step();
        return _host.DrawList.Count;
    }
}
