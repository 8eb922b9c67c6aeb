using System.Globalization;

namespace Engine.UI;

/// <summary>
/// A one-line text entry. A tap focuses it (one field at a time); while focused it takes the text typed or
/// pasted each frame and the deleting key, and shows a blinking caret after the text. Enter, the back key or a
/// press anywhere else ends the entry. <see cref="OnValueChanged"/> is called on every change of the text,
/// whether typed or set by code; <see cref="SetTextWithoutNotify"/> changes it silently.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>Seconds the caret is shown, then hidden, while the field is focused.</summary>
    public const float CaretBlink = 0.53f;

    public const string Caret = "|";

    private string _text = "";
    private float _blinkClock;

    /// <summary>The field that takes typing now, or null.</summary>
    public static InputField? Focused { get; private set; }

    /// <summary>Shows the text (and the caret); left-aligned text suits the caret best.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead of the text while it is empty and the field is not focused.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters (text elements) the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when an entry ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => Focused == this;

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value = Limit(value ?? "");
        if (value == _text) return;
        _text = value;
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private string Limit(string value)
    {
        if (CharacterLimit <= 0) return value;
        var info = new StringInfo(value);
        return info.LengthInTextElements <= CharacterLimit ? value : info.SubstringByTextElements(0, CharacterLimit);
    }

    /// <summary>Gives the field the typing, ending another field's entry.</summary>
    public void Focus()
    {
        if (Focused == this || !IsInteractable()) return;
        Focused?.EndEdit();
        Focused = this;
        _blinkClock = 0;
        Show();
    }

    /// <summary>Ends the entry when the field is focused.</summary>
    public void EndEdit()
    {
        if (Focused != this) return;
        Focused = null;
        Show();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e) => Focus();

    protected override void Start() => Show();

    protected override void Update()
    {
        if (Focused != this) return;
        if (!IsInteractable())
        {
            EndEdit();
            return;
        }
        var text = _text;
        for (var i = 0; i < Input.Backspaces && text.Length > 0; i++)
        {
            text = text[..StringInfo.ParseCombiningCharacters(text)[^1]];
        }
        if (Input.TypedText.Length > 0) text += OneLine(Input.TypedText);
        if (text != _text)
        {
            _blinkClock = 0;
            Text = text;
        }
        if (Input.SubmitPressed || Input.BackPressed || (Input.PointerPressed && !IsOwn(EventSystem.LastPressHit)))
        {
            EndEdit();
            return;
        }
        var wasOn = CaretOn;
        _blinkClock += Time.UnscaledDeltaTime;
        if (CaretOn != wasOn) Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    private bool CaretOn => Focused == this && _blinkClock % (2 * CaretBlink) < CaretBlink;

    private bool IsOwn(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == SceneObject) return true;
        }
        return false;
    }

    /// <summary>Pasted line breaks and tabs become spaces: the field holds one line.</summary>
    private static string OneLine(string typed)
    {
        if (typed.AsSpan().IndexOfAny("\r\n\t") < 0) return typed;
        return typed.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ').Replace('\t', ' ');
    }

    private void Show()
    {
        if (TextComponent != null)
        {
            // The caret's room is kept while it is hidden: the text's size does not step as the caret blinks.
            var caret = CaretOn;
            TextComponent.Value = caret ? _text + Caret : _text;
            TextComponent.FitRoom = caret ? "" : Caret;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && Focused != this;
    }

    internal static void ResetFocus() => Focused = null;
}
