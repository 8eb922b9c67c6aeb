using Plomberry.Board;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// Booster use during a level: the one path every booster button and every source goes through, the
/// timed unlimited variants of the running level, and the board's effect of each booster.
/// </summary>
public partial class GameCtrl
{
    /// <summary>The record flags of the level clock; a booster use clears both.</summary>
    public bool needRecordTime = true;
    public bool needRecordMatchTime = true;

    private readonly UseItemEventParams _useItemParams = new();

    /// <summary>
    /// One use of a booster: the board must take it now; then a level's unlimited use comes first, then the
    /// stock, then the coins. A use that cannot be paid changes nothing and asks for the shop.
    /// </summary>
    public BoosterUseResult UseBooster(InventoryItemType type)
    {
        if (!HintLogic.IsBooster(type)) return BoosterUseResult.Refused;
        var hints = Logic.HintLogic;
        bool canPay = hints.CanUseItem(type);
        bool unlimited = ItemCanUseUnlimited(type);
        if (MapManager.Instance is not { } board || !board.CanUseSpecialItem((BoardBooster)type)) return BoosterUseResult.Refused;
        if (!canPay && !unlimited) return BoosterUseResult.OpenShop;
        if (unlimited)
        {
            UseUnlimitedItem(type);
        }
        else if (!hints.UseItem(type))
        {
            return BoosterUseResult.OpenShop;
        }
        applyItemEffect(type);
        return BoosterUseResult.Used;
    }

    /// <summary>The booster's unlimited variant had time left at the level start and is unused in this level.</summary>
    public bool ItemCanUseUnlimited(InventoryItemType itemType) => unlimitedItemsCanUse.TryGetValue(itemType, out var v) && v == 0;

    public void UseUnlimitedItem(InventoryItemType itemType)
    {
        if (!unlimitedItemsCanUse.ContainsKey(itemType)) return;
        unlimitedItemsCanUse[itemType] = 1;
        Logic.HintLogic.UseUnlimitedItem(itemType);
    }

    public int GetUnlimitedItemUseStatus(InventoryItemType itemType) => unlimitedItemsCanUse.TryGetValue(itemType, out var v) ? v : -1;

    /// <summary>Carries one paid use out on the board and announces it.</summary>
    public void applyItemEffect(InventoryItemType type)
    {
        needRecordTime = false;
        needRecordMatchTime = false;
        AudioMng.Instance.PlaySound("item", 0.02f);
        var board = MapManager.Instance;
        switch (type)
        {
            case InventoryItemType.Grid:
                board?.LineupBlocksFromSelection();
                break;
            case InventoryItemType.Undo:
                board?.Undo();
                break;
            case InventoryItemType.Shuffle:
                board?.ShuffleBlocks();
                break;
            case InventoryItemType.Addstorage:
                board?.AddExtraStorage();
                break;
        }
        _useItemParams.itemType = type;
        _useItemParams.useCount = 1;
        OrvEventManager.Instance.SendEventMessage(OrvEventName.UseItem, _useItemParams);
    }

    public bool IsTargetViewMoving() => (Quorvane.UI.UIManager.Instance?.GetUIByName(UIName.GameUI) as GameUI)?.IsTargetViewMoving() ?? false;

    /// <summary>Fills the level's table of unlimited boosters: 0 where the unlimited variant has time left now, else -1.</summary>
    private void InitUnlimitedItems()
    {
        unlimitedItemsCanUse.Clear();
        for (int t = (int)InventoryItemType.Life; t <= (int)InventoryItemType.Addstorage; t++)
        {
            var type = (InventoryItemType)t;
            unlimitedItemsCanUse[type] = Player.getUnlimitedItemLeftSeconds(InventoryHelper.getUnlimitedType(type)) > 0 ? 0 : -1;
        }
        Logic.HintLogic.initGameParams();
    }
}
