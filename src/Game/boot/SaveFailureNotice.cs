using Quorvane.Data;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Tells the player, once per run, that progress could not be saved: which folder and why. Saves keep being
/// tried, and every failure is in the error log; the notice only makes sure the player is not left unaware.
/// It also tells, once the game has loaded, which save files were found damaged and where they were kept: the
/// game goes on without what they held, and the player should not find that out only by its absence.
/// </summary>
public static class SaveFailureNotice
{
    public const string Title = "CANNOT SAVE";
    public const string Button = "OK";
    public const string DamagedTitle = "SAVE DAMAGED";

    private static bool _installed;
    private static bool _shown;
    private static (string Folder, string Reason)? _pending;
    private static bool _showingPending;

    /// <summary>True while the notices of the start are shown, one after another.</summary>
    public static bool IsShowingPending => _showingPending;

    public static string Text(string folder, string reason) =>
        "Your progress could not be saved.\nThe folder " + folder + " cannot be written: " + reason
        + "\nThe game keeps trying; free some space or fix the folder's rights to keep your progress.";

    public static string DamagedText(string folder, IReadOnlyList<StorageHelp.DamagedFile> files)
    {
        var kept = files.Where(f => f.KeptAs != null).Select(f => Path.GetFileName(f.KeptAs!)).ToList();
        var lost = files.Where(f => f.KeptAs == null).Select(f => f.Name + StorageHelp.Extension).ToList();
        var text = "Some of your saved progress could not be read and starts anew.";
        if (kept.Count > 0) text += "\nThe damaged files were kept in the folder " + folder + ": " + string.Join(", ", kept) + ".";
        if (lost.Count > 0) text += "\nThese could not be set aside and will be replaced: " + string.Join(", ", lost) + ".";
        return text;
    }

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
        _showingPending = false;
        StorageHelp.TakeDamaged();
    }

    /// <summary>
    /// Shows the save files the loads found damaged, then a save failure that happened while the loading screen
    /// was up, each notice after the one before has closed, and runs <paramref name="then"/> after the last
    /// (at once when there is none). The loading screen calls it once it has handed over, so the notices stand
    /// above the screen the player sees, and before the very first level, whose guide would cover them.
    /// </summary>
    public static void ShowPending(Action? then = null)
    {
        _showingPending = true;
        var done = then;
        then = () =>
        {
            _showingPending = false;
            done?.Invoke();
        };
        var damaged = StorageHelp.TakeDamaged();
        if (damaged.Count > 0 && Prompt(DamagedText(StorageHelp.DataFolder, damaged), DamagedTitle, () => ShowPendingFailure(then))) return;
        ShowPendingFailure(then);
    }

    private static void ShowPendingFailure(Action? then)
    {
        if (_pending is { } failure && !_shown)
        {
            _pending = null;
            if (Prompt(Text(failure.Folder, failure.Reason), Title, then))
            {
                _shown = true;
                return;
            }
        }
        _pending = null;
        then?.Invoke();
    }

    private static bool Prompt(string content, string title, Action? onClosed) =>
        UIHelp.Open(new NoticeUIOpenEventParams
        {
            uiName = UIName.NoticeUI,
            Title = title,
            Content = content,
            OKText = Button,
            OnClosed = onClosed,
        }) != null;

    private static void OnSaveFailed(string folder, string reason)
    {
        if (_shown) return;
        var top = UIManager.Instance?.GetTopUIName();
        // While the start's notices are shown one after another, a new failure waits its turn among them.
        if (top == null || top == UIName.LoadingUI || _showingPending)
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
