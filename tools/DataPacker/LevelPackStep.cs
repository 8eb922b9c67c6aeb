using System.Text.RegularExpressions;
using Plomberry;
using Plomberry.Board;

namespace DataPacker;

/// <summary>
/// Packs data/levels and data/levels_1 (one "{level}-{subLevel}.json" per sub-level) into the level bundles
/// levelData/levels and levelData/levels_1: every map is checked by the game's own rules model, then stored
/// as the game ships it (gzip, Base64, enciphered with the bundle key). A set without a folder is left out.
/// </summary>
public sealed partial class LevelPackStep(string bundleKey) : IPackStep
{
    public string Name => "levels";

    [GeneratedRegex(@"^(\d+)-([0-2])\.json$")]
    private static partial Regex AssetName();

    public void Run(PackContext context)
    {
        foreach (var set in new[] { MapReader.DiffAdjustSet, MapReader.FixedSet })
        {
            var source = Path.Combine(context.DataDir, set);
            if (!Directory.Exists(source))
            {
                context.Log.WriteLine($"DataPacker: no level folder \"{source}\", the set \"{set}\" ships no maps");
                continue;
            }
            var assets = new List<(string Name, string Text)>();
            foreach (var file in Directory.GetFiles(source, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            {
                var name = Path.GetFileName(file);
                var match = AssetName().Match(name);
                if (!match.Success) throw new PackException($"\"{file}\" is not named \"{{level}}-{{subLevel}}.json\" with a sub-level 0 to 2");
                var json = File.ReadAllText(file);
                Check(file, json, int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value));
                assets.Add((name, SecurityUtil.Encrypt(BundleManager.gzipString(json), bundleKey)));
            }
            var target = Path.Combine(context.OutDir, MapReader.BundleFolder, set);
            WriteAtomically(target, assets);
            context.Log.WriteLine($"DataPacker: {assets.Count} level maps packed into {target}");
        }
    }

    /// <summary>
    /// Loads the map into the rules model, which rejects a map that cannot be played as designed; a cell type
    /// the game does not know, which it only logs, fails the build here.
    /// </summary>
    private static void Check(string file, string json, int level, int subLevel)
    {
        var previous = BoardLog.Error;
        var errors = new List<string>();
        BoardLog.Error = errors.Add;
        try
        {
            var map = MapData.Parse(json);
            new MapLogic(21, 21, (l, s) => l == level && s == subLevel ? map : null).LoadMapWithUniqueColorDiff(level, subLevel, 0, 0, 0);
        }
        catch (Exception e) when (e is MapFormatException or MapLoadException)
        {
            // What the model logged on the way (an unknown cell type) is often the cause of the failure.
            throw new PackException($"{file}: {string.Concat(errors.Select(m => m + "; "))}{e.Message}", e);
        }
        finally
        {
            BoardLog.Error = previous;
        }
        if (errors.Count > 0) throw new PackException($"{file}: {errors[0]}");
    }

    private static void WriteAtomically(string path, IReadOnlyList<(string Name, string Text)> assets)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = File.Create(temp)) LevelBundleFile.Write(stream, assets);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
