using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The level-clear screen in its least form: the won level, a continue button that runs the next-level step,
/// a close button that leaves to the main screen and a video button that pays extra coins when the video is
/// watched to its reward (the ad policy credits them) and then goes on as continue. Each callback runs once
/// and is then cleared.
/// </summary>
public class LevelClearUI : BaseUI
{
    public Text levelText = null!;
    public Button continueBtn = null!;
    public Button closeBtn = null!;
    public Button rvBtn = null!;
    public Text _rvRewardText = null!;
    public Engine.Transform CoinTF = null!;
    public Action? continueAction;
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        Application.TargetFrameRate = 60;
        levelText.Value = "Level " + GameUtils.PlayLevelId + " complete!";
        continueBtn.OnClick.RemoveAllListeners();
        continueBtn.OnClick.AddListener(() => Leave(ref continueAction));
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(() => Leave(ref closeAction));
        rvBtn.OnClick.RemoveAllListeners();
        rvBtn.OnClick.AddListener(() => _ = onRVBtnClick());
        _rvRewardText.Value = "+" + LogicMng.Instance.AdLogic.CalcRVCash(RewardedAdFrom.LevelClear);
    }

    /// <summary>The video: not watched, the screen stays; watched, the coins fly to the bar and the screen goes on as continue.</summary>
    public async Task onRVBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        int coins = LogicMng.Instance.AdLogic.CalcRVCash(RewardedAdFrom.LevelClear);
        if (!await LogicMng.Instance.AdLogic.WatchRV(RewardedAdFrom.LevelClear))
        {
            canClick = true;
            return;
        }
        await UIHelp.FlyCash(coins, true, CashBarType.WithPlusButton, CoinTF, 8);
        canClick = true;
        Leave(ref continueAction);
    }

    private void Leave(ref Action? chosen)
    {
        if (!canClick) return;
        canClick = false;
        var action = chosen;
        continueAction = null;
        closeAction = null;
        _ = CloseThen(action);
    }

    private async Task CloseThen(Action? action)
    {
        await Close();
        action?.Invoke();
    }

    public override void UnRegisterEventMessage() => Application.TargetFrameRate = 30;
}
