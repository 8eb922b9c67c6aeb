namespace Plomberry;

/// <summary>The kind of a guided sequence, also its index into the saved guide steps. Types 9 to 19 are plain tip panels.</summary>
public enum GuideType
{
    Invalid = -1,
    SelectToy = 0,
    Undo = 1,
    Grid = 2,
    Shuffle = 3,
    AddStorage = 4,
    Pipe = 5,
    Barrel = 6,
    Stick = 7,
    Lock = 8,
    Tips = 9,
    TipsEnd = 19,

    /// <summary>Counts as finished always.</summary>
    Num = 20,
}
