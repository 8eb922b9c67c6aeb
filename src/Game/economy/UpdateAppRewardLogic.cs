using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The one-time thank-you for having updated: a player whose save comes from an earlier version gets one item's
/// worth of coins once no update is pending. The reward counts as granted when it is collected.
/// </summary>
public class UpdateAppRewardLogic
{
    public bool IsNeedToShow() =>
        !LogicMng.Instance.UpdateAppLogic.IsNeedUpdate() && DataMng.Instance.OtherData.UpdateRewardAppVersion < AppConfig.Version;

    public void Show() => UIHelp.Open(UIName.UpdateAppRewardUI);

    /// <summary>When the main screen opens: the thank-you screen when due and not already shown; true when it opened.</summary>
    public bool ShowIfNeeded()
    {
        if (!IsNeedToShow() || Quorvane.UI.UIManager.Instance?.GetUIByName(UIName.UpdateAppRewardUI) != null) return false;
        Show();
        return true;
    }

    /// <summary>Pays the reward and marks it granted, the coins written before the mark; returns the coins.</summary>
    public int Collect()
    {
        var player = DataMng.Instance.PlayerData;
        var other = DataMng.Instance.OtherData;
        var coins = player.GetMulitplierCoinsByCoinByItem(GameConfig.UpdateVersionRewardCash);
        StorageHelp.SaveTogether(other, () =>
        {
            player.addCash(coins);
            other.UpdateRewardAppVersion = AppConfig.Version;
            other.Save();
        });
        var record = new UpdateVersionRewardTrackEvent();
        record.AddRewardData2TrackEvent(new RewardData(InventoryItemType.Cash, coins));
        record.Trigger();
        return coins;
    }
}
