/*
 * Init fills the texts and rewires the button, then OnCollect accepts one tap, starts the close
 * without awaiting it and flies the amount Collect returned, which is obtained separately from the
 * amount on the label.
 */
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The thank-you for updating: it has no close button; collecting pays the coins and flies them.</summary>
public class UpdateAppRewardUI : BaseUI
{
    public Text ContentTxt = null!;
    public Text UpdateCashTxt = null!;
    public Button CollectBtn = null!;

    public override void Init(object? data)
    {
        base.Init(data);
        CollectBtn.OnClick.RemoveAllListeners();
        CollectBtn.OnClick.AddListener(OnCollect);
        ContentTxt.Value = UpdateConfig.InfoPrefix + UpdateConfig.Info;
        UpdateCashTxt.Value = "+" + DataMng.Instance.PlayerData.GetMulitplierCoinsByCoinByItem(GameConfig.UpdateVersionRewardCash);
    }

    public void OnCollect()
    {
        if (!canClick) return;
        // Cleared before Collect runs, so a second tap while the window is closing cannot reach
        // Collect again.
        canClick = false;
        var coins = LogicMng.Instance.UpdateAppRewardLogic.Collect();
        _ = Close();
        _ = UIHelp.FlyCash(coins, true, CashBarType.WithPlusButton, UpdateCashTxt.Transform, 8);
    }
}
