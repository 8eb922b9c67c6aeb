using Engine;
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Offers the paid pass of the current cycle: its store price, the time left and the raised life cap. A
/// purchase opens the confirmation, which runs the opener's <see cref="okAction"/>; a failed or cancelled one
/// leaves the window open and usable, without a message.
/// </summary>
public class GoldenPassBuyUI : BaseUI
{
    public Button buyBtn = null!;
    public Text priceText = null!;
    public SceneObject timeNode = null!;
    public Text timeText = null!;

    /// <summary>{0} is the pass holder's life cap, {1} the player's cap now.</summary>
    public string lifeStr = "Up to {0} lives while the pass is yours (now {1})";

    public Text lifeText = null!;
    public Action? okAction;
    public Button closeBtn = null!;
    public Action? closeAction;
    public BattlePassBuyUIFrom from;
    public SceneObject? spaceNode;
    public SceneObject? addTimeNode;

    private static GoldenPassLogic Pass => LogicMng.Instance.GoldenPassLogic;

    public override void Init(object? data)
    {
        base.Init(data);
        buyBtn.OnClick.RemoveAllListeners();
        buyBtn.OnClick.AddListener(onBtnClick);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
        if (data is GoldenPassBuyUIOpenEventParams record)
        {
            spaceNode?.SetActive(record.from == BattlePassBuyUIFrom.OutOfSpace);
            addTimeNode?.SetActive(record.from == BattlePassBuyUIFrom.OutOfTime);
            from = record.from;
        }
        else
        {
            spaceNode?.SetActive(false);
            addTimeNode?.SetActive(false);
        }
        initView();
    }

    public void initView()
    {
        lifeText.Value = string.Format(lifeStr, GameConfig.GoldenPass.LifeMax, DataMng.Instance.PlayerData.getCurrentEnergyMax());
        setCountdownText();
        initPriceText();
    }

    public override void RegisterEventMessage() =>
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UITimerCountdown, OnSecond);

    public override void UnRegisterEventMessage() =>
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnSecond);

    private void OnSecond(BaseEventParams? _) => setCountdownText();

    public void setCountdownText() => GoldenPassViews.SetCountdown(timeNode, timeText);

    /// <summary>The store's price of the cycle's pass product, or the table's when the store has none yet.</summary>
    public void initPriceText()
    {
        var row = LogicMng.Instance.IAPLogic.getIapShopElementByProductId(Pass.getGroupIAPName());
        if (row == null)
        {
            // Without the product's row the pass cannot be bought here.
            priceText.Value = "";
            buyBtn.Interactable = false;
            return;
        }
        buyBtn.Interactable = true;
        var local = IAPSDK.Instance.GetLocalPrice(row.Name);
        priceText.Value = local.Length > 0 ? local : row.ShowPrice;
    }

    public void onBtnClick() => _ = Buy();

    private async Task Buy()
    {
        if (!canClick) return;
        canClick = false;
        if (await LogicMng.Instance.ShopLogic.buyGoldenPass())
        {
            if (UIHelp.Open(UIName.GoldenPassBuyCompletedUI) is GoldenPassBuyCompletedUI done) done.okAction = okAction;
            Pass.trackPassBuy(from);
            await Close();
            return;
        }
        canClick = true;
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        closeAction?.Invoke();
        _ = Close();
        closeAction = null;
        okAction = null;
    }
}
