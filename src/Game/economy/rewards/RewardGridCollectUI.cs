using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The host of the grid reward sequence (the battle pass opens it as "GoldenPassRewardGridCollectUI"): it hands
/// the sequence its tap panel and hint and closes as soon as collecting starts, while the rewards fly on.
/// </summary>
public class RewardGridCollectUI : BaseUI
{
    public List<Text> desTextArray = new();
    public Text? tapText;
    public RectTransform? gridPos;
    public Button tapPanel = null!;

    /// <summary>Run after the screen closes; set by the opener.</summary>
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        tapPanel.OnClick.RemoveAllListeners();
        tapPanel.OnClick.AddListener(() => { });
    }

    public void prepareCollect()
    {
        var manager = RewardLayoutManager.instance;
        if (manager == null) return;
        manager.prepareAnim(tapPanel, tapText);
        manager.collectAction = onCloseUI;
    }

    public void startContainerCollect(List<RewardData> rList) =>
        RewardLayoutManager.instance?.rewardGridCollect(rList, LayoutGroupType.Grid, false, RewardLayoutItemStyleType.Normal);

    public void onCloseUI()
    {
        _ = CloseThen();
    }

    private async Task CloseThen()
    {
        await Close();
        closeAction?.Invoke();
    }
}
