namespace Plomberry;

/// <summary>
/// The rate prompt: due at three fixed levels until the player has rated, at most once per level. Five stars
/// open the store's review; the Amazon build offers coins for rating instead.
/// </summary>
public class RateLogic
{
    private static PlayerData Player => DataMng.Instance.PlayerData;

    public void Init()
    {
    }

    public bool IsNeedToShow()
    {
        if (Player.IsRated || Player.RateUIPopLevel == Player.Level) return false;
        var levels = GameConfig.Rate.PopLevels;
        if (levels[0] >= GameConfig.Ad.Interstitial.Level) return false;
        return levels.Contains(Player.Level);
    }

    public string GetUIName() => Util.GetIapProvider() == IapProvider.Amazon ? UIName.RateCashUI : UIName.RateUI;

    public void Show()
    {
        UIHelp.Open(GetUIName());
        NativeUtil.PrepareRate();
    }

    /// <summary>Marks the player as rated; with <paramref name="isToRate"/> the store's review opens first.</summary>
    public void Rate(bool isToRate)
    {
        if (isToRate)
        {
            try
            {
                NativeUtil.Rate();
            }
            catch (Exception e) when (e is ArgumentException or Platform.SettingsException or System.ComponentModel.Win32Exception)
            {
                Engine.Log.Error("RateLogic Rate: the store page could not be opened: " + e.Message);
            }
        }
        Player.IsRated = true;
        Player.Save();
    }

    /// <summary>Pays the rating reward into the coins and records it; returns the coins.</summary>
    public int Collect()
    {
        var coins = Player.GetMulitplierCoinsByCoinByItem(GameConfig.Rate.Cash);
        Player.addCash(coins);
        var record = new RateRewardTrackEvent { Level = Player.Level };
        record.AddRewardData2TrackEvent(new RewardData(InventoryItemType.Cash, coins));
        record.Trigger();
        return coins;
    }
}
