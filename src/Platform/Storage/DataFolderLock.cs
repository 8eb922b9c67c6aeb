namespace Platform;

/// <summary>
/// Keeps one game at a time on a data folder. Two games on one folder each hold the player's data in memory
/// and write it whole, so the one that saves last puts back what the other had changed (coins just bought,
/// a level just won). The lock is an exclusive hold on a small file in the folder for the whole run; the
/// system lets it go when the process ends, however it ends.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "game.lock";

    public enum Outcome
    {
        /// <summary>This run holds the folder.</summary>
        Held,

        /// <summary>Another run holds the folder.</summary>
        InUse,

        /// <summary>
        /// The lock cannot be taken (a folder or anything else where the lock file should be, a read-only
        /// folder): no run can tell whether another holds the folder, so the game does not start on it.
        /// </summary>
        NotLockable,
    }

    /// <summary>Takes the folder; with <see cref="Outcome.Held"/> the returned stream is the hold, to be kept open until the game quits.</summary>
    public static Outcome TryHold(string folder, out FileStream? hold)
    {
        hold = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            hold = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return Outcome.Held;
        }
        catch (IOException) when (IsHeldElsewhere(path))
        {
            return Outcome.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Outcome.NotLockable;
        }
    }

    // The file is there and cannot even be read: another run holds it (a read-only folder lets it be read).
    private static bool IsHeldElsewhere(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
