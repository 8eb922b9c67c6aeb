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
    internal static void Reset() => _shown = false;

    private static void OnSaveFailed(string folder, string reason)
    {
        if (_shown) return;
        // Not shown yet when the screens are not up: the next failure tries again.
        if (UIManager.Instance == null) return;
        if (UIHelp.Prompt(Text(folder, reason), Title, null, Button) != null) _shown = true;
    }
}
