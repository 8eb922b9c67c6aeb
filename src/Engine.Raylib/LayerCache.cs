using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>
/// Finds the parts of the frame that did not change: the run of commands at the bottom of the draw list and
/// the run at its top that are the same as in the last frame. Each such run is drawn once into a picture the
/// size of the window and then shown as one quad while it stays the same, so only what moves is drawn
/// afresh (a board under walking blocks, the bars above them, a screen under a dialog).
/// </summary>
internal sealed class LayerCache
{
    /// <summary>A shorter run costs less to draw than its picture does to show.</summary>
    public const int MinimumRun = 16;

    /// <summary>A picture grows over more commands only once they have stayed the same this many frames running: what
    /// changes every few frames (a blink, a block that steps now and then) would otherwise have the picture drawn
    /// again each time it grows and each time it shrinks back.</summary>
    public const int GrowAfter = 8;

    private ulong[] _hashes = new ulong[512];
    private ulong[] _previous = new ulong[512];
    private ulong[] _fromBottom = new ulong[513];
    private ulong[] _fromTop = new ulong[513];
    private int _previousCount;
    private ulong _previousFrame;

    /// <summary>The bottom layer: the background and the first <see cref="Layer.Count"/> commands.</summary>
    public Layer Below { get; } = new();

    /// <summary>The top layer: the last <see cref="Layer.Count"/> commands.</summary>
    public Layer Above { get; } = new();

    public sealed class Layer
    {
        /// <summary>How many commands the picture holds (0: none is shown).</summary>
        public int Count { get; internal set; }

        /// <summary>The picture must be drawn again this frame.</summary>
        public bool Stale { get; internal set; }

        internal ulong Hash;

        /// <summary>For how many frames running a longer run than the picture's has stayed the same, and the shortest
        /// such run in that time.</summary>
        internal int LongerFrames, LongerRun;

        internal void Keep(int count, ulong hash, bool stale)
        {
            Count = count;
            Hash = hash;
            Stale = stale;
            LongerFrames = LongerRun = 0;
        }
    }

    /// <summary>Decides, for this frame, which commands the two pictures hold and which of them must be drawn again.</summary>
    public void Plan(ReadOnlySpan<DrawCommand> commands, Color background, int width, int height)
    {
        var n = commands.Length;
        if (_hashes.Length < n)
        {
            var size = Math.Max(n, _hashes.Length * 2);
            Array.Resize(ref _hashes, size);
            Array.Resize(ref _previous, size);
            _fromBottom = new ulong[size + 1];
            _fromTop = new ulong[size + 1];
        }
        for (var i = 0; i < n; i++) _hashes[i] = CommandHash.Of(in commands[i]);
        var frame = CommandHash.Combine(CommandHash.Mix(CommandHash.Start, background), ((ulong)(uint)width << 32) | (uint)height);
        _fromBottom[0] = frame;
        for (var i = 0; i < n; i++) _fromBottom[i + 1] = CommandHash.Combine(_fromBottom[i], _hashes[i]);
        _fromTop[0] = CommandHash.Combine(CommandHash.Start, ((ulong)(uint)width << 32) | (uint)height);
        for (var i = 0; i < n; i++) _fromTop[i + 1] = CommandHash.Combine(_fromTop[i], _hashes[n - 1 - i]);

        // Runs the same as last frame's, at the bottom and at the top.
        int same = 0, sameTop = 0;
        if (frame == _previousFrame)
        {
            var m = Math.Min(n, _previousCount);
            while (same < m && _hashes[same] == _previous[same]) same++;
            while (sameTop < m - same && _hashes[n - 1 - sameTop] == _previous[_previousCount - 1 - sameTop]) sameTop++;
        }

        Choose(Below, same, n, _fromBottom);
        Choose(Above, sameTop, n - Below.Count, _fromTop);

        (_hashes, _previous) = (_previous, _hashes);
        _previousCount = n;
        _previousFrame = frame;
    }

    /// <summary>Keeps the picture while its commands are unchanged, unless a longer run has stayed unchanged long
    /// enough to take instead; otherwise takes the unchanged run when it is long enough.</summary>
    private static void Choose(Layer layer, int unchanged, int room, ulong[] running)
    {
        var held = layer.Count;
        var stillValid = held > 0 && held <= room && running[held] == layer.Hash;
        if (stillValid)
        {
            layer.Stale = false;
            if (unchanged < held + MinimumRun)
            {
                layer.LongerFrames = layer.LongerRun = 0;
                return;
            }
            layer.LongerRun = layer.LongerFrames == 0 ? unchanged : Math.Min(layer.LongerRun, unchanged);
            if (++layer.LongerFrames < GrowAfter) return;
            unchanged = layer.LongerRun;
        }
        var take = Math.Min(unchanged, room);
        if (take >= MinimumRun) layer.Keep(take, running[take], stale: true);
        else layer.Keep(0, 0, stale: false);
    }
}
