using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Asks a player short of coins to watch a video for a few coins. A watched video leads to the confirmation;
/// one that did not pay leaves this screen open. The opener's close action runs once, when the chain ends.
/// </summary>
public class RewardedVideoUI : BaseUI
{
    public Text CashTxt = null!;
    public Button CloseBtn = null!;
    public Button WatchBtn = null!;
    public RewardedAdFrom from;
    public int addCashNum;
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(OnClose);
        WatchBtn.OnClick.RemoveAllListeners();
        WatchBtn.OnClick.AddListener(() => _ = OnWatch());
    }

    /// <summary>The placement; the coins shown are those of a coins-for-video offer.</summary>
    public void SetFrom(RewardedAdFrom from)
    {
        this.from = from;
        addCashNum = LogicMng.Instance.AdLogic.CalcRVCash(RewardedAdFrom.CloseIAPShop);
        CashTxt.Value = "+" + addCashNum;
    }

    public void OnClose()
    {
        canClick = false;
        _ = Close();
        RunCloseAction();
    }

    public async Task OnWatch()
    {
        if (!canClick) return;
        canClick = false;
        if (!await LogicMng.Instance.AdLogic.WatchRV(from))
        {
            canClick = true;
            return;
        }
        await Close();
        if (UIHelp.Open(UIName.RewardedVideoDoneUI) is RewardedVideoDoneUI done)
        {
            done.SetFrom(from);
            done.closeAction = RunCloseAction;
        }
        else
        {
            RunCloseAction();
        }
    }

    private void RunCloseAction()
    {
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
    }
}
