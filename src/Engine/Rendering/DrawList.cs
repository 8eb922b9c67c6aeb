namespace Engine.Rendering;

/// <summary>The frame's drawing, in order, as the backend renders it. Reused every frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private SceneObject?[]? _owners;
    private DrawGroup[] _groups = new DrawGroup[64];

    /// <summary>The object whose renderer or graphic is drawing now; the frame builder sets it.</summary>
    internal SceneObject? Owner;

    /// <summary>The group (from 1) whose member is drawing now, 0 for none; the frame builder sets it.</summary>
    internal int Group;

    /// <summary>Counts the frames built into this list.</summary>
    internal int Frame { get; private set; }

    /// <summary>When true, every command remembers the object that drew it, so a test can ask what is on screen.</summary>
    public bool RecordOwners
    {
        get => _owners != null;
        set => _owners = value ? new SceneObject?[_items.Length] : null;
    }

    public int Count { get; private set; }
    public Color Background { get; set; } = Color.Black;

    public ref DrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    /// <summary>The render textures cameras drew into this frame, each with its commands; a backend draws them first.</summary>
    public IReadOnlyList<RenderTexture> Passes => _passes;

    private readonly List<RenderTexture> _passes = new();

    internal void AddPass(RenderTexture target) => _passes.Add(target);

    /// <summary>The looks drawn as one (<see cref="RenderGroup"/>) this frame; a command's <see cref="DrawCommand.Group"/>
    /// is its place here plus one.</summary>
    public ReadOnlySpan<DrawGroup> Groups => _groups.AsSpan(0, GroupCount);

    public int GroupCount { get; private set; }

    public void Clear()
    {
        Count = 0;
        _passes.Clear();
        GroupCount = 0;
        Group = 0;
        Frame++;
    }

    /// <summary>Adds a group with its origin in window pixels and returns its number (from 1).</summary>
    public int AddGroup(int originX, int originY)
    {
        if (GroupCount == _groups.Length) Array.Resize(ref _groups, _groups.Length * 2);
        _groups[GroupCount++] = new DrawGroup(originX, originY);
        return GroupCount;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            if (_owners != null) Array.Resize(ref _owners, _items.Length);
        }
        if (_owners != null) _owners[Count] = Owner;
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        c.Group = Group;
        return ref c;
    }

    /// <summary>The object that drew a command (null unless <see cref="RecordOwners"/> was on for the frame).</summary>
    public SceneObject? OwnerOf(int index) => _owners != null && index < Count ? _owners[index] : null;

    /// <summary>How many of the frame's commands were drawn by <paramref name="root"/> or an object below it.</summary>
    public int CountDrawnBy(SceneObject root)
    {
        if (_owners == null) throw new InvalidOperationException("switch RecordOwners on before the frame is built");
        var n = 0;
        for (var i = 0; i < Count; i++)
            for (var o = _owners[i]; o != null; o = o.Parent)
                if (o == root)
                {
                    n++;
                    break;
                }
        return n;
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

/// <summary>A look drawn as one: its members' commands lie at whole-pixel offsets from this origin (window pixels,
/// y down) plus the same fractions wherever it stands, so one picture of it serves everywhere.</summary>
public readonly record struct DrawGroup(int X, int Y);
