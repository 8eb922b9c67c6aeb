namespace Plomberry;

/// <summary>The reply to a league score upload: the player's row and group.</summary>
public class UpdateLeagueScoreResult
{
    public GroupPlayerRankInfo? myRank;
    public GroupInfo? groupInfo;
}
