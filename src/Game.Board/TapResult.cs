namespace Plomberry.Board;

/// <summary>What a tap did.</summary>
public enum TapResult
{
    /// <summary>The block was sent to the tray.</summary>
    Sent,

    /// <summary>The block has no free path; it only wobbles.</summary>
    Asleep,

    /// <summary>No block stands there.</summary>
    NoBlock,

    /// <summary>The board takes no tap now, or the block is busy.</summary>
    Refused,
}
