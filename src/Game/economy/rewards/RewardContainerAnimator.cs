using Engine;
using Engine.Animation;

namespace Plomberry;

/// <summary>The animations of a reward container: it appears, then opens; the open animation calls <see cref="ShowRewards"/> when the rewards should burst out.</summary>
public class RewardContainerAnimator : Component
{
    public const string AppearState = "Appear";
    public const string OpenState = "Open";

    public Animator anim = null!;
    public string appearHash = AppearState;
    public string openHash = OpenState;
    public Action? showRewardAction;

    public void appearAnim() => anim.Play(appearHash, 0, 0f);

    public void openAnim() => anim.Play(openHash, 0, 0f);

    /// <summary>Called by the open animation at the moment the rewards appear.</summary>
    public void ShowRewards()
    {
        Log.Info("<color=green>RewardContainerAnimator-->ShowRewards</color>");
        showRewardAction?.Invoke();
    }

    public void ShowRewardParticles()
    {
    }
}
