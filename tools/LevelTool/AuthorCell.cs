namespace LevelTool;

/// <summary>One cell of a map while it is being designed; written out as the map's cell object.</summary>
public readonly record struct AuthorCell(string Type, int ColorType = 0, int Count = 0)
{
    public static readonly AuthorCell Empty = new("GridSpotEmpty");
    public static readonly AuthorCell Wall = new("GridSpotWall");
    public static readonly AuthorCell Exit = new("GridSpotExit");
    public static readonly AuthorCell Block = new("GridSpotBlock");
    public static readonly AuthorCell Barrel = new("GridSpotBarrel");

    public static AuthorCell Fixed(int colorKey) => new("GridSpotBlockFixed", colorKey);
    public static AuthorCell Pipe(string dir, int count) => new("GridSpotPipe" + dir, 0, count);
    public static AuthorCell Pin(string dir) => new("GridSpotPin" + dir);
    public static AuthorCell Key(int pair) => new("GridSpotKey", pair);
    public static AuthorCell Lock(int pair) => new("GridSpotLock", pair);

    public bool IsBlock => Type.StartsWith("GridSpotBlock", StringComparison.Ordinal);
    public bool IsEmpty => Type == "GridSpotEmpty";
    public bool IsWall => Type == "GridSpotWall";
    public bool IsPipe => Type.StartsWith("GridSpotPipe", StringComparison.Ordinal);
    public bool IsBarrel => Type == "GridSpotBarrel";
    public bool IsPin => Type.StartsWith("GridSpotPin", StringComparison.Ordinal);

    /// <summary>Blocks this cell adds to the sub-level's count (placed block, pipe contents, barrel).</summary>
    public int BlockWeight => IsBlock ? 1 : IsPipe ? Count : IsBarrel ? 1 : 0;
}
