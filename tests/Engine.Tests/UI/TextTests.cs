/*
 * Checks how a Text component turns its value into draw commands: tags into coloured runs, long
 * text into lines, and a best-fitted text into a smaller font. Make builds one label on a canvas,
 * Runs steps a frame and picks out the text commands, and Of reads the characters of a command.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests : HostFixture
{
    private Text Make(string value, Vector2 size, TextAnchor align = TextAnchor.UpperLeft, bool wrap = true)
    {
        var canvas = Canvas.Create("Canvas");
        var o = SceneObject.CreateUI("Label", canvas.SceneObject);
        o.RectTransform!.Place(new Vector2(0.5f, 0.5f), size);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = 40;
        t.Alignment = align;
        t.Wrap = wrap;
        return t;
    }

    private DrawCommand[] Runs()
    {
        Host.Step();
        return Host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
    }

    /// <summary>
    /// A command carries a string and a range within it, so the drawn part has to be cut out before
    /// it can be compared.
    /// </summary>
    private static string Of(DrawCommand c) => c.Text!.Substring(c.TextStart, c.TextLength);

    /// <summary>
    /// An unknown colour name or a closing tag without its opener stays in the text as written. A
    /// change of weight starts a new run, italics do not, and \r\n counts as one line break.
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "plain" }, new[] { "#FFFFFFFF" })]
    [InlineData("a <color=#FF0000>red</color> b", new[] { "a ", "red", " b" }, new[] { "#FFFFFFFF", "#FF0000FF", "#FFFFFFFF" })]
    [InlineData("<color=yellow>x</color>", new[] { "x" }, new[] { "#FFEB04FF" })]
    [InlineData("<b>bold</b> and <i>it</i>", new[] { "bold", " and it" }, new[] { "#FFFFFFFF", "#FFFFFFFF" })]
    [InlineData("1 < 2 <color=nope>x", new[] { "1 < 2 <color=nope>x" }, new[] { "#FFFFFFFF" })]
    [InlineData("stray </color> tag", new[] { "stray </color> tag" }, new[] { "#FFFFFFFF" })]
    [InlineData("two\r\nlines", new[] { "two", "lines" }, new[] { "#FFFFFFFF", "#FFFFFFFF" })]
    public void Rich_text_tags_become_coloured_runs(string value, string[] runs, string[] colors)
    {
        // Wide enough that nothing wraps, so extra runs come only from tags or line breaks.
        Make(value, new Vector2(2000, 100));
        var drawn = Runs();
        Assert.Equal(runs, drawn.Select(Of));
        Assert.Equal(colors, drawn.Select(c => c.Color.ToString()));
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_lines_align()
    {
        var t = Make("one two three four five six", new Vector2(250, 400), TextAnchor.UpperCenter);
        var runs = Runs();
        Assert.True(runs.Length > 1);
        // Spaces are left out of the comparison because a wrap may drop them; the letters must all
        // survive, in order.
        Assert.Equal("one two three four five six".Replace(" ", ""), string.Concat(runs.Select(Of)).Replace(" ", ""));
        Assert.All(runs, r => Assert.True(r.Y >= runs[0].Y));
        var rect = t.RectTransform.WorldRect;
        foreach (var r in runs)
        {
            // The text has no tags, so each line is one run. Its X is the left edge, and half the
            // summed advances leads to the line's centre.
            var width = Of(r).Sum(ch => SimpleTextMeasurer.Instance.Advance(ch, r.FontSize));
            Assert.Equal(rect.Center.X, r.X + width / 2, 1);
        }
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        var t = Make("a rather long line of text", new Vector2(200, 60), wrap: false);
        t.BestFit = true;
        t.MaxSize = 60;
        t.MinSize = 10;
        // UsedFontSize is read only after a frame has been run.
        Runs();
        Assert.True(t.UsedFontSize < 20);
        Assert.True(t.PreferredSize.X > 200);
    }
}
