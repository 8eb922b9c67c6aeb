namespace LevelTool;

/// <summary>What surrounds the block outline: open ground reaches every side, walls leave only the bottom.</summary>
public enum Openness
{
    Open = 0,
    HalfWalled = 1,
    Walled = 2,
}
