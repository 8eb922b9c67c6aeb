namespace Plomberry;

/// <summary>The toy mode's level reader: a toy level made from the board map of a level's first sub-level.</summary>
public static class LevelReader
{
    public static object? levelBundle;
    public static string levelPath = "";
    public static string levelGroupPath = "";
    public static bool isBundle = true;
    public static string shapePosRootPath = "cubeLevel";

    /// <summary>Start-up's hook: the toy levels have nothing to prepare.</summary>
    public static void init() => initPlomLevel();

    public static void initPlomLevel()
    {
    }

    public static LevelData ReadLevel(int level) => ReadPlomLevel(level);

    public static LevelData ReadPlomLevel(int level) => new(1)
    {
        levelId = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
        mapData = MapReader.LoadMapData(level, 0),
    };
}
