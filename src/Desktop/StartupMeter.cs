using System.Diagnostics;
using Quorvane.UI;

namespace Desktop;

/// <summary>
/// Prints, once, how long the process took from its start to the first frame drawn with the first screen
/// after loading up (the main screen, or level 1 on a first run), and the process's peak memory then. Later
/// visits of the main screen are not start-up and are not measured.
/// </summary>
public sealed class StartupMeter
{
    private bool _done;

    public void AfterFrame()
    {
        if (_done || UIManager.Instance is not { } screens || screens.GetUIByName(Plomberry.UIName.LoadingUI) != null) return;
        var first = FirstScreen(screens, Plomberry.UIName.MainUI, "main screen") ?? FirstScreen(screens, Plomberry.UIName.GameUI, "level");
        if (first == null) return;
        _done = true;
        using var process = Process.GetCurrentProcess();
        var elapsed = DateTime.Now - process.StartTime;
        Console.WriteLine($"Plomberry: {first} first frame {elapsed.TotalMilliseconds:0} ms after process start; peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):0} MB");
    }

    private static string? FirstScreen(UIManager screens, string name, string what) =>
        screens.GetUIByName(name) is { } ui && ui.SceneObject.ActiveInHierarchy ? what : null;
}
