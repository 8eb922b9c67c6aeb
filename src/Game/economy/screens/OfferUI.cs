/*
 * Shows one shop row as the limited-time offer and carries its purchase through to closing. Init
 * finds the row and Fill writes it into the parts that the template wired up, while a one-second
 * timer, alive only while the screen is enabled, keeps the countdown current. Buying and closing
 * are asynchronous and share canClick, which closeUI clears to stop further purchases. Each way
 * out that is coded here goes through closeUI, which also runs closeAction and refreshes the main
 * screen's offer button.
 */
using Engine;
using Engine.UI;
using Quorvane;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The limited-time offer's screen: the product's coins and boosters, its price beside the struck-through old
/// one, and the offer's countdown; buying is disabled once it has run out. A bought offer flies its coins,
/// keeps its boosters for the reward screens and closes. Without network it tells the player and closes.
/// </summary>
public class OfferUI : BaseUI
{
    public const string OfflineText = "Please connect to the internet and try again.";
    public const string OfflineTitle = "NETWORK UNAVAILABLE";

    public IapShopElement? Data;
    public Action? closeAction;
    public Button BuyThisBtn = null!;
    public Button CloseBtn = null!;
    public Text TitleText = null!;
    public Text RewardNum = null!;
    public Text Price = null!;
    public Text OldPrice = null!;
    public Text ShowTime = null!;
    public Text MoreText = null!;
    public SceneObject MorePanel = null!;
    public SceneObject Ads = null!;
    public Transform StartPoint = null!;
    public SceneObject ItemParent4 = null!;
    public SceneObject ItemParent7A = null!;
    public SceneObject ItemParent7B = null!;
    /// <summary>
    /// Each list holds the labels of one kind across the alternative booster rows, so it can have
    /// several entries; the template adds to them while it builds.
    /// </summary>
    public readonly List<Text> gridNums = new();
    public readonly List<Text> undoNums = new();
    public readonly List<Text> shuffleNums = new();
    public readonly List<Text> StorageNums = new();
    public readonly List<Text> unlimitedTimes = new();
    public readonly List<Text> lifeTimes = new();

    private OrvTimer? _timer;

    public override void Init(object? data)
    {
        base.Init(data);
        // Both early exits leave before Fill, so no buy handler is attached. Init can't await, so
        // it starts the close and returns without waiting for it.
        if (!UIUtil2.IsReachable())
        {
            UIHelp.Prompt(OfflineText, OfflineTitle, null, "OK");
            _ = closeUI();
            return;
        }
        Data = LogicMng.Instance.IAPLogic.getIapShopElementByProductId(LogicMng.Instance.OfferLogic.getOfferIAPName());
        if (Data == null)
        {
            Log.Error("OfferUI: no shop row for the offer " + LogicMng.Instance.OfferLogic.getOfferIAPName());
            _ = closeUI();
            return;
        }
        Fill(Data);
    }

    private void Fill(IapShopElement row)
    {
        // Only boosters with a positive count make a pair, so there are at most four. Up to three
        // select ItemParent4; all four select one of the other two rows, with TimeItemPlan
        // deciding which.
        var pairs = new List<(InventoryItemType Type, int Count)>();
        if (row.ShuffleNum > 0) pairs.Add((InventoryItemType.Shuffle, row.ShuffleNum));
        if (row.GridNum > 0) pairs.Add((InventoryItemType.Grid, row.GridNum));
        if (row.UndoNum > 0) pairs.Add((InventoryItemType.Undo, row.UndoNum));
        if (row.UnlimitedLife > 0) pairs.Add((InventoryItemType.UnlimitedLife, row.UnlimitedLife));
        ItemParent4.SetActive(pairs.Count < 4);
        ItemParent7A.SetActive(pairs.Count > 3 && GameConfig.TimeItemPlan == 0);
        ItemParent7B.SetActive(pairs.Count > 3 && GameConfig.TimeItemPlan != 0);
        // Labels in the hidden rows are written as well, so the text doesn't depend on which row
        // is showing.
        foreach (var (type, count) in pairs)
        {
            var text = LogicMng.Instance.HintLogic.GetElementIconCountStr(count, type, SignType.Multiply);
            foreach (var label in TextsOf(type)) label.Value = text;
        }
        TitleText.Value = row.Title;
        Ads.SetActive(!DataMng.Instance.PlayerData.IsRemoveAd && row.NoAd == 1);
        MorePanel.SetActive(row.More != 0);
        MoreText.Value = row.More + "% More";
        Price.Value = ShopItemBase.PriceOf(row);
        OldPrice.Value = GameLogic.GetOldPrice(row);
        RewardNum.Value = row.CashNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        BuyThisBtn.Interactable = true;
        // Old handlers are cleared first, so filling the screen again doesn't make one tap buy or
        // close twice.
        BuyThisBtn.OnClick.RemoveAllListeners();
        BuyThisBtn.OnClick.AddListener(() =>
        {
            new ClickLimitedSaleItemTrackEvent { Name = row.Name }.Trigger();
            _ = OnBuyProduct();
        });
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(() =>
        {
            new CloseLimitedSaleUITrackEvent().Trigger();
            _ = closeUI();
        });
        // This must come after the button is enabled above, because an offer that has already run
        // out disables it again here.
        ShowLeftTime();
    }

    /// <summary>
    /// Of the kinds Fill passes in, only UnlimitedLife reaches the default case.
    /// </summary>
    private List<Text> TextsOf(InventoryItemType type) => type switch
    {
        InventoryItemType.Grid => gridNums,
        InventoryItemType.Undo => undoNums,
        InventoryItemType.Shuffle => shuffleNums,
        InventoryItemType.Addstorage => StorageNums,
        InventoryItemType.UnlimitedAddstorage => unlimitedTimes,
        _ => lifeTimes,
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowLeftTime();
        // Cancelling before starting keeps a single timer running even if one was left over.
        _timer?.Cancel();
        _timer = OrvTimer.RepeaterTime(1f, ShowLeftTime);
    }

    protected override void OnDisable()
    {
        _timer?.Cancel();
        _timer = null;
        base.OnDisable();
    }

    /// <summary>
    /// The time left is in milliseconds and is cut to whole seconds, so 59,900 shows as 59. Below
    /// zero the last text stays and buying is disabled; nothing here enables it again, so a tick
    /// can't undo the disabling after a purchase.
    /// </summary>
    public void ShowLeftTime()
    {
        var left = LogicMng.Instance.OfferLogic.getLeftTime();
        if (left < 0) BuyThisBtn.Interactable = false;
        else ShowTime.Value = DisplayUtil.GetSecondsToSting((int)(left / 1000));
    }

    public async Task OnBuyProduct()
    {
        if (Data is not { } row || !canClick) return;
        // A purchase that doesn't succeed returns here with the screen open and the button
        // unchanged, so the player can try again.
        if (!await LogicMng.Instance.ShopLogic.Buy(row.Name)) return;
        BuyThisBtn.Interactable = false;
        var hints = LogicMng.Instance.HintLogic;
        // The boosters are queued before the coin flight is awaited, so they are already listed
        // when the screen closes.
        if (row.ShuffleNum > 0) hints.addToGetItemList(InventoryItemType.Shuffle, row.ShuffleNum);
        if (row.GridNum > 0) hints.addToGetItemList(InventoryItemType.Grid, row.GridNum);
        if (row.UndoNum > 0) hints.addToGetItemList(InventoryItemType.Undo, row.UndoNum);
        if (row.UnlimitedLife > 0) hints.addToGetItemList(InventoryItemType.UnlimitedLife, row.UnlimitedLife);
        await UIHelp.FlyCash(row.CashNum, true, CashBarType.NoPlusButton, StartPoint, 8);
        await closeUI();
    }

    public async Task closeUI()
    {
        // Cleared before the first await, so a tap on the buy button during closing is ignored by
        // OnBuyProduct.
        canClick = false;
        await Close();
        var action = closeAction;
        // The callback is taken out before it is called, so a second closeUI finds null and
        // doesn't run it again.
        closeAction = null;
        action?.Invoke();
        if (UIManager.Instance?.GetUIByName(UIName.MainUI) is MainUI main && main.offerWidget != null)
            main.offerWidget.SceneObject.SetActive(LogicMng.Instance.OfferLogic.isInOffer());
    }
}
