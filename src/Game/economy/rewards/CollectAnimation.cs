using System.Numerics;
using Engine;
using Engine.Animation;

namespace Plomberry;

/// <summary>A reward icon that pops up where a reward was collected and disappears, then removes itself.</summary>
public class CollectAnimation : Component
{
    public const string DisappearState = "CollectDisappear";

    public RewardTypeNodeItem item = null!;
    public Animator? CollectAnimator;
    public static ICollectStrategy reward = new CollectStrategy();
    public string collectHash = DisappearState;

    protected override void Awake()
    {
        reward = new CollectStrategy();
        collectHash = DisappearState;
    }

    /// <summary>Makes a bounce from a template path under a parent at a world position and plays it.</summary>
    public static CollectAnimation? Create(string template, SceneObject parent, Vector2 position, InventoryItemType type, int count)
    {
        var obj = Templates.TryInstantiate(template, parent);
        var bounce = obj?.GetComponent<CollectAnimation>();
        if (bounce == null)
        {
            Log.Error("CollectAnimation-->Create: no collect bounce at " + template);
            if (obj != null) SceneObject.Destroy(obj);
            return null;
        }
        bounce.Transform.Position = position;
        bounce.Prepare(type, count);
        bounce.StartAnimation();
        return bounce;
    }

    public void Prepare(InventoryItemType type, int count) => item.updateRewardBy(type, count, false, SignType.Multiply);

    public void StartAnimation()
    {
        SceneObject.SetActive(true);
        reward.StartAnimation(this);
    }
}
