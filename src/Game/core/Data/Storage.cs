using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quorvane.Data;

/// <summary>
/// Base of every save object. Each object lives in its own file named after <see cref="GetName"/>;
/// <see cref="StorageHelp"/> writes and reads it.
/// </summary>
public abstract class Storage
{
    /// <summary>
    /// The name of the save object whose file is being read right now; empty when no load runs. A restore
    /// that reads save objects from elsewhere (the cloud) sets it the same way around its reads.
    /// </summary>
    public static string LoadingName { get; set; } = "";

    /// <summary>The save object's name and file name without extension: the simple class name.</summary>
    public abstract string GetName();

    public virtual void BeforeLoad() { }

    public virtual void AfterLoad() { }

    public virtual void AfterSave() { }

    /// <summary>
    /// What in a file just read cannot be true (a level below 1, lives below 0), or null. A file with such
    /// values is treated as unreadable: moved aside, and the object keeps its constructor values.
    /// </summary>
    public virtual string? ImpossibleValues() => null;

    /// <summary>
    /// Brings every field back into its sound range (counts not below 0, lives up to the most a player can
    /// hold, times within a sane span of the trusted clock) and says what it changed, or null when all were
    /// in range. Runs on every load and every write: one field out of range is corrected, never a reason to
    /// drop the rest of the file.
    /// </summary>
    public virtual string? KeepInRange() => null;

    public void Save() => StorageHelp.Save(this);

    /// <summary>
    /// True while an object of this class is being read from its file. The JSON reader calls setters, so
    /// setters with side effects (analytics records, further saves) skip them while this is true.
    /// </summary>
    [JsonIgnore]
    public bool IsLoading => LoadingName.Length > 0 && LoadingName == GetName();

    /// <summary>This object as a JSON object, by the same rules as its file.</summary>
    public JsonObject GetJObject() => StorageJson.ToJObject(this) ?? new JsonObject();

    /// <summary>This object as a JSON object without its "Version" member.</summary>
    public JsonObject GetServerData()
    {
        var obj = GetJObject();
        obj.Remove("Version");
        return obj;
    }

    public void SaveToServer(bool force) { }
}
