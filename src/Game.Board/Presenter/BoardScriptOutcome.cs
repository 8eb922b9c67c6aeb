namespace Plomberry.Board;

/// <summary>How a scripted game ended.</summary>
public enum BoardScriptOutcome
{
    /// <summary>The last triple cleared the sub-level.</summary>
    Won,

    /// <summary>The tray filled up.</summary>
    Failed,

    /// <summary>A tap of the script found no block it could send.</summary>
    TapRefused,

    /// <summary>The taps ran out with blocks left.</summary>
    Unfinished,
}
