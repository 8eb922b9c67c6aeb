using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Plomberry;

/// <summary>
/// A chest or gift that holds a sequence's rewards: it flies in along an arc from where it was earned, waits,
/// and opens; its open animation starts the burst of the rewards.
/// </summary>
public class RewardContainer : Component
{
    public RewardContainerAnimator? anim;
    public Action? openContainerAction;
    public BoxType type;

    /// <summary>How far above its start the flight's first control point lies, in screen heights (four units of a ten-unit-high view).</summary>
    public const float ArcRise = 0.4f;

    public void init(BoxType cType, float x, float y, float scale)
    {
        type = cType;
        Transform.Position = new Vector2(x, y);
        Transform.LocalScale = new Vector2(scale, scale);
        if (anim != null) anim.showRewardAction = openContainerAction;
    }

    public bool isBox() => (int)type >= 1 && (int)type <= 5;

    public async Task moveToPos(float moveTime)
    {
        AudioMng.Instance.PlaySound(isBox() ? "kings_cup_gift_appear" : "madness_chest_coming", 0.02f);
        var start = Transform.Position;
        var scale = Transform.LocalScale;
        SceneObject.SetActive(true);
        var end = SceneObject.Parent?.Transform.Position ?? Vector2.Zero;
        if (moveTime > 0f && (scale != Vector2.One || Vector2.DistanceSquared(start, end) > 1e-10f))
        {
            var control = new Vector2(start.X + (end.X - start.X) / 3f, start.Y + ArcRise * Screen.Height);
            var flight = Tweens.Sequence();
            flight.Append(Transform.PathTo([control, end, end], moveTime, PathType.CubicBezier, 10).SetEase(Ease.InSine));
            flight.Join(Transform.ScaleTo(1f, moveTime).SetEase(Ease.InSine));
            flight.SetTarget(this);
            anim?.appearAnim();
            await AsyncHelp.WaitUntil(() => !flight.IsActive);
        }
        await Engine.Routines.NextFrame();
    }

    public async Task openRewards()
    {
        anim?.openAnim();
        await Engine.Routines.NextFrame();
    }

    public void playOpenSound() => AudioMng.Instance.PlaySound(isBox() ? "kings_cup_gift_open" : "madness_chest_open", 0.02f);

    public void playJumpSound() => AudioMng.Instance.PlaySound(isBox() ? "kings_cup_gift_jump" : "madness_chest_jump", 0.02f);
}
