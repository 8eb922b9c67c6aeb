namespace Plomberry.Board;

/// <summary>
/// A level map that cannot be played as designed. The message names the level, the sub-level and the reason,
/// so the board never lays out a stuck or half-drawn sub-level.
/// </summary>
public sealed class MapLoadException : Exception
{
    public int Level { get; }
    public int SubLevel { get; }
    public string Reason { get; }

    public MapLoadException(int level, int subLevel, string reason, Exception? inner = null)
        : base($"Level {level} sub-level {subLevel} cannot be played: {reason}", inner)
    {
        Level = level;
        SubLevel = subLevel;
        Reason = reason;
    }
}

/// <summary>A map text that cannot be read; the reader turns it into a <see cref="MapLoadException"/>.</summary>
public sealed class MapFormatException(string reason) : Exception(reason);
