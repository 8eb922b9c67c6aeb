using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>One goal counter of <see cref="GameGoalView"/>: a card with a back and a face, an icon, the count left and a check mark once it is done.</summary>
public class TargetItem : Component
{
    public SceneObject Face = null!;
    public SceneObject Back = null!;
    public Image? icon;
    public Text? countTxt;
    public SceneObject? check;
    public int count;

    public const float PopScale = 1.2f;
    public const float PopTime = 0.2f;

    public void Init()
    {
    }

    /// <summary>A new count pops its text; reaching zero hides the text and pops the check mark instead.</summary>
    public void UpdateCount(int value)
    {
        if (value == count) return;
        count = value;
        if (value != 0)
        {
            if (countTxt == null) return;
            countTxt.SceneObject.SetActive(true);
            countTxt.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Pop(countTxt.Transform);
        }
        else
        {
            countTxt?.SceneObject.SetActive(false);
            if (check == null) return;
            check.SetActive(true);
            Pop(check.Transform);
        }
    }

    private void Pop(Transform t)
    {
        Tweens.Kill(t);
        t.LocalScale = Vector2.One;
        t.ScaleTo(PopScale, PopTime).SetTarget(t).OnComplete(() => t.ScaleTo(1f, PopTime).SetTarget(t));
    }

    /// <summary>A counter with something left that is hidden comes in: its face grows from nothing.</summary>
    public bool AppearIfNeed()
    {
        if (count <= 0 || SceneObject.ActiveSelf) return false;
        SceneObject.SetActive(true);
        Tweens.Kill(Face.Transform);
        Face.Transform.LocalScale = Vector2.Zero;
        Face.Transform.ScaleTo(1f, 0.2f).SetTarget(Face.Transform);
        return true;
    }

    public bool IsNeedDisappear() => count == 0 && SceneObject.ActiveSelf;

    /// <summary>After a moment the face shrinks away and the counter hides.</summary>
    public void Disappear()
    {
        Tweens.Kill(Face.Transform);
        Face.Transform.LocalScale = Vector2.One;
        Face.Transform.ScaleTo(0f, 0.2f).SetDelay(0.3f).SetTarget(Face.Transform).OnComplete(() => SceneObject.SetActive(false));
    }

    public void Clear()
    {
        if (icon != null) icon.Sprite = null;
        if (countTxt != null) countTxt.Value = "";
        count = 0;
        check?.SetActive(false);
    }
}
