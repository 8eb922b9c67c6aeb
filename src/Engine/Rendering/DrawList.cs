namespace Engine.Rendering;

/// <summary>The frame's drawing, in order, as the backend renders it. Reused every frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }
    public Color Background { get; set; } = Color.Black;

    public ref DrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    /// <summary>The text runs drawn this frame joined by spaces (tests look for what is shown).</summary>
    public string AllText()
    {
        var sb = new System.Text.StringBuilder();
        foreach (ref readonly var c in Commands)
            if (c.Kind == DrawKind.Text && c.Text != null)
            {
                if (sb.Length > 0) sb.Append(' ');
                sb.Append(c.Text, c.TextStart, c.TextLength);
            }
        return sb.ToString();
    }
}
