namespace Plomberry;

/// <summary>
/// Orders the cards of a collection by group: over a window of group columns (three at the start, up to nine)
/// the most valuable card not picked yet comes next; when the first group of the window is complete the window
/// moves on by one group. The sequence ends when the last group has appeared twelve times.
/// </summary>
public class GenCardGroupOrder
{
    public const int StartSameTimeCount = 3;
    public const int ColNum = 9;
    public const int RowNum = 12;

    /// <summary>Row r is row 0 divided by r + 1; 12 rows (cards) of 9 columns (groups), row by row.</summary>
    public static readonly IReadOnlyList<double> CardValues =
    [
        130.5527548, 55.52243594, 35.25877319, 25.83129373, 20.3816537, 16.83084295, 14.33368524, 12.48178793, 11.05366574,
        65.27637739, 27.76121797, 17.62938659, 12.91564686, 10.19082685, 8.415421476, 7.166842622, 6.240893963, 5.526832868,
        43.51758493, 18.50747865, 11.7529244, 8.610431242, 6.793884567, 5.610280984, 4.777895081, 4.160595975, 3.684555246,
        32.6381887, 13.88060899, 8.814693297, 6.457823432, 5.095413425, 4.207710738, 3.583421311, 3.120446981, 2.763416434,
        26.11055096, 11.10448719, 7.051754638, 5.166258745, 4.07633074, 3.36616859, 2.866737049, 2.496357585, 2.210733147,
        21.75879246, 9.253739324, 5.876462198, 4.305215621, 3.396942283, 2.805140492, 2.388947541, 2.080297988, 1.842277623,
        18.65039354, 7.931776563, 5.036967599, 3.690184818, 2.911664814, 2.404406136, 2.04766932, 1.783112561, 1.579095105,
        16.31909435, 6.940304493, 4.407346649, 3.228911716, 2.547706713, 2.103855369, 1.791710655, 1.560223491, 1.381708217,
        14.50586164, 6.169159549, 3.917641466, 2.870143747, 2.264628189, 1.870093661, 1.592631694, 1.386865325, 1.228185082,
        13.05527548, 5.552243594, 3.525877319, 2.583129373, 2.03816537, 1.683084295, 1.433368524, 1.248178793, 1.105366574,
        11.86843225, 5.047494177, 3.205343017, 2.34829943, 1.852877609, 1.530076632, 1.303062295, 1.134707993, 1.004878703,
        10.87939623, 4.626869662, 2.938231099, 2.152607811, 1.698471142, 1.402570246, 1.19447377, 1.040148994, 0.9211388114,
    ];

    public readonly List<int> hasFindIdxes = new();
    public readonly List<int> cardGroupSeq = new();
    public int curFirstCardGroupId = 1;
    public int MaxCardGroupId = 5;

    public List<int> Gen()
    {
        while (cardGroupSeq.Count(g => g == MaxCardGroupId) < RowNum)
        {
            var idx = FindBiggestIdx();
            if (idx < 0) break;
            hasFindIdxes.Add(idx);
            cardGroupSeq.Add(curFirstCardGroupId + idx % ColNum);
            if (IsCollect1Col()) MoveForward();
        }
        return cardGroupSeq;
    }

    private int WindowWidth => Math.Min(curFirstCardGroupId - 1 + StartSameTimeCount, ColNum);

    public int FindBiggestIdx()
    {
        var best = -1;
        var bestValue = double.MinValue;
        for (var idx = 0; idx < CardValues.Count; idx++)
        {
            if (idx % ColNum >= WindowWidth || hasFindIdxes.Contains(idx)) continue;
            if (CardValues[idx] > bestValue)
            {
                bestValue = CardValues[idx];
                best = idx;
            }
        }
        return best;
    }

    public bool IsCollect1Col()
    {
        for (var row = 0; row < RowNum; row++)
            if (!hasFindIdxes.Contains(row * ColNum)) return false;
        return true;
    }

    public void MoveForward()
    {
        for (var row = 0; row < RowNum; row++) hasFindIdxes.Remove(row * ColNum);
        for (var i = 0; i < hasFindIdxes.Count; i++) hasFindIdxes[i]--;
        curFirstCardGroupId++;
    }
}
