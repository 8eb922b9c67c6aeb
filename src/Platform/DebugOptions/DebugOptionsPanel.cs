/*
 * Builds a debug list from the option sets of registered containers and writes the player's
 * changes back to them. Init creates the canvas and the component, then Build makes the fixed
 * parts once; Fill recreates the rows whenever the list opens or a container is added or removed
 * while it is open. Clicks and typed text go through Change, which runs the edit, logs a failure
 * and calls Refresh to show the values again. Fill and Refresh share the row list, which ties each
 * option to the widget that displays it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Platform.DebugOptions;

/// <summary>
/// The in-game debug options panel: a small "GM" button at the right edge of the screen opens a scrolling list
/// of every option container's entries, by category; switches flip, numbers step by their increment or take a
/// typed value, choices cycle, actions are buttons (a routine an action returns runs on). It is made only when
/// a debug build initialises it, on a canvas above every screen that outlives scene loads.
/// </summary>
public sealed class DebugOptionsPanel : Component
{
    public const string RootName = "GMTools";
    public const int SortingOrder = 32000;
    private const float RowHeight = 104;
    private const float HeaderHeight = 76;
    private const float Width = 1000;

    private static readonly Color Back = new(0.06f, 0.05f, 0.1f, 0.94f);
    private static readonly Color ButtonColor = Color.Hex("#3F6FB5");
    private static readonly Color ActionColor = Color.Hex("#2E8A48");
    private static readonly Color HeaderColor = Color.Hex("#FFB433");

    /// <summary>
    /// May still point to a panel whose scene object has been destroyed; read it through Instance,
    /// which treats such a panel as absent.
    /// </summary>
    private static DebugOptionsPanel? _instance;
    private readonly List<DebugOptionSet> _sets = new();
    /// <summary>
    /// One entry per option row on show. At most one of Value and Field is set: a text for switches
    /// and choices, an input field for numbers, neither for actions.
    /// </summary>
    private readonly List<(DebugOption Option, Text? Value, InputField? Field)> _rows = new();
    private SceneObject _panel = null!;
    private RectTransform _content = null!;

    /// <summary>The panel, once a debug build has initialised it.</summary>
    public static DebugOptionsPanel? Instance => _instance != null && SceneObject.IsAlive(_instance.SceneObject) ? _instance : null;

    /// <summary>The button that opens and closes the list.</summary>
    public Button OpenButton { get; private set; } = null!;

    public bool IsOpen => _panel.ActiveSelf;

    public IReadOnlyList<DebugOptionSet> Sets => _sets;

    /// <summary>While this answers true the GM button stands aside (the game shows a dialog); an open panel stays.</summary>
    public Func<bool>? HideOpenButton { get; set; }

    /// <summary>
    /// The component sits on the canvas object and not on the button, so hiding the button does not
    /// hide the component that must show it again. SetActive is called only when the wanted state
    /// differs from the present one.
    /// </summary>
    protected override void Update()
    {
        // AddComponent comes before Build in Init, so the component exists for a moment without
        // its button and panel.
        if (OpenButton == null) return;
        var show = IsOpen || HideOpenButton?.Invoke() != true;
        if (OpenButton.SceneObject.ActiveSelf != show) OpenButton.SceneObject.SetActive(show);
    }

    /// <summary>Makes the panel (once per run of the game); later calls return the same one.</summary>
    public static DebugOptionsPanel Init()
    {
        if (Instance is { } existing) return existing;
        var canvas = Canvas.Create(RootName, SortingOrder);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        _instance = canvas.SceneObject.AddComponent<DebugOptionsPanel>();
        _instance.Build(canvas.SceneObject);
        return _instance;
    }

    /// <summary>Forgets the panel of an earlier run (the engine's reset point calls it).</summary>
    public static void Reset() => _instance = null;

    /// <summary>
    /// The container's members are read here, once. A closed panel needs no rows yet because Open
    /// fills them; adding the same container twice lists its options twice.
    /// </summary>
    public void AddOptionContainer(object container)
    {
        _sets.Add(new DebugOptionSet(container));
        if (IsOpen) Fill();
    }

    public void RemoveOptionContainer(object container)
    {
        // Compares references, so the very object that was added must be passed; an equal but
        // separate one removes nothing.
        _sets.RemoveAll(s => s.Container == container);
        if (IsOpen) Fill();
    }

    public void Open()
    {
        // Filled before it is shown, so that containers added and values changed while the panel
        // was closed appear. Nothing polls the values afterwards: an open panel shows outside
        // changes only at the next Refresh.
        Fill();
        _panel.SetActive(true);
    }

    public void Close() => _panel.SetActive(false);

    /// <summary>Shows every row's current value again (a change may move others).</summary>
    public void Refresh()
    {
        foreach (var (option, value, field) in _rows)
        {
            if (value != null) value.Value = option.Text();
            // Set without notifying, so that showing a value is not taken for an edit and sent
            // back through Change.
            field?.SetTextWithoutNotify(option.Text());
        }
    }

    private void Build(SceneObject root)
    {
        OpenButton = FlatButton(root, "GMBtn", "GM", new Vector2(120, 90), new Vector2(-70, 300), ButtonColor, new Vector2(1, 0.5f)).Button;
        OpenButton.OnClick.AddListener(() => { if (IsOpen) Close(); else Open(); });

        _panel = SceneObject.CreateUI("Panel", root);
        _panel.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(Width + 40, 1500), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var back = _panel.AddComponent<Image>();
        back.Color = Back;
        back.CornerRadius = 24;
        Label(_panel, "Title", "GM", 50, Color.White, new Vector2(400, 90), new Vector2(0, 690), TextAnchor.MiddleCenter);
        FlatButton(_panel, "CloseBtn", "X", new Vector2(90, 90), new Vector2(Width / 2 - 40, 690), Color.Hex("#F0566A")).Button.OnClick.AddListener(Close);

        var view = SceneObject.CreateUI("List", _panel);
        view.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(Width, 1340), new Vector2(0, -40), new Vector2(0.5f, 0.5f));
        view.AddComponent<RectMask2D>();
        view.AddComponent<Image>().Color = Color.Clear;
        var content = SceneObject.CreateUI("Content", view);
        _content = content.RectTransform!;
        // The content hangs from the top edge of the view and spans its width, so Fill has only
        // its height to set.
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(1, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = Vector2.Zero;
        _content.AnchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = _content;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        // Starts closed; IsOpen reads this active state, so there is no separate flag to keep in
        // step.
        _panel.SetActive(false);
    }

    private void Fill()
    {
        // Works on a copy of the child list because destroying a child alters the list being
        // walked. The old rows must be gone before new ones are made, and _rows is cleared with
        // them so that Refresh does not touch destroyed widgets.
        foreach (var child in _content.SceneObject.Children.ToList()) SceneObject.DestroyImmediate(child);
        _rows.Clear();
        // The distance from the top, growing downwards. One category with two options puts its
        // header at 0 and its rows at 76 and 180, and the content becomes 284 high.
        var y = 0f;
        foreach (var set in _sets)
            foreach (var (category, options) in set.Categories)
            {
                var header = Label(_content.SceneObject, "Category:" + category, category, 40, HeaderColor, new Vector2(Width - 40, HeaderHeight), Vector2.Zero, TextAnchor.MiddleLeft);
                Top(header.RectTransform!, y, HeaderHeight);
                y += HeaderHeight;
                foreach (var option in options)
                {
                    Row(option, y);
                    y += RowHeight;
                }
            }
        _content.SizeDelta = new Vector2(0, y);
        // Value widgets are created with empty text; this puts the first values into them.
        Refresh();
    }

    /// <summary>
    /// Places a rectangle y units below the top edge of its parent; the offset is negated because y
    /// counts downwards here. The width is kept from SizeDelta, so the caller has to set it first.
    /// </summary>
    private static void Top(RectTransform rect, float y, float height)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -y);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }

    private void Row(DebugOption option, float y)
    {
        var row = SceneObject.CreateUI("Option:" + option.Name, _content.SceneObject);
        row.RectTransform!.SizeDelta = new Vector2(Width, RowHeight);
        Top(row.RectTransform, y, RowHeight);
        if (option.Kind == DebugOptionKind.Action)
        {
            var action = FlatButton(row, "Action", option.Label, new Vector2(Width - 60, RowHeight - 16), Vector2.Zero, ActionColor).Button;
            action.OnClick.AddListener(() => Run(option));
            // Kept without widgets, as an action has no value to show; Refresh passes over it.
            _rows.Add((option, null, null));
            return;
        }
        Label(row, "Label", option.Label, 38, Color.White, new Vector2(430, RowHeight - 10), new Vector2(-270, 0), TextAnchor.MiddleLeft);
        switch (option.Kind)
        {
            case DebugOptionKind.Bool:
                var toggle = FlatButton(row, "Value", "", new Vector2(300, RowHeight - 20), new Vector2(250, 0), ButtonColor);
                // Nudge ignores the direction for a switch, so the 1 has no meaning here.
                toggle.Button.OnClick.AddListener(() => Change(() => option.Nudge(1)));
                _rows.Add((option, toggle.Label, null));
                break;
            case DebugOptionKind.Choice:
                Stepper(row, option, "<", ">");
                var choice = Label(row, "Value", "", 36, Color.White, new Vector2(300, RowHeight - 20), new Vector2(250, 0), TextAnchor.MiddleCenter);
                _rows.Add((option, choice, null));
                break;
            // Integer and Real share this row; the difference between them is handled when
            // DebugOption converts the value to the property's type.
            default:
                Stepper(row, option, "-", "+");
                var field = Field(row, option);
                _rows.Add((option, null, field));
                break;
        }
    }

    /// <summary>
    /// Both buttons call Nudge, which depends on the kind: a number moves by its step and stops at
    /// its range, while a choice wraps round. With three values, "&lt;" on the first gives ((0 - 1)
    /// % 3 + 3) % 3 = 2, the last.
    /// </summary>
    private void Stepper(SceneObject row, DebugOption option, string less, string more)
    {
        FlatButton(row, "Less", less, new Vector2(84, RowHeight - 20), new Vector2(50, 0), ButtonColor).Button.OnClick.AddListener(() => Change(() => option.Nudge(-1)));
        FlatButton(row, "More", more, new Vector2(84, RowHeight - 20), new Vector2(450, 0), ButtonColor).Button.OnClick.AddListener(() => Change(() => option.Nudge(1)));
    }

    private InputField Field(SceneObject row, DebugOption option)
    {
        var box = SceneObject.CreateUI("Value", row);
        box.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(280, RowHeight - 20), new Vector2(250, 0), new Vector2(0.5f, 0.5f));
        var image = box.AddComponent<Image>();
        image.Color = Color.Hex("#F4F4F4");
        image.CornerRadius = 10;
        var typed = Label(box, "Text", "", 36, Color.Black, new Vector2(260, RowHeight - 30), Vector2.Zero, TextAnchor.MiddleCenter);
        var field = box.AddComponent<InputField>();
        field.TextComponent = typed;
        field.CharacterLimit = 12;
        // The result of TrySetText is not needed: text that is no number changes nothing, and the
        // Refresh in Change puts the current value back. A number outside the range is clamped, so
        // 250 with a range of 0 to 100 shows as 100.
        field.OnEndEdit.AddListener(text => Change(() => option.TrySetText(text)));
        return field;
    }

    /// <summary>
    /// Every edit and action passes through here, so an exception from an option's code is logged
    /// and does not reach the button or field event. Refresh also runs after a failure, so the row
    /// shows what the property really holds.
    /// </summary>
    private void Change(Action change)
    {
        try
        {
            change();
        }
        catch (Exception e)
        {
            // Reflection wraps what a setter or method throws in a TargetInvocationException; the
            // inner exception has the useful message.
            Log.Error("[GM] " + (e.InnerException ?? e).Message);
        }
        Refresh();
    }

    private void Run(DebugOption option)
    {
        Change(() =>
        {
            // Any other result, null included, is dropped. Change catches only what is thrown
            // during the call itself, not what a routine or task does later.
            switch (option.Invoke())
            {
                case IEnumerator routine:
                    Routines.Start(routine);
                    break;
                case Task task:
                    _ = Observe(task);
                    break;
            }
        });
    }

    /// <summary>
    /// Awaits the task because it can fail after Change has returned; without this its exception
    /// would go unlogged.
    /// </summary>
    private static async Task Observe(Task task)
    {
        try
        {
            await task;
        }
        catch (Exception e)
        {
            Log.Error("[GM] " + e.Message);
        }
    }

    private static Text Label(SceneObject parent, string name, string text, int size, Color color, Vector2 box, Vector2 offset, TextAnchor alignment)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform!.Place(new Vector2(0.5f, 0.5f), box, offset, new Vector2(0.5f, 0.5f));
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.BestFit = true;
        label.MaxSize = size;
        // BestFit may shrink the text to half its size, but not below 10: size 36 goes down to 18,
        // size 18 only to 10.
        label.MinSize = Math.Max(10, size / 2);
        return label;
    }

    /// <summary>
    /// Returns the label as well, because a switch row uses it to show ON or OFF. Without an anchor
    /// the offset counts from the parent's centre.
    /// </summary>
    private static (Button Button, Text Label) FlatButton(SceneObject parent, string name, string text, Vector2 size, Vector2 offset, Color color, Vector2? anchor = null)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform!.Place(anchor ?? new Vector2(0.5f, 0.5f), size, offset, new Vector2(0.5f, 0.5f));
        var face = obj.AddComponent<Image>();
        face.Color = color;
        face.CornerRadius = 14;
        var label = Label(obj, "Text", text, 36, Color.White, size - new Vector2(12, 10), Vector2.Zero, TextAnchor.MiddleCenter);
        label.Bold = true;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        return (button, label);
    }
}
