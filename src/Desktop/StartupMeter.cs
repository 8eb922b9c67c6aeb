using System.Diagnostics;
using Quorvane.UI;

namespace Desktop;

/// <summary>
/// Prints, once, how long the process took from its start to the first frame drawn with the main screen up,
/// and the process's peak memory at that moment.
/// </summary>
public sealed class StartupMeter
{
    private bool _reported;

    public void AfterFrame()
    {
        if (_reported) return;
        var main = UIManager.Instance?.GetUIByName(Plomberry.UIName.MainUI);
        if (main == null || !main.SceneObject.ActiveInHierarchy) return;
        _reported = true;
        using var process = Process.GetCurrentProcess();
        var elapsed = DateTime.Now - process.StartTime;
        Console.WriteLine($"Plomberry: main screen first frame {elapsed.TotalMilliseconds:0} ms after process start; peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):0} MB");
    }
}
