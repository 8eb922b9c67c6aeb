/*
 * Builds one league rank row by copying cells 0 to 4 into integer fields, so the column order must
 * match these indexes.
 */
namespace Plomberry;

/// <summary>One row of the "LeagueRank" table.</summary>
public sealed class LeagueRankElement : ElementBase
{
    public int Id;
    public int Grade;
    public int UpRank;
    public int ConsRank;
    public int DownRank;

    public LeagueRankElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        Grade = IntCell(cells, 1);
        UpRank = IntCell(cells, 2);
        ConsRank = IntCell(cells, 3);
        DownRank = IntCell(cells, 4);
    }
}
