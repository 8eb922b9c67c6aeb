using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>One layer of the marker at the row of the next step to reach: hidden, at rest, leaving or arriving.</summary>
public class GoldenPassProgressLines : Component
{
    public const float AnimSeconds = 0.3f;

    public CanvasGroup group = null!;

    public void hideIdle()
    {
        Tweens.Kill(group);
        group.Alpha = 0;
    }

    public void showIdle()
    {
        Tweens.Kill(group);
        Tweens.Kill(Transform);
        group.Alpha = 1;
        Transform.LocalScale = Vector2.One;
    }

    /// <summary>Moves to the row and fades out while it widens.</summary>
    public IEnumerator outAnim(Transform target) => Play(target, 1f, 0f, 1f, 1.15f);

    /// <summary>Moves to the row and fades in while it settles.</summary>
    public IEnumerator inAnim(Transform target) => Play(target, 0f, 1f, 1.15f, 1f);

    private IEnumerator Play(Transform target, float fromAlpha, float toAlpha, float fromScale, float toScale)
    {
        Transform.Position = Transform.Position with { Y = target.Position.Y };
        Tweens.Kill(group);
        Tweens.Kill(Transform);
        group.Alpha = fromAlpha;
        Transform.LocalScale = new Vector2(fromScale, fromScale);
        group.FadeTo(toAlpha, AnimSeconds).SetTarget(group);
        Transform.ScaleTo(toScale, AnimSeconds).SetEase(Ease.OutQuad).SetTarget(Transform);
        yield return null;
        yield return null;
        yield return new WaitForSeconds(AnimSeconds);
        yield return null;
    }
}
