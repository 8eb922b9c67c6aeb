using Engine;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// Makes and recycles the board's piece views: one pool per view kind, objects made from the templates
/// "Plom/Prefabs/…" only when a pool has none free. Views are never destroyed during play.
/// </summary>
public sealed class GridObjectFactory
{
    public const string TemplateFolder = "Plom/Prefabs/";
    public const int MaxPoolSize = 10000;

    private sealed class Pool(Func<GridBase> make, int capacity)
    {
        public readonly Func<GridBase> Make = make;
        public readonly Stack<GridBase> Free = new(capacity);
        public readonly HashSet<GridBase> FreeSet = new(capacity);
        public int Made;
    }

    private readonly Pool _gridBlockPool = new(CreateGridBlock, 50);
    private readonly Pool _gridPipePool = new(CreateGridPipe, 10);
    private readonly Pool _gridPinHorizPool = new(CreateGridPinHoriz, 10);
    private readonly Pool _gridPinUpPool = new(CreateGridPinUp, 10);
    private readonly Pool _gridPinDownPool = new(CreateGridPinDown, 10);
    private readonly Pool _gridLockPool = new(CreateGridLock, 10);
    private readonly Pool _gridKeyPool = new(CreateGridKey, 10);
    private readonly Pool _gridBarrelPool = new(CreateGridBarrel, 10);
    private readonly Pool _gridWalllPool = new(CreateGridWall, 200);
    private readonly Pool _gridGroundTilePool = new(CreateGridGroundTile, 50);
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

    // The pools' make functions: each makes a new object from its template.
    public static GridBase CreateGridBlock() => CreateGridByName("GridBlock");
    public static GridBase CreateGridPipe() => CreateGridByName("GridPipe");
    public static GridBase CreateGridPinHoriz() => CreateGridByName("GridPinHoriz");
    public static GridBase CreateGridPinUp() => CreateGridByName("GridPinUp");
    public static GridBase CreateGridPinDown() => CreateGridByName("GridPinDown");
    public static GridBase CreateGridLock() => CreateGridByName("GridLock");
    public static GridBase CreateGridKey() => CreateGridByName("GridKey");
    public static GridBase CreateGridBarrel() => CreateGridByName("GridBarrel");
    public static GridBase CreateGridWall() => CreateGridByName("GridWall");
    public static GridBase CreateGridGroundTile() => CreateGridByName("GridGroundTile");

    /// <summary>A view taken from a pool: its object is shown.</summary>
    public static void OnTakeFromPool(GridBase grid) => grid.SceneObject.SetActive(true);

    /// <summary>A view given back to a pool: it forgets its cell, then its object is hidden.</summary>
    public static void OnReturnedToPool(GridBase grid)
    {
        grid.OnPoolRelease();
        grid.SceneObject.SetActive(false);
    }

    /// <summary>Gives a view back, hidden; a view that did not come from this factory, or is back already, is ignored.</summary>
    public void ReleaseGrid(GridBase? grid)
    {
        if (grid == null || !_gridPoolMap.TryGetValue(grid, out var pool)) return;
        if (!pool.FreeSet.Add(grid))
        {
            Log.Error("GridObjectFactory ReleaseGrid Error! Already released: " + grid.SceneObject.Name);
            return;
        }
        OnReturnedToPool(grid);
        if (pool.Free.Count < MaxPoolSize) pool.Free.Push(grid);
    }

    private static GridBase Take(Pool pool)
    {
        while (pool.Free.TryPop(out var grid))
        {
            pool.FreeSet.Remove(grid);
            if (grid.SceneObject.IsDestroyed) continue;
            OnTakeFromPool(grid);
            return grid;
        }
        pool.Made++;
        return pool.Make();
    }

    /// <summary>Makes a new view object from its template (at the scene's root, not parented).</summary>
    public static GridBase CreateGridByName(string name)
    {
        var obj = Templates.Instantiate(TemplateFolder + name);
        return obj.GetComponent<GridBase>() ?? throw new InvalidOperationException("template " + name + " has no piece view");
    }
}
