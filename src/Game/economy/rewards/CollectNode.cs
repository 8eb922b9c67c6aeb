using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>A "+n" label that pops and fades where points or rewards were added.</summary>
public class CollectNode : Component
{
    public const string IdleState = "idle";
    public const string CollectState = "collect";

    public Animator animator = null!;
    public Text countText = null!;

    protected override void OnEnable()
    {
        if (animator != null) animator.Play(IdleState, 0, 0f);
    }

    /// <summary>Shows the text with the collect animation and completes when it has played.</summary>
    public async Task PlayCollectAnimation(string text)
    {
        countText.Value = text;
        animator.Play(CollectState, 0, 0f);
        await Engine.Routines.NextFrame();
        await Engine.Routines.NextFrame();
        await AsyncHelp.Delay(UIUtil2.getAnimStateLength(animator, CollectState));
    }
}
