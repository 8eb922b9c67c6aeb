using Engine;
using Engine.Animation;

namespace Plomberry.Tests.UI;

internal static class TestAnimator
{
    /// <summary>Gives a screen an animator whose "Open" and "Close" states last the given seconds.</summary>
    public static Animator Add(SceneObject obj, float open, float close)
    {
        var animator = obj.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Probe")
            .State("Open", length: open)
            .State("Close", length: close);
        return animator;
    }
}
