namespace Plomberry;

/// <summary>The slot layouts of the reward sequences.</summary>
public enum LayoutGroupType
{
    Curve = 0,
    Grid = 1,
    Ladder = 2,
    Middle = 3,
}
