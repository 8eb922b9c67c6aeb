using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The result window of a finished cycle. Its button pays the cycle out (every reward still open and, for a
/// buyer of the pass, the coin bank), shows what was won (the bank's chest flying in from the pass icon, then
/// the step rewards in the reward grid), runs the pass's status machine on to the next cycle and hands over to
/// that cycle's start window. It cannot pay twice: after the first run the cycle is paid.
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

    /// <summary>Scale of the bank chest as it leaves the pass icon, before it grows to full size in the bank window.</summary>
    public const float BankChestScale = 0.46f;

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
        if (bankPaid) await ShowBank(bank);
        if (Pass.showRewardsList.Count > 0) await ShowGrid(Pass.showRewardsList);
        Pass.updateStatus();
        // Announced before this window closes, so that a pop-up series that showed it waits for the start window too.
        var startDue = Pass.IsNeedToShow();
        if (startDue) LogicMng.Instance.CheckPopupLogic.WillPopUI(UIName.GoldenPassStartUI);
        SceneObject.SetActive(true);
        await Close();
        if (startDue) Pass.Show();
    }

    /// <summary>
    /// The bank's coins burst from a chest that flies in from the pass icon of the home screen. Without the home
    /// screen in the stack there is no icon to fly from: the coins are paid and shown in the coin bar, and no
    /// bank window opens, since it would wait for a chest that never comes.
    /// </summary>
    private static async Task ShowBank(int bank)
    {
        var manager = RewardLayoutManager.instance;
        var home = UIManager.Instance?.GetUIByName(UIName.MainUI) as MainUI;
        if (manager == null || home == null)
        {
            UIHelp.UpdateLogicCashToDisplay();
            return;
        }
        if (UIHelp.Open(UIName.GoldenPassBonusRewardUI) is not GoldenPassBonusRewardUI window) return;
        var done = false;
        manager.setCompleteAction(() => done = true);
        var icon = home.mainPage.goldenPassWidget?.Transform.Position ?? window.Transform.Position;
        window.prepareCollect(0);
        window.startContainerCollect(icon.X, icon.Y, BankChestScale, BoxType.BankBox, [new RewardData(InventoryItemType.Cash, bank)]);
        await AsyncHelp.WaitUntil(() => done);
    }

    /// <summary>The step rewards still open, in the reward grid; waits until their collect has completed.</summary>
    private static async Task ShowGrid(List<RewardData> rewards)
    {
        var manager = RewardLayoutManager.instance;
        if (manager == null || UIHelp.Open(UIName.GoldenPassRewardGridCollectUI) is not RewardGridCollectUI grid)
        {
            UIHelp.UpdateLogicCashToDisplay();
            return;
        }
        var done = false;
        manager.setCompleteAction(() => done = true);
        grid.prepareCollect();
        grid.startContainerCollect(rewards);
        await AsyncHelp.WaitUntil(() => done);
    }
}
