namespace Plomberry;

/// <summary>One row of the pass list: a step with its free and paid reward and their states.</summary>
public class GoldenPassProgressItemData : SVData
{
    public RewardStatus state;
    public RewardStatus passState;
    public int order;
    public bool isLatest;
    public BoxType chestId;
    public BoxType passChestId;
    public List<RewardData> rewardList = new();
    public List<RewardData> passRewardList = new();
}
