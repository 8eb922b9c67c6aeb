// Minimal stand-ins for the core kernel until it lands on main. Deleted then.
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Engine;

namespace Quorvane.Data
{
    /// <summary>
    /// Base of the objects kept on disk: GetName decides the data file, and the empty virtual hooks
    /// let a subclass act around loading and saving.
    /// </summary>
    public abstract class Storage
    {
        /// <summary>
        /// Shared by the whole process: StorageHelp.Load sets it to the name being loaded and
        /// resets it in its finally block, and IsLoading compares against it.
        /// </summary>
        public static string LoadingName = "";
        public abstract string GetName();
        public virtual void BeforeLoad() { }
        public virtual void AfterLoad() { }
        public virtual void AfterSave() { }
        public void Save() => StorageHelp.Save(this);
        [JsonIgnore] public bool IsLoading => LoadingName == GetName();
        /// <summary>
        /// Passing GetType() makes the node hold the subclass's members, not just those declared on
        /// Storage.
        /// </summary>
        public JsonObject GetJObject() => JsonSerializer.SerializeToNode(this, GetType(), StorageJson.Options)!.AsObject();
    }

    public static class StorageJson
    {
        /// <summary>
        /// System.Text.Json skips public fields by default, and storages such as
        /// RemoteConfigLocalData keep their data in them, so without IncludeFields they would be
        /// saved empty.
        /// </summary>
        public static readonly JsonSerializerOptions Options = new()
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
        };
        /// <summary>
        /// Uses the runtime type because the parameter is declared as object; null becomes the JSON
        /// text null.
        /// </summary>
        public static string Serialize(object? o) => o == null ? "null" : JsonSerializer.Serialize(o, o.GetType(), Options);
        public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);
    }

    public static class StorageHelp
    {
        public static string DataFolder = Path.Combine(Path.GetTempPath(), "plomberry-stub");
        public static string GetDataFilePath(Storage s) => DataFolder + "/" + s.GetName() + ".dat";
        /// <summary>
        /// Writes the JSON as Base64 of its UTF-8 bytes, which Load undoes in reverse order, so
        /// both must change together. A failure is logged and not thrown, so the caller gets no
        /// sign of it; AfterSave runs only once the file is written.
        /// </summary>
        public static void Save(Storage s)
        {
            try
            {
                var path = GetDataFilePath(s);
                var json = StorageJson.Serialize(s);
                System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(json)));
                s.AfterSave();
            }
            catch (Exception e) { Log.Error("DataMng Save Fail: " + e.Message); }
        }
        /// <summary>
        /// Takes the storage by ref because deserialising builds a new object that replaces the
        /// caller's; other references still point to the old one. BeforeLoad therefore runs on the
        /// old object and AfterLoad on the new.
        /// </summary>
        public static void Load<T>(ref T s) where T : Storage
        {
            Storage.LoadingName = s.GetName();
            try
            {
                var path = GetDataFilePath(s);
                // With no file yet, the caller keeps its object and its defaults, and neither hook
                // runs; the finally block still does.
                if (!File.Exists(path)) return;
                s.BeforeLoad();
                var json = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(path)));
                s = StorageJson.Deserialize<T>(json)!;
                s.AfterLoad();
            }
            catch (Exception e) { Log.Error("DataMng Load Fail: " + e.Message + ",FileName:" + s.GetName()); }
            finally { Storage.LoadingName = ""; }
        }
    }
}

namespace Quorvane.Track
{
    public enum Priority { Low = 0, High = 1 }

    public class TrackEventType { public static readonly string Screen = nameof(Screen); }

    public abstract class TrackEvent
    {
        protected TrackEvent(string type) { Type = type; }
        public string Type { get; }
        /// <summary>
        /// Logs the event with its subclass's data first, then calls the listeners synchronously,
        /// so they have finished when Trigger returns.
        /// </summary>
        public void Trigger()
        {
            Log.Info("<color=yellow>" + Type + ": " + Quorvane.Data.StorageJson.Serialize(this) + "</color>");
            TrackEventMng.Instance.DispatchEvent(this);
        }
    }

    /// <summary>
    /// Holds the listeners by event type, in the order they are called.
    /// </summary>
    public sealed class TrackEventMng
    {
        public static TrackEventMng Instance { get; } = new();
        private readonly Dictionary<string, List<Action<TrackEvent>>> listenerList = new();
        public void AddEventListener(string type, Action<TrackEvent> listener, Priority priority)
        {
            if (!listenerList.TryGetValue(type, out var list)) listenerList[type] = list = new();
            // A listener already registered for the type keeps its place, even when added again
            // with another priority.
            if (list.Contains(listener)) return;
            // High goes to the front, so the latest High runs first: adding A as Low, then B and C
            // as High, gives C, B, A.
            if (priority == Priority.High) list.Insert(0, listener); else list.Add(listener);
        }
        public void RemoveEventListener(string type, Action<TrackEvent> listener)
        {
            if (listenerList.TryGetValue(type, out var list)) list.Remove(listener);
        }
        public bool DispatchEvent(TrackEvent e)
        {
            if (!listenerList.TryGetValue(e.Type, out var list)) return false;
            // Iterates over a copy, so a listener may add or remove listeners while it runs; such
            // changes count from the next dispatch.
            foreach (var l in list.ToArray()) l(e);
            // True means the type has a list, even one emptied by RemoveEventListener.
            return true;
        }
        public void RemoveAllEventListener() => listenerList.Clear();
    }
}

namespace Plomberry
{
    public static class Util
    {
        public static string GetUniqueId() => "device-id";
        /// <summary>
        /// Keeps the first 24 of the GUID's 32 hexadecimal digits, in upper case.
        /// </summary>
        public static string GenUUID() => Guid.NewGuid().ToString("N")[..24].ToUpperInvariant();
    }

    public static class SecurityUtil
    {
        /// <summary>
        /// Hashes the UTF-8 bytes and returns 32 lower-case hexadecimal digits.
        /// </summary>
        public static string CalcMD5(string s) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes(s)));
    }

    public static class AppConfig
    {
        public const int Version = 3;
    }

    /// <summary>
    /// These are mutable static fields, not constants, so an assignment at run time is seen by
    /// every later read.
    /// </summary>
    public static class GameConfig
    {
        public static int EnergyMax = 8;
        public static int LifeRecoverTime = 1800;
        public static float InitCash = 1.0f;
        public static int InitGridNum = 3, InitUndoNum = 3, InitShuffleNum = 3, InitAddStorageNum = 3;
        public static int DefaultPlayerAbilityScore = 3;
        public static int piggyBankMax = 600, bankCashOnce = 60;
        public static float CoinGetMultiplier = 1f;
        public static int CoinByItem = 100;
        public static bool IsPaidUserCoinMultiplierOpen = true;
        public static bool IsDiffAdjustOpen = true;
        public static int recordCount = 10;
        public static class LevelAdjustment { public static int MaxLevel = 174; }
        public static class GoldenPass { public static int LifeMax = 10; }
    }
}

namespace Plomberry
{
    public class RemoteConfigLocalData : Quorvane.Data.Storage
    {
        public int InstallVersion;
        public long FirstOpenTime;
        /// <summary>
        /// The class name is also the file name, RemoteConfigLocalData.dat, so renaming the class
        /// leaves data already saved unread.
        /// </summary>
        public override string GetName() => nameof(RemoteConfigLocalData);
    }
}
