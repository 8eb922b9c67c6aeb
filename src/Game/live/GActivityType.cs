namespace Plomberry;

/// <summary>The kinds of timed live event.</summary>
public enum GActivityType
{
    Default = 0,
    GoldenPass = 1,
    LeagueRank = 2,
    CarRace = 3,
}
