using Engine;
using Engine.UI;
using Quorvane;

namespace Plomberry;

/// <summary>
/// The shop's row of the running limited-time offer: contents, the struck-through old price and the offer's
/// countdown, refreshed every second while the row is shown. Once the offer has run out the row can no
/// longer be bought.
/// </summary>
public class ShopLimitSaleBase : ShopItemWithItems
{
    public readonly List<SceneObject> layouts = new();
    public Text? lastTimeText;
    public Text? oldPriceText;

    private OrvTimer? _timer;

    public override void Init(ShowShopList entry, int index)
    {
        base.Init(entry, index);
        ShopItemPackBase.ShowLayout(layouts, datalist.Count > 3 ? 1 : 0);
        if (oldPriceText != null) oldPriceText.Value = entry.Data == null ? "" : GameLogic.GetOldPrice(entry.Data);
        ShowLeftTime();
    }

    protected override void OnEnable()
    {
        ShowLeftTime();
        _timer?.Cancel();
        _timer = OrvTimer.RepeaterTime(1f, ShowLeftTime);
    }

    protected override void OnDisable()
    {
        _timer?.Cancel();
        _timer = null;
    }

    public void ShowLeftTime()
    {
        var left = LogicMng.Instance.OfferLogic.getLeftTime();
        if (left < 0)
        {
            if (buyBtn != null) buyBtn.Interactable = false;
            return;
        }
        if (lastTimeText != null) lastTimeText.Value = DisplayUtil.GetSecondsToSting((int)(left / 1000));
    }
}
