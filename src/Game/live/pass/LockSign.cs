using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Plomberry;

/// <summary>The padlock of a paid reward or of the bank: closed, open (hidden), or opening with a pop.</summary>
public class LockSign : Component
{
    public SceneObject body = null!;

    public void stayLock()
    {
        Tweens.Kill(body.Transform);
        body.SetActive(true);
        body.Transform.LocalScale = Vector2.One;
        body.Transform.LocalRotation = 0;
    }

    public void stayUnlock()
    {
        Tweens.Kill(body.Transform);
        body.SetActive(false);
    }

    /// <summary>The padlock shakes, swells and is gone.</summary>
    public void playUnlockAnim()
    {
        stayLock();
        var t = body.Transform;
        var s = Tweens.Sequence();
        s.Append(t.RotateTo(-14, 0.08f)).Append(t.RotateTo(14, 0.12f)).Append(t.RotateTo(0, 0.08f))
            .Append(t.ScaleTo(1.5f, 0.18f).SetEase(Ease.OutBack))
            .Append(t.ScaleTo(0f, 0.14f).SetEase(Ease.InQuad));
        s.SetTarget(t);
        s.OnComplete(() => body.SetActive(false));
        AudioMng.Instance.PlaySound("booster_unlock", 0.02f);
    }
}
