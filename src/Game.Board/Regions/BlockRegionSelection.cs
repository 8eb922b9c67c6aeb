namespace Plomberry.Board;

/// <summary>
/// The tray: every arriving block is placed right after the first run of its colour; three adjacent arrived
/// blocks of one colour match and are removed; the tray closes when the blocks that will not match fill
/// every slot.
/// </summary>
public sealed class BlockRegionSelection : BlockRegionBase
{
    private readonly List<BoardBlock> _blockList = new();
    private readonly List<BoardBlock> _movingBlockList = new();
    private readonly List<BoardBlock> _blockListRT = new();
    // The leftmost index of every match in progress, oldest first; kept in step with every insertion and removal.
    private readonly List<int> _matchingBeginIndexQueue = new();
    private bool _closed;
    private int _sequenceCount;

    public override RegionType RegionType => RegionType.Selection;

    public int SelectionCount => Board.GetSelectionCount();

    public int BlockCount => _blockList.Count;

    /// <summary>The tray's order, blocks still walking towards it included; index i is slot i.</summary>
    public IReadOnlyList<BoardBlock> Blocks => _blockList;

    /// <summary>Blocks that entered the tray but have not reached their exit yet.</summary>
    public IReadOnlyList<BoardBlock> MovingBlocks => _movingBlockList;

    public override void OnBlockEnter(BoardBlock block, RegionType fromRegionType)
    {
        if (_closed) return;
        _movingBlockList.Add(block);
        EnterBlock(block);
        if (fromRegionType == RegionType.Staging) OnBlockMoveFromExit(block);
        else if (fromRegionType == RegionType.Map) Board.SendToExit(block);
        int willMatch = GetAllMatchCount(out _);
        if (_blockList.Count - willMatch >= SelectionCount - 2 && SelectionCount < Board.GetTotalBlocks() - willMatch)
            Board.RaiseTrayNearlyFull();
    }

    private void EnterBlock(BoardBlock block)
    {
        int a = InsertMatchBlock(_blockList, block);
        for (int k = 0; k < _matchingBeginIndexQueue.Count; k++)
            if (_matchingBeginIndexQueue[k] >= a) _matchingBeginIndexQueue[k]++;
        _closed = _blockList.Count - GetAllMatchCount(out _) >= SelectionCount;
    }

    /// <summary>After the first run of the block's colour, or at the end when the colour is absent.</summary>
    public static int InsertMatchBlock(List<BoardBlock> list, BoardBlock block)
    {
        int colour = block.GetColorType();
        int i = list.FindIndex(b => b.GetColorType() == colour);
        if (i < 0)
        {
            list.Add(block);
            return list.Count - 1;
        }
        while (i < list.Count && list[i].GetColorType() == colour) i++;
        list.Insert(i, block);
        return i;
    }

    /// <summary>The block reached its exit (or comes from the staging row): every block off the board runs to its slot.</summary>
    public void OnBlockMoveFromExit(BoardBlock block)
    {
        _movingBlockList.Remove(block);
        _blockListRT.Add(block);
        UpdateBlockListPosition(0);
    }

    private void UpdateBlockListPosition(int from)
    {
        for (int k = from; k < _blockListRT.Count; k++)
        {
            var block = _blockListRT[k];
            if (block.IsMatching) continue;
            Board.RunToSelection(block, _blockList.IndexOf(block));
        }
    }

    private static bool CheckBlockReady(BoardBlock block, bool checkMove) =>
        checkMove ? block.State == ActionState.InSelection : block.State != ActionState.Matching;

    /// <summary>Three consecutive ready entries of one colour from <paramref name="startIndex"/> on; a block that is not ready breaks a run.</summary>
    public static bool HasMatch(IReadOnlyList<BoardBlock> list, bool checkMove, int startIndex, out int matchEndIndex, out int matchingCount)
    {
        matchEndIndex = -1;
        matchingCount = 0;
        int run = 0;
        for (int i = startIndex; i < list.Count; i++)
        {
            var block = list[i];
            if (block.IsMatching) matchingCount++;
            if (!CheckBlockReady(block, checkMove))
            {
                run = 0;
                continue;
            }
            if (run > 0 && block.GetColorType() == list[i - 1].GetColorType())
            {
                if (run == 2)
                {
                    matchEndIndex = i;
                    return true;
                }
                run++;
            }
            else run = 1;
        }
        return false;
    }

    /// <summary>The blocks matching now plus three for every triple the others form, taken greedily from the left.</summary>
    public int GetAllMatchCount(out bool haveWillMatch)
    {
        haveWillMatch = false;
        int total = 0, start = 0;
        while (true)
        {
            bool found = HasMatch(_blockList, false, start, out int end, out int matching);
            if (!found) return total + matching;
            total += matching + 3;
            start = end + 1;
            haveWillMatch = true;
        }
    }

    /// <summary>Starts one match of arrived blocks if one is ready.</summary>
    public bool MatchBlocks()
    {
        if (!HasMatch(_blockList, true, 0, out int e, out _)) return false;
        for (int k = 0; k < 3; k++) Board.DoMatch(_blockList[e - 2 + k], 0.1f * k);
        _sequenceCount++;
        _matchingBeginIndexQueue.Add(e - 2);
        Board.StartMatchTimer();
        return true;
    }

    /// <summary>A match's wait is over: its three blocks leave the tray.</summary>
    public void OnMatchTimerEnd()
    {
        if (_sequenceCount > 0) _sequenceCount--;
        if (_matchingBeginIndexQueue.Count == 0) return;
        int i = _matchingBeginIndexQueue[0];
        _matchingBeginIndexQueue.RemoveAt(0);
        for (int k = 2; k >= 0; k--)
        {
            var block = _blockList[i + k];
            _blockList.RemoveAt(i + k);
            _blockListRT.Remove(block);
            Board.ReleaseGrid(block);
        }
        OnSelectionRemove(i, 3);
        UpdateBlockListPosition(0);
        Board.OnBlockMatchSuccess(3);
    }

    private void OnSelectionRemove(int index, int count)
    {
        for (int k = 0; k < _matchingBeginIndexQueue.Count; k++)
            if (_matchingBeginIndexQueue[k] >= index + count) _matchingBeginIndexQueue[k] -= count;
    }

    /// <summary>Without checkReady: closed. With it: closed, full and every block settled.</summary>
    public bool IsClosed(bool checkReady)
    {
        if (!checkReady) return _closed;
        if (!_closed || _blockList.Count < SelectionCount) return false;
        return IsAllReady(true);
    }

    /// <summary>Nothing walks to the tray and every block off the board is ready (with checkMove: arrived).</summary>
    public bool IsAllReady(bool checkMove)
    {
        if (_movingBlockList.Count > 0) return false;
        foreach (var block in _blockListRT)
            if (!CheckBlockReady(block, checkMove)) return false;
        return true;
    }

    /// <summary>Undo takes the block back out of the tray.</summary>
    public override void OnBlockLeave(BoardBlock block, RegionType toRegionType)
    {
        int k = _blockList.IndexOf(block);
        if (k < 0) return;
        _blockList.RemoveAt(k);
        _blockListRT.Remove(block);
        OnSelectionRemove(k, 1);
        UpdateBlockListPosition(0);
    }

    /// <summary>The lineup booster's pick: up to three blocks that are not matching, from the right end.</summary>
    public void GetLineupBlocks(List<BoardBlock> lineupBlocks)
    {
        lineupBlocks.Clear();
        for (int i = _blockList.Count - 1; i >= 0 && lineupBlocks.Count < 3; i--)
        {
            var block = _blockList[i];
            if (block.IsMatching) continue;
            lineupBlocks.Add(block);
            _blockList.RemoveAt(i);
            _blockListRT.Remove(block);
            _movingBlockList.Remove(block);
            OnSelectionRemove(i, 1);
            UpdateBlockListPosition(0);
        }
        if (lineupBlocks.Count > 0) _closed = false;
    }

    public override void Clear()
    {
        foreach (var block in _blockList) _mapManager?.ReleaseGrid(block);
        _blockList.Clear();
        _movingBlockList.Clear();
        _blockListRT.Clear();
        _matchingBeginIndexQueue.Clear();
        _closed = false;
        _sequenceCount = 0;
    }

    /// <summary>Matches started whose wait has not ended.</summary>
    public int MatchesInProgress => _matchingBeginIndexQueue.Count;
}
