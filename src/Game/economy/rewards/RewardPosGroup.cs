using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// Designer-placed reward slots: group g holds the slots used when g + 1 rewards are shown, one child per slot in
/// reward order, each a rectangle of the slot's size. More rewards than groups use the last group, and rewards
/// beyond its slots share its last slot.
/// </summary>
public class RewardPosGroup : Component
{
    public List<SceneObject> posGroupList = new();

    /// <summary>The world position of slot <paramref name="index"/> when <paramref name="gIndex"/> + 1 rewards are shown; (1, 1) without slots.</summary>
    public Vector2 getTargetPos(int index, int gIndex) => getTargetTransform(index, gIndex)?.Position ?? Vector2.One;

    public RectTransform? getTargetTransform(int index, int gIndex)
    {
        if (posGroupList.Count == 0) return null;
        var group = posGroupList[Math.Clamp(gIndex, 0, posGroupList.Count - 1)];
        if (group.ChildCount == 0) return null;
        return group.GetChild(Math.Clamp(index, 0, group.ChildCount - 1)).RectTransform;
    }
}
