using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The host of the container reward sequence: a rank's title, and the container's anchor chosen by the number of
/// rewards. It closes as soon as collecting starts, while the rewards fly on.
/// </summary>
public class RewardCollectUI : BaseUI
{
    public List<Text> desTextArray = new();
    public Text? tapText;
    public List<int> cPos1CountArray = new();
    public List<int> cPos2CountArray = new();
    public List<SceneObject> cPosArray = new();
    public Button tapPanel = null!;

    /// <summary>Run after the screen closes; set by the opener.</summary>
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        tapPanel.OnClick.RemoveAllListeners();
        tapPanel.OnClick.AddListener(() => { });
    }

    /// <summary>Prepares the sequence and shows the title of the rank (1 the first).</summary>
    public void prepareCollect(int rank)
    {
        var manager = RewardLayoutManager.instance;
        if (manager != null)
        {
            manager.prepareAnim(tapPanel, tapText);
            manager.collectAction = onCloseUI;
        }
        for (var i = 0; i < desTextArray.Count; i++)
        {
            var title = desTextArray[i].SceneObject;
            // The titles are ribbons: the holder of each ribbon is what shows.
            (title.Parent?.Parent ?? title).SetActive(rank == i + 1);
        }
    }

    /// <summary>The anchor for a number of rewards: 1 or 2 when that list holds the number, else 0, within the anchors there are.</summary>
    public int AnchorIndex(int rewardCount)
    {
        var index = cPos1CountArray.Contains(rewardCount) ? 1 : cPos2CountArray.Contains(rewardCount) ? 2 : 0;
        return Math.Clamp(index, 0, Math.Max(0, cPosArray.Count - 1));
    }

    public void startContainerCollect(float x, float y, float scale, BoxType cType, List<RewardData> rList)
    {
        if (cPosArray.Count == 0) return;
        RewardLayoutManager.instance?.boxRewardCollect(cPosArray[AnchorIndex(rList.Count)], x, y, scale, cType, rList,
            LayoutGroupType.Curve, false, RewardLayoutItemStyleType.Normal);
    }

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
