using Engine;
using Engine.RaylibBackend;
using Platform;
using Plomberry;
using Plomberry.Board;
using Quorvane.UI;

namespace DrawBench;

/// <summary>
/// One scene of the game in its real window, as a player reaches it: the game boots (a first run plays
/// level 1), then leaves for the scene; its frames are measured with the frame limit given.
/// </summary>
internal static class GameScene
{
    public static readonly string[] Measured = ["level156", "level115", "main", "dialog"];

    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Error) Console.Error.WriteLine(message);
        }
    }

    /// <summary>A level by number ("level20"), the main screen or a dialog over it.</summary>
    public static bool IsScene(string scene) => scene is "main" or "dialog" || LevelOf(scene) > 0;

    private static int LevelOf(string scene) =>
        scene.StartsWith("level", StringComparison.Ordinal) && int.TryParse(scene.AsSpan(5), out var level) && level > 0 ? level : 0;

    /// <summary>Measures the scene's frames, or with <paramref name="screenshot"/> set saves a picture of it instead
    /// (the blocks of a level then stand still).</summary>
    public static int Run(string scene, int frameLimit, int warmup, int frames, bool waitMarks, string? screenshot)
    {
        if (!IsScene(scene)) throw new ArgumentException($"unknown scene \"{scene}\"; scenes: levelN, main, dialog");
        Log.Sink = new QuietLog();
        AppSettings.Current = AppSettings.LoadBesideApp();
        Application.ProductName = GameInfo.Name;
        var data = Directory.CreateTempSubdirectory("draw-bench-").FullName;
        try
        {
            var window = new RaylibWindowBackend(GameInfo.Name, enableAudio: false);
            using var host = new GameHost(window, data);
            RemoteConfigFetcher.Client = new LocalRemoteConfigClient(Application.PersistentDataPath);
            StartScene.Load();
            Require(host.StepUntil(() => UIManager.Instance?.GetTopUIName() == UIName.GameUI && GameCtrl.Instance.isGamingTouch, 900),
                "the first level never started");
            GameCtrl.Instance.Quit();
            switch (scene)
            {
                case "main": OpenMainScreen(host); break;
                case "dialog":
                    OpenMainScreen(host);
                    UIHelp.Prompt("Every block of this level is a different colour.", "NOTICE", null, "OK");
                    Require(host.StepUntil(() => UIManager.Instance?.GetTopUIName() == UIName.NoticeUI, 100), "the dialog never opened");
                    break;
                default:
                    Play(host, LevelOf(scene));
                    if (screenshot == null) SendEveryBlockWalking();
                    break;
            }
            host.Step(30);
            if (screenshot != null) return host.SaveScreenshot(screenshot) ? 0 : 1;
            Application.TargetFrameRate = frameLimit;
            var meter = new FrameMeter(warmup, frames);
            meter.Mark += mark => Marks.Report(mark, waitMarks);
            host.Run(0, () =>
            {
                meter.AfterFrame();
                if (meter.Done) Application.Quit();
            });
            if (meter.Measured is not { } result) return 1;
            Console.WriteLine(result.ToLine(scene));
            return 0;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static void OpenMainScreen(GameHost host)
    {
        UIHelp.Open(UIName.MainUI);
        Require(host.StepUntil(() => UIManager.Instance?.GetTopUIName() == UIName.MainUI && UIManager.Instance.uiStack.Count == 1, 300),
            "the main screen never opened");
    }

    /// <summary>Starts the level as the play button does.</summary>
    private static void Play(GameHost host, int level)
    {
        DataMng.Instance.PlayerData.addUnlimitedLifeTime(60);
        _ = GameCtrl.Instance.startPuzzleByLevel(level);
        Require(host.StepUntil(() => GameCtrl.Instance.isGamingTouch && MapManager.Instance != null, 600), $"level {level} never started");
        host.Step(10);
    }

    /// <summary>Every block walks to and fro between its cell and the next one, for longer than a run lasts (a few
    /// minutes at the walking pace) and no longer: the paths are the game's memory too.</summary>
    private static void SendEveryBlockWalking()
    {
        const int Steps = 3000;
        foreach (var view in MapManager.Instance!.BlockViews)
        {
            if (view.Block is not { } block) continue;
            var node = block.Node;
            var path = new List<GridPosition>(Steps);
            for (var i = 0; i < Steps; i++) path.Add(i % 2 == 0 ? new GridPosition(node.Row + 1, node.Column) : node.Position);
            view.PathMove(path);
        }
    }

    private static void Require(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException(what + ": " + GameStart.Failure);
    }
}
