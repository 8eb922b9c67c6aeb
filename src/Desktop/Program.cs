using Engine;
using Engine.RaylibBackend;
using Platform;
using Plomberry;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            AppSettings.Current = AppSettings.LoadBesideApp();
            Plomberry.AppConfig.CheckSettings(AppSettings.Current);
        }
        catch (SettingsException e)
        {
            return SettingsFault(e);
        }

        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Plomberry: {e.Message}\n{DesktopOptions.Usage}");
            return 2;
        }

        if (options.DataDir != null && DataDirFault(options.DataDir) is { } fault)
        {
            Console.Error.WriteLine($"Plomberry: --data-dir \"{options.DataDir}\" {fault}");
            return 2;
        }
        if (options.TrustStore != null)
            AppSettings.Current = AppSettings.Current.With((Quorvane.HttpTransport.TrustStoreSetting, options.TrustStore));
        if (options.Server != null)
            AppSettings.Current = AppSettings.Current.With([.. options.ServerSettings()]);

#if DEBUG
        // A debug build is the developers' build: the debug options panel and the board's solver panel open in it.
        Plomberry.AppConfig.debugMode = true;
        RaylibWindowBackend.ExtraCharacters = Plomberry.DeveloperTexts.Characters;
        // The trusted clock runs on from the asked moment; countdowns still last their real time.
        if (options.Clock is { } clock) DateTimeUtil.DebugClockShift = clock - DateTime.UtcNow;
        if (options.RaceLevel is { } raceLevel) CarRaceDevSwitch.TurnOn(raceLevel);
#endif
        Application.ProductName = Plomberry.GameInfo.Name;
        var dataFolder = options.DataDir ?? Application.PersistentDataPath;
        if (HoldDataFolder(dataFolder, out var folderHold) is { } refused)
        {
            Console.Error.WriteLine("Plomberry: " + refused);
            // A player who started it from an icon has no console: the same words in a window, where one can open.
            RaylibMessageWindow.Show(Plomberry.GameInfo.Name, "Plomberry: " + refused);
            return 2;
        }
        using var heldFolder = folderHold;
        StartupJit.Begin(dataFolder);
        RaylibWindowBackend window;
        try
        {
            window = new RaylibWindowBackend(Plomberry.GameInfo.Name);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Plomberry cannot start: {e.Message}");
            return 1;
        }

        using var host = new GameHost(window, options.DataDir);
        RemoteConfigFetcher.Client = new LocalRemoteConfigClient(Application.PersistentDataPath);
        Platform.SignIn.SignInProviders.Facebook = new Platform.SignIn.LocalAccountProvider(options.AccountDir ?? DesktopOptions.DefaultAccountDir);
        DesktopAnalytics analytics;
        try
        {
            IAPSDK.Client = DesktopStoreSetup.Create(AppSettings.Current);
            analytics = DesktopAnalyticsSetup.Start(Application.PersistentDataPath);
        }
        catch (SettingsException e)
        {
            // The message window is the process's one native window: the game's goes first.
            host.Dispose();
            return SettingsFault(e);
        }
        // Disposed last: the services' files are complete once the game has shut down.
        using var analyticsFiles = analytics;
#if DEBUG
        if (options.Scene is { } devScene)
        {
            // A developer check's scene in place of the game: it logs what it observes.
            DevTestScenes.Register();
            SceneManager.LoadScene(devScene);
        }
        else
            StartScene.Load();
#else
        StartScene.Load();
#endif
        var startup = new StartupMeter();
#if DEBUG
        var sampleChest = options.Chest is { } chestKind ? new SampleChest(chestKind) : null;
        host.Run(options.Frames, () =>
        {
            startup.AfterFrame();
            sampleChest?.AfterFrame();
        });
#else
        host.Run(options.Frames, startup.AfterFrame);
#endif

        var exitCode = 0;
        if (GameStart.Failure is { } failure)
        {
            Console.Error.WriteLine($"Plomberry could not start: {failure.Step}: {failure.Error.Message}");
            exitCode = 1;
        }

        if (options.Screenshot != null && !host.SaveScreenshot(options.Screenshot))
        {
            Console.Error.WriteLine($"Plomberry: could not save the screenshot to {options.Screenshot}");
            return 1;
        }
        return exitCode;
    }

    /// <summary>
    /// A settings file the game cannot start with: the reason on the console and, for a player who started it from
    /// an icon and has no console, in a small window where one can open.
    /// </summary>
    private static int SettingsFault(SettingsException e)
    {
        var message = $"Plomberry cannot start: {e.Message}";
        Console.Error.WriteLine(message);
        RaylibMessageWindow.Show(Plomberry.GameInfo.Name, message);
        return 2;
    }

    /// <summary>
    /// Holds the data folder for this run; the message when it cannot: another game holds it, or the lock cannot
    /// be taken at all (then no game could tell that another runs on the folder).
    /// </summary>
    private static string? HoldDataFolder(string dir, out FileStream? hold)
    {
        hold = null;
        const string Overwrite = "two games on one folder would overwrite each other's progress";
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data folder \"{dir}\" cannot be locked for this game ({e.Message}); without the lock {Overwrite}";
        }
        return DataFolderLock.TryHold(dir, out hold) switch
        {
            DataFolderLock.Outcome.InUse => $"the game is already running with the data folder \"{dir}\"; {Overwrite}",
            DataFolderLock.Outcome.NotLockable =>
                $"the data folder \"{dir}\" cannot be locked for this game (\"{DataFolderLock.FileName}\" in it cannot be opened as the lock file); without the lock {Overwrite}",
            _ => null,
        };
    }

    /// <summary>Why the folder cannot hold the player's files, or null when it can (it is made when missing).</summary>
    private static string? DataDirFault(string dir)
    {
        if (File.Exists(dir)) return "names a file, not a folder";
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be used as the data folder: " + e.Message;
        }
    }
}
