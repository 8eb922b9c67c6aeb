/*
 * Turns the table texts into enciphered resources in one pass. Run first matches the files against
 * the game's table names, then parses, enciphers and writes table by table, so a stray file stops
 * it before anything is written, while a bad table leaves the ones before it already written.
 */
using Plomberry;

namespace DataPacker;

/// <summary>
/// Packs data/tables/&lt;Name&gt;.tsv into Table/0/&lt;Name&gt;: each text is checked by the game's own table classes,
/// ends with a line break (the loader drops the last character), and is enciphered with the table key.
/// </summary>
public sealed class TablePackStep(string tableKey) : IPackStep
{
    public const string SourceFolder = "tables";
    public const string BundleName = "Table";
    public const string Group = "0";

    public string Name => "tables";

    /// <summary>
    /// Without the added break the loader would cut real data: "a\tb12" would load as "a\tb1". A
    /// text that already ends in a break is left as it is.
    /// </summary>
    public static string WithFinalLineBreak(string text) => text.EndsWith('\n') ? text : text + "\n";

    public void Run(PackContext context)
    {
        var source = Path.Combine(context.DataDir, SourceFolder);
        if (!Directory.Exists(source)) throw new PackException($"the table folder \"{source}\" is missing");
        // Names are compared by exact case, so "shop.tsv" does not stand for a table "Shop".
        var files = Directory.GetFiles(source, "*.tsv").ToDictionary(f => Path.GetFileNameWithoutExtension(f), StringComparer.Ordinal);
        foreach (var unknown in files.Keys.Except(GameTable.TableNames))
            throw new PackException($"\"{files[unknown]}\" is no table of the game (the tables are {string.Join(", ", GameTable.TableNames)})");
        var target = Path.Combine(context.OutDir, BundleName, Group);
        foreach (var table in GameTable.CreateTableList())
        {
            if (!files.TryGetValue(table.tableName, out var file))
                throw new PackException($"the table \"{table.tableName}\" has no file \"{Path.Combine(source, table.tableName + ".tsv")}\"");
            var plain = WithFinalLineBreak(File.ReadAllText(file));
            try
            {
                // Parsed only for its exceptions; the text checked is the same string that is
                // enciphered below, added line break included.
                table.ParsePlainText(plain);
            }
            catch (TableLoadException e)
            {
                throw new PackException($"{file}: {e.Message}", e);
            }
            ResourceWriter.WriteText(Path.Combine(target, table.tableName), SecurityUtil.Encrypt(plain, tableKey));
        }
        context.Log.WriteLine($"DataPacker: {files.Count} tables packed into {target}");
    }
}
