namespace LevelTool;

/// <summary>The design intent for one sub-level before it is built and proven.</summary>
public sealed record SubLevelPlan(
    int Level,
    int SubLevel,
    LevelClass Class,
    string Shape,
    int Width,
    int Height,
    int Colors,
    Openness Openness,
    SpecialKind Specials,
    int Variant)
{
    public bool IsHardSubLevel => Class != LevelClass.Normal && SubLevel == SubLevelCount - 1;
    public int SubLevelCount { get; init; } = 1;
}
