namespace Plomberry.Board;

/// <summary>
/// One position of the level prover: every map cell's kind, colour and pipe count, the hidden colours
/// still inside pipes and barrels, the tray and the blocks left. Its <see cref="Key"/> is a 128-bit
/// fingerprint of all of it, so that the memo of failed positions stores 16 bytes, not a board.
/// </summary>
public sealed class ProverState
{
    public const int MaxColors = 16;

    public byte[] GridNodeTypeArr { get; private set; } = [];
    public byte[] GridNodeColorArr { get; private set; } = [];
    public byte[] GridNodeCountArr { get; private set; } = [];
    public byte[] RemainBlockColorsList { get; private set; } = new byte[64];
    public int RemainBlockColorsCount { get; set; }
    public byte[] SelectionCounts { get; } = new byte[MaxColors];
    public int SelectionCount { get; set; }
    public int MapSize { get; private set; }
    public int CurrentMapBlockCount { get; set; }
    public UInt128 Key { get; private set; }

    public void Prepare(int mapSize, int hiddenCapacity)
    {
        if (GridNodeTypeArr.Length < mapSize)
        {
            GridNodeTypeArr = new byte[mapSize];
            GridNodeColorArr = new byte[mapSize];
            GridNodeCountArr = new byte[mapSize];
        }
        if (RemainBlockColorsList.Length < hiddenCapacity) RemainBlockColorsList = new byte[hiddenCapacity];
        MapSize = mapSize;
    }

    public void CloneBy(ProverState other)
    {
        Prepare(other.MapSize, other.RemainBlockColorsList.Length);
        Array.Copy(other.GridNodeTypeArr, GridNodeTypeArr, MapSize);
        Array.Copy(other.GridNodeColorArr, GridNodeColorArr, MapSize);
        Array.Copy(other.GridNodeCountArr, GridNodeCountArr, MapSize);
        Array.Copy(other.RemainBlockColorsList, RemainBlockColorsList, other.RemainBlockColorsCount);
        RemainBlockColorsCount = other.RemainBlockColorsCount;
        Array.Copy(other.SelectionCounts, SelectionCounts, MaxColors);
        SelectionCount = other.SelectionCount;
        CurrentMapBlockCount = other.CurrentMapBlockCount;
        Key = other.Key;
    }

    /// <summary>Fingerprints the whole position: cells, colours, counts, hidden colours and tray.</summary>
    public void ComputeKey(byte[] scratch)
    {
        var n = 0;
        Array.Copy(GridNodeTypeArr, 0, scratch, n, MapSize); n += MapSize;
        Array.Copy(GridNodeColorArr, 0, scratch, n, MapSize); n += MapSize;
        Array.Copy(GridNodeCountArr, 0, scratch, n, MapSize); n += MapSize;
        scratch[n++] = (byte)RemainBlockColorsCount;
        Array.Copy(RemainBlockColorsList, 0, scratch, n, RemainBlockColorsCount); n += RemainBlockColorsCount;
        Array.Copy(SelectionCounts, 0, scratch, n, MaxColors); n += MaxColors;
        var a = (uint)MurmurHash3.ComputeHash(scratch, n, 0);
        var b = (uint)MurmurHash3.ComputeHash(scratch, n, 0x9747b28c);
        var c = (uint)MurmurHash3.ComputeHash(scratch, n, 0x85ebca6b);
        var d = (uint)MurmurHash3.ComputeHash(scratch, n, 0x27d4eb2f);
        Key = new UInt128((ulong)a << 32 | b, (ulong)c << 32 | d);
    }

    public static int ScratchSize(int mapSize, int hiddenCapacity) => mapSize * 3 + 1 + hiddenCapacity + MaxColors;
}
