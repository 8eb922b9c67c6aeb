using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The result window of a finished cycle. Its button pays the cycle out (every reward still open and, for a
/// buyer of the pass, the coin bank), shows what was won, runs the pass's status machine on to the next cycle
/// and hands over to that cycle's start window. It cannot pay twice: after the first run the cycle is paid.
/// </summary>
public class GoldenPassFinishUI : BaseUI
{
    public Button okBtn = null!;
    public Button closeBtn = null!;
    public CanvasGroup root = null!;
    public SceneObject passDes = null!;
    public SceneObject noPassDes = null!;
    public Action? callback;

    private static GoldenPassLogic Pass => LogicMng.Instance.GoldenPassLogic;

    public override void Init(object? data)
    {
        base.Init(data);
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onBtnClick);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onBtnClick);
        initView();
    }

    public void initView()
    {
        root.Alpha = 1;
        var owned = Pass.hasPass();
        passDes.SetActive(owned);
        noPassDes.SetActive(!owned);
    }

    public void onBtnClick() => _ = Collect();

    private async Task Collect()
    {
        if (!canClick) return;
        canClick = false;
        root.Alpha = 0;
        var data = DataMng.Instance.PassData;
        var bankPaid = Pass.hasResultBonus() && data.passTicket && !data.gotReward;
        var bank = data.BonusCash;
        Pass.showRewardsList = Pass.getResultStepRewards(false);
        Pass.getResultRewardsToPlayer();
        SceneObject.SetActive(false);
        if (bankPaid) await ShowCollect(window => window.startContainerCollect(BoxType.BankBox, [new RewardData(InventoryItemType.Cash, bank)]));
        if (Pass.showRewardsList.Count > 0) await ShowCollect(window => window.startGridCollect(Pass.showRewardsList));
        Pass.updateStatus();
        // Announced before this window closes, so that a pop-up series that showed it waits for the start window too.
        var startDue = Pass.IsNeedToShow();
        if (startDue) LogicMng.Instance.CheckPopupLogic.WillPopUI(UIName.GoldenPassStartUI);
        SceneObject.SetActive(true);
        await Close();
        if (startDue) Pass.Show();
    }

    /// <summary>Opens the collect window, starts it and waits until the player has collected.</summary>
    private static async Task ShowCollect(Action<GoldenPassBonusRewardUI> start)
    {
        if (UIHelp.Open(UIName.GoldenPassBonusRewardUI) is not GoldenPassBonusRewardUI window) return;
        var done = false;
        window.closeAction = () => done = true;
        start(window);
        await AsyncHelp.WaitUntil(() => done);
    }
}
