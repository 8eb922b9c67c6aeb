namespace Plomberry;

/// <summary>The kind of a confirmation page: what the player would lose by going on.</summary>
public enum EnsureStatus
{
    Default = 0,

    /// <summary>The revive offer itself.</summary>
    OutOfWidget = 1,

    /// <summary>The league's win streak would be lost.</summary>
    LeagueRankStreak = 2,

    /// <summary>The last-chance items: the streak crown and the life.</summary>
    LastChance = 3,
    End = 4,
}
