using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The bank window: the coin bank bursts out of its chest through the reward layout sequence, which flies the
/// chest in from where the opener says, opens it on a tap and collects the coins on the next. The window's own
/// tap panel does nothing by itself: the sequence listens to it. When collecting starts the window closes,
/// then <see cref="closeAction"/> runs if it is set.
/// </summary>
public class GoldenPassBonusRewardUI : BaseUI
{
    public List<SceneObject> cPosArray = new();
    public Text tapText = null!;
    public Button tapPanel = null!;
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        tapPanel.OnClick.RemoveAllListeners();
        tapPanel.OnClick.AddListener(onTapPanelClick);
    }

    public void onTapPanelClick()
    {
    }

    /// <summary>Hands the tap panel and its hint to the reward sequence, which closes this window when collecting starts.</summary>
    public void prepareCollect(int rank)
    {
        _ = rank;
        var manager = RewardLayoutManager.instance;
        if (manager == null) return;
        manager.prepareAnim(tapPanel, tapText);
        manager.collectAction = onCloseUI;
    }

    /// <summary>The chest of <paramref name="cType"/> flies from (x, y) at <paramref name="scale"/> to the window's first anchor and opens there.</summary>
    public void startContainerCollect(float x, float y, float scale, BoxType cType, List<RewardData> rList)
    {
        if (cPosArray.Count == 0) return;
        RewardLayoutManager.instance?.boxRewardCollect(cPosArray[0], x, y, scale, cType, rList,
            LayoutGroupType.Curve, false, RewardLayoutItemStyleType.GoldenPassBonus);
    }

    public void onCloseUI() => _ = CloseThen();

    private async Task CloseThen()
    {
        await Close();
        closeAction?.Invoke();
    }
}
