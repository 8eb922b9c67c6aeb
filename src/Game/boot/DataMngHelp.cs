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

        player.Cash = player.GetMulitplierCoinsByCoinByItem(GameConfig.InitCash);
        player.setItemNum(InventoryItemType.Grid, GameConfig.InitGridNum);
        player.setItemNum(InventoryItemType.Undo, GameConfig.InitUndoNum);
        player.setItemNum(InventoryItemType.Shuffle, GameConfig.InitShuffleNum);
        player.setItemNum(InventoryItemType.Addstorage, GameConfig.InitAddStorageNum);
        // The welcome lives of the first level and the first-open mark go into one save: a run that ends
        // between two writes either has both or starts as a first run again.
        player.addUnlimitedLifeTime(GameConfig.InitUnlimitedLifeTime);
        player.FirstAccessTime = CoreLinks.TrustedNow();
        player.Save();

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
