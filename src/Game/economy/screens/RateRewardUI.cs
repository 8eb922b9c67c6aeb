using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The rating reward: paid as the screen opens; collecting flies the coins, closing keeps them without the fly.</summary>
public class RateRewardUI : BaseUI
{
    public Text RateCashTxt = null!;
    public Button CloseBtn = null!;
    public Button CollectBtn = null!;
    public int cashNum;

    public override void Init(object? data)
    {
        base.Init(data);
        cashNum = LogicMng.Instance.RateLogic.Collect();
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(() => _ = Close());
        CollectBtn.OnClick.RemoveAllListeners();
        CollectBtn.OnClick.AddListener(() => _ = OnCollect());
        RateCashTxt.Value = "+" + cashNum;
    }

    public async Task OnCollect()
    {
        if (!canClick) return;
        canClick = false;
        await UIHelp.FlyCash(cashNum, true, CashBarType.WithPlusButton, RateCashTxt.Transform, 8);
        await Close();
    }
}
