using Engine.Rendering;
using Quorvane.Data;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The boosters' rules: the price of one and of a pack of three, the level at which each unlocks, the status a
/// booster button shows, how one use is paid for, the pack purchase, and the timed unlimited variants of
/// the running level as the analytics read them. Prices and unlock levels are read from the settings at
/// every call; the level controller carries a use out.
/// </summary>
public class HintLogic
{
    /// <summary>The four boosters, in the order of their item values.</summary>
    public static readonly IReadOnlyList<InventoryItemType> Boosters =
        [InventoryItemType.Grid, InventoryItemType.Undo, InventoryItemType.Shuffle, InventoryItemType.Addstorage];

    public static bool IsBooster(InventoryItemType type) =>
        type is InventoryItemType.Grid or InventoryItemType.Undo or InventoryItemType.Shuffle or InventoryItemType.Addstorage;

    /// <summary>The running level's unlimited variants by their unlimited type: -1 none at the start, 0 available, 1 used.</summary>
    public readonly Dictionary<InventoryItemType, int> unlimitedItemsUsedInGame = new();

    /// <summary>Items received that wait to be shown, one entry per type.</summary>
    public readonly List<RewardData> getItemCountList = new();

    private static PlayerData Player => DataMng.Instance.PlayerData;

    // ---- prices ----

    /// <summary>The one-booster price; for an unlimited type the price of <paramref name="count"/> minutes; 0 for anything else.</summary>
    public int GetOriginalPrice(InventoryItemType type, int count) => type switch
    {
        InventoryItemType.Grid => GameConfig.GridCash,
        InventoryItemType.Undo => GameConfig.UndoCash,
        InventoryItemType.Shuffle => GameConfig.ShuffleCash,
        InventoryItemType.Addstorage => GameConfig.AddStorageSingleCash,
        InventoryItemType.UnlimitedGrid => GetUnlimitedItemPrice(GameConfig.GridCash, count),
        InventoryItemType.UnlimitedUndo => GetUnlimitedItemPrice(GameConfig.UndoCash, count),
        InventoryItemType.UnlimitedShuffle => GetUnlimitedItemPrice(GameConfig.ShuffleCash, count),
        InventoryItemType.UnlimitedAddstorage => GetUnlimitedItemPrice(GameConfig.AddStorageSingleCash, count),
        _ => 0,
    };

    /// <summary>The price the game charges.</summary>
    public int GetHintPrice(InventoryItemType type, int count) => GetOriginalPrice(type, count);

    /// <summary>
    /// Unlimited time of a booster whose one-booster price is <paramref name="cash"/>: half price up to 30 minutes,
    /// the full price up to 6 hours, beyond that the full price per 6 hours; halves round to the even neighbour.
    /// </summary>
    public int GetUnlimitedItemPrice(int cash, int count)
    {
        if (count <= 0) return 0;
        if (count <= 30) return (int)Math.Round(cash * 0.5, MidpointRounding.ToEven);
        if (count <= 360) return cash;
        return (int)Math.Round(count / 360.0 * cash, MidpointRounding.ToEven);
    }

    /// <summary>The price of a pack of three; 0 for anything but a booster.</summary>
    public int GetHintBuyPopPrice(InventoryItemType type) => type switch
    {
        InventoryItemType.Grid => GameConfig.TripleGridCash,
        InventoryItemType.Undo => GameConfig.TripleUndoCash,
        InventoryItemType.Shuffle => GameConfig.TripleShuffleCash,
        InventoryItemType.Addstorage => GameConfig.AddStorageCash,
        _ => 0,
    };

    public int GetExchangeNum(InventoryItemType type) => type switch
    {
        InventoryItemType.Grid => GameConfig.GridBuyExchangeNum,
        InventoryItemType.Undo => GameConfig.UndoBuyExchangeNum,
        InventoryItemType.Shuffle => GameConfig.ShuffleBuyExchangeNum,
        InventoryItemType.Addstorage => GameConfig.AddStorageHintExchangeNum,
        InventoryItemType.UnlimitedLife => 0,
        _ => 1,
    };

    public bool CheckCanExchangeItem(InventoryItemType type) => Player.Cash >= GetHintBuyPopPrice(type);

    /// <summary>Buys a pack of three with coins; without enough coins nothing changes.</summary>
    public void ExchangeItem(InventoryItemType type)
    {
        var price = GetHintBuyPopPrice(type);
        if (!CheckCanExchangeItem(type)) return;
        // The coins and the pack reach the file in one write: a kill leaves both or neither.
        StorageHelp.SaveTogetherInBackground(Player, () =>
        {
            if (!Player.delCash(price)) return;
            Player.addItemNum(type, PackSize);
            new ExchangeItemTrackEvent { CostCash = price, BuyNum = PackSize, ItemKind = TrackHelper.ItemType2ItemKind(type) }.Trigger();
        });
    }

    /// <summary>A pack purchase adds exactly this many.</summary>
    public const int PackSize = 3;

    // ---- unlocks and status ----

    public int getUnlockLevel(InventoryItemType type) => GameConfig.HintUnlockLevelList.GetValueOrDefault(type);

    public bool isUnLock(InventoryItemType type) => Player.Level >= getUnlockLevel(type);

    public int getItemUsedCount(InventoryItemType type) => Player.getItemUsedCount(type);

    /// <summary>This use is the booster's first, on its unlock level: it is free.</summary>
    public bool IsFreeFirstUse(InventoryItemType type) => Player.Level == getUnlockLevel(type) && getItemUsedCount(type) == 0;

    /// <summary>
    /// The player can pay one use: the first use on the unlock level (free even with none in stock, as its
    /// button says), one in stock, or the coins of its price.
    /// </summary>
    public bool CanUseItem(InventoryItemType type) =>
        IsFreeFirstUse(type) || Player.getInventoryItemCount(type) > 0 || Player.Cash >= GetHintPrice(type, 1);

    /// <summary>What a booster button shows now; the first rule that holds wins.</summary>
    public ITEM_STATUS GetItemStatus(InventoryItemType type)
    {
        if (!isUnLock(type)) return ITEM_STATUS.LOCK;
        if (IsFreeFirstUse(type)) return ITEM_STATUS.FREE;
        if (GameCtrl.Instance.ItemCanUseUnlimited(type) && Player.getUnlimitedItemLeftSeconds(type) > 0) return ITEM_STATUS.FREE;
        if (Player.getInventoryItemCount(type) > 0) return ITEM_STATUS.HAS;
        return GameConfig.IsPopWhenBuyHintInGame ? ITEM_STATUS.BUY : ITEM_STATUS.COST;
    }

    // ---- paying one use ----

    /// <summary>
    /// Pays one use from the stock or, with none in stock, with its price in coins, counts it and records it.
    /// The first use on the unlock level takes nothing. False, with nothing changed, when it cannot be paid.
    /// </summary>
    public bool UseItem(InventoryItemType type)
    {
        if (!CanUseItem(type)) return false;
        // The payment, the use count and what the record's listeners keep reach each file in one write, off the
        // game thread: a kill leaves the use wholly paid and counted, or not at all.
        var paid = false;
        StorageHelp.SaveTogetherInBackground(Player, () => paid = Pay(type));
        return paid;
    }

    private bool Pay(InventoryItemType type)
    {
        int costCash = 0, costItemNum = 0;
        bool useCash = false;
        if (IsFreeFirstUse(type))
        {
            // Free: neither the stock nor the coins are touched. This replaces the rule that only a use from the
            // stock is free there, which charged coins (or opened the shop) for a use whose button reads FREE.
        }
        else if (Player.getInventoryItemCount(type) <= 0)
        {
            costCash = GetHintPrice(type, 1);
            if (!Player.delCash(costCash)) return false;
            useCash = true;
        }
        else
        {
            int before = Player.getItemNum(type);
            Player.delItemNum(type, 1);
            costItemNum = before - Player.getItemNum(type);
        }
        Player.addItemUsedCount(type);
        if (isUnLock(type))
            new InventoryTrackEvent { Kind = TrackHelper.ItemType2ItemKind(type), CostCash = costCash, IsUseCash = useCash, CostItemNum = costItemNum }.Trigger();
        return true;
    }

    // ---- item table, icons and texts ----

    /// <summary>The first "Item" row whose type names this item type (an empty type names None), or none.</summary>
    public ItemElement? GetTableElement(InventoryItemType type)
    {
        foreach (var row in GameTable.GetTable<ItemTable>().GetAllElement())
        {
            var named = string.IsNullOrEmpty(row.Type) ? InventoryItemType.None
                : Enum.TryParse<InventoryItemType>(row.Type, out var t) ? t : (InventoryItemType?)null;
            if (named == type) return row;
        }
        return null;
    }

    public Sprite? GetElementIconSprite(InventoryItemType type) =>
        GetTableElement(type) is { } row ? Quorvane.OrvResManager.Instance.LoadSprite("common3d/" + row.Icon) : null;

    /// <summary>The count text of a reward item: "x3", "+3" or "3"; unlimited types in minutes ("30m") or hours ("1.5h").</summary>
    public string GetElementIconCountStr(int count, InventoryItemType type, SignType sign)
    {
        if (type == InventoryItemType.UnlimitedLife || InventoryHelper.isUnlimitedTimeType(type))
            return count >= 60
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}h", (count / 60f).ToString("G7", System.Globalization.CultureInfo.InvariantCulture))
                : string.Format("{0}m", count);
        return sign switch
        {
            SignType.Multiply => NumberText.Times(count),
            SignType.Add => NumberText.Plus(count),
            _ => count.ToString(),
        };
    }

    // ---- items received, waiting to be shown ----

    public void addToGetItemList(InventoryItemType type, int count)
    {
        if (type == InventoryItemType.UnlimitedLife || count <= 0) return;
        foreach (var entry in getItemCountList)
            if (entry.type == type)
            {
                entry.count += count;
                return;
            }
        getItemCountList.Add(new RewardData(type, count));
    }

    public RewardData? popFromGetItemList()
    {
        if (getItemCountList.Count == 0) return null;
        var first = getItemCountList[0];
        getItemCountList.RemoveAt(0);
        return first;
    }

    // ---- the running level's unlimited variants, as the analytics read them ----

    /// <summary>Fills the table at a level start: 0 for each unlimited type with time left, else -1.</summary>
    public void initGameParams()
    {
        unlimitedItemsUsedInGame.Clear();
        // The four timed boosters only: asking for the numbers between them would store empty counts of kinds that do not exist.
        foreach (var type in new[] { InventoryItemType.UnlimitedGrid, InventoryItemType.UnlimitedUndo, InventoryItemType.UnlimitedShuffle, InventoryItemType.UnlimitedAddstorage })
            unlimitedItemsUsedInGame[type] = Player.getInventoryItemCount(type) > 0 ? 0 : -1;
    }

    public bool ItemCanUseUnlimited(InventoryItemType type) =>
        unlimitedItemsUsedInGame.TryGetValue(InventoryHelper.getUnlimitedType(type), out var v) && v == 0;

    public void UseUnlimitedItem(InventoryItemType type)
    {
        var key = InventoryHelper.getUnlimitedType(type);
        if (unlimitedItemsUsedInGame.ContainsKey(key)) unlimitedItemsUsedInGame[key] = 1;
    }

    public int GetUnlimitedItemUseStatus(InventoryItemType type) =>
        unlimitedItemsUsedInGame.TryGetValue(InventoryHelper.getUnlimitedType(type), out var v) ? v : -1;
}
