using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Tweening;
using Engine.UI;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// A star counter fed by stars that fly to its icon from where they were won: each position queued by
/// <see cref="AddWorldPos"/> is played out on the next <see cref="OrvEventName.CollectStarItem"/> (or when the next
/// one is queued), and each star that lands raises the shown total by one. No level shows it yet.
/// </summary>
public class StarCollectWidget : Component
{
    public float moveTime = 0.4f;
    public float fadeRate = 0.3f;
    public float speed = 2f;
    public float intervalTime = 0.05f;
    public float intervalPopTime = 0.05f;
    public float scaleTime = 0.2f;
    public float fadeInTime = 0.2f;
    public int MaxCount = 20;
    public int CountPerPop = 1;

    /// <summary>The alpha a star fades to on its way to the icon.</summary>
    public const float FlightAlpha = 0.8f;

    public Text countText = null!;

    /// <summary>The icon the stars fly into; they are made under it.</summary>
    public RectTransform icon = null!;

    /// <summary>Builds one star when the pool is empty; the star carries a <see cref="CanvasGroup"/> and may carry particles.</summary>
    public Func<SceneObject> StarBuilder = null!;

    public int total;
    public int score;
    public int popCount;
    public int collectCount;
    public Vector2 popWorldPos;

    private readonly Queue<(Vector2 Pos, int Count)> _queue = new();
    private readonly Stack<SceneObject> _pool = new();
    private readonly OrvEventHandle _onCollect;

    public StarCollectWidget() => _onCollect = _ => PlayOut();

    /// <summary>The total shown on the counter.</summary>
    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.CollectStarItem, _onCollect);
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.CollectStarItem, _onCollect);
    }

    protected override void OnDisable() => OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.CollectStarItem, _onCollect);

    public void Init(int count)
    {
        total = score = count;
        popCount = collectCount = 0;
        Show(total);
    }

    /// <summary>Queues <paramref name="count"/> stars won at <paramref name="worldPos"/>, playing out the oldest queued entry first.</summary>
    public void AddWorldPos(Vector2 worldPos, int count)
    {
        score += count;
        collectCount += count;
        PlayOut();
        _queue.Enqueue((worldPos, count));
    }

    /// <summary>Stores where stars would pop to; nothing reads it.</summary>
    public void SetPopWorldPos(Vector2 worldPos) => popWorldPos = worldPos;

    private void PlayOut()
    {
        if (!_queue.TryDequeue(out var entry)) return;
        for (var i = 0; i < entry.Count; i++) Fly(entry.Pos, i);
    }

    private void Fly(Vector2 from, int index)
    {
        var star = _pool.Count > 0 ? _pool.Pop() : StarBuilder();
        star.SetParent(icon.SceneObject, false);
        star.SetActive(false);
        var t = star.Transform;
        var group = star.GetOrAddComponent<CanvasGroup>();
        var particles = star.GetComponentInChildren<ParticleSystem>(true);
        t.Position = from;
        t.LocalScale = Vector2.Zero;
        group.Alpha = 0;
        var fadeIn = fadeInTime * speed;
        var flight = moveTime * speed;
        var seq = Tweens.Sequence();
        seq.SetTarget(star);
        seq.SetDelay(intervalTime * index * speed);
        seq.InsertCallback(0, () => star.SetActive(true));
        seq.Insert(0, t.ScaleTo(1, fadeIn));
        seq.Insert(0, group.FadeTo(1, fadeIn));
        seq.InsertCallback(fadeIn, () =>
        {
            particles?.Play();
            t.LocalMoveTo(Vector2.Zero, flight).SetEase(Ease.InCubic).SetTarget(star).OnComplete(() => Land(star, particles));
            group.FadeTo(FlightAlpha, flight).SetTarget(star);
        });
    }

    private void Land(SceneObject star, ParticleSystem? particles)
    {
        particles?.Stop();
        star.SetActive(false);
        _pool.Push(star);
        Show(Shown + 1);
        collectCount--;
    }

    private void Show(int value)
    {
        Shown = value;
        countText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The counter in the game's look: a gold star icon with the total beside it.</summary>
    public static StarCollectWidget Build(SceneObject parent, string name, Vector2 offset = default)
    {
        var root = UIArt.Node(parent, name, new Vector2(220, 90), offset);
        var icon = UIArt.Node(root, "Icon", new Vector2(80, 80), new Vector2(-60, 0));
        UIArt.Label(icon, "Glyph", "★", 70, UITheme.Coin, new Vector2(80, 80), default, TextAnchor.MiddleCenter, true);
        var text = UIArt.Label(root, "CountText", "0", UITheme.FontBody, UITheme.TextDark, new Vector2(120, 80), new Vector2(45, 0), TextAnchor.MiddleLeft, true);
        var widget = root.AddComponent<StarCollectWidget>();
        widget.countText = text;
        widget.icon = icon.RectTransform!;
        widget.StarBuilder = () => StarPopWidget.BuildStar(50);
        return widget;
    }
}
