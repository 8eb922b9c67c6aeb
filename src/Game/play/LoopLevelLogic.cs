namespace Plomberry;

/// <summary>Which designed level a level number plays: numbers beyond the last designed level loop over earlier maps.</summary>
public sealed class LoopLevelLogic
{
    public LoopLevelData data = new();

    public void Init()
    {
        data = DataMng.Instance.LoopLevelData;
    }

    public int getLevelIdInLoopLevel(int curLevel) => LevelIdInLoopLevel(curLevel);

    public bool checkLoopLevelUnlock() => true;

    public static int LevelIdInLoopLevel(int curLevel)
    {
        int max = GameConfig.LevelAdjustment.MaxLevel, start = GameConfig.LoopLevel.LoopLevelStartLevel;
        if (curLevel <= max) return curLevel;
        return start + (curLevel - max - 1) % (max + 1 - start);
    }
}
