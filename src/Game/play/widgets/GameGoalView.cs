using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A strip of goal counters dealt like cards: stacked face down, each slides to its place, then all turn over.
/// Counters that reach zero fold away and the rest close up. No screen of the game carries it yet.
/// </summary>
public class GameGoalView : Component
{
    public HorizontalLayoutGroup? horizontalLayoutGroup;
    public TargetItem[] targetItems = [];
    public float offset_Y = 0.1f;
    public float moveDuration = 0.6f;
    public Vector2[] targetItemsPos = [];

    /// <summary>
    /// Lays the counters out, keeps their places and deals them. The places are taken before the deal, which
    /// stacks the counters away from them.
    /// </summary>
    public void Init()
    {
        if (horizontalLayoutGroup != null) horizontalLayoutGroup.Enabled = true;
        Clear();
        horizontalLayoutGroup?.Apply();
        InitPos();
        StartRoutine(StartAnim());
        if (horizontalLayoutGroup != null) horizontalLayoutGroup.Enabled = false;
    }

    public void InitPos()
    {
        targetItemsPos = new Vector2[targetItems.Length];
        for (int i = 0; i < targetItems.Length; i++) targetItemsPos[i] = targetItems[i].Transform.Position;
    }

    public IEnumerator StartAnim()
    {
        if (targetItems.Length == 0) yield break;
        var stack = targetItems[0].Back.Transform.Position;
        for (int i = 0; i < targetItems.Length; i++)
        {
            var item = targetItems[i];
            item.Face.SetActive(false);
            item.Face.Transform.LocalScale = new Vector2(0, 1);
            item.Back.SetActive(true);
            item.Back.Transform.LocalScale = new Vector2(1, 1.05f);
            item.Transform.Position = stack + new Vector2(0, offset_Y * i);
        }
        for (int i = targetItems.Length - 1; i >= 0; i--)
        {
            var item = targetItems[i];
            var place = i < targetItemsPos.Length ? targetItemsPos[i] : item.Transform.Position;
            item.SceneObject.SetAsLastSibling(); // to the front
            item.Back.Transform.ScaleTo(1f, 0.1f).SetTarget(item.Back.Transform)
                .OnComplete(() => item.Transform.MoveTo(place, 0.2f).SetTarget(item.Transform));
            yield return new WaitForSeconds(0.15f);
        }
        yield return new WaitForSeconds(1f);
        foreach (var item in targetItems)
        {
            var card = item;
            card.Back.Transform.ScaleTo(new Vector2(0, 1), 0.2f).SetTarget(card.Back.Transform).OnComplete(() =>
            {
                card.Back.SetActive(false);
                card.Face.SetActive(true);
                card.Face.Transform.ScaleTo(Vector2.One, 0.2f).SetTarget(card.Face.Transform);
            });
        }
        yield return new WaitForSeconds(0.4f);
    }

    public IEnumerator UpdateCount()
    {
        yield return DisappearIfNeed();
        yield return AppearIfNeed();
    }

    public IEnumerator AppearIfNeed()
    {
        bool any = false;
        foreach (var item in targetItems) any |= item.AppearIfNeed();
        if (any) yield return new WaitForSeconds(0.3f);
    }

    public IEnumerator DisappearIfNeed()
    {
        bool any = false;
        foreach (var item in targetItems)
        {
            if (!item.IsNeedDisappear()) continue;
            item.Disappear();
            any = true;
        }
        if (any) yield return new WaitForSeconds(0.7f);
    }

    /// <summary>The active counters after the given one move up to the place of the one before them; the given one hides.</summary>
    public void RemoveItem(TargetItem targetItem)
    {
        int at = Array.IndexOf(targetItems, targetItem);
        if (at < 0) return;
        var previous = targetItem.Transform.Position;
        for (int i = at + 1; i < targetItems.Length; i++)
        {
            var item = targetItems[i];
            if (!item.SceneObject.ActiveSelf) continue;
            var here = item.Transform.Position;
            item.Transform.MoveTo(previous, 0.2f).SetTarget(item.Transform);
            previous = here;
        }
        Tweens.Delay(0.2f).SetTarget(this).OnComplete(() => targetItem.SceneObject.SetActive(false));
    }

    public Transform? GetFirst()
    {
        foreach (var item in targetItems)
            if (item.SceneObject.ActiveSelf) return item.Transform;
        return null;
    }

    public void Clear()
    {
        foreach (var item in targetItems)
        {
            item.SceneObject.SetActive(false);
            item.Clear();
        }
    }
}
