using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Confirms the coins a video paid (already in the balance) and flies them to the coin bar. While the player
/// may still watch, it also offers to claim and watch another.
/// </summary>
public class RewardedVideoDoneUI : BaseUI
{
    public Text CashTxt = null!;
    public Button ClaimBtn = null!;
    public Button ClaimandWatchBtn = null!;
    public Button bigClaimBtn = null!;
    public Transform CoinTF = null!;
    /// <summary>The line under the amount; it invites another video only while one may be watched.</summary>
    public Text? messageTxt;
    public RewardedAdFrom from;
    public int addCashNum;
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        ClaimBtn.OnClick.RemoveAllListeners();
        ClaimBtn.OnClick.AddListener(() => _ = OnClaim());
        bigClaimBtn.OnClick.RemoveAllListeners();
        bigClaimBtn.OnClick.AddListener(() => _ = OnClaim());
        ClaimandWatchBtn.OnClick.RemoveAllListeners();
        ClaimandWatchBtn.OnClick.AddListener(() => _ = OnClaimAndWatch());
    }

    public void SetFrom(RewardedAdFrom from)
    {
        this.from = from;
        var ads = LogicMng.Instance.AdLogic;
        addCashNum = ads.CalcRVCash(from);
        CashTxt.Value = "+" + addCashNum;
        var more = ads.CanWatchRVInGame();
        ClaimandWatchBtn.SceneObject.SetActive(more);
        ClaimBtn.SceneObject.SetActive(more);
        bigClaimBtn.SceneObject.SetActive(!more);
        if (messageTxt != null) messageTxt.Value = more ? MoreMessage : DoneMessage;
    }

    public const string MoreMessage = "The coins are yours. Watch another video for more?";
    public const string DoneMessage = "The coins are yours!";

    public async Task OnClaim()
    {
        if (!canClick) return;
        canClick = false;
        await UIHelp.FlyCash(addCashNum, true, CashBarType.WithPlusButton, CoinTF, 8);
        await Close();
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
    }

    /// <summary>
    /// Claims, then shows another video: a paid one brings this screen back, one that did not pay brings the
    /// offer back. The close actions stay where they are and run when the chain ends with a claim or a close.
    /// </summary>
    public async Task OnClaimAndWatch()
    {
        if (!canClick) return;
        canClick = false;
        await UIHelp.FlyCash(addCashNum, true, CashBarType.WithPlusButton, CoinTF, 8);
        await Close();
        if (await LogicMng.Instance.AdLogic.WatchRV(from))
            (UIHelp.Open(UIName.RewardedVideoDoneUI) as RewardedVideoDoneUI)?.SetFrom(from);
        else
            (UIHelp.Open(UIName.RewardedVideoUI) as RewardedVideoUI)?.SetFrom(from);
    }
}
