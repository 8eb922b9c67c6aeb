using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// Builders of the level screens' widgets in the game's look: the win-streak crown and bar, the confirmation
/// pages of giving up and quitting, and the crowns and hearts they show. Screen templates call these to carry
/// a widget; each returns the widget's component, wired to its parts.
/// </summary>
public static class LevelWidgetTemplates
{
    /// <summary>Registers the screens of the lives and the tutorial.</summary>
    public static void Register()
    {
        LifeScreenTemplates.Register();
        GuideScreenTemplates.Register();
    }

    public static readonly Color Bronze = Color.Hex("#D9904F");
    public static readonly Color Silver = Color.Hex("#C7D3E3");
    public static readonly Color CrownShade = Color.Hex("#7A4A2A");

    /// <summary>The crown colour of a streak level (1 bronze, 2 silver, 3 gold); 0 is the empty grey crown.</summary>
    public static Color CrownColor(int level) => level switch
    {
        1 => Bronze,
        2 => Silver,
        >= 3 => UITheme.Coin,
        _ => UITheme.Disabled,
    };

    /// <summary>A crown drawn in code: three points on a band, with jewels; the empty crown is a grey shape.</summary>
    public static SceneObject Crown(SceneObject parent, string name, float size, int level, Vector2 offset = default)
    {
        var crown = UIArt.Node(parent, name, new Vector2(size, size), offset);
        var face = CrownColor(level);
        var shade = Color.Lerp(face, CrownShade, 0.45f);
        for (int i = -1; i <= 1; i++)
        {
            float h = i == 0 ? 0.5f : 0.4f;
            var point = UIArt.Panel(crown, "Point", new Vector2(size * h, size * h), face, size * 0.04f, new Vector2(i * size * 0.3f, size * 0.05f + (i == 0 ? size * 0.06f : 0)), shade);
            point.Transform.LocalRotation = 45;
            point.RaycastTarget = false;
        }
        var band = UIArt.Panel(crown, "Band", new Vector2(size * 0.86f, size * 0.36f), face, size * 0.08f, new Vector2(0, -size * 0.2f), shade);
        band.RaycastTarget = false;
        band.OutlineColor = shade;
        band.OutlineWidth = Math.Max(2, size * 0.03f);
        if (level > 0)
        {
            for (int i = -1; i <= 1; i++)
            {
                var jewel = UIArt.Panel(crown, "Jewel", new Vector2(size * 0.13f, size * 0.13f), i == 0 ? UITheme.Header : UITheme.Secondary, size * 0.065f, new Vector2(i * size * 0.26f, -size * 0.2f));
                jewel.RaycastTarget = false;
            }
            var tip = UIArt.Panel(crown, "Tip", new Vector2(size * 0.12f, size * 0.12f), Color.White.WithAlpha(0.8f), size * 0.06f, new Vector2(0, size * 0.42f));
            tip.RaycastTarget = false;
        }
        return crown;
    }

    private static readonly AnimatorController SteakEntranceAnimator = new AnimatorController("SteakEntrance")
        .State(SteakBottomWidget.IdleState, new AnimationClip(SteakBottomWidget.IdleState, 0f))
        .State(SteakBottomWidget.InState, new AnimationClip(SteakBottomWidget.InState, 0.45f)
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 0.5f), new Keyframe(0.3f, 1.08f), new Keyframe(0.45f, 1f))
            .Track("", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f))
            .Event(0.45f, o => o.GetComponent<AnimationEventsTrigger>()?.OnAnimationCompleted()));

    private static readonly AnimatorController SteakCrownAnimator = new AnimatorController("SteakCrown")
        .State(SteakBottomWidget.IdleCrownState, new AnimationClip(SteakBottomWidget.IdleCrownState, 0f))
        .State(SteakBottomWidget.AddCrownState, new AnimationClip(SteakBottomWidget.AddCrownState, 0.6f)
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.35f), new Keyframe(0.45f, 0.92f), new Keyframe(0.6f, 1f))
            .Track("", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.15f, -8f), new Keyframe(0.3f, 6f), new Keyframe(0.45f, 0f))
            .Event(0.25f, o => o.GetComponent<AnimationEventsTrigger>()?.OnAnimationEventByIndex(0)))
        .State(SteakBottomWidget.ClearCrownState, new AnimationClip(SteakBottomWidget.ClearCrownState, 0.6f)
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.25f, 0.6f), new Keyframe(0.6f, 1f))
            .Track("", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.1f, 12f), new Keyframe(0.2f, -12f), new Keyframe(0.3f, 0f))
            .Event(0.25f, o => o.GetComponent<AnimationEventsTrigger>()?.OnAnimationEventByIndex(0)));

    /// <summary>
    /// The win-streak widget: a crown for each streak level (0 the empty one) with a glow, and a bar with three
    /// marks and its "n/3" label. It animates the waiting streak change when it is shown.
    /// </summary>
    public static SteakBottomWidget SteakBottom(SceneObject parent, string name, Vector2 offset = default, float width = 700)
    {
        var root = UIArt.Node(parent, name, new Vector2(width, 200), offset);
        // Built asleep: under a live screen the widget wakes only once its parts are set.
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();
        var entranceEvents = root.AddComponent<AnimationEventsTrigger>();

        var crownNode = UIArt.Node(root, "Crown", new Vector2(170, 170), new Vector2(-width / 2 + 90, 0));
        var glow = UIArt.Panel(crownNode, "Glow", new Vector2(190, 190), UITheme.Coin.WithAlpha(0.35f), 95);
        glow.Shape = ImageShape.Ellipse;
        glow.RaycastTarget = false;
        var particles = UIArt.Node(crownNode, "Particles", new Vector2(190, 190));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            var spark = UIArt.Panel(particles, "Spark", new Vector2(16, 16), Color.White.WithAlpha(0.85f), 8, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 88);
            spark.Transform.LocalRotation = 45;
            spark.RaycastTarget = false;
        }
        var crowns = new SceneObject[GameConfig.WinContinuity.MaxWinLevel + 1];
        for (int level = 0; level < crowns.Length; level++) crowns[level] = Crown(crownNode, "Crown" + level, 130, level);

        // The bar's own rectangle runs a third beyond the drawn track: a mark's index is its share of the own
        // width times four, so marks at thirds of the track give streak levels 1 to 3, the third at the track's end.
        float barWidth = width - 230;
        var track = UIArt.Node(root, "Track", new Vector2(barWidth, 56), new Vector2(width / 2 - barWidth / 2 - 10, -10));
        var back = UIArt.Panel(track, "Back", new Vector2(barWidth, 56), UITheme.ToastFill, 28);
        back.OutlineColor = UITheme.Coin.WithAlpha(0.6f);
        back.OutlineWidth = 4;
        back.RaycastTarget = false;
        var bar = SceneObject.CreateUI("Bar", track);
        bar.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(barWidth * 4 / 3, 56), new Vector2(0, 0), new Vector2(0, 0.5f));
        var fill = SceneObject.CreateUI("Fill", bar);
        var fillRect = fill.RectTransform!;
        fillRect.AnchorMin = new Vector2(0, 0);
        fillRect.AnchorMax = new Vector2(0, 1);
        fillRect.Pivot = new Vector2(0, 0.5f);
        fillRect.SizeDelta = new Vector2(0, -12);
        fillRect.AnchoredPosition = Vector2.Zero;
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.Lerp(UITheme.Warning, Color.White, 0.2f);
        fillImage.GradientBottom = UITheme.WarningShade;
        fillImage.CornerRadius = 22;
        fillImage.RaycastTarget = false;
        var progress = bar.AddComponent<SteakProgressBar>();
        progress.fill = fillRect;
        for (int i = 1; i <= 3; i++)
        {
            var mark = SceneObject.CreateUI("Mark" + i, bar);
            var rt = mark.RectTransform!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(8, 40);
            rt.AnchoredPosition = new Vector2(barWidth * i / 3f, 0);
            var image = mark.AddComponent<Image>();
            image.Color = i < 3 ? Color.White.WithAlpha(0.7f) : Color.Clear; // the last mark is the track's end
            image.CornerRadius = 4;
            image.RaycastTarget = false;
            progress.seperatorList.Add(rt);
        }
        progress.text = UIArt.Label(root, "Count", string.Format(SteakBottomWidget.FillTextFormat, 0), UITheme.FontSmall, UITheme.TextDark, new Vector2(200, 60), new Vector2(width / 2 - barWidth / 2 - 10, 52), TextAnchor.MiddleCenter, true);
        progress.canPlaySound = true;

        var widget = root.AddComponent<SteakBottomWidget>();
        widget.fillBar = progress;
        widget.crowns = crowns;
        widget.glow = glow.SceneObject;
        widget.cParticle = particles;
        widget.animNode = root.AddComponent<Animator>();
        widget.animNode.Controller = SteakEntranceAnimator;
        widget.nodeAnimEvent = entranceEvents;
        widget.anim = crownNode.AddComponent<Animator>();
        widget.anim.Controller = SteakCrownAnimator;
        widget.crownAnimEvent = crownNode.AddComponent<AnimationEventsTrigger>();
        root.SetActive(true);
        return widget;
    }

    public static readonly Color Extreme = Color.Hex("#8E44D9");
    public static readonly Color ExtremeShade = Color.Hex("#5B2396");

    /// <summary>A ribbon's face in the colours of the three difficulties (normal, hard, extreme), for a screen's title array.</summary>
    public static SceneObject[] DifficultyFaces(SceneObject face)
    {
        var size = face.RectTransform!.SizeDelta;
        var parent = face.Parent!;
        var hard = UIArt.Panel(parent, "FaceHard", size, UITheme.Warning, UITheme.RadiusMedium, default, UITheme.WarningShade).SceneObject;
        var extreme = UIArt.Panel(parent, "FaceExtreme", size, Extreme, UITheme.RadiusMedium, default, ExtremeShade).SceneObject;
        foreach (var f in new[] { hard, extreme })
        {
            f.SiblingIndex = face.SiblingIndex + 1;
            f.SetActive(false);
        }
        return [face, hard, extreme];
    }

    // ---- confirmation pages ----

    /// <summary>
    /// The area in which the confirmation pages slide: clipped to its rectangle, with the slide widget on it.
    /// Add pages with <see cref="AddEnsurePage"/> in the order they are shown.
    /// </summary>
    public static EnsureWidget Ensure(SceneObject parent, string name, Vector2 size, Vector2 offset = default)
    {
        var root = UIArt.Node(parent, name, size, offset);
        root.AddComponent<RectMask2D>();
        var widget = root.AddComponent<EnsureWidget>();
        widget.anim = root.AddComponent<EnsureAnimWidget>();
        return widget;
    }

    /// <summary>An empty page of a status that fills the page area; the caller draws its content.</summary>
    public static SceneObject AddEnsurePage(EnsureWidget widget, EnsureStatus status, string? name = null)
    {
        var page = UIArt.Fill(widget.SceneObject, name ?? status.ToString());
        page.AddComponent<CanvasGroup>();
        widget.sList.Add(status);
        widget.nodeList.Add(page);
        return page;
    }

    public const string LeagueStreakText = "Your league win streak\nwill be lost!";
    public const string LastChanceText = "If you give up, you will lose:";
    public const string LastChanceFreeText = "Unlimited lives are on:\ngiving up costs you no life.";

    /// <summary>The league-streak page: a flame badge over the warning.</summary>
    public static SceneObject AddLeagueStreakPage(EnsureWidget widget)
    {
        var page = AddEnsurePage(widget, EnsureStatus.LeagueRankStreak);
        var badge = UIArt.Node(page, "Badge", new Vector2(200, 200), new Vector2(0, 70));
        var disc = UIArt.Panel(badge, "Disc", new Vector2(200, 200), UITheme.Secondary, 100, default, UITheme.SecondaryShade);
        disc.Shape = ImageShape.Ellipse;
        disc.OutlineColor = Color.White;
        disc.OutlineWidth = 8;
        var flame = UIArt.Panel(badge, "Flame", new Vector2(90, 90), UITheme.Warning, 20, new Vector2(0, -6), UITheme.Header);
        flame.Transform.LocalRotation = 45;
        AddLeagueStreakMultipliers(badge);
        UIArt.Label(page, "Desc", LeagueStreakText, UITheme.FontBody, UITheme.TextDark, new Vector2(760, 150), new Vector2(0, -110), TextAnchor.MiddleCenter, true);
        return page;
    }

    /// <summary>
    /// The multiplier the level counts with, on a pill across the badge's foot: one node per streak step, lit by
    /// the league's own streak widget.
    /// </summary>
    private static void AddLeagueStreakMultipliers(SceneObject badge)
    {
        var row = UIArt.Node(badge, "Streak", new Vector2(130, 64), new Vector2(0, -96));
        row.SetActive(false);
        var widget = row.AddComponent<LeagueStreakWidget>();
        foreach (var multi in GameConfig.RankActivity.LeagueStreakMulti)
        {
            var node = UIArt.Fill(row, "x" + multi);
            var pill = UIArt.Panel(node, "Pill", new Vector2(130, 64), UITheme.Header, 32, default, UITheme.HeaderShade);
            pill.OutlineColor = Color.White;
            pill.OutlineWidth = 5;
            pill.RaycastTarget = false;
            UIArt.Label(node, "Text", "x" + multi, UITheme.FontSmall, UITheme.TextLight, new Vector2(120, 60), default, TextAnchor.MiddleCenter, true);
            widget.nodes.Add(node);
        }
        row.SetActive(true);
    }

    /// <summary>The last-chance page: the streak crown (when there is a streak) and the life that giving up costs.</summary>
    public static LastChanceItemWidget AddLastChancePage(EnsureWidget widget)
    {
        var page = AddEnsurePage(widget, EnsureStatus.LastChance);
        var item = page.AddComponent<LastChanceItemWidget>();
        item.descNode = UIArt.Label(page, "Desc", LastChanceText, UITheme.FontBody, UITheme.TextDark, new Vector2(760, 80), new Vector2(0, 120), TextAnchor.MiddleCenter, true).SceneObject;
        item.freeDescNode = UIArt.Label(page, "FreeDesc", LastChanceFreeText, UITheme.FontBody, UITheme.TextDark, new Vector2(760, 120), new Vector2(0, 120), TextAnchor.MiddleCenter, true).SceneObject;
        item.freeDescNode.SetActive(false);
        var row = UIArt.Node(page, "Items", new Vector2(700, 220), new Vector2(0, -40));
        // What is shown stands in the middle: the crown and the life side by side, or either alone.
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        item.crown = UIArt.Node(row, "Crown", new Vector2(220, 220), new Vector2(-130, 0));
        var crowns = new SceneObject[GameConfig.WinContinuity.MaxWinLevel];
        for (int level = 1; level <= crowns.Length; level++) crowns[level - 1] = Crown(item.crown, "Crown" + level, 190, level);
        item.crownSprites = crowns;
        item.life = UIArt.Node(row, "Life", new Vector2(220, 220), new Vector2(130, 0));
        UIArt.Heart(item.life, "Heart", 190);
        UIArt.Label(item.life, "Lost", "-1", UITheme.FontTitle, UITheme.TextLight, new Vector2(160, 100), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        item.unlimitedLife = UIArt.Node(row, "UnlimitedLife", new Vector2(220, 220), new Vector2(130, 0));
        UIArt.Heart(item.unlimitedLife, "Heart", 190);
        UIArt.Label(item.unlimitedLife, "Unlimited", "\u221E", 90, UITheme.TextLight, new Vector2(160, 100), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        item.collectItem = UIArt.Node(row, "CollectItem", new Vector2(200, 200));
        item.collectItem.SetActive(false);
        return item;
    }
}
