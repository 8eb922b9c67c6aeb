using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Pictures of the looks drawn as one (<see cref="RenderGroup"/>): a look is drawn once into a cell of one texture
/// and then shown as one quad wherever it stands. A look is shown from its picture only where that looks the same
/// as drawing its parts in their places among the other commands: nothing drawn between its first and its last
/// part may overlap a part that comes after it, and no clip may begin or end in between. A look is pictured once
/// it has stayed the same for two frames, so one that changes every frame (a pop, a wobble, steps) is drawn part by
/// part and does not crowd the texture.
/// </summary>
internal sealed class GroupPictures(QuadBatch quads) : IDisposable
{
    public const int AtlasSize = 1024;

    /// <summary>The texture starts this tall and doubles, up to <see cref="AtlasSize"/>, each time a frame's looks
    /// do not fit: a level's looks take about a sixth of the whole.</summary>
    private const int FirstHeight = AtlasSize / 4;

    /// <summary>Looks larger than this either way are drawn part by part.</summary>
    public const int MaxCell = 256;

    /// <summary>Pixels round a part's rectangle that its smooth edge may reach.</summary>
    private const int Margin = 2;

    public delegate void CommandDrawer(in DrawCommand command);

    private struct Plan
    {
        public int First, Last, Members;
        public float MinX, MinY, MaxX, MaxY;
        public ulong Hash;
        public bool Possible, Shown;
        public Cell Cell;
    }

    /// <summary>Where a look lies in the texture, and where its picture's corner lies from the look's origin.</summary>
    private readonly record struct Cell(int X, int Y, int Width, int Height, int OffsetX, int OffsetY);

    /// <summary>Where each command of the frame may put ink (<see cref="Bounds"/>), found once a frame.</summary>
    private struct Box
    {
        public float X0, Y0, X1, Y1;
        public bool Known;
    }

    private Box[] _boxes = new Box[256];
    private Plan[] _plans = new Plan[64];
    private int _groups;
    private readonly Dictionary<ulong, Cell> _cells = new();
    private HashSet<ulong> _seenBefore = new(), _seen = new();
    private readonly List<int> _toPaint = new();
    private readonly List<(float X0, float Y0, float X1, float Y1)> _later = new();
    private RenderTexture2D _atlas;
    private int _shelfX, _shelfY, _shelfHeight;
    private int _height = FirstHeight;

    /// <summary>How many looks this frame are shown from pictures, and how many pictures were drawn for it (tests look).</summary>
    public int ShownCount { get; private set; }

    public int PaintedCount { get; private set; }

    /// <summary>Decides which looks of the frame are shown from pictures and draws the pictures that are missing.</summary>
    public void Prepare(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawGroup> groups, CommandDrawer draw)
    {
        ShownCount = PaintedCount = 0;
        Measure(commands);
        _groups = groups.Length;
        if (_groups == 0) return;
        if (_plans.Length < _groups) _plans = new Plan[Math.Max(_groups, _plans.Length * 2)];
        for (var g = 0; g < _groups; g++) _plans[g] = new Plan { First = -1, Possible = true, Hash = CommandHash.Start };
        Collect(commands, groups);
        for (var g = 0; g < _groups; g++) CheckOrder(commands, g);
        var atlasCleared = ChooseCells(groups);
        Paint(commands, draw, atlasCleared);
        (_seenBefore, _seen) = (_seen, _seenBefore);
        _seen.Clear();
    }

    /// <summary>Whether command <paramref name="index"/> belongs to a look shown from its picture within [from, to);
    /// <paramref name="first"/> tells whether the picture is drawn at this command (its look's first).</summary>
    public bool Covers(in DrawCommand c, int index, int from, int to, out bool first)
    {
        first = false;
        if (c.Group <= 0 || c.Group > _groups) return false;
        ref readonly var p = ref _plans[c.Group - 1];
        if (!p.Shown || p.First < from || p.Last >= to) return false;
        first = index == p.First;
        return true;
    }

    /// <summary>The pixels command <paramref name="index"/> of the frame may touch, as <see cref="Bounds"/> finds them.</summary>
    public bool BoundsOf(int index, out float x0, out float y0, out float x1, out float y1)
    {
        ref readonly var b = ref _boxes[index];
        (x0, y0, x1, y1) = (b.X0, b.Y0, b.X1, b.Y1);
        return b.Known;
    }

    private void Measure(ReadOnlySpan<DrawCommand> commands)
    {
        if (_boxes.Length < commands.Length) _boxes = new Box[Math.Max(commands.Length, _boxes.Length * 2)];
        for (var i = 0; i < commands.Length; i++)
        {
            ref var b = ref _boxes[i];
            b.Known = Bounds(in commands[i], out b.X0, out b.Y0, out b.X1, out b.Y1);
        }
    }

    /// <summary>The rectangle round the pixels a look's parts may touch this frame.</summary>
    public void LookBounds(int group, out float x0, out float y0, out float x1, out float y1)
    {
        ref readonly var p = ref _plans[group - 1];
        (x0, y0, x1, y1) = (p.MinX, p.MinY, p.MaxX, p.MaxY);
    }

    /// <summary>The index of a look's last command this frame.</summary>
    public int LastOf(int group) => _plans[group - 1].Last;

    /// <summary>Draws a look's picture at its place: a quad on whole pixels, one texel a pixel (premultiplied colours).</summary>
    public void Show(int group, in DrawGroup origin)
    {
        var cell = _plans[group - 1].Cell;
        if (cell.Width == 0) return;
        quads.Picture(_atlas.Texture, cell.X, cell.Y, cell.Width, cell.Height, origin.X + cell.OffsetX, origin.Y + cell.OffsetY);
    }

    /// <summary>Each look's first and last command, its bounds and the fingerprint of its parts seen from its origin.</summary>
    private void Collect(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawGroup> groups)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Group <= 0 || c.Group > _groups) continue;
            ref var p = ref _plans[c.Group - 1];
            if (p.First < 0)
            {
                p.First = i;
                (p.MinX, p.MinY, p.MaxX, p.MaxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            }
            p.Last = i;
            p.Members++;
            ref readonly var b = ref _boxes[i];
            if (!b.Known)
            {
                p.Possible = false;
                continue;
            }
            (p.MinX, p.MinY, p.MaxX, p.MaxY) = (MathF.Min(p.MinX, b.X0), MathF.Min(p.MinY, b.Y0), MathF.Max(p.MaxX, b.X1), MathF.Max(p.MaxY, b.Y1));
            var origin = groups[c.Group - 1];
            p.Hash = CommandHash.Combine(p.Hash, CommandHash.Of(in c, origin.X, origin.Y));
        }
        for (var g = 0; g < _groups; g++)
        {
            ref var p = ref _plans[g];
            if (p.First < 0 || p.Members < 2 || p.MaxX - p.MinX > MaxCell - 2 || p.MaxY - p.MinY > MaxCell - 2) p.Possible = false;
        }
    }

    /// <summary>A look may be drawn at its first command only if nothing between its parts overlaps a part drawn
    /// after it: walks back from its last part, keeping the rectangles of the parts passed (and the rectangle round
    /// them all, which most commands in between miss).</summary>
    private void CheckOrder(ReadOnlySpan<DrawCommand> commands, int g)
    {
        ref var p = ref _plans[g];
        if (!p.Possible || p.Last - p.First + 1 == p.Members) return;
        _later.Clear();
        float u0 = float.MaxValue, v0 = float.MaxValue, u1 = float.MinValue, v1 = float.MinValue;
        for (var k = p.Last; k >= p.First; k--)
        {
            ref readonly var c = ref commands[k];
            ref readonly var b = ref _boxes[k];
            if (c.Group == g + 1)
            {
                _later.Add((b.X0, b.Y0, b.X1, b.Y1));
                (u0, v0, u1, v1) = (MathF.Min(u0, b.X0), MathF.Min(v0, b.Y0), MathF.Max(u1, b.X1), MathF.Max(v1, b.Y1));
                continue;
            }
            var (a0, b0, a1, b1) = c.Kind is DrawKind.Clip or DrawKind.Unclip || !b.Known
                ? (float.MinValue, float.MinValue, float.MaxValue, float.MaxValue)
                : (b.X0, b.Y0, b.X1, b.Y1);
            if (!(a0 < u1 && u0 < a1 && b0 < v1 && v0 < b1)) continue;
            foreach (var (x0, y0, x1, y1) in _later)
                if (a0 < x1 && x0 < a1 && b0 < y1 && y0 < b1)
                {
                    p.Possible = false;
                    return;
                }
        }
    }

    /// <summary>Finds or makes a cell for every look that can be shown and has been seen before; when the texture is
    /// full it is emptied once (made twice as tall, while it can grow) and the frame's cells are chosen again.
    /// Returns whether it was emptied.</summary>
    private bool ChooseCells(ReadOnlySpan<DrawGroup> groups)
    {
        var cleared = false;
        while (true)
        {
            _toPaint.Clear();
            var full = false;
            for (var g = 0; g < _groups && !full; g++)
            {
                ref var p = ref _plans[g];
                p.Shown = false;
                if (!p.Possible) continue;
                _seen.Add(p.Hash);
                if (_cells.TryGetValue(p.Hash, out var cell))
                {
                    (p.Cell, p.Shown) = (cell, true);
                    continue;
                }
                if (!_seenBefore.Contains(p.Hash)) continue;
                int x0 = (int)MathF.Floor(p.MinX), y0 = (int)MathF.Floor(p.MinY);
                int w = (int)MathF.Ceiling(p.MaxX) - x0, h = (int)MathF.Ceiling(p.MaxY) - y0;
                if (!Allocate(w, h, out var x, out var y))
                {
                    full = true;
                    continue;
                }
                p.Cell = new Cell(x, y, w, h, x0 - groups[g].X, y0 - groups[g].Y);
                p.Shown = true;
                _toPaint.Add(g);
            }
            if (!full || cleared) break;
            cleared = true;
            if (_height < AtlasSize) _height *= 2;
            _cells.Clear();
            (_shelfX, _shelfY, _shelfHeight) = (0, 0, 0);
        }
        return cleared;
    }

    private bool Allocate(int w, int h, out int x, out int y)
    {
        if (_shelfX + w > AtlasSize) (_shelfX, _shelfY, _shelfHeight) = (0, _shelfY + _shelfHeight + 1, 0);
        (x, y) = (_shelfX, _shelfY);
        if (_shelfY + h > _height) return false;
        _shelfX += w + 1;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>Draws the missing pictures, each part moved by whole pixels from its place on the screen into the
    /// look's cell, with colours premultiplied by their cover as a layer picture's are.</summary>
    private void Paint(ReadOnlySpan<DrawCommand> commands, CommandDrawer draw, bool clear)
    {
        for (var g = 0; g < _groups; g++)
            if (_plans[g].Shown) ShownCount++;
        if (_toPaint.Count == 0 && !clear) return;
        quads.Flush();
        if (_atlas.Id != 0 && _atlas.Texture.Height != _height)
        {
            // Grown: what was shown from the smaller texture is drawn before it goes.
            Rlgl.DrawRenderBatchActive();
            ColourTargets.Unload(_atlas);
            _atlas = default;
        }
        var made = _atlas.Id == 0;
        if (made) _atlas = ColourTargets.Load(AtlasSize, _height);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_atlas);
        if (made || clear) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        DrawListRenderer.BeginCoverBlending();
        foreach (var g in _toPaint)
        {
            ref var p = ref _plans[g];
            int dx = p.Cell.X - (int)MathF.Floor(p.MinX), dy = p.Cell.Y - (int)MathF.Floor(p.MinY);
            for (var i = p.First; i <= p.Last; i++)
            {
                if (commands[i].Group != g + 1) continue;
                var moved = commands[i];
                moved.X += dx;
                moved.Y += dy;
                draw(in moved);
            }
            PaintedCount++;
        }
        quads.Flush();
        Rlgl.DrawRenderBatchActive();
        foreach (var g in _toPaint)
        {
            ref var p = ref _plans[g];
            p.Cell = Inked(p.Cell);
            _cells[p.Hash] = p.Cell;
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private byte[] _readBack = [];

    /// <summary>The part of a freshly drawn cell that has any ink: a look's cell is as large as its parts could
    /// reach, and its clear rim would cost as much to show as the rest while leaving every pixel as it was.</summary>
    private unsafe Cell Inked(Cell cell)
    {
        var readPixels = RaylibGl.Function("glReadPixels");
        if (readPixels == IntPtr.Zero || cell.Width <= 0 || cell.Height <= 0) return cell;
        var count = cell.Width * cell.Height * 4;
        if (_readBack.Length < count) _readBack = new byte[count];
        fixed (byte* pixels = _readBack)
            // The atlas is drawn top row last: the cell's rows come bottom first.
            ((delegate* unmanaged<int, int, int, int, int, int, void*, void>)readPixels)(
                cell.X, _height - cell.Y - cell.Height, cell.Width, cell.Height, RaylibGl.Rgba, RaylibGl.UnsignedByte, pixels);
        int x0 = cell.Width, y0 = cell.Height, x1 = -1, y1 = -1;
        for (var row = 0; row < cell.Height; row++)
        {
            var y = cell.Height - 1 - row;
            for (var x = 0; x < cell.Width; x++)
            {
                if (_readBack[(row * cell.Width + x) * 4 + 3] == 0) continue;
                (x0, x1) = (Math.Min(x0, x), Math.Max(x1, x));
                (y0, y1) = (Math.Min(y0, y), Math.Max(y1, y));
            }
        }
        if (x1 < 0) return cell with { Width = 0, Height = 0 };
        return new Cell(cell.X + x0, cell.Y + y0, x1 - x0 + 1, y1 - y0 + 1, cell.OffsetX + x0, cell.OffsetY + y0);
    }

    /// <summary>The pixels a command may touch (its smooth edge included); false when that is not known (text, clips).</summary>
    internal static bool Bounds(in DrawCommand c, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = x1 = y1 = 0;
        switch (c.Kind)
        {
            case DrawKind.Text or DrawKind.Clip or DrawKind.Unclip:
                return false;
            case DrawKind.Line:
                var t = c.Thickness + Margin;
                (x0, x1) = (MathF.Min(c.X, c.X + c.Width) - t, MathF.Max(c.X, c.X + c.Width) + t);
                (y0, y1) = (MathF.Min(c.Y, c.Y + c.Height) - t, MathF.Max(c.Y, c.Y + c.Height) + t);
                return true;
        }
        var grow = c.Kind == DrawKind.RectOutline ? c.Thickness : 0;
        float hw = c.Width / 2 + grow, hh = c.Height / 2 + grow;
        if (c.Kind == DrawKind.Circle) (hw, hh) = (MathF.Max(hw, c.Radius), MathF.Max(hh, c.Radius));
        if (c.Rotation != 0)
        {
            var a = c.Rotation * (MathF.PI / 180);
            float cos = MathF.Abs(MathF.Cos(a)), sin = MathF.Abs(MathF.Sin(a));
            (hw, hh) = (hw * cos + hh * sin, hw * sin + hh * cos);
        }
        float cx = c.X + c.Width / 2, cy = c.Y + c.Height / 2;
        (x0, y0, x1, y1) = (cx - hw - Margin, cy - hh - Margin, cx + hw + Margin, cy + hh + Margin);
        return true;
    }

    public void Dispose()
    {
        ColourTargets.Unload(_atlas);
        _atlas = default;
        _cells.Clear();
    }
}
