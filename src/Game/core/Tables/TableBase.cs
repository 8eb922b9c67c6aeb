/*
 * Loads one table from resource to rows. Init and Reload both run LoadTable, which picks the
 * resource and passes its text to CreateTable for deciphering; ParsePlainText then fills tableData
 * and calls the concrete table's resetTable and parseTable. Failures to find, read, decipher or
 * parse the resource surface as TableLoadException. Init handlers must be added before the load
 * finishes, because they run once and are then dropped.
 */
using Platform;

namespace Plomberry;

/// <summary>
/// One configuration table: finds its encrypted text resource, deciphers it, cleans and splits it into lines of
/// cells and hands them to the concrete table, which builds its rows.
/// </summary>
public abstract class TableBase
{
    public const string TableKeySetting = "Keys.Table";

    private Action<TableBase>? _onInit;
    private Action<TableBase, string>? _onError;

    public string bundleName;
    public string tableName;
    public List<string[]> tableData = new();

    protected TableBase(string tableName)
    {
        bundleName = GameTable.bundleName;
        this.tableName = tableName;
    }

    /// <summary>The resource path of the last load attempt; part of every load error.</summary>
    public string ResourcePath { get; private set; } = "";

    public void AddOnInit(Action<TableBase> handler) => _onInit += handler;
    public void RemoveOnInit(Action<TableBase> handler) => _onInit -= handler;
    public void AddOnError(Action<TableBase, string> handler) => _onError += handler;
    public void RemoveOnError(Action<TableBase, string> handler) => _onError -= handler;

    public Task Init() => LoadTable();

    /// <summary>
    /// The new names stay in place even when the load fails, so a later Init uses them too.
    /// </summary>
    public Task Reload(string bundleName, string tableName)
    {
        this.bundleName = bundleName;
        this.tableName = tableName;
        return LoadTable();
    }

    public async Task LoadTable()
    {
        // The invariant culture keeps the path the same under every device language.
        var group = GameConfig.TableGroup.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var path = $"{bundleName}/{group}/{tableName}";
        var text = await ReadResource(path);
        if (text == null)
        {
            // Group 0 is the default for a table with no variant in the configured group. With
            // group 2, "b/2/t" is tried first, then "b/0/t"; with group 0 both paths are equal and
            // the second read is skipped.
            var fallback = $"{bundleName}/0/{tableName}";
            if (fallback != path) text = await ReadResource(fallback);
            if (text == null)
                throw new TableLoadException(tableName, path == fallback
                    ? $"no resource at \"{path}\""
                    : $"no resource at \"{path}\" nor at \"{fallback}\"");
            path = fallback;
        }
        // Set before parsing so that Where can name the resource in any error that follows.
        ResourcePath = path;
        CreateTable(text);
    }

    /// <summary>
    /// Null means the resource does not exist and lets LoadTable try the fallback; a read failure
    /// throws instead, so it is not hidden by the fallback.
    /// </summary>
    private async Task<string?> ReadResource(string path)
    {
        try
        {
            return await GameTable.LoadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TableLoadException(tableName, $"resource \"{path}\" cannot be read ({e.Message})", e);
        }
    }

    /// <summary>Deciphers a stored table text with the table key and parses it.</summary>
    public void CreateTable(string textAsset)
    {
        string plain;
        try
        {
            plain = SecurityUtil.Decrypt(textAsset.Trim(), TableKey);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException)
        {
            throw new TableLoadException(tableName, $"{Where()}cannot be deciphered with the table key ({e.Message})", e);
        }
        ParsePlainText(plain);
    }

    /// <summary>Cleans, splits and parses a deciphered table text (the header line is skipped).</summary>
    public void ParsePlainText(string plain)
    {
        var text = plain.Replace("\r\n", "\n");
        if (text.Length == 0) throw new TableLoadException(tableName, $"{Where()}the text is empty");
        // Drops the closing line break, so Split yields no empty last row: "h\n1\ta\n" becomes two
        // lines, the header and one row of two cells.
        text = text[..^1];
        tableData = text.Split('\n').Select(line => line.Split('\t')).ToList();
        resetTable();
        try
        {
            parseTable();
        }
        catch (TableParseException e)
        {
            throw new TableLoadException(tableName, $"{Where()}line {e.Line + 1}: {e.Message}", e.InnerException);
        }
        // The handlers are cleared before the call, so one that registers again during it is kept
        // for the next load.
        var onInit = _onInit;
        _onInit = null;
        _onError = null;
        onInit?.Invoke(this);
    }

    /// <summary>
    /// Without an override this only logs; loading goes on and the init handlers still run.
    /// </summary>
    public virtual void resetTable() => Engine.Log.Error("Reset Need override!");

    public virtual void parseTable() => Engine.Log.Error("ParseTable Need override!");

    internal static string TableKey => AppSettings.Require().Get(TableKeySetting);

    private string Where() => ResourcePath.Length > 0 ? $"resource \"{ResourcePath}\", " : "";
}
