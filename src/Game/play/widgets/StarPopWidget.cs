using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// League stars bursting from a point and flying into the league icon, one sound and one rank callback per star
/// that lands. Only while the weekly league runs or is about to start; no level shows it yet.
/// </summary>
public class StarPopWidget : Component
{
    public const string CountFormat = "+{0}";
    public const string CollectSound = "star_collect";

    public float rMoveTime = 0.3f;
    public float rDelayMaxTime = 0.3f;
    public float moveTime = 0.6f;
    public float speed = 1f;
    public int countLimit = 10;

    /// <summary>The "+n" beside the burst; hidden while the widget is shown.</summary>
    public Text countText = null!;

    /// <summary>Where the stars burst from.</summary>
    public RectTransform source = null!;

    /// <summary>The league icon the stars fly into.</summary>
    public RectTransform leagueIcon = null!;

    /// <summary>Builds one star when the pool is empty; the star carries a <see cref="CanvasGroup"/>.</summary>
    public Func<SceneObject> StarBuilder = null!;

    /// <summary>Told the index of each star as it lands.</summary>
    public Action<int>? rankCallBack;

    private readonly Stack<SceneObject> _pool = new();

    /// <summary>The stars in flight.</summary>
    public int Flying { get; private set; }

    // The text is set before the widget is first enabled when it is built from a template.
    protected override void OnEnable() => countText?.SceneObject.SetActive(false);

    /// <summary>Flies the stars of <paramref name="count"/> points when the league runs or is about to; returns how many flew.</summary>
    public int startPopAnim(int count)
    {
        countText.SceneObject.SetActive(false);
        if (count <= 0 || !LogicMng.Instance.LeagueRankLogic.IsStatusGoReady()) return 0;
        return PopAnim(count);
    }

    private int PopAnim(int count)
    {
        countText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, CountFormat, count);
        var stars = Math.Min(count, countLimit);
        for (var i = 0; i < stars; i++) Fly(i);
        return stars;
    }

    private void Fly(int index)
    {
        var star = _pool.Count > 0 ? _pool.Pop() : StarBuilder();
        star.SetParent(SceneObject, false);
        star.SetActive(true);
        Flying++;
        var t = star.Transform;
        var group = star.GetOrAddComponent<CanvasGroup>();
        t.Position = source.Position;
        t.LocalScale = Vector2.Zero;
        group.Alpha = 0;
        var burst = rMoveTime * speed;
        var offset = new Vector2(Random.Shared.Next(-120, 121), Random.Shared.Next(-120, 121));
        var delay = (0.1f + Random.Shared.NextSingle() * (rDelayMaxTime - 0.1f)) * speed;
        var seq = Tweens.Sequence();
        seq.SetTarget(star);
        seq.Insert(0, t.ScaleTo(1, burst));
        seq.Insert(0, group.FadeTo(1, burst));
        seq.Insert(0, t.LocalMoveTo(t.LocalPosition + offset, burst));
        seq.InsertCallback(burst + delay, () => t.MoveTo(leagueIcon.Position, moveTime * speed).SetEase(Ease.InCubic).SetTarget(star)
            .OnComplete(() => Land(star, index)));
    }

    private void Land(SceneObject star, int index)
    {
        Flying--;
        star.SetActive(false);
        _pool.Push(star);
        AudioMng.Instance.PlaySound(CollectSound, 0.02f);
        rankCallBack?.Invoke(index);
    }

    /// <summary>One league star in the game's look: a gold "★".</summary>
    public static SceneObject BuildStar(float size = 70)
    {
        var star = SceneObject.CreateUI("Star");
        star.RectTransform!.SizeDelta = new Vector2(size, size);
        var glyph = UIArt.Label(star, "Glyph", "★", (int)size, UITheme.Coin, new Vector2(size, size), default, TextAnchor.MiddleCenter, true);
        glyph.RaycastTarget = false;
        return star;
    }

    /// <summary>The widget in the game's look under <paramref name="parent"/>, its stars flying into <paramref name="leagueIcon"/>.</summary>
    public static StarPopWidget Build(SceneObject parent, string name, RectTransform leagueIcon, Vector2 offset = default)
    {
        var root = UIArt.Node(parent, name, new Vector2(160, 80), offset);
        var text = UIArt.Label(root, "CountText", string.Format(System.Globalization.CultureInfo.InvariantCulture, CountFormat, 0), UITheme.FontBody, UITheme.Coin, new Vector2(160, 80), default, TextAnchor.MiddleCenter, true);
        var widget = root.AddComponent<StarPopWidget>();
        widget.countText = text;
        text.SceneObject.SetActive(false);
        widget.source = root.RectTransform!;
        widget.leagueIcon = leagueIcon;
        widget.StarBuilder = () => BuildStar();
        return widget;
    }
}
