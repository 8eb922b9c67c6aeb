/*
 * Holds the application-wide state as static properties with events beside them. The internal
 * setters record a change and then tell the subscribers, staying silent when the focus or pause
 * value is unchanged. Quit merely raises a flag to be polled, while RaiseQuitting sends the
 * notification. Exceptions from focus, pause, low-memory and quit handlers end in EngineErrors
 * instead of reaching the caller.
 */
namespace Engine;

/// <summary>Application services: the data folder, focus, pause and quit notifications, frame rate, quitting.</summary>
public static class Application
{
    private static string? _persistentDataPath;
    private static int _targetFrameRate = 60;

    public static string ProductName { get; set; } = "Game";
    public static string Version { get; set; } = "1.0.0";
    public static string Identifier { get; set; } = "com.example.game";

    /// <summary>The writable per-user folder of the game's files (created on first use). Tests and the
    /// desktop's --data-dir option set it.</summary>
    public static string PersistentDataPath
    {
        get
        {
            // The path is cached on first read, so a ProductName set later does not move the
            // folder. The directory is ensured on each read, which brings it back if it was
            // deleted meanwhile.
            var path = _persistentDataPath ??= System.IO.Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), ProductName);
            Directory.CreateDirectory(path);
            return path;
        }
        // Null or empty drops the cached path, so the next read derives the default again. A
        // relative path is made absolute now, so a later change of working directory does not
        // affect it.
        set => _persistentDataPath = string.IsNullOrEmpty(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>Frames a second the loop aims for; the window backend honours it.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            // Stored before the event, and raised even when the value is the same.
            _targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    public static bool IsFocused { get; private set; } = true;
    public static bool IsPaused { get; private set; }
    public static bool IsQuitting { get; private set; }
    public static bool QuitRequested { get; private set; }

    public static event Action<bool>? FocusChanged;
    public static event Action<bool>? PauseChanged;
    public static event Action? Quitting;
    public static event Action? LowMemory;
    internal static event Action<int>? TargetFrameRateChanged;

    /// <summary>Asks the host to end the loop after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        // Set before notifying, so a handler that reads IsFocused sees the new value.
        IsFocused = focused;
        Notify(FocusChanged, focused);
    }

    internal static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Notify(PauseChanged, paused);
    }

    internal static void RaiseLowMemory()
    {
        try { LowMemory?.Invoke(); }
        catch (Exception e) { EngineErrors.Report(e, "low-memory handler"); }
    }

    internal static void RaiseQuitting()
    {
        // Quitting is raised at most once until Reset.
        if (IsQuitting) return;
        IsQuitting = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { EngineErrors.Report(e, "quit handler"); }
    }

    private static void Notify(Action<bool>? handlers, bool value)
    {
        try { handlers?.Invoke(value); }
        catch (Exception e) { EngineErrors.Report(e, "application handler"); }
    }

    /// <summary>
    /// Drops the subscribers too, so handlers of an earlier run are not called in the next. The
    /// product name, version, identifier and data path keep their values.
    /// </summary>
    internal static void Reset()
    {
        IsFocused = true;
        IsPaused = false;
        IsQuitting = false;
        QuitRequested = false;
        FocusChanged = null;
        PauseChanged = null;
        Quitting = null;
        LowMemory = null;
        TargetFrameRateChanged = null;
        _targetFrameRate = 60;
    }
}
