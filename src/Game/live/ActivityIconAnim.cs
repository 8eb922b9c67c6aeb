using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// Copies of an item's picture that pop up, swell, then fly along a curve into an event icon and fade, the icon
/// deforming as each arrives; the first one lights the icon up. No screen starts it yet.
/// </summary>
public class ActivityIconAnim : Component
{
    public const string LightState = "LightFadeIn";
    public const string CollectSound = "cup_collect";

    public static float durationScale = 1f;
    public static float appearLargeScale = 1.1f;
    public static float appearLargeDuration = durationScale * 10 / 60f;
    public static float appearSmallDuration = durationScale * 10 / 60f;
    public static float preHitDuration = durationScale * 46 / 60f;
    public static float hitSmallScale = 0.9f;
    public static float hitSmallDuration = durationScale * 3 / 60f;
    public static float hitLargeDuration = durationScale * 6 / 60f;
    public static float flySmallScale = 0.6f;
    public static float flySmallDuration = durationScale * 25 / 60f;
    public static float flyDuration = durationScale * 30 / 60f;
    public static float disappearDuration = durationScale * 27 / 60f;
    public static float preFlyDuration1 = durationScale * 22 / 60f;

    public ActivityWidgetAnim? widgetAnim;

    /// <summary>The target icon's animator; its layer 1 carries <see cref="LightState"/>.</summary>
    public Animator? anim;

    /// <summary>The picture shown in place; it hides while its copies fly.</summary>
    public SceneObject flyObj = null!;

    /// <summary>Builds one flying copy like <see cref="flyObj"/>; the copy carries a <see cref="CanvasGroup"/>.</summary>
    public Func<SceneObject> FlyBuilder = null!;

    /// <summary>Where the copies fly to; they are made under it.</summary>
    public RectTransform to = null!;

    /// <summary>The control point of the flight curve.</summary>
    public RectTransform MiddlePoint = null!;

    /// <summary>The copies in flight, until each is destroyed.</summary>
    public int Flying { get; private set; }

    /// <summary>Sends <paramref name="num"/> copies at once, staggered, the last made carrying the light.</summary>
    public void Play(int num, bool isMulti)
    {
        flyObj.SetActive(false);
        for (var n = num - 1; n >= 0; n--)
        {
            var copy = Copy(n);
            var delay = 0.5f / num * n;
            if (isMulti) Fly(copy, delay, n == 0);
            else FlyNoMulti(copy, delay, n == 0);
        }
    }

    private SceneObject Copy(int spread)
    {
        var copy = FlyBuilder();
        copy.SetParent(to.SceneObject, false);
        copy.SetActive(false);
        var offset = spread == 0 ? Vector2.Zero
            : new Vector2(Random.Shared.Next(-6 * spread, 6 * spread), Random.Shared.Next(-6 * spread, 6 * spread));
        copy.Transform.Position = flyObj.Transform.Position;
        copy.Transform.LocalPosition += offset;
        return copy;
    }

    private void Fly(SceneObject copy, float delay, bool light) =>
        Timeline(copy, delay, appearLargeDuration + appearSmallDuration + preHitDuration + hitSmallDuration + hitLargeDuration, light, withHit: true);

    private void FlyNoMulti(SceneObject copy, float delay, bool light) =>
        Timeline(copy, delay, appearLargeDuration + appearSmallDuration + preFlyDuration1, light, withHit: false);

    /// <summary>The copy's time line: pop, (hit), the flight from <paramref name="flyAt"/>, the fade and the icon's reactions.</summary>
    private void Timeline(SceneObject copy, float delay, float flyAt, bool light, bool withHit)
    {
        Flying++;
        var t = copy.Transform;
        var group = copy.GetOrAddComponent<CanvasGroup>();
        var seq = Tweens.Sequence();
        seq.SetTarget(copy);
        seq.SetDelay(delay);
        seq.InsertCallback(0, () =>
        {
            copy.SetActive(true);
            group.Alpha = 0;
        });
        seq.Insert(0, t.ScaleTo(appearLargeScale, appearLargeDuration));
        seq.Insert(0, group.FadeTo(1, appearLargeDuration));
        seq.Insert(appearLargeDuration, t.ScaleTo(1, appearSmallDuration));
        if (withHit) seq.Insert(flyAt - hitLargeDuration, t.ScaleTo(1, hitLargeDuration));
        seq.InsertCallback(flyAt, () => StartRoutine(FlyIn(t)));
        var fadeAt = flyAt + flyDuration * 0.5f;
        seq.Insert(fadeAt, group.FadeTo(0, disappearDuration));
        var deformAt = fadeAt + flyDuration * 0.5f - 0.05f;
        seq.InsertCallback(deformAt, () => widgetAnim?.Deform());
        var endAt = deformAt;
        if (light)
        {
            endAt = deformAt + 0.2f;
            seq.InsertCallback(endAt, ShowLight);
        }
        seq.InsertCallback(endAt + disappearDuration, () =>
        {
            Flying--;
            SceneObject.Destroy(copy);
        });
    }

    /// <summary>The flight into the icon's centre through the middle point, in the space of <see cref="to"/>.</summary>
    private IEnumerator FlyIn(Transform t) =>
        Auto.CurveTo(t, to.InverseTransformPoint(MiddlePoint.Position), Vector2.Zero, flyDuration, AutoEaseType.SineInOut);

    /// <summary>Lights the target icon up and plays the medal sound.</summary>
    public void ShowLight()
    {
        anim?.Play(LightState, 1, 0f);
        widgetAnim?.PlaySound();
    }

    /// <summary>
    /// Sends <paramref name="num"/> copies one after the other, each flying straight into the icon; the copies stay
    /// where they land, invisible. The routine ends when the last one has arrived.
    /// </summary>
    public IEnumerator collectAnim(int num, bool isMulti)
    {
        var interval = 0.5f / num;
        for (var i = num - 1; i >= 0; i--)
        {
            var copy = Copy(i);
            flyObj.SetActive(false);
            yield return moveTo(copy, interval * i);
        }
    }

    private IEnumerator moveTo(SceneObject copy, float delay)
    {
        yield return new WaitForSeconds(delay);
        copy.SetActive(true);
        var t = copy.Transform;
        var group = copy.GetOrAddComponent<CanvasGroup>();
        var seq = Tweens.Sequence();
        seq.SetTarget(copy);
        seq.InsertCallback(0, () => StartRoutine(FlyIn(t)));
        seq.Insert(flyDuration * 0.5f, group.FadeTo(0, disappearDuration));
        seq.InsertCallback(flyDuration - 0.05f, () => widgetAnim?.Deform());
        yield return new WaitForSeconds(0.15f);
        AudioMng.Instance.PlaySound(CollectSound, 0.02f);
        yield return new WaitForSeconds(flyDuration - 0.05f - 0.15f);
    }
}
