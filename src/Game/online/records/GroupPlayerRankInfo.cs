namespace Plomberry;

/// <summary>One row of a league group: a player, the score, the rank in the group and when the score last changed (Unix ms).</summary>
public class GroupPlayerRankInfo
{
    public string playerId = "";
    public int score;
    public int rank;
    public long updateTimestamp;
}
