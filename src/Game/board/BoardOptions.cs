namespace Plomberry;

/// <summary>
/// What the board controller needs from level play. The level controller fills it when it plays a level on
/// the board; a board nobody plays on takes no taps and draws colours for the default ability.
/// </summary>
public sealed record BoardOptions
{
    public static readonly BoardOptions Default = new();

    /// <summary>Whether play takes taps on the board now.</summary>
    public Func<bool> TakesTaps { get; init; } = () => false;

    /// <summary>The player's ability (1 to 5) the colours of a load are drawn for.</summary>
    public Func<int> PlayerDifficulty { get; init; } = () => GameConfig.DefaultPlayerAbilityScore;

    /// <summary>Whether a level's first layout offers the extra tray slot.</summary>
    public Func<bool> OffersExtraSlot { get; init; } = () => false;
}
