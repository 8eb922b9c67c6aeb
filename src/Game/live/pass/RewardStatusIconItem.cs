using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// One reward of one step: the reward or chest icon, one look per <see cref="RewardStatus"/> (locked, not
/// reached, ready with its claim button, taken with a check mark), the padlock of the paid track, and five
/// anchors from which claimed rewards fly out.
/// </summary>
public class RewardStatusIconItem : Component
{
    public RewardTypeNodeItem? rewardTypeItem;

    public RewardStatus status;

    /// <summary>The looks, indexed by <see cref="RewardStatus"/>; entries may be absent.</summary>
    public SceneObject?[] statusNodes = new SceneObject?[4];

    public LockSign? lockSign;

    /// <summary>The claim look that pulses while the reward is ready.</summary>
    public SceneObject? claimAnim;

    /// <summary>The check mark of a taken reward.</summary>
    public SceneObject? checkAnim;

    public Button itemBtn = null!;
    public Button claimBtn = null!;
    public Action? itemAction;
    public Action? claimAction;
    public Transform[] collectTrans = [];

    public void Bind()
    {
        itemBtn.OnClick.RemoveAllListeners();
        itemBtn.OnClick.AddListener(() => itemAction?.Invoke());
        claimBtn.OnClick.RemoveAllListeners();
        claimBtn.OnClick.AddListener(() => claimAction?.Invoke());
    }

    public void updateRewardItem(RewardData reward) => rewardTypeItem?.updateReward(reward, false, SignType.Multiply);

    public void updateChestItem(BoxType type) => rewardTypeItem?.updateChestByType(type);

    public void updateIconItem(InventoryItemType type) => rewardTypeItem?.updateRewardBy(type, 1, true, SignType.Multiply);

    public void updateStatus(RewardStatus status)
    {
        this.status = status;
        for (var i = 0; i < statusNodes.Length; i++) statusNodes[i]?.SetActive(i == (int)status);
        if (lockSign == null) return;
        if (status == RewardStatus.Lock) lockSign.stayLock();
        else lockSign.stayUnlock();
    }

    /// <summary>The ready look alone; animated, its claim button springs in, and it pulses from then on.</summary>
    public void playClaimAnim(bool animated)
    {
        ShowOnly(RewardStatus.Active);
        if (claimAnim == null) return;
        var t = claimAnim.Transform;
        Tweens.Kill(t);
        if (!animated)
        {
            t.LocalScale = Vector2.One;
            Pulse(t);
            return;
        }
        t.LocalScale = new Vector2(0.2f, 0.2f);
        t.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetTarget(t).OnComplete(() => Pulse(t));
    }

    private static void Pulse(Transform t) => t.ScaleTo(1.06f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(t);

    /// <summary>The taken look alone; animated, the check mark pops in.</summary>
    public void playGotAnim(bool animated)
    {
        ShowOnly(RewardStatus.Got);
        if (checkAnim == null) return;
        var t = checkAnim.Transform;
        Tweens.Kill(t);
        if (!animated)
        {
            t.LocalScale = Vector2.One;
            return;
        }
        t.LocalScale = new Vector2(2f, 2f);
        t.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(t);
    }

    public void playUnlockAnim(bool animated)
    {
        if (lockSign == null) return;
        if (animated) lockSign.playUnlockAnim();
        else lockSign.stayUnlock();
    }

    private void ShowOnly(RewardStatus shown)
    {
        for (var i = 0; i < statusNodes.Length; i++) statusNodes[i]?.SetActive(i == (int)shown);
    }
}
