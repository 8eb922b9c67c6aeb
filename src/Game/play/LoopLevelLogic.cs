namespace Plomberry;

/// <summary>Which designed level a level number plays: numbers beyond the last designed level loop over earlier maps.</summary>
public sealed class LoopLevelLogic
{
    public const int MaxLevel = 174;
    public const int LoopLevelStartLevel = 45;

    public int getLevelIdInLoopLevel(int curLevel) => LevelIdInLoopLevel(curLevel);

    public bool checkLoopLevelUnlock() => true;

    public static int LevelIdInLoopLevel(int curLevel)
    {
        if (curLevel <= MaxLevel) return curLevel;
        int period = MaxLevel + 1 - LoopLevelStartLevel;
        return LoopLevelStartLevel + (curLevel - MaxLevel - 1) % period;
    }
}
