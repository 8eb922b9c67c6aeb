using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>
/// Finds the commands of a run that an opaque shape drawn after them covers completely (the puffs of smoke under a
/// walking block, a shadow under its body): they would not change a single pixel, so they need not be drawn. A
/// filling rectangle, rounded or not, upright, untextured and fully opaque at both its ends, covers what lies one
/// pixel inside its edge. A look shown from its picture covers from where the picture is drawn, its first command.
/// </summary>
internal sealed class HiddenShapes
{
    private const int Tile = 64;

    /// <summary>Covers kept a tile; more are left out (a few shapes are then drawn that need not be).</summary>
    private const int PerTile = 8;

    private readonly record struct Cover(float X0, float Y0, float X1, float Y1, float Radius);

    private bool[] _hidden = [];
    private bool[] _clipped = [];
    private Cover[] _covers = [];
    private int[] _counts = [];
    private int _from, _to, _columns, _rows;

    /// <summary>How many commands of the last run are hidden (tests look).</summary>
    public int HiddenCount { get; private set; }

    public bool IsHidden(int index) => index >= _from && index < _to && _hidden[index - _from];

    /// <summary>Decides which commands of [from, to) are hidden; walks back from the last, keeping the covers of
    /// the shapes passed (they are drawn later).</summary>
    public void Find(ReadOnlySpan<DrawCommand> commands, int from, int to, GroupPictures pictures, int width, int height)
    {
        (_from, _to) = (from, to);
        HiddenCount = 0;
        var n = Math.Max(0, to - from);
        if (_hidden.Length < n)
        {
            _hidden = new bool[Math.Max(n, _hidden.Length * 2)];
            _clipped = new bool[_hidden.Length];
        }
        Array.Clear(_hidden, 0, n);
        _columns = Math.Max(1, (width + Tile - 1) / Tile);
        _rows = Math.Max(1, (height + Tile - 1) / Tile);
        if (_counts.Length < _columns * _rows)
        {
            _counts = new int[_columns * _rows];
            _covers = new Cover[_counts.Length * PerTile];
        }
        Array.Clear(_counts, 0, _columns * _rows);
        MarkClipped(commands, from, to);

        for (var i = to - 1; i >= from; i--)
        {
            ref readonly var c = ref commands[i];
            if (pictures.Covers(in c, i, from, to, out var first))
            {
                if (!first) continue;
                for (var k = i; k <= pictures.LastOf(c.Group); k++)
                    if (commands[k].Group == c.Group) AddCover(in commands[k], k);
                continue;
            }
            if (c.Kind is DrawKind.Clip or DrawKind.Unclip) continue;
            if (pictures.BoundsOf(i, out var x0, out var y0, out var x1, out var y1) && Covered(x0, y0, x1, y1))
            {
                _hidden[i - from] = true;
                HiddenCount++;
                continue;
            }
            AddCover(in c, i);
        }
    }

    /// <summary>Which commands are drawn under a clip (a clipped shape covers only part of itself).</summary>
    private void MarkClipped(ReadOnlySpan<DrawCommand> commands, int from, int to)
    {
        var clipping = false;
        for (var i = from - 1; i >= 0; i--)
        {
            if (commands[i].Kind is not (DrawKind.Clip or DrawKind.Unclip)) continue;
            clipping = commands[i].Kind == DrawKind.Clip;
            break;
        }
        for (var i = from; i < to; i++)
        {
            if (commands[i].Kind == DrawKind.Clip) clipping = true;
            else if (commands[i].Kind == DrawKind.Unclip) clipping = false;
            _clipped[i - _from] = clipping;
        }
    }

    private void AddCover(in DrawCommand c, int index)
    {
        if (c.Kind != DrawKind.Rect || c.Rotation != 0 || c.Texture != null || _clipped[index - _from]) return;
        if (!Opaque(c.Color) || (c.Gradient && !Opaque(c.Color2))) return;
        // The shape as it is drawn, less the pixel along its edge that its smoothing may leave part covered.
        var radius = MathF.Min(c.Radius, MathF.Min(c.Width, c.Height) / 2);
        if (radius >= 0.5f) radius = MathF.Max(radius, MathF.Min(1, MathF.Min(c.Width, c.Height) / 2));
        else radius = 0;
        var cover = new Cover(c.X + 1, c.Y + 1, c.X + c.Width - 1, c.Y + c.Height - 1, MathF.Max(0, radius - 1));
        if (cover.X1 <= cover.X0 || cover.Y1 <= cover.Y0) return;
        int c0 = TileColumn(cover.X0), c1 = TileColumn(cover.X1), r0 = TileRow(cover.Y0), r1 = TileRow(cover.Y1);
        for (var r = r0; r <= r1; r++)
            for (var col = c0; col <= c1; col++)
            {
                var t = r * _columns + col;
                if (_counts[t] < PerTile) _covers[t * PerTile + _counts[t]++] = cover;
            }
    }

    /// <summary>Whether a cover kept so far holds the whole rectangle: all its corners lie inside the rounded shape,
    /// which is convex.</summary>
    private bool Covered(float x0, float y0, float x1, float y1)
    {
        var t = TileRow((y0 + y1) / 2) * _columns + TileColumn((x0 + x1) / 2);
        for (var k = 0; k < _counts[t]; k++)
        {
            ref readonly var s = ref _covers[t * PerTile + k];
            if (x0 < s.X0 || y0 < s.Y0 || x1 > s.X1 || y1 > s.Y1) continue;
            if (Inside(s, x0, y0) && Inside(s, x1, y0) && Inside(s, x0, y1) && Inside(s, x1, y1)) return true;
        }
        return false;
    }

    private static bool Inside(in Cover s, float x, float y)
    {
        var dx = MathF.Max(0, MathF.Max(s.X0 + s.Radius - x, x - (s.X1 - s.Radius)));
        var dy = MathF.Max(0, MathF.Max(s.Y0 + s.Radius - y, y - (s.Y1 - s.Radius)));
        return dx * dx + dy * dy <= s.Radius * s.Radius;
    }

    /// <summary>Opaque as the window draws it: the colour's alpha rounds to 255.</summary>
    private static bool Opaque(Color c) => c.A * 255 + 0.5f >= 255;

    private int TileColumn(float x) => Math.Clamp((int)MathF.Floor(x / Tile), 0, _columns - 1);

    private int TileRow(float y) => Math.Clamp((int)MathF.Floor(y / Tile), 0, _rows - 1);
}
