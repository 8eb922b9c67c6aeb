using Engine;
using Plomberry;

namespace Quorvane.Data;

/// <summary>
/// Writes and reads save objects: JSON, enciphered with the storage key, as one line of Base64 text in
/// "&lt;folder&gt;/&lt;Name&gt;.dat". Neither operation throws: failures are logged and the object in memory stays
/// as it was. Writes replace the file atomically, and a file that cannot be read is moved aside to
/// "&lt;Name&gt;.dat.bad" so that the next save cannot destroy what it held.
/// </summary>
public static class StorageHelp
{
    public const string Extension = ".dat";
    public const string BadSuffix = ".bad";

    private static string? _storageKey;

    /// <summary>
    /// The key of every save file. Start-up sets it from the app configuration; until then the same
    /// configured key is used. There is no built-in key.
    /// </summary>
    public static string StorageKey
    {
        get => _storageKey ??= AppConfig.Keys.Storage;
        set
        {
            var fault = CipherKeyCheck.KeyFault(value);
            if (fault != null) throw new ArgumentException($"the storage key {fault}", nameof(value));
            _storageKey = value;
        }
    }

    /// <summary>The folder of the save files: the engine's persistent data folder (setting it moves that folder).</summary>
    public static string DataFolder
    {
        get => Application.PersistentDataPath;
        set => Application.PersistentDataPath = value;
    }

    /// <summary>Test seam: runs after the temporary file of a save is written, before it replaces the old file.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    public static string GetDataFilePath(Storage storage) =>
        DataFolder.TrimEnd('/', '\\') + "/" + storage.GetName() + Extension;

    /// <summary>
    /// Raised after a save failed, with the folder and the reason. The game tells the player; the next save of
    /// the object tries again, and each failure is logged as an error.
    /// </summary>
    public static event Action<string, string>? SaveFailed;

    public static void Save(Storage storage) => TrySave(storage);

    private static string? _shutReason;
    private static bool _shutLogged;

    /// <summary>
    /// Why the save files are off limits for the rest of this run, or null while they are in use. A start that
    /// found the saves under another key shuts them: whatever runs after it (the quit path, a focus change)
    /// then neither reads, writes nor moves a save file, so the folder stays as the player left it.
    /// </summary>
    public static string? ShutReason => _shutReason;

    /// <summary>Puts the save files off limits for this run; loads leave the objects as they are and saves write nothing.</summary>
    public static void Shut(string reason)
    {
        _shutReason = reason;
        _shutLogged = false;
    }

    /// <summary>Opens the save files again: a start whose key reads them, or a new process.</summary>
    internal static void Reopen()
    {
        _shutReason = null;
        _shutLogged = false;
        lock (_rangeLogged) _rangeLogged.Clear();
    }

    // Logged once a run: a quit path may try many saves.
    private static bool RefusedWhileShut(Storage storage, string what)
    {
        if (_shutReason == null) return false;
        if (!_shutLogged)
        {
            _shutLogged = true;
            Log.Warning("DataMng: the save files are not touched in this run (" + what + " " + storage.GetName() + " skipped): " + _shutReason);
        }
        return true;
    }

    /// <summary>
    /// Writes the object's file and waits for the disk; false when the write failed (the failure is logged and
    /// reported, nothing throws). Writes handed to the background before it land first.
    /// </summary>
    public static bool TrySave(Storage storage)
    {
        if (RefusedWhileShut(storage, "save of")) return false;
        if (_held != null)
        {
            if (!_held.Contains(storage)) _held.Add(storage);
            return true;
        }
        BackgroundSaveWriter.Flush();
        string? path = null;
        try
        {
            path = GetDataFilePath(storage);
            KeepInRange(storage, "DataMng Save");
            WriteFile(path, StorageJson.Serialize(storage), StorageKey);
        }
        catch (Exception e)
        {
            ReportFailure(storage, path, e.Message);
            return false;
        }
        return AfterWrite(storage, path);
    }

    /// <summary>Enciphers the JSON and replaces the file with it in one step, making the folder when it is missing.</summary>
    internal static void WriteFile(string path, string json, string key)
    {
        var text = SecurityUtil.Encrypt(json, key);
        var dir = path[..path.LastIndexOf('/')];
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
        AtomicFile.WriteAllText(path, text, BeforeReplace);
    }

    /// <summary>Runs the object's hook after its file was written; a failing hook counts as a failed save.</summary>
    internal static bool AfterWrite(Storage storage, string? path)
    {
        try
        {
            storage.AfterSave();
            return true;
        }
        catch (Exception e)
        {
            ReportFailure(storage, path, e.Message);
            return false;
        }
    }

    /// <summary>Logs a failed save and tells <see cref="SaveFailed"/>; on the game thread.</summary>
    internal static void ReportFailure(Storage storage, string? path, string reason)
    {
        var folder = path != null ? path[..path.LastIndexOf('/')] : "the data folder";
        Log.Error("DataMng Save Fail: " + reason + ",FileName:" + storage.GetName() + ",Folder:" + folder);
        try
        {
            SaveFailed?.Invoke(folder, reason);
        }
        catch (Exception shown)
        {
            Log.Error("DataMng Save Fail: the failure could not be shown: " + shown.Message);
        }
    }

    private static readonly HashSet<string> _rangeLogged = new();

    /// <summary>Corrects the object's fields that are out of range; each correction is logged once a run.</summary>
    private static void KeepInRange(Storage storage, string where)
    {
        if (storage.KeepInRange() is not { } corrected) return;
        lock (_rangeLogged)
        {
            if (!_rangeLogged.Add(storage.GetName() + ": " + corrected)) return;
        }
        Log.Warning(where + ": values out of range in " + storage.GetName() + " were brought into range (the rest is kept): " + corrected);
    }

    private static List<Storage>? _held;

    /// <summary>
    /// Runs a change whose saves are held back, then writes each object it saved once: the others first and
    /// <paramref name="commit"/> last, whether it asked for a save or not. A change spread over many calls
    /// thus reaches the commit object's file in one atomic write, together with whatever marks it as done
    /// there. Inside another such change it joins the outer one. False when any write failed.
    /// </summary>
    public static bool SaveTogether(Storage commit, Action change)
    {
        if (Hold(commit, change) is not { } held) return true;
        var ok = true;
        foreach (var storage in held) ok &= TrySave(storage);
        return ok;
    }

    /// <summary>
    /// <see cref="SaveTogether"/> for a step the game thread must not wait on the disk for (a booster use in
    /// the middle of play): the objects' JSON is taken now, and one background thread writes the files in the
    /// order they were handed over, the commit object last. A kill before the write leaves the files as the
    /// step found them; a failure is logged and reported on the game thread like any other, and the next save
    /// of the object tries again. Inside another held change it joins that one.
    /// </summary>
    public static void SaveTogetherInBackground(Storage commit, Action change)
    {
        if (Hold(commit, change) is not { } held) return;
        if (RefusedWhileShut(commit, "save of")) return;
        var key = StorageKey;
        var files = new List<BackgroundSaveWriter.PendingFile>(held.Count);
        foreach (var storage in held)
        {
            string? path = null;
            try
            {
                path = GetDataFilePath(storage);
                KeepInRange(storage, "DataMng Save");
                files.Add(new BackgroundSaveWriter.PendingFile(storage, path, StorageJson.Serialize(storage)));
            }
            catch (Exception e)
            {
                ReportFailure(storage, path, e.Message);
            }
        }
        BackgroundSaveWriter.Enqueue(files, key);
    }

    /// <summary>Waits until every write handed to the background is on the disk; the game calls it before it quits.</summary>
    public static void Flush() => BackgroundSaveWriter.Flush();

    /// <summary>
    /// Runs the change with saves held; returns the objects it saved with the commit object last, or null when
    /// an outer held change takes them.
    /// </summary>
    private static List<Storage>? Hold(Storage commit, Action change)
    {
        if (_held != null)
        {
            change();
            if (!_held.Contains(commit)) _held.Add(commit);
            return null;
        }
        var held = _held = new List<Storage>();
        try
        {
            change();
        }
        finally
        {
            _held = null;
        }
        held.Remove(commit);
        held.Add(commit);
        return held;
    }

    /// <summary>
    /// Reads the file of the object's name into a new object of its class and stores that through the
    /// reference. Without a file nothing happens; on a failure the object passed in stays.
    /// </summary>
    public static void Load<T>(ref T storage) where T : Storage
    {
        if (RefusedWhileShut(storage, "load of")) return;
        BackgroundSaveWriter.Flush();
        Storage.LoadingName = storage.GetName();
        string? path = null;
        var contentRead = false;
        try
        {
            path = GetDataFilePath(storage);
            if (!File.Exists(path)) return;
            var key = StorageKey;
            storage.BeforeLoad();
            var text = File.ReadAllText(path);
            contentRead = true;
            var json = SecurityUtil.Decrypt(text, key);
            var loaded = StorageJson.Deserialize(json, storage.GetType()) as T
                ?? throw new InvalidDataException("the file holds no " + storage.GetName());
            if (loaded.ImpossibleValues() is { } impossible) throw new InvalidDataException("the file holds impossible values: " + impossible);
            KeepInRange(loaded, "DataMng Load");
            contentRead = false;
            storage = loaded;
            storage.AfterLoad();
        }
        catch (Exception e)
        {
            Log.Error("DataMng Load Fail: " + e.Message + ",FileName:" + storage.GetName());
            if (contentRead && path != null) _damaged.Add(new DamagedFile(storage.GetName(), MoveAside(path)));
        }
        finally
        {
            Storage.LoadingName = "";
        }
    }

    /// <summary>
    /// Start-up's check that the configured key is the key of the saves in the folder. When save files are
    /// there whose cipher text is whole and not one of them deciphers, the key is another one: loading would
    /// move every save aside and start a new game, so this throws <see cref="StorageKeyMismatchException"/>
    /// instead, having changed nothing, and shuts the save files for the rest of the run (<see cref="Shut"/>).
    /// Damaged files (not Base64, not whole cipher blocks) are no evidence either way; the load deals with them.
    /// A check that passes opens the save files again.
    /// </summary>
    public static void CheckKeyReadsSaves()
    {
        Reopen();
        BackgroundSaveWriter.Flush();
        var folder = DataFolder;
        var key = StorageKey;
        var whole = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (!IsWholeCipherText(text)) continue;
            whole++;
            try
            {
                if (SecurityUtil.Decrypt(text, key).TrimStart().StartsWith('{')) return;
            }
            catch (Exception e) when (e is System.Security.Cryptography.CryptographicException or FormatException or ArgumentException)
            {
                // Another key, or this one file is damaged: the others decide.
            }
        }
        if (whole == 0) return;
        var mismatch = new StorageKeyMismatchException(folder);
        Shut(mismatch.Message);
        throw mismatch;
    }

    private static bool IsWholeCipherText(string text)
    {
        var bytes = new byte[text.Length];
        return Convert.TryFromBase64String(text, bytes, out var length) && length > 0 && length % 16 == 0;
    }

    /// <summary>A save file that a load found damaged: the object's name and where the file was kept (null when it could not be moved aside).</summary>
    public readonly record struct DamagedFile(string Name, string? KeptAs);

    private static readonly List<DamagedFile> _damaged = new();

    /// <summary>
    /// The save files that loads found damaged since the last call, in load order, and forgets them. The game
    /// tells the player about them: a damaged file starts that part of the progress anew.
    /// </summary>
    public static List<DamagedFile> TakeDamaged()
    {
        var taken = new List<DamagedFile>(_damaged);
        _damaged.Clear();
        return taken;
    }

    private static string? MoveAside(string path)
    {
        // An earlier damaged file stays where it is: "X.dat.bad", then "X.dat.bad2", "X.dat.bad3" and so on.
        var aside = path + BadSuffix;
        for (var n = 2; File.Exists(aside); n++) aside = path + BadSuffix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Warning("DataMng Load: the unreadable file was kept as " + aside);
            return aside;
        }
        catch (Exception e)
        {
            Log.Error("DataMng Load: the unreadable file " + path + " could not be moved aside: " + e.Message);
            return null;
        }
    }
}
