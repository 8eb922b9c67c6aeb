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

    /// <summary>Whether a tutorial guide runs: taps then go through <see cref="CanPickWithGuide"/> and <see cref="GuidePicked"/>.</summary>
    public Func<bool> IsGuiding { get; init; } = () => false;

    /// <summary>While a guide runs, whether the tapped piece may be picked.</summary>
    public Func<GridBase, bool> CanPickWithGuide { get; init; } = _ => true;

    /// <summary>A block sent off by a tap while a guide runs.</summary>
    public Action<GridBase> GuidePicked { get; init; } = _ => { };

    /// <summary>A block entered the tray and two free slots or fewer remain for blocks that will not match.</summary>
    public Action TrayNearlyFull { get; init; } = () => { };
}
