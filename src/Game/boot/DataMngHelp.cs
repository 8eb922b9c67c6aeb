using Quorvane.Data;

namespace Plomberry;

/// <summary>Writes the starting inventory and the welcome lives on the very first run of an installation.</summary>
public static class DataMngHelp
{
    /// <summary>True on the first run, after writing the defaults; false (and nothing changed) on every later run.</summary>
    public static bool SetDefault() => SetFirstOpenDefault();

    private static bool SetFirstOpenDefault()
    {
        var data = DataMng.Instance;
        var player = data.PlayerData;
        if (player.FirstAccessTime != DateTime.MinValue) return false;

        // The starting inventory, the welcome lives of the first level and the first-open mark reach the
        // player's file in one write: a run that ends before it starts as a first run again.
        StorageHelp.SaveTogether(player, () =>
        {
            player.Cash = player.GetMulitplierCoinsByCoinByItem(GameConfig.InitCash);
            player.setItemNum(InventoryItemType.Grid, GameConfig.InitGridNum);
            player.setItemNum(InventoryItemType.Undo, GameConfig.InitUndoNum);
            player.setItemNum(InventoryItemType.Shuffle, GameConfig.InitShuffleNum);
            player.setItemNum(InventoryItemType.Addstorage, GameConfig.InitAddStorageNum);
            player.addUnlimitedLifeTime(GameConfig.InitUnlimitedLifeTime);
            player.FirstAccessTime = CoreLinks.TrustedNow();
        });

        // Equal to the app version, so a new installation is never offered the update reward.
        data.OtherData.UpdateRewardAppVersion = AppConfig.Version;
        data.OtherData.Save();

        var record = new PlayerInitTrackEvent();
        record.AddRewardDataList2TrackEvent(
        [
            new RewardData(InventoryItemType.Cash, player.Cash),
            new RewardData(InventoryItemType.Grid, player.getItemNum(InventoryItemType.Grid)),
            new RewardData(InventoryItemType.Shuffle, player.getItemNum(InventoryItemType.Shuffle)),
            new RewardData(InventoryItemType.Addstorage, player.getItemNum(InventoryItemType.Addstorage)),
        ]);
        record.Trigger();
        return true;
    }
}
