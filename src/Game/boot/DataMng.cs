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
    public static void Load<T>(ref T data) where T : Storage => StorageHelp.Load(ref data);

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
    /// Restores the save objects from a cloud payload. Every member present is read first; only when all of
    /// them read are the objects replaced and saved. Members the payload lacks stay as they are, and the race
    /// keeps its local state. Returns whether the payload was applied; when not, no local save has changed.
    /// </summary>
    public bool SetAllData(string text)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the payload is not a JSON object");
        }
        catch (JsonException e)
        {
            Log.Error("DataMng-->SetAllData payload unreadable: " + e.Message);
            return false;
        }

        var commits = new List<Action>();
        var ok = Read(root, PlayerData, d => PlayerData = d, commits)
            && Read(root, OtherData, d => OtherData = d, commits)
            && Read(root, IAPData, d => IAPData = d, commits)
            && Read(root, LastPuzzleData, d => LastPuzzleData = d, commits)
            && Read(root, SettingData, d => SettingData = d, commits)
            && Read(root, StatData, d => StatData = d, commits)
            && Read(root, LeagueRankData, d => LeagueRankData = d, commits)
            && Read(root, RecordData, d => RecordData = d, commits)
            && Read(root, MatchRecordData, d => MatchRecordData = d, commits)
            && Read(root, LoopLevelData, d => LoopLevelData = d, commits)
            && Read(root, PassData, d => PassData = d, commits)
            && Read(root, AvatarData, d => AvatarData = d, commits)
            && Read(root, FirebaseSDK.LocalData, d => FirebaseSDK.LocalData = d, commits)
            && Read(root, RemoteConfigFetcher.LocalData, d => RemoteConfigFetcher.LocalData = d, commits);
        if (!ok) return false;
        foreach (var commit in commits) commit();
        return true;
    }

    /// <summary>Reads the payload member of one save object into a new object, and queues its replacement.</summary>
    private static bool Read<T>(JsonObject root, T current, Action<T> assign, List<Action> commits) where T : Storage
    {
        var key = current.GetName();
        Log.Info("<color=green>DataMng-->SetData</color> " + key);
        if (!root.TryGetPropertyValue(key, out var member)) return true;
        var json = member?.ToJsonString() ?? "null";
        Log.Info("<color=green>DataMng-->SetData</color> " + json);
        T? restored;
        try
        {
            restored = member is JsonObject ? StorageJson.Deserialize<T>(json) : null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            Log.Error("DataMng-->SetAllData cannot read " + key + ": " + e.Message);
            return false;
        }
        if (restored is null)
        {
            Log.Error("DataMng-->SetAllData cannot read " + key + ": not a JSON object");
            return false;
        }
        commits.Add(() =>
        {
            assign(restored);
            restored.Save();
        });
        return true;
    }
}
