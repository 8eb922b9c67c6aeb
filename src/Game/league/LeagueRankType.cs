namespace Plomberry;

/// <summary>The league tiers, lowest first.</summary>
public enum LeagueRankType
{
    Beginner = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
    Master = 4,
}
