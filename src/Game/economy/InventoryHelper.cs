using Engine;

namespace Plomberry;

/// <summary>Turns the reward columns of the tables into reward records, and knows the timed counterparts of the boosters.</summary>
public static class InventoryHelper
{
    /// <summary>The reward cell whose count is a percentage of one booster's coin worth.</summary>
    public const string CashByItem = "CashByItem";

    /// <summary>
    /// One reward per entry of <paramref name="RewardType"/>, in order. A "CashByItem" cell gives coins worth
    /// RewardNum percent of one booster, after the coin multipliers; any other cell names an item kind and
    /// keeps its count. A cell that names no kind is a data error and throws <see cref="ArgumentException"/>.
    /// </summary>
    public static List<RewardData> GetRewardList(string[] RewardType, int[] RewardNum)
    {
        var list = new List<RewardData>(RewardType.Length);
        for (var i = 0; i < RewardType.Length; i++)
        {
            var cell = RewardType[i];
            var reward = new RewardData();
            if (cell == CashByItem)
            {
                reward.type = InventoryItemType.Cash;
                reward.count = DataMng.Instance.PlayerData.GetMulitplierCoinsByCoinByItem(RewardNum[i] / 100f);
            }
            else
            {
                reward.type = ParseKind(cell);
                reward.count = RewardNum[i];
            }
            Log.Info(string.Format("<color=green>InventoryHelper-->GetRewardList</color> {0} {1} {2} {3}", i, cell, reward.type, reward.count));
            list.Add(reward);
        }
        return list;
    }

    public static RewardBoxData GetRewardBox(string[] RewardType, int[] RewardNum, string boxType) =>
        new() { rewardList = GetRewardList(RewardType, RewardNum), type = GetBoxType(boxType) };

    /// <summary>The chest kind of that name; the empty string is <see cref="BoxType.none"/>, any other unknown name throws.</summary>
    public static BoxType GetBoxType(string boxType) =>
        boxType.Length == 0 ? BoxType.none
        : Enum.TryParse<BoxType>(boxType, out var type) ? type
        : throw new ArgumentException("unknown chest kind \"" + boxType + "\"", nameof(boxType));

    /// <summary>The item kind of that name; the empty string is <see cref="InventoryItemType.None"/>, any other unknown name throws.</summary>
    public static InventoryItemType GetInventoryType(string type) => type.Length == 0 ? InventoryItemType.None : ParseKind(type);

    /// <summary>The skin of a chest's skeletal animation.</summary>
    public static string GetBoxSkinName(BoxType type) => type switch
    {
        BoxType.box1 => "red",
        BoxType.box2 => "zi",
        BoxType.box3 => "lan",
        BoxType.box4 => "green",
        _ => "",
    };

    public static bool isUnlimitedTimeType(InventoryItemType type) =>
        type is InventoryItemType.UnlimitedGrid or InventoryItemType.UnlimitedUndo
            or InventoryItemType.UnlimitedShuffle or InventoryItemType.UnlimitedAddstorage;

    /// <summary>The timed counterpart of a booster; any other kind unchanged.</summary>
    public static InventoryItemType getUnlimitedType(InventoryItemType type) => type switch
    {
        InventoryItemType.Grid => InventoryItemType.UnlimitedGrid,
        InventoryItemType.Undo => InventoryItemType.UnlimitedUndo,
        InventoryItemType.Shuffle => InventoryItemType.UnlimitedShuffle,
        InventoryItemType.Addstorage => InventoryItemType.UnlimitedAddstorage,
        _ => type,
    };

    // A kind name or its number, as the tables may give either; the empty string and unknown names are errors.
    private static InventoryItemType ParseKind(string cell) =>
        cell.Length > 0 && Enum.TryParse<InventoryItemType>(cell, out var kind) && (Enum.IsDefined(kind) || !char.IsDigit(cell[0]))
            ? kind
            : throw new ArgumentException("unknown item kind \"" + cell + "\"", nameof(cell));
}
