using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// A tooltip bubble with an arrow that points at a spot of a screen. It shows a text or one or two rows of
/// rewards, keeps itself inside the screen, and hides as soon as the finger moves or lifts.
/// </summary>
public class PopTip : Component
{
    public TipDirection direction;
    public bool isThin = true;
    public RectTransform arrow = null!;
    public RectTransform content = null!;
    public SceneObject[] thinNodes = [];
    public SceneObject[] thickNodes = [];
    public Text text = null!;
    public SceneObject rewardRoot = null!;
    public SceneObject rewardRoot2 = null!;

    /// <summary>Builds one reward item view.</summary>
    public Func<SceneObject> rewardItem = RewardTypeNodeItem.Build;
    public int columnLimit = 4;
    public List<RewardTypeNodeItem> rewardList = new();
    public TipParam downParam = new();
    public TipParam upParam = new();
    public TipParam rightParam = new();
    public TipParam leftParam = new();
    public float space = 50;

    /// <summary>
    /// The area the bubble stays inside, when that is smaller than the screen (the window it belongs to); null
    /// keeps it on the screen. <see cref="insideMargin"/> is left free along the area's edges.
    /// </summary>
    public RectTransform? keepInside;
    public float insideMargin = 20;
    public Vector2 tPos = Vector2.One;

    protected override void Awake() => hidePopTip();

    protected override void Update()
    {
        if ((Input.PointerHeld && Input.PointerPosition != tPos) || Input.PointerReleased) hidePopTip();
    }

    public void hidePopTip() => SceneObject.SetActive(false);

    /// <summary>
    /// Shows the tooltip at a world position (screen pixels for UI); <paramref name="altPosition"/> is used when
    /// the bubble flips to the other side. Either the text or the rewards may be null.
    /// </summary>
    public void showPopTipAtPos(Vector2 position, Vector2 altPosition, string? tipText, List<RewardData>? rewards)
    {
        AudioMng.Instance.PlaySound("tool_tip_open", 0.02f);
        tPos = Input.PointerPosition;
        SceneObject.SetActive(true);
        updateContent(tipText, rewards);
        foreach (var n in thinNodes) n.SetActive(isThin);
        foreach (var n in thickNodes) n.SetActive(!isThin);

        Transform.Position = position;
        var root = UIManager.Instance?.ShowUIRoot.RectTransform ?? SceneObject.Root.RectTransform;
        var p = root?.InverseTransformPoint(position) ?? position;
        var bounds = root?.Rect.Size ?? new Vector2(Screen.Width, Screen.Height);
        if (keepInside != null && root != null)
        {
            // The area in the root's units, centred: the bubble is placed as on a screen of the area's size.
            var area = keepInside.WorldRect;
            var a = root.InverseTransformPoint(new Vector2(area.XMin, area.YMin));
            var b = root.InverseTransformPoint(new Vector2(area.XMax, area.YMax));
            p -= (a + b) / 2;
            bounds = Vector2.Abs(b - a) - new Vector2(2 * insideMargin);
        }
        switch (direction)
        {
            case TipDirection.Up: Vertical(upParam, p, bounds, null); break;
            case TipDirection.Down: Vertical(downParam, p, bounds, null); break;
            case TipDirection.Left: Horizontal(leftParam, p, bounds, null); break;
            case TipDirection.Right: Horizontal(rightParam, p, bounds, null); break;
            case TipDirection.Horizontal: Horizontal(null, p, bounds, altPosition); break;
            default: Vertical(null, p, bounds, altPosition); break;
        }
    }

    public void updateContent(string? tipText, List<RewardData>? rewards)
    {
        if (!string.IsNullOrEmpty(tipText)) text.Value = tipText;
        if (rewards != null)
        {
            var (first, second) = TipLayout.RewardRows(rewards.Count, columnLimit);
            rewardRoot.SetActive(first > 0);
            rewardRoot2.SetActive(second > 0);
            rewardList = UIUtil.AddTItemInLayoutGroup<RewardTypeNodeItem>(rewardRoot, rewardItem, first, false);
            rewardList.AddRange(UIUtil.AddTItemInLayoutGroup<RewardTypeNodeItem>(rewardRoot2, rewardItem, second, false));
            for (var i = 0; i < rewardList.Count && i < rewards.Count; i++) rewardList[i].updateReward(rewards[i], false, SignType.Multiply);
        }
        foreach (var row in new[] { rewardRoot, rewardRoot2 }) row.GetComponent<LayoutGroup>()?.Apply();
        if (text.SceneObject.Parent is { } parent) UIUtil2.Resize1Content(parent);
    }

    private void Vertical(TipParam? param, Vector2 p, Vector2 bounds, Vector2? alt)
    {
        if (param == null)
        {
            if (p.Y + bounds.Y / 2 < bounds.Y / 2 - p.Y) param = upParam;
            else
            {
                param = downParam;
                if (alt is { } a) Transform.Position = a;
            }
        }
        arrow.LocalRotation = param.arrowEuler;
        var size = content.Rect.Size;
        var d = TipLayout.Shift(p.X, size.X / 2, bounds.X, space);
        content.LocalPosition = new Vector2(d, param.contentXOffset * (param.contentYOffset + size.Y / 2));
    }

    private void Horizontal(TipParam? param, Vector2 p, Vector2 bounds, Vector2? alt)
    {
        if (param == null)
        {
            if (p.X + bounds.X / 2 > bounds.X / 2 - p.X) param = leftParam;
            else
            {
                param = rightParam;
                if (alt is { } a) Transform.Position = a;
            }
        }
        arrow.LocalRotation = param.arrowEuler;
        var size = content.Rect.Size;
        var d = TipLayout.Shift(p.Y, size.Y / 2, bounds.Y, space);
        content.LocalPosition = new Vector2(param.contentYOffset * (param.contentXOffset + size.X / 2), d);
    }

    /// <summary>
    /// A tooltip in the shared look under a screen: a dark bubble with a gold rim, a pointer and room for a
    /// line of text and two rows of rewards. Bubbles open above or below the spot, or beside it.
    /// </summary>
    public static PopTip Create(SceneObject parent, TipDirection direction = TipDirection.None)
    {
        var root = UIArt.Node(parent, "PopTip", Vector2.Zero);
        // The tooltip hides itself as soon as it wakes; it is shown by showPopTipAtPos.
        var tip = root.AddComponent<PopTip>();
        tip.direction = direction;
        tip.upParam = new TipParam(0, 1, 22);
        tip.downParam = new TipParam(180, -1, 22);
        tip.leftParam = new TipParam(90, 22, -1);
        tip.rightParam = new TipParam(-90, 22, 1);

        var arrow = UIArt.Node(root, "Arrow", new Vector2(60, 60));
        var diamond = UIArt.Panel(arrow, "Point", new Vector2(40, 40), UITheme.ToastFill, 0, new Vector2(0, 24));
        diamond.Transform.LocalRotation = 45;
        diamond.RaycastTarget = false;
        tip.arrow = arrow.RectTransform!;

        var bubble = UIArt.Node(root, "Content", new Vector2(560, 120));
        tip.content = bubble.RectTransform!;
        var thin = UIArt.Panel(bubble, "Thin", new Vector2(560, 120), UITheme.ToastFill, UITheme.RadiusMedium);
        thin.RectTransform!.Stretch();
        var thick = UIArt.Panel(bubble, "Thick", new Vector2(560, 120), UITheme.ToastFill, UITheme.RadiusMedium);
        thick.RectTransform!.Stretch();
        thick.OutlineColor = UITheme.Coin;
        thick.OutlineWidth = 6;
        tip.thinNodes = [thin.SceneObject];
        tip.thickNodes = [thick.SceneObject];

        var layout = bubble.AddComponent<VerticalLayoutGroup>();
        layout.FitContent = true;
        layout.Padding = new Padding(24, 24, 24, 24);
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        thin.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        thick.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        tip.text = UIArt.Label(bubble, "Text", "", UITheme.FontSmall, UITheme.TextLight, new Vector2(512, 60), Vector2.Zero, TextAnchor.MiddleCenter, true);
        tip.rewardRoot = RewardRow(bubble, "Rewards");
        tip.rewardRoot2 = RewardRow(bubble, "Rewards2");
        return tip;
    }

    private static SceneObject RewardRow(SceneObject parent, string name)
    {
        var row = UIArt.Node(parent, name, new Vector2(512, 130));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        row.SetActive(false);
        return row;
    }
}
