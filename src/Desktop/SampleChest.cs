#if DEBUG
using Plomberry;
using Quorvane.UI;

namespace Desktop;

/// <summary>
/// Debug builds' --chest: once the main screen shows, grants a sample chest of the asked kind (coins and two
/// boosters) as a chest's producer does, pushes it and opens the chest screen, so a person can open and collect one.
/// </summary>
public sealed class SampleChest(BoxType kind)
{
    private bool _done;

    public void AfterFrame()
    {
        if (_done || !GameStart.IsStarted || UIManager.Instance?.GetTopUIName() != UIName.MainUI) return;
        _done = true;
        var chest = new RewardBoxData { type = kind };
        chest.rewardList.Add(new RewardData(InventoryItemType.Cash, 50));
        chest.rewardList.Add(new RewardData(InventoryItemType.Undo, 2));
        chest.rewardList.Add(new RewardData(InventoryItemType.UnlimitedShuffle, 90));
        var boxes = LogicMng.Instance.RewardBoxLogic;
        boxes.setRewardDataToPlayer(chest);
        boxes.PushNewRewardBoxData(chest);
        boxes.CheckAndOpenUINewBoxReward(null);
    }
}
#endif
