using Engine;
using Quorvane.Track;

namespace Plomberry;

/// <summary>Base of the records that carry rewards: each analytics item kind with its count.</summary>
public abstract class TrackEventWithRewardsBase : TrackEvent
{
    protected TrackEventWithRewardsBase(string type)
        : base(type)
    {
    }

    public Dictionary<ItemKind, int> Rewards = new();

    /// <summary>
    /// Adds one reward. A kind can be listed once per record: a second reward of a kind already present (two
    /// item types can map to one kind) is logged and left out, so a purchase or reward flow never fails here.
    /// </summary>
    public void AddRewardData2TrackEvent(RewardData reward)
    {
        var kind = ItemKinds.Of(reward.type);
        if (!Rewards.TryAdd(kind, reward.count))
            Log.Warning("TrackEventWithRewardsBase-->AddRewardData2TrackEvent " + Type + ": kind " + kind + " already listed, " + reward.type + " left out");
    }

    public void AddRewardDataList2TrackEvent(IEnumerable<RewardData> rewards)
    {
        foreach (var reward in rewards) AddRewardData2TrackEvent(reward);
    }
}
