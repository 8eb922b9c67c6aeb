namespace Plomberry.Board;

/// <summary>
/// Where the board model writes what it reports: the game plugs in the engine's log, the tools their own.
/// Nothing is written until something is plugged in.
/// </summary>
public static class BoardLog
{
    public static Action<string> Info { get; set; } = _ => { };

    public static Action<string> Error { get; set; } = _ => { };
}
