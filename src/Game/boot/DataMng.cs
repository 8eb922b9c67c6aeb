using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Quorvane;
using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// Owns the player's save objects for the life of the process: creates and loads each once, hands them out
/// through its fields, and packs them into one JSON text for the cloud save and back.
/// </summary>
public sealed class DataMng
{
    private static DataMng? _instance;

    /// <summary>The data manager; the first read creates it and loads every save object.</summary>
    public static DataMng Instance => _instance ??= new DataMng();

    public PlayerData PlayerData = new();
    public OtherData OtherData = new();
    public IAPData IAPData = new();
    public LastPuzzleData LastPuzzleData = new();
    public SettingData SettingData = new();
    public StatData StatData = new();
    public LevelStatData LevelStatData = new();
    public LeagueRankData LeagueRankData = new();
    public CarRaceData CarRaceData = new();
    public RecordData RecordData = new();
    public MatchRecordData MatchRecordData = new();
    public LoopLevelData LoopLevelData = new();
    public PassData PassData = new();
    public AvatarData AvatarData = new();

    private DataMng()
    {
        // Published before loading: loading a save object may already read the others through Instance.
        _instance = this;
        LinkCore();
        FinishPendingRestore();
        LoadAll();
    }

    /// <summary>
    /// Plugs the player's facts that the kernel reads into its hooks: the save id, the attributes and the
    /// attribution data the remote configuration is told. They read the data manager when called, so linking
    /// creates nothing.
    /// </summary>
    public static void LinkCore()
    {
        CoreLinks.PlayerId = () => Instance.PlayerData.Id;
        CoreLinks.PlayerAttributes = () => new UserAttributes { Level = Instance.PlayerData.Level, Dollar = Instance.StatData.Dollar };
        CoreLinks.Attribution = () => (Instance.OtherData.IsOrganic, Instance.OtherData.Campaign, Instance.OtherData.CostCentsUSD);
    }

    /// <summary>Drops the instance and creates a new one from the files, as a new process would.</summary>
    internal static DataMng Restart()
    {
        _instance = null;
        return Instance;
    }

    public void LoadAll()
    {
        StorageHelp.Load(ref PlayerData);
        StorageHelp.Load(ref OtherData);
        StorageHelp.Load(ref IAPData);
        StorageHelp.Load(ref LastPuzzleData);
        StorageHelp.Load(ref SettingData);
        StorageHelp.Load(ref StatData);
        StorageHelp.Load(ref LevelStatData);
        StorageHelp.Load(ref LeagueRankData);
        StorageHelp.Load(ref CarRaceData);
        StorageHelp.Load(ref RecordData);
        StorageHelp.Load(ref MatchRecordData);
        StorageHelp.Load(ref LoopLevelData);
        StorageHelp.Load(ref PassData);
        StorageHelp.Load(ref AvatarData);
    }

    /// <summary>Loads one save object of any class from its file, for owners of save objects outside the data manager.</summary>
    public static void Load<T>(ref T data) where T : Storage
    {
        FinishPendingRestore(); // a restore that was stopped also writes the files of these owners
        StorageHelp.Load(ref data);
    }

    /// <summary>The cloud payload: one nested JSON object per save object, keyed by class name, on one line.</summary>
    public string GetAllData()
    {
        var all = new JsonObject();
        foreach (var data in PayloadMembers()) all[data.GetName()] = data.GetJObject();
        return all.ToJsonString();
    }

    private IEnumerable<Storage> PayloadMembers() =>
    [
        PlayerData, OtherData, IAPData, LastPuzzleData, SettingData, StatData, LeagueRankData, CarRaceData,
        RecordData, MatchRecordData, LoopLevelData, PassData, AvatarData,
        FirebaseSDK.LocalData, RemoteConfigFetcher.LocalData,
    ];

    /// <summary>The player id a cloud payload holds; null when it holds none or cannot be read (the restore then decides).</summary>
    public static string? PlayerIdOf(string payload)
    {
        try
        {
            var member = (JsonNode.Parse(payload) as JsonObject)?[nameof(PlayerData)];
            return member is JsonObject && StorageJson.FromNode<PlayerData>(member) is { StoredId.Length: > 0 } player ? player.StoredId : null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Restores the save objects from a cloud payload. Every member present is read and checked as a file load
    /// checks its file first; only when all of them pass are the objects replaced, and their files are written
    /// together. Members the payload lacks stay as they are, and the race keeps its local state. Returns whether
    /// the payload was applied; when not, no local save has changed.
    /// </summary>
    /// <remarks>
    /// The payload itself is written first, as "<see cref="PendingRestore"/>.dat", and removed once every file
    /// is written: a game stopped between the files finishes the restore at its next start instead of keeping
    /// half of it.
    /// </remarks>
    public bool SetAllData(string text)
    {
        if (ReadPayload(text, this) is not { } restored) return false;
        var pending = new PendingRestore { Payload = text };
        if (!StorageHelp.TrySave(pending)) return false;
        foreach (var (_, assign) in restored) assign();
        var written = StorageHelp.SaveTogether(PlayerData, () =>
        {
            foreach (var (data, _) in restored) data.Save();
        });
        if (written) pending.Remove();
        return true;
    }

    /// <summary>A restore that a stopped game left half-written: its files are written again from the kept payload.</summary>
    private static void FinishPendingRestore()
    {
        var pending = new PendingRestore();
        StorageHelp.Load(ref pending);
        if (pending.Payload.Length == 0) return;
        Log.Warning("DataMng: a cloud restore was stopped before all its files were written; it is finished now");
        if (ReadPayload(pending.Payload, null) is { Count: > 0 } restored)
        {
            var written = StorageHelp.SaveTogether(restored[^1].Data, () =>
            {
                foreach (var (data, _) in restored) data.Save();
            });
            if (!written) return; // tried again at the next start
        }
        pending.Remove();
    }

    /// <summary>
    /// Reads every member of the payload into a new object of its class, each with the assignment that puts it
    /// in place; null when the payload or any member cannot be read or fails the load's checks. The
    /// assignments are for <paramref name="owner"/> (null: only the objects are wanted).
    /// </summary>
    private static List<(Storage Data, Action Assign)>? ReadPayload(string text, DataMng? owner)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the payload is not a JSON object");
        }
        catch (JsonException e)
        {
            Log.Error("DataMng-->SetAllData payload unreadable: " + e.Message);
            return null;
        }

        var restored = new List<(Storage, Action)>();
        var ok = Read<PlayerData>(root, d => owner!.PlayerData = d, restored)
            && Read<OtherData>(root, d => owner!.OtherData = d, restored)
            && Read<IAPData>(root, d => owner!.IAPData = d, restored)
            && Read<LastPuzzleData>(root, d => owner!.LastPuzzleData = d, restored)
            && Read<SettingData>(root, d => owner!.SettingData = d, restored)
            && Read<StatData>(root, d => owner!.StatData = d, restored)
            && Read<LeagueRankData>(root, d => owner!.LeagueRankData = d, restored)
            && Read<RecordData>(root, d => owner!.RecordData = d, restored)
            && Read<MatchRecordData>(root, d => owner!.MatchRecordData = d, restored)
            && Read<LoopLevelData>(root, d => owner!.LoopLevelData = d, restored)
            && Read<PassData>(root, d => owner!.PassData = d, restored)
            && Read<AvatarData>(root, d => owner!.AvatarData = d, restored)
            && Read<FirebaseLocalData>(root, d => FirebaseSDK.LocalData = d, restored)
            && Read<RemoteConfigLocalData>(root, d => RemoteConfigFetcher.LocalData = d, restored);
        return ok ? restored : null;
    }

    /// <summary>Reads the payload member of one save object into a new object, checked as a load checks a file.</summary>
    private static bool Read<T>(JsonObject root, Action<T> assign, List<(Storage, Action)> restored) where T : Storage, new()
    {
        var key = new T().GetName();
        Log.Info("<color=green>DataMng-->SetData</color> " + key);
        if (!root.TryGetPropertyValue(key, out var member)) return true;
        var json = member?.ToJsonString() ?? "null";
        Log.Info("<color=green>DataMng-->SetData</color> " + json);
        T? data;
        try
        {
            data = member is JsonObject ? StorageJson.Deserialize<T>(json) : null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            Log.Error("DataMng-->SetAllData cannot read " + key + ": " + e.Message);
            return false;
        }
        if (data is null)
        {
            Log.Error("DataMng-->SetAllData cannot read " + key + ": not a JSON object");
            return false;
        }
        // A load corrects a field out of range and keeps the file; a payload that needs it is not put over the
        // local progress at all.
        if ((data.ImpossibleValues() ?? data.KeepInRange()) is { } impossible)
        {
            Log.Error("DataMng-->SetAllData cannot restore " + key + ": values out of range: " + impossible);
            return false;
        }
        restored.Add((data, () => assign(data)));
        return true;
    }
}

/// <summary>The payload of a cloud restore whose files are being written; present only while that runs.</summary>
public sealed class PendingRestore : Storage
{
    public string Payload = "";

    public override string GetName() => nameof(PendingRestore);

    /// <summary>The restore is complete: its file goes (or, when it cannot, is emptied, so no start applies it again).</summary>
    public void Remove()
    {
        var path = StorageHelp.GetDataFilePath(this);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DataMng: the finished restore's file " + path + " could not be removed: " + e.Message);
            Payload = "";
            Save();
        }
    }
}
