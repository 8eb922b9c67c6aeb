/*
 * Turns a string into positioned runs of glyphs and draws them. Property setters just mark the
 * layout dirty; the work is done on demand. Emit calls EnsureLayout, which has EnsureParsed split
 * the value into plain text and style spans, picks a font size, lets Measure break lines and fill
 * the pieces, and has Align shift them into place; Emit then adds one draw command per piece.
 * Spans and pieces hold offsets into the plain text, so the three must be renewed together.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text in its rectangle: size in canvas units, alignment, word wrapping, rich-text tags
/// (&lt;color=...&gt;, &lt;b&gt;, &lt;size=...&gt;) and optional best fit. Text does not take taps unless
/// <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private readonly List<StyledSpan> _spans = new();
    private readonly List<Piece> _pieces = new();
    private string _plain = "";
    private bool _dirty = true;
    private float _layoutWidth = -1, _layoutHeight = -1, _usedSize;
    private ITextMeasurer? _layoutMeasurer;
    private Vector2 _preferred;
    private int _fontSize = 40;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wrap = true, _richText = true, _bestFit, _bold;
    private float _lineSpacing = 1f;
    private int _minSize = 10, _maxSize = 40;
    private string _fitRoom = "";

    /// <summary>
    /// A run of one style on one line. X and Y run right and down from the rectangle's top left
    /// corner once Align has shifted them; Line is the index into _lineWidths that Align needs.
    /// </summary>
    private readonly record struct Piece(int Start, int Length, float X, float Y, float Size, Color? Color, bool Bold, int Line = 0);

    public override bool RaycastTarget { get; set; }

    public string Value { get => _value; set => Set(ref _value, value ?? ""); }
    public int FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public bool RichText { get => _richText; set => Set(ref _richText, value); }
    public bool Bold { get => _bold; set => Set(ref _bold, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Shrinks the font (down to <see cref="MinSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public int MinSize { get => _minSize; set => Set(ref _minSize, value); }
    public int MaxSize { get => _maxSize; set => Set(ref _maxSize, value); }

    /// <summary>Text that best fit keeps room for after the last line without drawing it: a blinking caret that is
    /// hidden for the moment leaves the size as it is while shown.</summary>
    public string FitRoom { get => _fitRoom; set => Set(ref _fitRoom, value ?? ""); }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return _plain;
        }
    }

    /// <summary>The size the text needs without wrapping, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureParsed();
            // Measures afresh on each read, at FontSize even when best fit is on. Passing no piece
            // list leaves the current layout untouched; line breaks in the text still count.
            return Measure(_plain, _fontSize, float.PositiveInfinity, CurrentMeasurer, null);
        }
    }

    /// <summary>The font size of the last layout (smaller than FontSize when best fit shrank it).</summary>
    public float UsedFontSize => _usedSize > 0 ? _usedSize : _fontSize;

    public float PreferredWidth => PreferredSize.X;
    public float PreferredHeight => PreferredSize.Y;

    internal static ITextMeasurer CurrentMeasurer => GameHost.Current?.Backend.TextMeasurer ?? SimpleTextMeasurer.Instance;

    private void Set<T>(ref T field, T value)
    {
        // Assigning an equal value keeps the layout, so a property may be set each frame at little
        // cost.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    private bool _parsed;
    private string? _parsedFrom;
    private bool _parsedRich;

    private void EnsureParsed()
    {
        // Strings are immutable, so the same reference means the same content and no characters
        // need comparing.
        if (_parsed && ReferenceEquals(_parsedFrom, _value) && _parsedRich == _richText) return;
        if (_richText) _plain = Engine.UI.RichText.Parse(_value, _fontSize, _spans);
        else
        {
            _plain = _value.Contains('\r') ? _value.Replace("\r", "") : _value;
            _spans.Clear();
            // AddPieces walks the spans, so plain text needs one that covers it or nothing would
            // be drawn.
            _spans.Add(new StyledSpan(0, _plain.Length, null, false, 1f));
        }
        _parsed = true;
        _parsedFrom = _value;
        _parsedRich = _richText;
        // New offsets make the old pieces invalid. EnsureLayout therefore parses first and tests
        // this flag afterwards.
        _dirty = true;
    }

    internal override void Emit(DrawList list, in Matrix3x2 world, in Rect rect, float alpha, Color tint)
    {
        EnsureLayout(rect.Width, rect.Height);
        if (_pieces.Count == 0) return;
        var color = FinalColor(alpha, tint);
        var scale = UIDraw.Scale(world);
        var screenH = Screen.Height;
        // Angle in degrees, negated because the vertical axis is flipped for drawing: equal M11
        // and M12, both positive, give -45.
        var rotation = MathF.Abs(world.M12) < 1e-5f ? 0f : -MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);
        foreach (var p in _pieces)
        {
            // The glyph box is one font size tall; centre it in its line.
            var lead = (CurrentMeasurer.LineHeight(p.Size) * _lineSpacing - p.Size) * 0.5f;
            // Piece positions run downwards while the rectangle's Y runs upwards, hence the
            // subtraction from YMax. With a line height of 48 and a size of 40, lead is 4.
            var topLeft = Vector2.Transform(new Vector2(rect.X + p.X, rect.YMax - p.Y - lead), world);
            ref var c = ref list.Add(DrawKind.Text);
            c.X = topLeft.X;
            c.Y = screenH - topLeft.Y;
            c.FontSize = p.Size * scale;
            c.Height = c.FontSize;
            c.Text = _plain;
            c.TextStart = p.Start;
            c.TextLength = p.Length;
            c.Bold = p.Bold || _bold;
            c.Rotation = rotation;
            // A tag's colour replaces the graphic's own but still takes both tints, and its alpha
            // is multiplied by that of the final colour.
            c.Color = p.Color is { } pc ? (pc * _tint * tint).WithAlpha(pc.A * color.A) : color;
        }
    }

    private void EnsureLayout(float width, float height)
    {
        EnsureParsed();
        var m = CurrentMeasurer;
        // The layout holds as long as the properties, the rectangle's size and the measurer
        // instance are the same; another measurer may give other glyph widths.
        if (!_dirty && width == _layoutWidth && height == _layoutHeight && ReferenceEquals(m, _layoutMeasurer)) return;
        _dirty = false;
        _layoutWidth = width;
        _layoutHeight = height;
        _layoutMeasurer = m;
        var size = (float)_fontSize;
        if (_bestFit)
        {
            // Best fit starts from MaxSize, not FontSize, and goes down by 1 until the text fits.
            // MinSize is accepted without a test, so the text may still overflow there. From 40 to
            // 10 this can take 30 full measurements.
            size = _maxSize;
            // Characters of FitRoom lie beyond the spans, so they are measured at scale 1 and
            // without a tag's bold. The final layout below uses the plain text alone.
            var fitted = _fitRoom.Length == 0 ? _plain : _plain + _fitRoom;
            while (size > _minSize)
            {
                var need = Measure(fitted, size, _wrap && width > 0 ? width : float.PositiveInfinity, m, null);
                if (need.Y <= height + 0.01f && need.X <= width + 0.01f) break;
                size -= 1;
            }
        }
        _usedSize = size;
        _pieces.Clear();
        // Measure appends one width per line and Align looks them up by line index, so the list
        // must start empty.
        _lineWidths.Clear();
        _preferred = Measure(_plain, size, _wrap && width > 0 ? width : float.PositiveInfinity, m, _pieces);
        Align(width, height);
    }

    /// <summary>Lays out the text from the top-left; fills pieces (when given) and returns the size used.</summary>
    private Vector2 Measure(string text, float size, float maxWidth, ITextMeasurer m, List<Piece>? pieces)
    {
        // The line height comes from the base size alone; a larger size tag widens a line but does
        // not make it taller.
        var lineH = m.LineHeight(size) * _lineSpacing;
        var lineCount = 0;
        var widest = 0f;
        var i = 0;
        var y = 0f;
        // The bound includes text.Length so that an empty text counts as one line and a trailing
        // line break adds an empty one.
        while (i <= text.Length)
        {
            // one line: from i to a break
            var lineStart = i;
            var x = 0f;
            var lastSpace = -1;
            var lastSpaceX = 0f;
            var j = i;
            while (j < text.Length && text[j] != '\n')
            {
                var adv = m.Advance(text[j], size * SizeAt(j), _bold || BoldAt(j));
                if (text[j] == ' ')
                {
                    lastSpace = j;
                    lastSpaceX = x;
                }
                // Requiring j > lineStart puts at least one character on a line, so the loop
                // advances even if a glyph is wider than maxWidth.
                if (x + adv > maxWidth && j > lineStart)
                {
                    // Goes back to the last space, or breaks inside the word if there is none.
                    // With advances of 10 and a width of 45, "aa bbb" overflows at its second-last
                    // b plus one, returns to the space and yields "aa" at 20, then "bbb" at 30.
                    if (lastSpace > lineStart)
                    {
                        j = lastSpace;
                        x = lastSpaceX;
                    }
                    break;
                }
                x += adv;
                j++;
            }
            var lineEnd = j;
            if (pieces != null)
            {
                var lineStartPiece = pieces.Count;
                AddPieces(text, lineStart, lineEnd, y, size, m, pieces);
                for (var k = lineStartPiece; k < pieces.Count; k++) pieces[k] = pieces[k] with { Y = y, Line = lineCount };
                // Recorded for empty lines too, which have no pieces, so that the index stays
                // equal to Piece.Line.
                _lineWidths.Add(x);
            }
            widest = MathF.Max(widest, x);
            lineCount++;
            y += lineH;
            if (j >= text.Length) break;
            // The newline or space at the break is swallowed; after a break inside a word, the
            // next line starts with the character that did not fit.
            i = text[j] == '\n' || text[j] == ' ' ? j + 1 : j;
        }
        return new Vector2(widest, lineCount * lineH);
    }

    private readonly List<float> _lineWidths = new();

    /// <summary>
    /// Scale of the span holding this character, or 1 outside the spans. Sizes are factors, so a
    /// tag scaled 1.5 is drawn at 30 when best fit settles on 20.
    /// </summary>
    private float SizeAt(int index)
    {
        foreach (var s in _spans)
            if (index >= s.Start && index < s.Start + s.Length) return s.SizeScale;
        return 1f;
    }

    private bool BoldAt(int index)
    {
        foreach (var s in _spans)
            if (index >= s.Start && index < s.Start + s.Length) return s.Bold;
        return false;
    }

    /// <summary>
    /// Cuts each span to the line: for a line from 3 to 10 and a span from 5 to 20, the piece is 5
    /// to 10. Its X sums the advances of characters 3 and 4, using the same size and bold rules as
    /// Measure so that pieces meet without gaps.
    /// </summary>
    private void AddPieces(string text, int start, int end, float y, float size, ITextMeasurer m, List<Piece> pieces)
    {
        foreach (var s in _spans)
        {
            var a = Math.Max(start, s.Start);
            var b = Math.Min(end, s.Start + s.Length);
            if (a >= b) continue;
            var px = 0f;
            for (var k = start; k < a; k++) px += m.Advance(text[k], size * SizeAt(k), _bold || BoldAt(k));
            pieces.Add(new Piece(a, b - a, px, y, size * s.SizeScale, s.Color, s.Bold));
        }
    }

    private void Align(float width, float height)
    {
        // Relies on TextAnchor being numbered in rows of three: the remainder picks left, centre
        // or right and the quotient top, middle or bottom, so 4 is centred both ways.
        var h = (int)_alignment % 3;
        var v = (int)_alignment / 3;
        var total = _preferred.Y;
        // Negative when the text is taller than its rectangle: a height of 100 and a total of 140
        // give -20 in the middle case, so it spills equally at both ends.
        var dy = v == 0 ? 0 : v == 1 ? (height - total) * 0.5f : height - total;
        for (var k = 0; k < _pieces.Count; k++)
        {
            var p = _pieces[k];
            var lw = p.Line < _lineWidths.Count ? _lineWidths[p.Line] : 0;
            var dx = h == 0 ? 0 : h == 1 ? (width - lw) * 0.5f : width - lw;
            _pieces[k] = p with { X = p.X + dx, Y = p.Y + dy };
        }
        _lineWidths.Clear();
    }
}
