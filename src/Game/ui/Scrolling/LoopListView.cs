using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A vertical list whose rows come from several templates of their own heights. Only the rows inside the
/// viewport exist: a row that scrolls in is asked of the item factory, which takes a view of its template
/// (a parked one when there is, else a new one) and binds it; a row that scrolls out is parked for reuse.
/// The content's top is the list's start.
/// </summary>
public class LoopListView : Component
{
    public ScrollRect ScrollRect = null!;

    /// <summary>The builder of each row template, by template name.</summary>
    public readonly Dictionary<string, Func<SceneObject>> Templates = new();

    /// <summary>The template a record's row is made of; null when the record has no row.</summary>
    public Func<int, string?> TemplateOf = _ => null;

    /// <summary>Makes the row of a record (through <see cref="NewListViewItem"/>) and binds it; null for none.</summary>
    public Func<LoopListView, int, LoopListItem?>? ItemFactory;

    public int ItemTotalCount { get; private set; }

    public bool IsInitialised => ItemFactory != null;

    private readonly Dictionary<string, float> _heights = new();
    private readonly Dictionary<string, Stack<LoopListItem>> _parked = new();
    private readonly Dictionary<int, LoopListItem> _shown = new();
    private readonly List<float> _tops = new();
    private readonly List<int> _leaving = new();
    private float _shownHeight = -1;

    private RectTransform Content => ScrollRect.Content!;
    private RectTransform Viewport => ScrollRect.Viewport ?? ScrollRect.RectTransform;

    protected override void OnEnable() => ScrollRect?.OnValueChanged.AddListener(OnScrolled);

    protected override void OnDisable() => ScrollRect?.OnValueChanged.RemoveListener(OnScrolled);

    public void InitListView(int count, Func<LoopListView, int, LoopListItem?> factory)
    {
        ItemFactory = factory;
        SetListItemCount(count, true);
    }

    /// <summary>Lays the list out for a new number of records; with <paramref name="resetPos"/> it starts from the top.</summary>
    public void SetListItemCount(int count, bool resetPos)
    {
        ItemTotalCount = Math.Max(0, count);
        foreach (var index in _shown.Keys.ToList()) Park(index);
        _tops.Clear();
        float y = 0;
        for (var i = 0; i < ItemTotalCount; i++)
        {
            _tops.Add(y);
            y += HeightOf(i);
        }
        _tops.Add(y);
        Content.SetSizeWithCurrentAnchors(Axis.Vertical, y);
        if (resetPos) Content.AnchoredPosition = Content.AnchoredPosition with { Y = 0 };
        ScrollRect.StopMovement();
        ShowVisible();
    }

    /// <summary>Binds every shown row again.</summary>
    public void RefreshAllShownItem()
    {
        foreach (var index in _shown.Keys.ToList()) Park(index);
        ShowVisible();
    }

    /// <summary>Scrolls so that the record's row starts at the viewport's top (plus an offset), within range.</summary>
    public void MovePanelToItemIndex(int index, float offset)
    {
        if (ItemTotalCount == 0) return;
        var top = _tops[Math.Clamp(index, 0, ItemTotalCount - 1)] + offset;
        var max = MathF.Max(0, _tops[ItemTotalCount] - Viewport.Rect.Height);
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = Math.Clamp(top, 0, max) };
        ShowVisible();
    }

    /// <summary>The row of a record while it is shown, else null.</summary>
    public LoopListItem? GetShownItemByIndex(int index) => _shown.GetValueOrDefault(index);

    /// <summary>A view of a template for the factory: a parked one when there is one, else a new one.</summary>
    public LoopListItem NewListViewItem(string templateName)
    {
        LoopListItem item;
        if (_parked.TryGetValue(templateName, out var stack) && stack.Count > 0)
        {
            item = stack.Pop();
        }
        else
        {
            var obj = Templates[templateName]();
            obj.SetParent(Content.SceneObject, false);
            item = obj.GetOrAddComponent<LoopListItem>();
            item.ItemPrefabName = templateName;
        }
        item.SceneObject.SetActive(true);
        return item;
    }

    private float HeightOf(int index)
    {
        var name = TemplateOf(index);
        if (name == null || !Templates.ContainsKey(name)) return 0;
        if (!_heights.TryGetValue(name, out var h))
        {
            // Measured once on a view that then waits parked for its first use.
            var view = NewListViewItem(name);
            h = view.RectTransform.SizeDelta.Y;
            view.SceneObject.SetActive(false);
            if (!_parked.TryGetValue(name, out var stack)) _parked[name] = stack = new Stack<LoopListItem>();
            stack.Push(view);
            _heights[name] = h;
        }
        return h;
    }

    private void OnScrolled(Vector2 _) => ShowVisible();

    /// <summary>A viewport that changed size (a resized window) shows the rows that came into it.</summary>
    protected override void Update()
    {
        if (ItemFactory != null && Viewport.Rect.Height != _shownHeight) ShowVisible();
    }

    private void ShowVisible()
    {
        if (ItemFactory == null) return;
        var from = Content.AnchoredPosition.Y;
        _shownHeight = Viewport.Rect.Height;
        var to = from + _shownHeight;
        _leaving.Clear();
        foreach (var (index, _) in _shown)
            if (index >= ItemTotalCount || _tops[index + 1] <= from || _tops[index] >= to) _leaving.Add(index);
        foreach (var index in _leaving) Park(index);
        for (var i = 0; i < ItemTotalCount; i++)
        {
            if (_tops[i + 1] <= from || _tops[i] >= to || _tops[i + 1] <= _tops[i] || _shown.ContainsKey(i)) continue;
            var item = ItemFactory(this, i);
            if (item == null) continue;
            item.ItemIndex = i;
            item.RectTransform.Place(new Vector2(0.5f, 1f), item.RectTransform.SizeDelta, new Vector2(0, -(_tops[i] + _tops[i + 1]) / 2), new Vector2(0.5f, 0.5f));
            _shown[i] = item;
        }
    }

    private void Park(int index)
    {
        if (!_shown.Remove(index, out var item)) return;
        item.SceneObject.SetActive(false);
        if (!_parked.TryGetValue(item.ItemPrefabName, out var stack)) _parked[item.ItemPrefabName] = stack = new Stack<LoopListItem>();
        stack.Push(item);
    }
}
