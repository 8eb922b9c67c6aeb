namespace LevelTool;

/// <summary>The announced difficulty of a level, as the level screen shows it.</summary>
public enum LevelClass
{
    Normal = 0,
    Hard = 1,
    Extreme = 2,
}
