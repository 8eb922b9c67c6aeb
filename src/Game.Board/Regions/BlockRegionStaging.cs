/*
 * Holds the staged blocks in a list whose index is the place each is sent to. Entering and leaving
 * edit the list, then MoveBlockToPosition re-sends places from the first affected index to the
 * end.
 */
namespace Plomberry.Board;

/// <summary>The staging row under the tray: blocks taken out by the lineup booster, in order, without limit.</summary>
public sealed class BlockRegionStaging : BlockRegionBase
{
    private readonly List<BoardBlock> _blockList = new();

    public override RegionType RegionType => RegionType.Staging;

    public IReadOnlyList<BoardBlock> Blocks => _blockList;

    public override void OnBlockEnter(BoardBlock block, RegionType fromRegionType)
    {
        if (fromRegionType == RegionType.Undo)
        {
            if (block.StagingIndex >= 0)
            {
                // The row may have shrunk since the index was saved: index 5 with three blocks
                // left becomes 3, the end.
                int index = Math.Min(block.StagingIndex, _blockList.Count);
                _blockList.Insert(index, block);
                MoveBlockToPosition(index);
            }
            else MoveBlockToPosition(0);
            return;
        }
        _blockList.Add(block);
        MoveBlockToPosition(_blockList.Count - 1);
    }

    public override void OnBlockLeave(BoardBlock block, RegionType toRegionType)
    {
        int k = _blockList.IndexOf(block);
        if (k < 0) return;
        _blockList.RemoveAt(k);
        // Later blocks have shifted left: removing index 1 of four re-sends the last two to places
        // 1 and 2.
        MoveBlockToPosition(k);
    }

    public void MoveBlockToPosition(int fromIndex)
    {
        for (int i = fromIndex; i < _blockList.Count; i++) Board.MoveToStagingQueue(_blockList[i], i);
    }

    public override void Clear()
    {
        foreach (var block in _blockList) _mapManager?.ReleaseGrid(block);
        _blockList.Clear();
    }
}
