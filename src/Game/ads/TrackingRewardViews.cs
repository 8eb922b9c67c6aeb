using Engine;

namespace Plomberry;

/// <summary>The consent reward's views: one per reward of the list, with the multiply sign.</summary>
public static class TrackingRewardViews
{
    public static List<RewardTypeNodeItem> Fill(SceneObject root, Func<SceneObject> template)
    {
        var rewards = LogicMng.Instance.AllowTrackingLogic.GetTrackingRewardList();
        var views = UIUtil.AddChildrenInLayoutGroup<RewardTypeNodeItem>(root, template, rewards.Count, false);
        for (var i = 0; i < views.Count; i++) views[i].updateReward(rewards[i], false, SignType.Multiply);
        return views;
    }
}
