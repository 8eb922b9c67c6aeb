using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A stage curtain over a level's board: when shown it opens once ("start") and then sways gently ("idle", in a
/// loop); without <see cref="isAutoPlay"/> it only sways. No level shows it yet.
/// </summary>
public class CurtainWidget : Component
{
    public const string StartAnim = "start";
    public const string IdleAnim = "idle";

    public SkeletonAnimation? skeleton;
    public bool isAutoPlay = true;
    private bool _playAtFrameEnd;

    protected override void OnEnable() => _playAtFrameEnd = true;

    protected override void LateUpdate()
    {
        if (!_playAtFrameEnd) return;
        _playAtFrameEnd = false;
        if (!isAutoPlay)
        {
            SkeletonAnimUtil.PlayAnim(skeleton, 0, IdleAnim, true);
            return;
        }
        var start = SkeletonAnimUtil.PlayAnim(skeleton, 0, StartAnim, false);
        if (start != null) start.Complete += _ => SkeletonAnimUtil.PlayAnim(skeleton, 0, IdleAnim, true);
    }

    /// <summary>The curtain in the game's look: two berry-red drapes under a valance, over the given size.</summary>
    public static CurtainWidget Build(SceneObject parent, string name, Vector2 size)
    {
        var root = UIArt.Node(parent, name, size);
        var rig = root.AddComponent<SkeletonAnimation>();
        var half = size.X / 2;
        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            // The drape hangs from its outer edge so that gathering it narrows it towards the side.
            var drape = UIArt.Node(root, side, new Vector2(half, size.Y), new Vector2(sign * half, 0));
            drape.RectTransform!.Pivot = new Vector2(sign < 0 ? 0 : 1, 1);
            drape.RectTransform.AnchoredPosition = new Vector2(sign * half, size.Y / 2);
            var cloth = UIArt.Panel(drape, "Cloth", new Vector2(half, size.Y), Color.Hex("#C0264A"), 0, default, Color.Hex("#7E1330"));
            cloth.RaycastTarget = false;
            for (var f = 1; f < 5; f++)
            {
                var fold = UIArt.Panel(drape, "Fold", new Vector2(10, size.Y), Color.Black.WithAlpha(0.14f), 5, new Vector2(-half / 2 + half * f / 5f, 0));
                fold.RaycastTarget = false;
            }
        }
        var valance = UIArt.Panel(root, "Valance", new Vector2(size.X, 110), Color.Hex("#9C1A3A"), 0, new Vector2(0, size.Y / 2 - 55), Color.Hex("#6B0F26"));
        valance.OutlineColor = UITheme.Coin;
        valance.OutlineWidth = 6;
        valance.RaycastTarget = false;
        rig.Add(new AnimationClip(StartAnim, 1.2f)
            .Track("Left", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(1.2f, 0.18f))
            .Track("Right", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(1.2f, 0.18f)));
        rig.Add(new AnimationClip(IdleAnim, 2.4f, loop: true)
            .Track("Left", AnimatedProperty.ScaleX, new Keyframe(0f, 0.18f), new Keyframe(1.2f, 0.2f), new Keyframe(2.4f, 0.18f))
            .Track("Right", AnimatedProperty.ScaleX, new Keyframe(0f, 0.18f), new Keyframe(1.2f, 0.2f), new Keyframe(2.4f, 0.18f)));
        var curtain = root.AddComponent<CurtainWidget>();
        curtain.skeleton = rig;
        return curtain;
    }
}
