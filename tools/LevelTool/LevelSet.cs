namespace LevelTool;

/// <summary>One of the two map sets: "levels" is played with dynamic difficulty on, "levels_1" with it off.</summary>
public sealed record LevelSet(string Name, int ShapeOffset, string HardField)
{
    public static readonly LevelSet Dynamic = new("levels", 0, "ShowDiff");
    public static readonly LevelSet Fixed = new("levels_1", 7, "IsHard");
    public static readonly LevelSet[] Both = [Dynamic, Fixed];

    public static LevelSet ByName(string name) =>
        Both.FirstOrDefault(s => s.Name == name) ?? throw new LevelToolException($"unknown set \"{name}\" (levels or levels_1)");

    public string Directory(string repoRoot) => Path.Combine(repoRoot, "data", Name);
    public static string FileName(int level, int subLevel) => $"{level}-{subLevel}.json";
}
