namespace Plomberry.Board;

public sealed partial class MapLogic
{
    /// <summary>
    /// One position of the level auto-solver: the map cells (kind, colour, pipe count), their reachability
    /// nodes, the reachable table in its order, the hidden colours, the tray and the counters. Map cell (row,
    /// column) is stored at index column + row × map width. As a memo key two positions are equal when their
    /// kinds and pipe counts are: colours, tray and reachability take no part, and the hash reads the kinds only.
    /// </summary>
    public sealed class MapState
    {
        public readonly byte[] GridNodeTypeArr = new byte[MAX_MAP_SIZE];
        public readonly byte[] GridNodeColorArr = new byte[MAX_MAP_SIZE];
        public readonly byte[] GridNodeCountArr = new byte[MAX_MAP_SIZE];
        public readonly byte[] PathNodeParentRow = new byte[MAX_MAP_SIZE];
        public readonly byte[] PathNodeParentCol = new byte[MAX_MAP_SIZE];
        public readonly int[] PathNodeAccessedValueArr = new int[MAX_MAP_SIZE];
        public readonly List<byte> CandidatePathNodeRowList = new();
        public readonly List<byte> CandidatePathNodeColList = new();
        public readonly List<byte> RemainBlockColorsList = new();
        public readonly List<byte> SelectionList = new();
        public int MapSize;
        public int AccessedValue;
        public int CurrentMapBlockCount;

        /// <summary>Empties the lists and zeroes the counters; the arrays keep their contents.</summary>
        public void Clear()
        {
            MapSize = 0;
            AccessedValue = 0;
            CurrentMapBlockCount = 0;
            CandidatePathNodeRowList.Clear();
            CandidatePathNodeColList.Clear();
            RemainBlockColorsList.Clear();
            SelectionList.Clear();
        }

        public void CloneBy(MapState other)
        {
            Clear();
            MapSize = other.MapSize;
            CloneArr(other.GridNodeTypeArr, GridNodeTypeArr, MapSize);
            CloneArr(other.GridNodeColorArr, GridNodeColorArr, MapSize);
            CloneArr(other.GridNodeCountArr, GridNodeCountArr, MapSize);
            CloneArr(other.PathNodeParentRow, PathNodeParentRow, MapSize);
            CloneArr(other.PathNodeParentCol, PathNodeParentCol, MapSize);
            CloneArr(other.PathNodeAccessedValueArr, PathNodeAccessedValueArr, MapSize);
            CandidatePathNodeRowList.AddRange(other.CandidatePathNodeRowList);
            CandidatePathNodeColList.AddRange(other.CandidatePathNodeColList);
            RemainBlockColorsList.AddRange(other.RemainBlockColorsList);
            SelectionList.AddRange(other.SelectionList);
            AccessedValue = other.AccessedValue;
            CurrentMapBlockCount = other.CurrentMapBlockCount;
        }

        public static void CloneArr<T>(T[] from, T[] to, int n) => Array.Copy(from, to, n);

        public static bool IsSameLengthArrayEqual(byte[] a, byte[] b, int n) => a.AsSpan(0, n).SequenceEqual(b.AsSpan(0, n));

        public override bool Equals(object? obj) =>
            obj is MapState other
            && IsSameLengthArrayEqual(GridNodeTypeArr, other.GridNodeTypeArr, MapSize)
            && IsSameLengthArrayEqual(GridNodeCountArr, other.GridNodeCountArr, MapSize);

        public override int GetHashCode() => MurmurHash3.ComputeHash(GridNodeTypeArr.AsSpan(0, MapSize), MapSize, 0);
    }
}
