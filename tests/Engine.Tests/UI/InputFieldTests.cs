/*
 * Drives input fields the way a player does, by clicks and typed text sent through Host, and
 * checks the text, the focus and the events that follow. MakeField builds a field with its label
 * and placeholder and hooks it to two lists, one for value changes and one for ended entries.
 * Fields made in the same test share those lists, so their order shows across fields too. xUnit
 * makes a new instance for each test, so the lists start empty.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests : HostFixture
{
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    /// <summary>
    /// The offset y keeps two fields apart: at 200 and -200 with a height of 120 they span 140 to
    /// 260 and -260 to -140, so a click on one cannot land on the other.
    /// </summary>
    private InputField MakeField(Canvas canvas, string name = "Field", float y = 0)
    {
        var go = SceneObject.CreateUI(name, canvas.SceneObject);
        go.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 120), new Vector2(0, y));
        go.AddComponent<Image>();
        var label = SceneObject.CreateUI("Text", go);
        label.RectTransform!.Stretch();
        var text = label.AddComponent<Text>();
        text.Alignment = TextAnchor.MiddleLeft;
        var hint = SceneObject.CreateUI("Placeholder", go);
        hint.RectTransform!.Stretch();
        var placeholder = hint.AddComponent<Text>();
        placeholder.Value = "Your name";
        var field = go.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.OnValueChanged.AddListener(_changes.Add);
        field.OnEndEdit.AddListener(_ends.Add);
        return field;
    }

    [Fact]
    public void Typing_goes_only_to_a_focused_field_and_deletes_whole_characters()
    {
        var field = MakeField(Canvas.Create("Canvas", 200));
        Host.Type("lost");
        Assert.Equal("", field.Text);
        Assert.Contains("Your name", Host.DrawList.AllText());

        Host.Click("Canvas/Field");
        Assert.True(field.IsFocused);
        Host.Type("Jo");
        Host.Type("e\u0301 😀");       // a letter with a combining accent, a space, a character outside the BMP
        Host.Type("", backspaces: 1);  // removes the whole emoji
        Host.Type("", backspaces: 1);  // removes the space
        Host.Type("", backspaces: 1);  // removes e and its accent together
        Host.Type("\tx\r\ny");         // a pasted tab and line break become spaces

        Assert.Equal("Jo x y", field.Text);
        // One entry for each Type call made with focus, and none for "lost". The last call adds a
        // space for the tab and a single one for the \r\n pair, giving " x y".
        Assert.Equal(new[] { "Jo", "Joe\u0301 😀", "Joe\u0301 ", "Joe\u0301", "Jo", "Jo x y" }, _changes);
        Assert.DoesNotContain("Your name", Host.DrawList.AllText());
    }

    [Fact]
    public void Enter_or_a_press_elsewhere_ends_the_entry_and_a_limit_cuts()
    {
        var canvas = Canvas.Create("Canvas", 200);
        var first = MakeField(canvas, "First", 200);
        var second = MakeField(canvas, "Second", -200);
        second.CharacterLimit = 3;

        Host.Click("Canvas/First");
        Host.Type("ab", submit: true);
        Assert.False(first.IsFocused);
        Host.Type("cd");
        Assert.Equal("ab", first.Text);

        Host.Click("Canvas/Second");
        Host.Type("12345");
        Assert.Equal("123", second.Text);
        Host.Click("Canvas/First");
        Assert.True(first.IsFocused);
        Assert.False(second.IsFocused);
        // The click on First ended the entry in Second, hence "123". First has focus again, but
        // its new entry is still open and adds nothing here.
        Assert.Equal(new[] { "ab", "123" }, _ends);

        second.SetTextWithoutNotify("zz");
        Assert.Equal("zz", second.Text);
        Assert.DoesNotContain("zz", _changes);
    }

    [Fact]
    public void A_best_fitted_text_keeps_its_size_while_the_caret_blinks_and_after_the_entry()
    {
        var field = MakeField(Canvas.Create("Canvas", 200));
        var text = field.TextComponent!;
        text.BestFit = true;
        text.Wrap = false;
        text.MinSize = 10;
        text.MaxSize = 60;
        Host.Click("Canvas/Field");
        // Long enough that one more character shrinks it.
        Host.Type(string.Concat(Enumerable.Repeat("WM", 8)));
        // Sizes seen, keyed by whether the shown text ends with the caret. The 24 steps of 0.05 s
        // cover 1.2 s, which must take in both blink phases.
        var seen = new Dictionary<bool, HashSet<float>> { [true] = [], [false] = [] };
        for (var i = 0; i < 24; i++)
        {
            Host.Step(0.05f);
            seen[text.Value.EndsWith('|')].Add(text.UsedFontSize);
        }
        Assert.True(seen[true].Count > 0 && seen[false].Count > 0, "the caret did not blink");
        Assert.Equal(seen[true], seen[false]);
        // Equal sets could still hold the same two sizes, so this also demands one size
        // throughout.
        Assert.Single(seen[true]);
        Host.Type("", submit: true);
        Host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(seen[true].Single(), text.UsedFontSize);
    }
}
