using System.Diagnostics;
using System.Globalization;

namespace Engine.Raylib.Tests;

/// <summary>
/// The game's own executable, run as a player runs it: with its own runtime settings (no emitted code, for one),
/// which the test host does not share. A first run starts the first level; the next run finds the saves the first
/// one wrote and opens the main screen.
/// </summary>
public class GameProcessTests
{
    [Fact]
    public void The_executable_starts_and_reads_back_its_saves_under_its_own_runtime_settings()
    {
        var data = Directory.CreateTempSubdirectory("plomberry-process-");
        try
        {
            var (exit, output) = RunGame(data.FullName, 200);
            Assert.True(exit == 0, output);
            Assert.Contains("level first frame", output);
            (exit, output) = RunGame(data.FullName, 200);
            Assert.True(exit == 0, output);
            Assert.Contains("main screen first frame", output);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static (int Exit, string Output) RunGame(string dataDir, int frames)
    {
        var dll = typeof(Desktop.Program).Assembly.Location;
        using var game = Process.Start(new ProcessStartInfo("dotnet", [dll, "--data-dir", dataDir, "--frames", frames.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var error = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        return (game.ExitCode, output + error.Result);
    }
}
