using System.Text;

namespace Plomberry;

/// <summary>The statistics of one play of a sub-level, as the level analytics report them at its end.</summary>
public class LevelStatInfo
{
    public int Version = 1;
    public int PlayNum;
    public Dictionary<InventoryItemType, int> ItemDict = new();
    public int OutOfCellNum;
    public int OutOfCellCostCash;
    public int TimeoutNum;
    public int TimeoutCostCash;
    public int BlockColorsCount;
    public int LevelSeed;
    public int LevelHard;
    public int UserAbilityGroup;
    public int EaseNum;
    public int LoseTimesTotal;
    public int CashConsumedTotal;
    public int DurationRequire;
    public int TargetNumRequire;
    public int BoardNumRequire;
    public int TargetNumLeft;
    public int BoardNumLeft;
    public int FailCount;
    public int ElementNumRequire;
    public int DurationConsume;
    public int StarNum;

    public int getItemNum(InventoryItemType type) => ItemDict.GetValueOrDefault(type);

    public void addItemNum(InventoryItemType type, int num) => ItemDict[type] = ItemDict.GetValueOrDefault(type) + num;

    public void delItemNum(InventoryItemType type, int num)
    {
        if (ItemDict.TryGetValue(type, out var count) && count != 0) ItemDict[type] = count - num;
    }

    /// <summary>The coins this play cost: each booster used at its current price, plus the revives.</summary>
    public int CashConsumeAmount()
    {
        var hints = LogicMng.Instance.HintLogic;
        int sum = 0;
        foreach (var (type, count) in ItemDict) sum += count * hints.GetHintPrice(type, 0);
        return sum + TimeoutCostCash + OutOfCellCostCash;
    }

    /// <summary>A new play: every count back to 0; the version, the play count and the counts left stay.</summary>
    public void Reset()
    {
        ItemDict.Clear();
        OutOfCellNum = OutOfCellCostCash = TimeoutNum = TimeoutCostCash = 0;
        BlockColorsCount = LevelSeed = LevelHard = UserAbilityGroup = EaseNum = LoseTimesTotal = CashConsumedTotal = 0;
        DurationRequire = TargetNumRequire = BoardNumRequire = FailCount = ElementNumRequire = DurationConsume = StarNum = 0;
    }

    public LevelStatInfo Clone()
    {
        var copy = (LevelStatInfo)MemberwiseClone();
        copy.ItemDict = new Dictionary<InventoryItemType, int>(ItemDict);
        return copy;
    }

    public override string ToString()
    {
        var text = new StringBuilder().Append("PlayNum:").Append(PlayNum);
        foreach (var (type, count) in ItemDict) text.Append(type).Append("Num:").Append(count);
        return text.Append("OutOfCellNum:").Append(OutOfCellNum).Append("TimeoutNum:").Append(TimeoutNum).ToString();
    }
}
