using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The shop screen: its page lists the products, each row buys through <see cref="ShopLogic.Buy"/>. Opening it
/// may start the beginner offer, which the list then shows. Closed by a player short of coins, it offers coins
/// for a video first; the opener's close action runs once, when the shop (and that offer) are gone.
/// </summary>
public class ShopUI : BaseUI
{
    public const int FreeCoinsBelow = 300;

    public ShopPage shopPage = null!;
    public Button closeBtn = null!;
    public CashBarWidget cashBar = null!;

    /// <summary>Set by the opener; run once when the shop has closed, then cleared.</summary>
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        LogicMng.Instance.OfferLogic.OnOpenShop();
        shopPage.initView();
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        _ = closeUI();
    }

    public async Task closeUI()
    {
        canClick = false;
        await Close();
        var ads = LogicMng.Instance.AdLogic;
        if (DataMng.Instance.PlayerData.Cash < FreeCoinsBelow && ads.CanWatchRV() && GameConfig.Ad.IsRVOpen.FreeCoins
            && UIHelp.Open(UIName.RewardedVideoUI) is RewardedVideoUI video)
        {
            video.SetFrom(RewardedAdFrom.CloseIAPShop);
            video.closeAction = RunCloseAction;
            return;
        }
        RunCloseAction();
    }

    private void RunCloseAction()
    {
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
    }
}
