namespace Plomberry;

/// <summary>What a place in the group does to the player's tier at the period's end.</summary>
public enum RankStatus
{
    UP = 0,
    STAY = 1,
    DOWN = 2,
}
