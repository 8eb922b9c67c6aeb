using System.Numerics;
using Engine;
using Engine.Tweening;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// The base of every piece view: shows one node of the rules model at its cell, draws on the layer "Map"
/// with its renderers' own orders raised by ten per model row (lower rows in front), and takes the
/// board's notifications. Views are pooled; every reuse starts with <see cref="Init"/>.
/// </summary>
public class GridBase : Component
{
    public const int RowSortingOrderGap = 10;
    public const int LiftedOrder = 10000;

    public enum ResponsePriority
    {
        IMMEDIATELY = 0,
        HIGH = 10,
        NORMAL = 20,
        LOW = 30,
    }

    protected GridNode? _gridNode;
    protected IMapManager? _mapManager;
    private readonly List<Renderer> _renderers = new();
    private readonly List<int> _authoredOrders = new();
    private bool _collected;

    public virtual Vector2 GridOffset => new(0.5f, -0.78f);

    /// <summary>Every renderer of the view with its authored order; made once, inactive ones included.</summary>
    protected void CollectRenderers()
    {
        if (_collected) return;
        _collected = true;
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var r in _renderers)
        {
            r.SortingLayerName = BoardArt.MapLayer;
            _authoredOrders.Add(r.SortingOrder);
        }
    }

    private bool _built;

    protected override void Awake()
    {
        EnsureBuilt();
        CollectRenderers();
    }

    /// <summary>Builds the piece's looks once: on wake, or on first use when that comes earlier.</summary>
    protected void EnsureBuilt()
    {
        if (_built) return;
        _built = true;
        BuildLooks();
    }

    protected virtual void BuildLooks() { }

    public virtual void Init(GridNode gridNode, IMapManager mapManager)
    {
        CollectRenderers();
        _gridNode = gridNode;
        _mapManager = mapManager;
        Transform.LocalPosition = mapManager.GetLocalPositionInMap(gridNode.Row, gridNode.Column, this);
        UpdateSortingOrder();
    }

    public GridNode? GetGridNode() => _gridNode;

    /// <summary>A renderer's own order before the row is added.</summary>
    protected virtual int GetSortingOrder(int rendererIndex) => _authoredOrders[rendererIndex];

    public void UpdateSortingOrder() => SetRowOrder(_gridNode?.Row ?? 0);

    protected void SetRowOrder(int row) => SetSortingOrder(row * RowSortingOrderGap);

    /// <summary>Every renderer at its own order plus <paramref name="order"/> (10000 lifts a piece above the board).</summary>
    public void SetSortingOrder(int order)
    {
        CollectRenderers();
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].SortingOrder = GetSortingOrder(i) + order;
    }

    /// <summary>Every renderer on a sorting layer: "Guide" lifts the piece above the tutorial's mask, "Map" puts it back.</summary>
    public void SetSortingLayer(string layerName)
    {
        CollectRenderers();
        foreach (var r in _renderers) r.SortingLayerName = layerName;
    }

    public virtual void OnPoolRelease() => Transform.KillTweens();

    public virtual void OnAjacentBlockChanged(int row, int col, GridType gridType)
    {
    }

    public virtual void OnLayoutComplete()
    {
    }

    public virtual void OnBecameConnected()
    {
    }

    public virtual void OnBecameUnconnected()
    {
    }

    public virtual ResponsePriority GetResponsePriority() => ResponsePriority.NORMAL;

    /// <summary>"ClearGrid" for a model cell: the board empties it.</summary>
    protected static void SendClearGrid(int row, int col)
    {
        var record = BoardEventParamsPool<GridPosParams>.Get();
        record.Row = row;
        record.Column = col;
        BoardEventParamsPool<GridPosParams>.Send(OrvEventName.ClearGrid, record);
    }

    /// <summary>"RemoveGrid" for this view: its animation is over and the board can pool it.</summary>
    protected void SendRemoveGrid()
    {
        var record = BoardEventParamsPool<RemoveGridParams>.Get();
        record.Grid = this;
        BoardEventParamsPool<RemoveGridParams>.Send(OrvEventName.RemoveGrid, record);
    }

    /// <summary>The cell's centre relative to a piece's origin (pieces stand at their feet, low in the cell).</summary>
    public static readonly Vector2 CellCentre = new(0f, 0.28f);
}
