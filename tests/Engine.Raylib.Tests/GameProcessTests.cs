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

    [Fact]
    public async Task A_second_game_on_a_held_folder_says_why_in_a_window_the_player_closes_and_on_the_console()
    {
        var data = Directory.CreateTempSubdirectory("plomberry-held-");
        using var first = StartGame(data.FullName, 100_000);
        try
        {
            Assert.True(WaitFor(() => File.Exists(Path.Combine(data.FullName, Platform.DataFolderLock.FileName)) && IsHeld(data.FullName), 60), "the first game never held its folder");
            // Its window up before the second game's message opens, so that it cannot come up over the message.
            Assert.True(WaitFor(() => Xdotool($"search --onlyvisible --pid {first.Id}").Trim().Length > 0, 60), "the first game never showed its window");
            Thread.Sleep(500);

            using var second = StartGame(data.FullName, 200);
            var error = second.StandardError.ReadToEndAsync();
            CloseMessageWindowWithOk(second);
            Assert.Equal(2, second.ExitCode);
            Assert.Contains("already running with the data folder", await error);

            // Without a display no window can open: the console line alone, at once.
            using var headless = StartGame(data.FullName, 200, display: false);
            var headlessError = headless.StandardError.ReadToEndAsync();
            Assert.True(headless.WaitForExit(20_000), "without a display the second game did not stop at once");
            Assert.Equal(2, headless.ExitCode);
            Assert.Contains("already running with the data folder", await headlessError);
        }
        finally
        {
            if (!first.HasExited) first.Kill();
            first.WaitForExit();
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_data_folder_whose_lock_cannot_be_taken_stops_the_start_as_a_held_one_does()
    {
        var data = Directory.CreateTempSubdirectory("plomberry-unlockable-");
        try
        {
            Directory.CreateDirectory(Path.Combine(data.FullName, Platform.DataFolderLock.FileName)); // a folder in place of the lock file
            using var game = StartGame(data.FullName, 200, display: false);
            var error = game.StandardError.ReadToEndAsync();
            Assert.True(game.WaitForExit(20_000), "the game did not stop at once");
            Assert.Equal(2, game.ExitCode);
            Assert.Contains("cannot be locked for this game", await error);
            Assert.Equal([Platform.DataFolderLock.FileName], data.EnumerateFileSystemInfos().Select(f => f.Name));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_settings_file_the_game_cannot_start_with_says_why_in_a_window_and_on_the_console()
    {
        // The game's own folder with a broken settings file beside it, as a player's copy would have.
        var app = Directory.CreateTempSubdirectory("plomberry-app-");
        var data = Directory.CreateTempSubdirectory("plomberry-settings-");
        try
        {
            var shipped = Path.GetDirectoryName(typeof(Desktop.Program).Assembly.Location)!;
            foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(app.FullName, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            File.WriteAllText(Path.Combine(app.FullName, Platform.AppSettings.FileName), "{ \"Keys.Storage\": ");
            var dll = Path.Combine(app.FullName, Path.GetFileName(typeof(Desktop.Program).Assembly.Location));

            using var game = StartGame(data.FullName, 200, dll: dll);
            var error = game.StandardError.ReadToEndAsync();
            CloseMessageWindowWithOk(game);
            Assert.Equal(2, game.ExitCode);
            Assert.Contains("cannot start: settings file", await error);

            using var headless = StartGame(data.FullName, 200, display: false, dll: dll);
            var headlessError = headless.StandardError.ReadToEndAsync();
            Assert.True(headless.WaitForExit(20_000), "without a display the game did not stop at once");
            Assert.Equal(2, headless.ExitCode);
            Assert.Contains("cannot start: settings file", await headlessError);
        }
        finally
        {
            app.Delete(recursive: true);
            data.Delete(recursive: true);
        }
    }

    /// <summary>Waits for the game's message window, checks that it waits for the player, and presses its OK button.</summary>
    private static void CloseMessageWindowWithOk(Process game)
    {
        string? window = null;
        Assert.True(WaitFor(() => (window = Xdotool($"search --pid {game.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()) != null || game.HasExited, 60));
        Assert.False(game.HasExited, "the game stopped without a window");
        // The window waits for the player: the game is still there a moment later.
        Thread.Sleep(500);
        Assert.False(game.HasExited);
        var geometry = Xdotool($"getwindowgeometry {window}");
        var size = System.Text.RegularExpressions.Regex.Match(geometry, @"Geometry: (\d+)x(\d+)");
        Assert.Equal(RaylibBackend.RaylibMessageWindow.Width, int.Parse(size.Groups[1].Value, CultureInfo.InvariantCulture));
        var height = int.Parse(size.Groups[2].Value, CultureInfo.InvariantCulture);

        // The pointer may already rest where the button is (an earlier window stood there): the window learns where
        // it is only from a move, so it moves in from the corner first.
        Xdotool($"mousemove --window {window} 1 1");
        Thread.Sleep(200);
        Xdotool($"mousemove --window {window} {RaylibBackend.RaylibMessageWindow.Width / 2} {height - 40} click 1"); // its OK button
        Assert.True(game.WaitForExit(20_000), "the window did not close on OK");
    }

    private static bool IsHeld(string folder)
    {
        if (Platform.DataFolderLock.TryHold(folder, out var hold) != Platform.DataFolderLock.Outcome.InUse)
        {
            hold?.Dispose();
            return false;
        }
        return true;
    }

    private static bool WaitFor(Func<bool> done, int seconds)
    {
        for (var end = DateTime.UtcNow.AddSeconds(seconds); DateTime.UtcNow < end; Thread.Sleep(100))
            if (done()) return true;
        return false;
    }

    private static string Xdotool(string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })
            ?? throw new InvalidOperationException("xdotool could not be started (apt-get install xdotool)");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private static Process StartGame(string dataDir, int frames, bool display = true, string? dll = null)
    {
        dll ??= typeof(Desktop.Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [dll, "--data-dir", dataDir, "--frames", frames.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (!display)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        return Process.Start(start)!;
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
