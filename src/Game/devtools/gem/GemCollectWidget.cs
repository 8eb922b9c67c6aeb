/*
 * Runs two gem animations over one running total and one pool of gem nodes. A collect waits in a
 * queue: AddWorldPos first starts the entry already waiting and then stores the new one, which
 * starts at the next AddWorldPos or CollectGemItem event. A pop takes its target from
 * SetPopWorldPos, fixes the number of gems and their share in PopCollectGem, and then throws them
 * one after another. CollectCount and PopCount hold the gems still outstanding, and the badge
 * hides when the count of the finished direction reaches zero.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// A counter badge with a gem icon: gems fly in from points on the screen along a curve, each landing adding
/// one ("collect"), and gems are thrown out towards a target, each taking its share off the count ("pop").
/// Nothing in the game uses it: no code calls it, sends "CollectGemItem" or listens to "PopCollectGemItem".
/// </summary>
public class GemCollectWidget : Component
{
    public const string CollectGemItem = "CollectGemItem";
    public const string PopCollectGemItem = "PopCollectGemItem";

    public Text? CountText;
    public Image? Icon;
    public Animator? anim;
    public readonly List<RectTransform> ItemsPool = new();
    public RectTransform? CollectItemRoot;
    public RectTransform? CollectItem;
    public SceneObject? iconPoint;
    /// <summary>
    /// Parallel to CollectCountList: entry i of both describes one collect, so they must be added
    /// to and removed from together.
    /// </summary>
    public readonly List<Vector3> CollectWorldPosList = new();
    public readonly List<int> CollectCountList = new();
    public Vector3 PopToWorldPos;
    public float intervalTime = 0.1f;
    public float intervalPopTime = 0.05f;
    public float scaleTime = 0.2f;
    public float fadeInTime = 0.2f;
    public float moveTime = 0.4f;
    public float fadeRate = 0.3f;
    /// <summary>
    /// Multiplies every delay and duration, so a larger value makes the gems slower. With 2, a
    /// moveTime of 0.4 gives a flight of 0.8.
    /// </summary>
    public int speed = 2;
    /// <summary>
    /// A float because a pop may take fractional shares off it; only the displayed text is rounded.
    /// </summary>
    public float TotalCount;
    public int PopCount;
    public int CollectCount;
    public int MaxCount = 20;
    public float CountPerPop = 1;
    public bool isShowing;

    /// <summary>
    /// Kept in a field so that registering and unregistering pass the same delegate.
    /// </summary>
    private readonly OrvEventHandle _onCollect;

    public GemCollectWidget()
    {
        _onCollect = _ => onCollectGemItem();
    }

    protected override void OnEnable()
    {
        // Unregistering first keeps the handler from being registered twice, which would start two
        // queued collects for one event.
        OrvEventManager.Instance.UnRegisterEventMessage(CollectGemItem, _onCollect);
        OrvEventManager.Instance.RegisterEventMessage(CollectGemItem, _onCollect);
    }

    protected override void OnDisable() => OrvEventManager.Instance.UnRegisterEventMessage(CollectGemItem, _onCollect);

    public void Init(float count)
    {
        PopCount = 0;
        CollectCount = 0;
        TotalCount = count;
        _ = Play("GC_Idle");
        RefreshCountText(-1);
    }

    /// <summary>Shows <paramref name="count"/>, or the running total rounded when it is negative.</summary>
    public void RefreshCountText(int count)
    {
        // MathF.Round sends midpoints to the even number: 47.5 shows as 48, but 42.5 shows as 42.
        if (CountText != null) CountText.Value = string.Format("{0}", count < 0 ? (int)MathF.Round(TotalCount) : count);
    }

    /// <summary>Queues a collect of <paramref name="count"/> gems from a world point; the one queued before it starts now.</summary>
    public void AddWorldPos(Vector3 worldPos, int count)
    {
        // Counted when queued, not when started, so gems of an earlier collect that land meanwhile
        // do not bring the count to zero and hide the badge.
        CollectCount += count;
        ClearLeftAnim();
        CollectWorldPosList.Add(worldPos);
        CollectCountList.Add(count);
    }

    public void ClearLeftAnim() => onCollectGemItem();

    /// <summary>Starts the oldest queued collect; nothing when none waits.</summary>
    public void onCollectGemItem()
    {
        if (CollectWorldPosList.Count == 0 || CollectCountList.Count == 0) return;
        if (!isShowing)
        {
            anim?.Play("GC_Show");
            isShowing = true;
        }
        // Positions are converted when the collect starts, so the flight uses the root's placement
        // at that moment. The entry is removed from both lists before its gems are launched.
        var from = ToRoot(CollectWorldPosList[0]);
        var n = CollectCountList[0];
        CollectWorldPosList.RemoveAt(0);
        CollectCountList.RemoveAt(0);
        ColloctItemFromWorldPosList(from, ToRoot(IconPosition), n);
    }

    public void ColloctItemFromWorldPosList(Vector2 from, Vector2 to, int count)
    {
        for (var k = 0; k < count; k++) CollectAnimCatmullRom(from, to, k);
    }

    /// <summary>One gem: appears at the start point, flies along a curve into the icon, lands and counts one.</summary>
    public Sequence CollectAnimCatmullRom(Vector2 from, Vector2 to, int k)
    {
        var gem = TakeGem();
        var group = gem.SceneObject.GetOrAddComponent<CanvasGroup>();
        gem.SceneObject.SetAsLastSibling();
        // A pooled gem still has the scale and alpha of its last flight, so both are reset here.
        // It becomes active only after its own delay.
        gem.LocalScale = Vector2.Zero;
        group.Alpha = 0;
        gem.LocalPosition = from;
        var fade = fadeInTime * speed;
        var flight = moveTime * speed;
        // The curve leaves up and to the right of the start and nears the icon from below left, 80
        // local units off on each axis, then ends exactly on the target.
        Vector2[] path = [from + new Vector2(80, 80), to - new Vector2(80, 80), to];
        return Tweens.Sequence()
            .AppendInterval(intervalTime * k * speed)
            .AppendCallback(() => gem.SceneObject.SetActive(true))
            .Append(gem.ScaleTo(1, fade))
            .Join(group.FadeTo(1, fade))
            .Append(gem.LocalPathTo(path, flight))
            .Join(group.FadeTo(0.8f, flight))
            .AppendCallback(() => _ = Land(gem));
    }

    private async Task Land(RectTransform gem)
    {
        // The gem returns to the pool before the landing animation is awaited, so another flight
        // can reuse it at once. CollectCount drops only after that animation, which keeps the
        // badge shown until the last one has played.
        Give(gem);
        AudioMng.Instance.PlaySound("collect_gem", 0.02f);
        TotalCount += 1;
        RefreshCountText(-1);
        await Play("GC_GemCollect");
        CollectCount -= 1;
        CheckHide();
    }

    public void CheckHide()
    {
        if (CollectCount <= 0) _ = Hide();
    }

    public void CheckPopHide()
    {
        if (PopCount <= 0) _ = Hide();
    }

    public async Task Hide()
    {
        // Cleared before the animation, so a collect that starts while the badge is hiding plays
        // GC_Show again.
        isShowing = false;
        await Play("GC_Hide");
    }

    public void SetPopWorldPos(Vector3 worldPos) => PopToWorldPos = worldPos;

    /// <summary>Throws the count out, at most <see cref="MaxCount"/> gems, each taking an equal share; nothing with nothing to throw.</summary>
    public async Task PopCollectGem()
    {
        if (TotalCount <= 0)
        {
            PopCount = (int)TotalCount;
            return;
        }
        if (TotalCount > MaxCount)
        {
            // A total of 50 with a MaxCount of 20 throws 20 gems worth 2.5 each, while a total of
            // 7 throws 7 gems worth 1 each.
            CountPerPop = TotalCount / MaxCount;
            PopCount = MaxCount;
        }
        else
        {
            CountPerPop = 1;
            PopCount = (int)TotalCount;
        }
        await Play("GC_Show");
        ColloctItemToWorldPosList(PopCount);
    }

    public void ColloctItemToWorldPosList(int count)
    {
        var to = ToRoot(PopToWorldPos);
        for (var k = 0; k < count; k++)
        {
            var from = ToRoot(IconPosition);
            var d = new Vector2(System.Random.Shared.NextSingle() * 4 - 2, System.Random.Shared.NextSingle() * 4 - 2);
            // Each axis is random from -2 up to 2. Offsets shorter than 1 are stretched to length
            // 1, so (0.3, 0.4) becomes (0.6, 0.8) and every gem lands at least one icon width
            // away. Zero has no direction to normalize, so it becomes the unit X vector.
            if (d.Length() < 1) d = d == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(d);
            PopAnimTo(from, d * (Icon?.RectTransform?.Rect.Width ?? 0), to, k);
        }
    }

    /// <summary>One thrown gem: out of the icon to a scattered point, then on to the target, fading.</summary>
    public Sequence PopAnimTo(Vector2 from, Vector2 offset, Vector2 to, int k)
    {
        var gem = TakeGem();
        var group = gem.SceneObject.GetOrAddComponent<CanvasGroup>();
        gem.SceneObject.SetAsLastSibling();
        gem.LocalScale = Vector2.Zero;
        gem.LocalPosition = from;
        // Active from the start but at scale zero, so the gem stays unseen until its delay has
        // passed.
        gem.SceneObject.SetActive(true);
        group.Alpha = 1;
        var throwOut = scaleTime * speed;
        var flight = moveTime * speed;
        return Tweens.Sequence()
            .AppendInterval(intervalPopTime * k * speed)
            .AppendCallback(() =>
            {
                anim?.Play("GC_GemThrow");
                // The share leaves the total at the throw, whereas PopCount falls only on arrival.
                // The number thus reaches its end before the last gem does.
                TotalCount -= CountPerPop;
                RefreshCountText(-1);
            })
            .Append(gem.LocalMoveTo(from + offset, throwOut).SetEase(Ease.OutExpo))
            .Join(gem.ScaleTo(0.7f, throwOut).SetEase(Ease.OutExpo))
            .Append(gem.LocalMoveTo(to, flight).SetEase(Ease.InExpo))
            .Join(group.FadeTo(fadeRate, flight).SetEase(Ease.InExpo))
            .AppendCallback(() =>
            {
                Give(gem);
                AudioMng.Instance.PlaySound("collect_gem", 0.02f);
                OrvEventManager.Instance.SendEventMessage(PopCollectGemItem, null);
                PopCount -= 1;
                CheckPopHide();
            });
    }

    private Vector3 IconPosition => iconPoint == null ? Vector3.Zero : new Vector3(iconPoint.Transform.Position, 0);

    /// <summary>
    /// Drops z and converts to the root's local space, in which the gems are placed. Without a root
    /// the world x and y are used as they are.
    /// </summary>
    private Vector2 ToRoot(Vector3 world) =>
        CollectItemRoot != null ? CollectItemRoot.InverseTransformPoint(new Vector2(world.X, world.Y)) : new Vector2(world.X, world.Y);

    /// <summary>
    /// Takes the oldest pooled gem, or builds an inactive one with the size and sprite of
    /// CollectItem. The caller must set position, scale and alpha, and hand the gem back through
    /// Give.
    /// </summary>
    private RectTransform TakeGem()
    {
        if (ItemsPool.Count > 0)
        {
            var pooled = ItemsPool[0];
            ItemsPool.RemoveAt(0);
            return pooled;
        }
        var gem = SceneObject.CreateUI("CollectItem", CollectItemRoot?.SceneObject ?? SceneObject).RectTransform!;
        if (CollectItem != null) gem.SizeDelta = CollectItem.SizeDelta;
        gem.SceneObject.AddComponent<Image>().Sprite = CollectItem?.SceneObject.GetComponent<Image>()?.Sprite;
        gem.SceneObject.SetActive(false);
        return gem;
    }

    private void Give(RectTransform gem)
    {
        gem.SceneObject.SetActive(false);
        ItemsPool.Add(gem);
    }

    /// <summary>
    /// Without an animator the task is already complete, so awaiting callers carry on at once and
    /// the counts still run.
    /// </summary>
    private Task Play(string state) => anim == null ? Task.CompletedTask : AsyncHelp.PlayAnim(anim, state, true);
}
