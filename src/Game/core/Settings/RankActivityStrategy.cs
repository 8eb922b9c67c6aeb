namespace Plomberry;

/// <summary>How the weekly league runs; only <see cref="Close"/> switches it off.</summary>
public enum RankActivityStrategy
{
    Close = 0,
    Badge = 1,
    PraiseCombo = 2,
    InTurn = 3,
}
