using Engine;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// Finds a sub-level's map in the level-data bundle, deciphers, unpacks and parses it, and keeps the
/// sub-levels of the most recent level in a small cache.
/// </summary>
public static class MapReader
{
    public const string BundleFolder = "levelData";
    public const string DiffAdjustSet = "levels";
    public const string FixedSet = "levels_1";

    private static ILevelBundle? _levelBundle;
    private static readonly Dictionary<int, MapData> _subLevelMapData = new();
    private static int _level;
    private const int _maxSubLevel = LevelHardness.MaxSubLevel;

    /// <summary>Maps come from the bundle; the plain-file development path is not built.</summary>
    public static bool isBundle = true;

    /// <summary>Whether dynamic difficulty is on, which picks the set "levels" over "levels_1".</summary>
    public static Func<bool> IsDiffAdjustOpen { get; set; } = () => GameConfig.IsDiffAdjustOpen;

    /// <summary>Opens a set's bundle by name; by default the pack file "levelData/{set}" among the resources.</summary>
    public static Func<string, ILevelBundle?> OpenBundle { get; set; } = OpenResourceBundle;

    public static ILevelBundle? OpenResourceBundle(string set) =>
        ResourceFiles.FullPath(BundleFolder + "/" + set) is { } path ? LevelBundleFile.Open(path) : null;

    /// <summary>Forgets the opened bundle and the cache (tests, or a new bundle after an update).</summary>
    public static void Reset()
    {
        _levelBundle = null;
        _subLevelMapData.Clear();
        _level = 0;
    }

    /// <summary>The designed level a level number reads: itself up to the last designed level, beyond it the loop over earlier maps.</summary>
    public static int LevelIdInLoopLevel(int curLevel)
    {
        int max = GameConfig.LevelAdjustment.MaxLevel, start = GameConfig.LoopLevel.LoopLevelStartLevel;
        if (curLevel <= max) return curLevel;
        return start + (curLevel - max - 1) % (max + 1 - start);
    }

    /// <summary>A sub-level's map, or none when it does not exist. A map that cannot be read throws <see cref="MapLoadException"/>.</summary>
    public static MapData? LoadMapData(int level, int subLevel)
    {
        int id = LevelIdInLoopLevel(level);
        if (id == _level && _subLevelMapData.TryGetValue(subLevel, out var cached)) return cached;
        var text = LoadMapStr(id, subLevel);
        if (string.IsNullOrEmpty(text)) return null;
        MapData map;
        try
        {
            map = MapData.Parse(text);
        }
        catch (MapFormatException e)
        {
            throw new MapLoadException(level, subLevel, e.Message, e);
        }
        if (id != _level) _subLevelMapData.Clear();
        _level = id;
        _subLevelMapData[subLevel] = map;
        return map;
    }

    /// <summary>The map's JSON text, or none; the level is already the designed level's id.</summary>
    public static string? LoadMapStr(int level, int subLevel)
    {
        var name = $"{level}-{subLevel}.json";
        if (_levelBundle == null)
        {
            var set = IsDiffAdjustOpen() ? DiffAdjustSet : FixedSet;
            try
            {
                _levelBundle = OpenBundle(set);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                throw new MapLoadException(level, subLevel, $"the level bundle \"{set}\" cannot be read ({e.Message})", e);
            }
        }
        if (_levelBundle?.LoadText(name) is not { } asset) return null;
        try
        {
            return BundleManager.DecodeAsset(asset);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or InvalidDataException)
        {
            throw new MapLoadException(level, subLevel, $"the asset {name} cannot be deciphered or unpacked ({e.Message})", e);
        }
    }

    /// <summary>The highest existing sub-level, or -1 when the level has no map at all.</summary>
    public static int GetMaxSubLevel(int level)
    {
        for (int s = _maxSubLevel; s >= 0; s--)
            if (LoadMapData(level, s) != null) return s;
        return -1;
    }

    /// <summary>0 normal, 1 hard, 2 extreme.</summary>
    public static int IsHardLevel(int level) => IsHardLevel(level, MapLoader);

    // Asked at every sub-level start: the loader is made once.
    private static readonly Func<int, int, MapData?> MapLoader = LoadMapData;

    /// <summary>The hardness of a level whose maps come from another source.</summary>
    public static int IsHardLevel(int level, Func<int, int, MapData?> maps) => LevelHardness.Of(level, maps, IsDiffAdjustOpen());
}
