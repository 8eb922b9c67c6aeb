using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The chests waiting for the chest screen, as a stack: whoever grants a chest pushes it, and each opening of
/// the chest screen pops the one pushed last. The list lives in memory only.
/// </summary>
public class RewardBoxLogic
{
    public readonly List<RewardBoxData> NewRewardList = new();

    /// <summary>Empties the list and seeds the player's chest level from the level when it was never set.</summary>
    public void Init()
    {
        NewRewardList.Clear();
        var player = DataMng.Instance.PlayerData;
        if (player.ChapterGotLevel <= 0)
            player.ChapterGotLevel = GameConfig.rewardForEveryLevels * ((player.Level - 1) / GameConfig.rewardForEveryLevels);
        player.Save();
    }

    public void PushNewRewardBoxData(RewardBoxData reward) => NewRewardList.Add(reward);

    public RewardBoxData? PopNewRewardBoxData()
    {
        if (NewRewardList.Count == 0) return null;
        var last = NewRewardList[^1];
        NewRewardList.RemoveAt(NewRewardList.Count - 1);
        return last;
    }

    public bool checkHasNewReward() => NewRewardList.Count > 0;

    public bool checkHasTypeNewBoxReward(BoxType type) => NewRewardList.Exists(b => b.type == type);

    public void ClearNewRewardList() => NewRewardList.Clear();

    /// <summary>Opens the chest screen when a chest waits; <paramref name="action"/> runs once after it closes.</summary>
    public void CheckAndOpenUINewBoxReward(Action? action)
    {
        if (!checkHasNewReward()) return;
        if (UIHelp.Open(UIName.OpenBoxUI) is not OpenBoxUI ui || action == null) return;
        ui.closeAction = () =>
        {
            ui.closeAction = null;
            action();
        };
    }

    /// <summary>Grants every reward of the chest, in order, in one write of the player's file: a game stopped
    /// meanwhile keeps all of them or none.</summary>
    public void setRewardDataToPlayer(RewardBoxData rewardBoxData)
    {
        var player = DataMng.Instance.PlayerData;
        StorageHelp.SaveTogether(player, () =>
        {
            foreach (var reward in rewardBoxData.rewardList) player.addReward(reward);
        });
    }

    public int GetGroup() => GameConfig.TimeItemPlan switch
    {
        1 => 2,
        2 => 1,
        3 => 4,
        _ => 3,
    };

    public void giveRewardBox(BoxType type)
    {
    }

    public void addRewardBox(BoxType type)
    {
    }

    public RewardData? getRandomRewardByChestType(BoxType type) => null;
}
