using Quorvane.Data;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Tells the player, once per run, that progress could not be saved: which folder and why. Saves keep being
/// tried, and every failure is in the error log; the notice only makes sure the player is not left unaware.
/// </summary>
public static class SaveFailureNotice
{
    public const string Title = "CANNOT SAVE";
    public const string Button = "OK";

    private static bool _installed;
    private static bool _shown;
    private static (string Folder, string Reason)? _pending;

    public static string Text(string folder, string reason) =>
        "Your progress could not be saved.\nThe folder " + folder + " cannot be written: " + reason
        + "\nThe game keeps trying; free some space or fix the folder's rights to keep your progress.";

    /// <summary>Listens for failed saves; start-up calls it before the first save.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        StorageHelp.SaveFailed += OnSaveFailed;
    }

    /// <summary>A new run: the next failure is shown again.</summary>
    internal static void Reset()
    {
        _shown = false;
        _pending = null;
    }

    /// <summary>
    /// Shows a failure that happened while the loading screen was up; the loading screen calls it once it has
    /// handed over, so the notice stands above the screen the player sees.
    /// </summary>
    public static void ShowPending()
    {
        if (_pending is not { } failure) return;
        _pending = null;
        Show(failure.Folder, failure.Reason);
    }

    private static void OnSaveFailed(string folder, string reason)
    {
        if (_shown) return;
        var top = UIManager.Instance?.GetTopUIName();
        if (top == null || top == UIName.LoadingUI)
        {
            _pending ??= (folder, reason);
            return;
        }
        Show(folder, reason);
    }

    private static void Show(string folder, string reason)
    {
        if (_shown) return;
        if (UIHelp.Prompt(Text(folder, reason), Title, null, Button) != null) _shown = true;
    }
}
