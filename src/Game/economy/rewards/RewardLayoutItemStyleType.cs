namespace Plomberry;

/// <summary>The looks of a laid-out reward.</summary>
public enum RewardLayoutItemStyleType
{
    Normal = 0,
    GoldenPassBonus = 1,
}
