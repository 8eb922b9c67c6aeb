namespace Plomberry;

/// <summary>The kind of a level: a regular level of the map or a daily challenge.</summary>
public enum LevelKind
{
    None = 0,
    Regular = 1,
    DC = 2,
}
