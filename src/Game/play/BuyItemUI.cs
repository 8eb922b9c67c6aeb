using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The pop-up that sells a pack of three of one booster for coins during a level. A player short of coins is sent
/// to the shop and the pop-up stays; a bought pack reports through <see cref="buyAction"/>, a close through
/// <see cref="closeAction"/>.
/// </summary>
public class BuyItemUI : BaseUI
{
    public InventoryItemType type;
    public Text nameText = null!;
    public Text desText = null!;
    public RewardTypeNodeItem? item;
    public SceneObject? priceIcon;
    public Text priceText = null!;
    public Button okBtn = null!;
    public Button closeBtn = null!;

    public Action? buyAction;
    public Action? closeAction;

    private static HintLogic Hints => LogicMng.Instance.HintLogic;

    protected override void Awake()
    {
        base.Awake();
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onOkBtnClick);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
    }

    public void initBuyItem(InventoryItemType type)
    {
        this.type = type;
        var row = Hints.GetTableElement(type);
        nameText.Value = row?.Name ?? "";
        desText.Value = row?.Description ?? "";
        item?.updateRewardBy(type, Hints.GetExchangeNum(type), false, SignType.Multiply);
        priceText.Value = Hints.GetHintBuyPopPrice(type).ToString();
    }

    public void onOkBtnClick()
    {
        if (!canClick) return;
        if (!Hints.CheckCanExchangeItem(type))
        {
            UIHelp.OpenShopUIFromWithListType((OpenShopUIFrom)TrackHelper.GetFromTypeFromHintType(type), 0);
            return;
        }
        canClick = false;
        var player = DataMng.Instance.PlayerData;
        int before = player.getItemNum(type);
        Hints.ExchangeItem(type);
        if (player.getItemNum(type) == before)
        {
            canClick = true; // the coins were refused after all: nothing bought, the pop-up stays
            return;
        }
        buyAction?.Invoke();
        _ = Close();
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        closeAction?.Invoke();
        _ = Close();
    }
}
