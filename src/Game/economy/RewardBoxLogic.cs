namespace Plomberry;

/// <summary>The reward chests.</summary>
public class RewardBoxLogic
{
    /// <summary>Rewards granted since the screens last showed them.</summary>
    public readonly List<RewardData> newRewardList = new();

    public void Init()
    {
        newRewardList.Clear();
    }
}
