using Engine.UI;
using Quorvane.Ad;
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
        FitAboveBanner();
        shopPage.initView();
    }

    /// <summary>Gap between the list's end and the screen's bottom edge.</summary>
    public const float ListBottom = 20;

    /// <summary>The banner shows over the shop; the list ends above it, so that its last rows can be read and tapped.</summary>
    private void FitAboveBanner()
    {
        if (shopPage.RectTransform is not { } page) return;
        var bottom = ListBottom + (LogicMng.Instance.AdLogic.canShowBanner() ? HouseAds.BannerHeight : 0);
        page.OffsetMin = new System.Numerics.Vector2(page.OffsetMin.X, bottom);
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
