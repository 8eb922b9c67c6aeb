using Engine.UI;

namespace Plomberry;

/// <summary>The lives purchase with one more button: one life for a rewarded video.</summary>
public class LifeBuyWithRVUI : LifeBuyUI
{
    public Button rvBtn = null!;

    protected override void addListeners()
    {
        base.addListeners();
        rvBtn.OnClick.RemoveAllListeners();
        rvBtn.OnClick.AddListener(() => _ = onRvBtnClick());
    }

    /// <summary>The video: watched to its end, one life and the screen closes; otherwise the buttons work again.</summary>
    public async Task onRvBtnClick()
    {
        if (!Accepts) return;
        canClick = false;
        if (!await LogicMng.Instance.AdLogic.WatchRV(RewardedAdFrom.Life))
        {
            canClick = true;
            return;
        }
        GameCtrl.Instance.rvAddLife();
        closeUI();
    }
}
