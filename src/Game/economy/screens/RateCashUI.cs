/*
 * Init wires the buttons and shows the configured reward after the player's multiplier; OnRate
 * closes the prompt, starts the rating and opens the reward screen.
 */
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The Amazon build's rate prompt: coins for rating; rating opens the store page, then the reward.</summary>
public class RateCashUI : BaseUI
{
    public Text RateCashTxt = null!;
    public Button CloseBtn = null!;
    public Button RateBtn = null!;

    public override void Init(object? data)
    {
        base.Init(data);
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(() => _ = Close());
        RateBtn.OnClick.RemoveAllListeners();
        RateBtn.OnClick.AddListener(() => _ = OnRate());
        RateCashTxt.Value = "+" + DataMng.Instance.PlayerData.GetMulitplierCoinsByCoinByItem(GameConfig.Rate.Cash);
    }

    public async Task OnRate()
    {
        if (!canClick) return;
        // Stops a second tap from rating and opening the reward twice.
        canClick = false;
        LogicMng.Instance.CheckPopupLogic.WillPopUI(UIName.RateRewardUI);
        _ = Close();
        LogicMng.Instance.RateLogic.Rate(true);
        // The reward opens after this second without checking whether a rating was given.
        await AsyncHelp.Delay(1f);
        UIHelp.Open(UIName.RateRewardUI);
    }
}
