using Engine;

namespace Plomberry;

/// <summary>
/// Makes and recycles the board's piece views: one pool per view kind, objects made from the templates
/// "Plom/Prefabs/…" only when a pool has none free. Views are never destroyed during play.
/// </summary>
public sealed class GridObjectFactory
{
    public const string TemplateFolder = "Plom/Prefabs/";
    public const int MaxPoolSize = 10000;

    private sealed class Pool(string templateName, int capacity)
    {
        public readonly string TemplateName = templateName;
        public readonly Stack<GridBase> Free = new(capacity);
        public readonly HashSet<GridBase> FreeSet = new(capacity);
        public int Made;
    }

    private readonly Pool _gridBlockPool = new("GridBlock", 50);
    private readonly Pool _gridPipePool = new("GridPipe", 10);
    private readonly Pool _gridPinHorizPool = new("GridPinHoriz", 10);
    private readonly Pool _gridPinUpPool = new("GridPinUp", 10);
    private readonly Pool _gridPinDownPool = new("GridPinDown", 10);
    private readonly Pool _gridLockPool = new("GridLock", 10);
    private readonly Pool _gridKeyPool = new("GridKey", 10);
    private readonly Pool _gridBarrelPool = new("GridBarrel", 10);
    private readonly Pool _gridWalllPool = new("GridWall", 200);
    private readonly Pool _gridGroundTilePool = new("GridGroundTile", 50);
    private readonly Dictionary<GridBase, Pool> _gridPoolMap = new();

    public GridObjectFactory() => BoardTemplates.Register();

    /// <summary>Objects made so far by all pools (a warm board makes none).</summary>
    public int MadeCount => _gridBlockPool.Made + _gridPipePool.Made + _gridPinHorizPool.Made + _gridPinUpPool.Made + _gridPinDownPool.Made
        + _gridLockPool.Made + _gridKeyPool.Made + _gridBarrelPool.Made + _gridWalllPool.Made + _gridGroundTilePool.Made;

    /// <summary>A view for a cell kind, shown; none for empty cells, exits, invisible walls and unknown kinds.</summary>
    public GridBase? CreateGrid(GridType type, GridDirection direction)
    {
        var pool = type switch
        {
            GridType.Wall => _gridWalllPool,
            GridType.Block => _gridBlockPool,
            GridType.Pipe => _gridPipePool,
            GridType.Barrel => _gridBarrelPool,
            GridType.Lock => _gridLockPool,
            GridType.Key => _gridKeyPool,
            GridType.GroundTile => _gridGroundTilePool,
            GridType.Pin => direction switch
            {
                GridDirection.Left or GridDirection.Right => _gridPinHorizPool,
                GridDirection.Down => _gridPinDownPool,
                GridDirection.Up => _gridPinUpPool,
                _ => null,
            },
            _ => null,
        };
        if (pool == null) return null;
        var grid = Take(pool);
        _gridPoolMap[grid] = pool;
        return grid;
    }

    public GridBlock CreateGridBlock() => (GridBlock)CreateGrid(GridType.Block, GridDirection.Up)!;

    /// <summary>Gives a view back, hidden; a view that did not come from this factory, or is back already, is ignored.</summary>
    public void ReleaseGrid(GridBase? grid)
    {
        if (grid == null || !_gridPoolMap.TryGetValue(grid, out var pool)) return;
        if (!pool.FreeSet.Add(grid))
        {
            Log.Error("GridObjectFactory ReleaseGrid Error! Already released: " + grid.SceneObject.Name);
            return;
        }
        grid.OnPoolRelease();
        grid.SceneObject.SetActive(false);
        if (pool.Free.Count < MaxPoolSize) pool.Free.Push(grid);
    }

    private static GridBase Take(Pool pool)
    {
        while (pool.Free.TryPop(out var grid))
        {
            pool.FreeSet.Remove(grid);
            if (grid.SceneObject.IsDestroyed) continue;
            grid.SceneObject.SetActive(true);
            return grid;
        }
        pool.Made++;
        return CreateGridByName(pool.TemplateName);
    }

    /// <summary>Makes a new view object from its template (at the scene's root, not parented).</summary>
    public static GridBase CreateGridByName(string name)
    {
        var obj = Templates.Instantiate(TemplateFolder + name);
        return obj.GetComponent<GridBase>() ?? throw new InvalidOperationException("template " + name + " has no piece view");
    }
}
