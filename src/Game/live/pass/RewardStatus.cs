namespace Plomberry;

/// <summary>The state of one step's reward on one track of the battle pass.</summary>
public enum RewardStatus
{
    Lock = 0,
    NotActive = 1,
    Active = 2,
    Got = 3,
}
