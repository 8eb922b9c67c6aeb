using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// Slides the confirmation pages: the page on show stands at x 0, fully visible; the others stand
/// <see cref="spacing"/> apart to its left and right, invisible. A move of several pages runs page by page
/// within <see cref="animTime"/>, and <see cref="animToAction"/> runs once the target page is in.
/// </summary>
public class EnsureAnimWidget : Component
{
    public List<SceneObject> nodeList = new();
    public readonly List<CanvasGroup> canvasGroupsList = new();
    public Sequence? tween;
    public float spacing = 800f;
    public float animTime = 0.3f;
    public int currentIndex;
    public Action? animToAction;
    private Routine? _move;

    public void initNodes(List<SceneObject> nodes)
    {
        nodeList = nodes;
        init();
    }

    public void init()
    {
        canvasGroupsList.Clear();
        foreach (var node in nodeList) canvasGroupsList.Add(node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>());
        stopAt(0);
    }

    public int fixIndex(int index) => Math.Clamp(index, 0, Math.Max(0, nodeList.Count - 1));

    public float getPosX(int index, int current) => spacing * (index - current);

    public void setIndexDisplay(int index)
    {
        if (nodeList.Count == 0) return;
        int i = fixIndex(index);
        var node = nodeList[i];
        var group = canvasGroupsList[i];
        node.RectTransform!.KillTweens();
        group.KillTweens();
        float x = getPosX(i, currentIndex);
        var rt = node.RectTransform!;
        rt.AnchoredPosition = rt.AnchoredPosition with { X = x };
        group.Alpha = i == currentIndex ? 1f : 0f;
        Log.Info(string.Format("<color=green>EnsureAnimWidget-->setIndexDisplay</color> {0} {1} {2}", i, node.Name, x));
    }

    /// <summary>Puts the pages in place around a page at once (a negative index: the current one).</summary>
    public void stopAt(int index)
    {
        if (index < 0) index = currentIndex;
        currentIndex = fixIndex(index);
        StopMove();
        for (int i = 0; i < nodeList.Count; i++) setIndexDisplay(i);
    }

    /// <summary>Slides to a page. The first step starts from the old page's positions before the index moves on.</summary>
    public void animTo(int index)
    {
        StopMove();
        _move = StartRoutine(doAnimTo(index));
        currentIndex = index;
    }

    private void StopMove()
    {
        tween?.Kill();
        tween = null;
        if (_move != null) StopRoutine(_move);
        _move = null;
    }

    public IEnumerator doAnimTo(int index)
    {
        yield return animToIndex(index);
        animToAction?.Invoke();
        yield return null;
    }

    public IEnumerator animToIndex(int index)
    {
        int t = fixIndex(index), s = fixIndex(currentIndex);
        if (s == t) yield break;
        int d = t > s ? 1 : -1;
        float step = animTime / Math.Abs(t - s);
        for (int i = s; i != t; i += d) yield return animToStep(i, d, step);
    }

    public IEnumerator animToStep(int i, int d, float time)
    {
        int a = fixIndex(i), b = fixIndex(i + d);
        if (a == b) yield break;
        setIndexDisplay(a);
        setIndexDisplay(b);
        tween?.Kill();
        var ra = nodeList[a].RectTransform!;
        var rb = nodeList[b].RectTransform!;
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => ra.AnchoredPosition.X, x => ra.AnchoredPosition = ra.AnchoredPosition with { X = x }, getPosX(a, b), time).SetTarget(ra));
        sequence.Join(canvasGroupsList[a].FadeTo(0f, time));
        sequence.Join(Tweens.To(() => rb.AnchoredPosition.X, x => rb.AnchoredPosition = rb.AnchoredPosition with { X = x }, 0f, time).SetTarget(rb));
        sequence.Join(canvasGroupsList[b].FadeTo(1f, time));
        tween = sequence;
        while (sequence.IsActive) yield return null;
    }
}
