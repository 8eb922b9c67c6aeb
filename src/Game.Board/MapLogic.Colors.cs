namespace Plomberry.Board;

public sealed partial class MapLogic
{
    private static readonly int[] UniqueColorNumDiffs = [-2, -1, 0, 1, 2];

    private readonly Quorvane.Random _random;
    private readonly List<int> _certaintyColorSet = new();
    private int _curDifficultyColorNumBias;
    private int _referenceUniqueColorDiff;
    private readonly List<GridNode> _shuffledBlockList = new();
    private readonly List<GridNode> _generatedBlocks = new();
    private readonly List<byte> _colorList = new();

    /// <summary>The generator's current state.</summary>
    public double GetSeed() => _random.Seed;

    public int CurDifficultyColorNumBias => _curDifficultyColorNumBias;

    /// <summary>Maps a difficulty 1 to 5 onto a colour-count difference of -2 to 2; the bias is minus the overflow.</summary>
    public static void GetUniqueColorNumDiffAndBias(int difficulty, int overDifficulty, out int uniqueColorNumDiff, out int bias)
    {
        uniqueColorNumDiff = UniqueColorNumDiffs[Math.Clamp(difficulty, 1, 5) - 1];
        bias = -overDifficulty;
    }

    // Fixed colours are renumbered by first appearance; generated blocks, pipes and barrels draw from the seed.
    private void DrawColors()
    {
        _generatedBlocks.Clear();
        int fixedBlocks = 0;
        foreach (var block in _blockTable)
        {
            if (block.ColorType != 0)
            {
                block.ColorType = _certaintyColorSet.IndexOf(block.ColorType);
                fixedBlocks++;
            }
            else _generatedBlocks.Add(block);
        }
        int n = _allBlockCount - fixedBlocks;
        if (_allBlockCount % 3 != 0)
            throw new MapFormatException($"the sub-level holds {_allBlockCount} blocks, not a multiple of three");
        if (n % 3 != 0)
            throw new MapFormatException($"{n} blocks take their colour from the seed, which cannot be coloured in whole triples");
        // A map whose only drawn blocks hide in pipes and barrels still gets their colours, else they could
        // never come out and the sub-level could never be won.
        if (n > 0)
        {
            _colorList.Clear();
            _curDifficultyColorNumBias = ShuffleBlockColors(n, _mapData!.BlockColorsCount, _curDifficultyColorNumBias, _colorList);
            _mapData.BlockColorsCount += _curDifficultyColorNumBias;
            for (int k = 0; k < _generatedBlocks.Count; k++) _generatedBlocks[k].ColorType = _colorList[k];
            int index = _generatedBlocks.Count;
            ArrangeHideBlockColors(_colorList, ref index);
        }
        CheckWholeTriples();
    }

    private void CheckWholeTriples()
    {
        Span<int> perColour = stackalloc int[256];
        perColour.Clear();
        foreach (var block in _blockTable) perColour[block.ColorType & 0xFF]++;
        foreach (var list in _remainBlockColorDict.Values) foreach (var c in list) perColour[c]++;
        for (int c = 0; c < perColour.Length; c++)
            if (perColour[c] % 3 != 0)
                throw new MapFormatException($"colour {c} has {perColour[c]} blocks, which cannot be cleared in whole triples");
    }

    /// <summary>
    /// Draws n colours in whole triples: every colour first gets an equal share of triples, the spare triples go
    /// to random colours, then the entries are drawn one by one with every remaining colour equally likely.
    /// A negative bias repaints the largest colours into the smallest, never below four colours.
    /// </summary>
    /// <returns>the bias actually applied</returns>
    internal int ShuffleBlockColors(int n, int colorCount, int bias, List<byte> output)
    {
        int triples = n / 3;
        colorCount = Math.Min(colorCount, triples);
        var count = new SortedDictionary<int, int>();
        for (int c = 0; c < colorCount; c++) count[c] = triples / colorCount * 3;
        int extra = triples % colorCount;
        for (int k = 0; k < extra; k++) count[_random.Range(0, colorCount - 1)] += 3;
        var totals = new SortedDictionary<int, int>(count);
        if (bias < 0) bias = AdjustBias(count.Count, bias);

        var order = SortByCount(count);
        var rest = new List<int>(order);
        while (output.Count < n)
        {
            int i = _random.Range(0, order.Count - 1);
            int c = order[i];
            output.Add((byte)c);
            if (--count[c] == 0)
            {
                order.RemoveAt(i);
                count.Remove(c);
            }
        }

        for (int step = 0; step < -bias; step++)
        {
            int removed = rest[0];
            rest.RemoveAt(0);
            totals.Remove(removed);
            int replaced = 0;
            for (int k = 0; k < n; k++)
            {
                if (output[k] != removed) continue;
                int smallest = rest[^1];
                output[k] = (byte)smallest;
                totals[smallest]++;
                if (++replaced % 3 == 0) rest = SortByCount(totals);
            }
        }
        return bias;
    }

    private int AdjustBias(int colours, int bias)
    {
        int least = _settings.MinColorsForEasing;
        return colours < least ? 0 : Math.Min(0, Math.Max(bias + colours, least) - colours);
    }

    private static List<int> SortByCount(SortedDictionary<int, int> counts)
    {
        var list = new List<int>(counts.Keys);
        list.Sort((a, b) => counts[a] != counts[b] ? counts[b].CompareTo(counts[a]) : a.CompareTo(b));
        return list;
    }

    /// <summary>
    /// Moves every block on the board to another block's cell with the seeded generator, continuing its
    /// sequence; colours stay with their nodes. Returns the moved nodes.
    /// </summary>
    public List<GridNode> ShuffleBlocks()
    {
        _shuffledBlockList.Clear();
        for (int r = 0; r < _rows; r++)
            for (int c = 0; c < _columns; c++)
                if (_gridNodeMatrix[r, c].Type == GridType.Block) _shuffledBlockList.Add(_gridNodeMatrix[r, c]);
        int count = _shuffledBlockList.Count;
        if (count == 0) return _shuffledBlockList;
        for (int k = 0; k < count; k++)
        {
            int last = count - 1 - k;
            int j = _random.Range(0, last);
            var a = _shuffledBlockList[j];
            var b = _shuffledBlockList[last];
            (a.Row, b.Row) = (b.Row, a.Row);
            (a.Column, b.Column) = (b.Column, a.Column);
        }
        foreach (var node in _shuffledBlockList) _gridNodeMatrix[node.Row, node.Column] = node;
        return _shuffledBlockList;
    }
}
