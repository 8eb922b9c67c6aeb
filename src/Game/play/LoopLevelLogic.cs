namespace Plomberry;

/// <summary>Which designed level a level number plays: numbers beyond the last designed level loop over earlier maps.</summary>
public sealed class LoopLevelLogic
{
    public LoopLevelData data = new();

    public void Init()
    {
        data = DataMng.Instance.LoopLevelData;
    }

    /// <summary>The designed level a level number plays (the level reader's own rule).</summary>
    public int getLevelIdInLoopLevel(int curLevel) => MapReader.LevelIdInLoopLevel(curLevel);

    public bool checkLoopLevelUnlock() => true;
}
