namespace Plomberry.Board;

/// <summary>The game's settings that the rules read; the defaults are the values the game ships with.</summary>
public sealed class BoardSettings
{
    public static readonly BoardSettings Shipped = new();

    /// <summary>The player's ability (1 to 5) when none is given.</summary>
    public int DefaultPlayerAbility { get; init; } = 3;

    /// <summary>Below this many colours the colour draw is never eased, and easing keeps at least this many.</summary>
    public int MinColorsForEasing { get; init; } = 4;

    /// <summary>Whether dynamic difficulty is on: the level's hardness is then the displayed difficulty of its first map.</summary>
    public Func<bool> IsDiffAdjustOpen { get; init; } = () => true;
}
