namespace Plomberry.Board;

/// <summary>A row of blocks under the board: the tray or the staging row.</summary>
public abstract class BlockRegionBase
{
    protected BoardGame? _mapManager;

    public abstract RegionType RegionType { get; }

    public virtual void InitRegion(BoardGame mapManager)
    {
        _mapManager = mapManager;
        Clear();
    }

    public virtual void OnBlockEnter(BoardBlock block, RegionType fromRegionType) { }

    public virtual void OnBlockLeave(BoardBlock block, RegionType toRegionType) { }

    public virtual void Clear() { }

    protected BoardGame Board => _mapManager ?? throw new InvalidOperationException("the region was not initialised");
}
