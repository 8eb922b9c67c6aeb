using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>The reward slots of the chest screen: one view per reward on its designed slot, springing out of the chest.</summary>
public class RewardItemsPosWidget : Component
{
    public SceneObject root = null!;

    /// <summary>Builds one slot: a node with a fade group holding a reward view.</summary>
    public Func<SceneObject> itemTemplate = null!;
    public RewardPosGroup group = null!;
    public readonly List<SceneObject> nodeList = new();
    public readonly List<RewardTypeNodeItem> itemList = new();
    public readonly List<CanvasGroup> canvasGroupList = new();
    public float animTime = 0.5f;

    public void Init()
    {
    }

    /// <summary>Fills the slots for <paramref name="count"/> rewards, hidden (faded out) when <paramref name="hide"/>.</summary>
    public List<RewardTypeNodeItem> initRewardsView(int count, bool hide)
    {
        group.SceneObject.SetActive(false);
        itemList.Clear();
        canvasGroupList.Clear();
        nodeList.Clear();
        var slots = UIUtil.AddChildrenInLayoutGroup<CanvasGroup>(root, itemTemplate, count, false);
        for (var i = 0; i < slots.Count; i++)
        {
            var node = slots[i].SceneObject;
            node.Transform.Position = group.getTargetPos(i, count - 1);
            nodeList.Add(node);
            itemList.Add(node.GetComponentInChildren<RewardTypeNodeItem>(true)!);
            var fade = slots[i];
            fade.Alpha = hide ? 0f : 1f;
            canvasGroupList.Add(fade);
        }
        return itemList;
    }

    /// <summary>Every slot at once fades in and springs from the centre back to its place.</summary>
    public async Task moveToPosAnim()
    {
        for (var i = 0; i < nodeList.Count; i++)
        {
            var fade = canvasGroupList[i];
            fade.KillTweens();
            fade.Alpha = 0f;
            fade.FadeTo(1f, animTime);
            var node = nodeList[i].Transform;
            var place = node.Position;
            node.KillTweens();
            node.LocalPosition = Vector2.Zero;
            node.MoveTo(place, animTime).SetEase(Ease.OutBack);
        }
        await AsyncHelp.Delay(animTime);
    }
}
