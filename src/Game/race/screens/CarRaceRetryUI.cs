/*
 * Runs the window that offers to keep a race stage for coins or a rewarded ad. Callers can set two
 * callbacks, and choose the layout through SetPanelState or SetAsRetry, which also fills in the
 * stage and the price. The coin and ad paths both end in RetryStage, while the close button runs
 * onCancelRetry instead. Update polls the race clock on each frame, so the window can also close
 * itself. IsClosing and canClick keep a second tap from acting on a window that is already going
 * away.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// After a lost race above stage 1: keep the stage for coins or a rewarded video, or close and start again from
/// stage 1. When the race's time runs out while it is open it closes as if the stage were kept, without payment.
/// </summary>
public class CarRaceRetryUI : BaseUI
{
    /// <summary>
    /// The token v1 is plain text swapped by Replace, not a format item: at stage 3 the line reads
    /// "You can continue the race at Stage 3 or restart from Stage 1."
    /// </summary>
    public const string DescTemplate = "You can continue the race at Stage v1 or restart from Stage 1.";

    public SceneObject retryOneBtnNode = null!;
    public SceneObject retryTwoBtnNode = null!;
    public Button retryBtn1 = null!;
    public Button retryBtn2 = null!;
    public Button retryRvBtn = null!;
    public Text retryCoinText1 = null!;
    public Text retryCoinText2 = null!;
    public Text retryDesc = null!;
    public Button closeBtn = null!;
    public Action? onCancelRetry;
    public Action? onBeforeRetryClicked;
    public RewardedAdFrom from = RewardedAdFrom.KeepStage;
    public bool hasRv;

    private static CarRaceLogic Race => LogicMng.Instance.CarRaceLogic;

    protected override void Awake()
    {
        base.Awake();
        if (closeBtn == null) return;
        from = RewardedAdFrom.KeepStage;
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
        retryBtn1.OnClick.RemoveAllListeners();
        retryBtn1.OnClick.AddListener(onRetryWithCoin);
        retryBtn2.OnClick.RemoveAllListeners();
        retryBtn2.OnClick.AddListener(onRetryWithCoin);
        retryRvBtn.OnClick.RemoveAllListeners();
        retryRvBtn.OnClick.AddListener(() => _ = onRetryWithRv());
    }

    public void SetAsRetry() => SetPanelState(GameConfig.CarRaceActivity.RetryWithRv);

    public void SetPanelState(bool hasRv)
    {
        this.hasRv = hasRv;
        // Both rows go off before one comes on, so a repeat call with the other value can't leave
        // the two overlapping.
        retryOneBtnNode.SetActive(false);
        retryTwoBtnNode.SetActive(false);
        retryDesc.Value = DescTemplate.Replace("v1", Race.data.currentStage.ToString(CultureInfo.InvariantCulture));
        var price = Race.getCarRaceRetryPrice().ToString(CultureInfo.InvariantCulture);
        retryCoinText1.Value = price;
        retryCoinText2.Value = price;
        (hasRv ? retryTwoBtnNode : retryOneBtnNode).SetActive(true);
    }

    protected override void Update() => CheckActivityEnable();

    /// <summary>The race's countdown has ended: the window goes as if the stage were kept, without payment.</summary>
    public void CheckActivityEnable()
    {
        // A left time of -1 is the sign that the race has ended. IsClosing keeps later frames from
        // starting another close.
        if (IsClosing || Race.getActivityLeftTime() != -1) return;
        var action = onBeforeRetryClicked;
        onBeforeRetryClicked = null;
        action?.Invoke();
        _ = Close();
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        onCancelRetry?.Invoke();
        _ = Close();
    }

    public void onRetryWithCoin()
    {
        // A second tap while the window closes would pay again.
        if (IsClosing) return;
        var price = Race.getCarRaceRetryPrice();
        var player = DataMng.Instance.PlayerData;
        // Too little cash opens the shop and leaves this window up for another try: at a price of
        // 80, a player with 79 goes to the shop and one with 80 pays.
        if (player.Cash < price)
        {
            UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.KeepStageWithoutCash, -1);
            return;
        }
        if (!player.delCash(price)) return;
        player.Save();
        CarRaceLogic.TrackKeepStage(price);
        _ = Close();
        RetryStage();
    }

    public async Task onRetryWithRv()
    {
        if (IsClosing) return;
        var ads = LogicMng.Instance.AdLogic;
        var ready = ads.IsRVAvailable();
        if (!UIUtil2.IsReachable())
        {
            UIHelp.Prompt("Please connect to the internet and try again.", "NETWORK UNAVAILABLE", null, "OK");
            return;
        }
        if (!ready)
        {
            UIHelp.Prompt("Oh no! There was a problem with the network. Please try again.", "NOTICE", null, "OK");
            return;
        }
        // A false result from the ad leaves the window open and the stage not yet kept, so the
        // player can still choose.
        if (!await ads.ShowRewarded(from)) return;
        _ = Close();
        RetryStage();
    }

    public void RetryStage()
    {
        onCancelRetry = null;
        // The field is emptied before the call, so the callback runs once even if it leads back
        // here or to CheckActivityEnable.
        var action = onBeforeRetryClicked;
        onBeforeRetryClicked = null;
        action?.Invoke();
        Race.SetRetryStage();
    }
}
