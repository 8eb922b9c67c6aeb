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

    /// <summary>A level rise ended beyond the last designed level (the player's data calls it through the kernel's hook).</summary>
    public void addLoopIndex()
    {
        data.loopIndex += 1;
        data.Save();
    }

    public void initSetRound()
    {
        data.loopIndex = 1;
        data.Save();
    }
}
