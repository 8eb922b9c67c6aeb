using Engine;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The remove-ads offer: after an interstitial that was shown, at most once every three days, the player is
/// offered the product that switches ads off for good. Once offered, the main page keeps a no-ads button.
/// </summary>
public class RemoveAdLogic
{
    private static DateTime Now => DateTimeUtil.Now;

    /// <summary>The tip is due: the last interstitial was shown, ads are on, and the last tip is three days old or never was.</summary>
    public bool IsNeedToShow()
    {
        if (!LogicMng.Instance.AdLogic.IsInterstitialShowed) return false;
        if (DataMng.Instance.PlayerData.IsRemoveAd) return false;
        var last = DataMng.Instance.OtherData.RemoveAdTipTime;
        if (last == DateTime.MinValue) return true;
        return (Now - last).TotalMilliseconds >= GameConfig.RemoveAdTipInterval;
    }

    /// <summary>After an interstitial attempt: opens the offer when due from level 7 on; the action runs once when it closes.</summary>
    public bool ActionShow(Action action)
    {
        if (DataMng.Instance.PlayerData.Level <= GameConfig.Ad.RemoveAdLevel || !IsNeedToShow()) return false;
        if (Open() is not RemoveAdUI screen) return false;
        screen.closeAction = action;
        return true;
    }

    /// <summary>The pop-up queue's entry: opens the offer without a close action.</summary>
    public void Show() => Open();

    /// <summary>The main page shows its no-ads button once a tip was shown, while ads are on.</summary>
    public bool ShowRemoveAdWidget()
    {
        if (DataMng.Instance.PlayerData.IsRemoveAd) return false;
        var last = DataMng.Instance.OtherData.RemoveAdTipTime;
        return last != DateTime.MinValue && Now >= last;
    }

    private static RemoveAdUI? Open()
    {
        var other = DataMng.Instance.OtherData;
        other.RemoveAdTipTime = Now;
        other.Save();
        RemoveAdUI.RegisterTemplate();
        if (UIHelp.Open(UIName.RemoveAdUI) is not RemoveAdUI screen)
        {
            Log.Error("<color=red>RemoveAdLogic-->Open</color> the remove-ads screen could not be opened");
            return null;
        }
        new OpenRemoveAdUITrackEvent { From = OpenRemoveAdUIFrom.Pop }.Trigger();
        return screen;
    }
}
