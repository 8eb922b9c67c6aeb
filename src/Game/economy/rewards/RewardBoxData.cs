namespace Plomberry;

/// <summary>One chest: its rewards, each of a distinct kind, in table order, and its chest kind.</summary>
public class RewardBoxData
{
    public List<RewardData> rewardList = new();
    public BoxType type;
}
