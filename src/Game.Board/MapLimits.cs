namespace Plomberry.Board;

/// <summary>
/// What a level map may be. The limits lie far above every designed map (the largest is 8 by 12 cells with a
/// few kilobytes of text), so they only ever stop a damaged or hostile map before it can exhaust the game:
/// the level pack step and the game apply the same limits, and a map beyond them fails its load.
/// </summary>
public static class MapLimits
{
    /// <summary>The largest unpacked map text, in bytes (UTF-8).</summary>
    public const int MaxMapTextBytes = 1 << 20;

    /// <summary>The largest packed asset text, in characters, before it is deciphered.</summary>
    public const int MaxAssetChars = 4 << 20;

    /// <summary>The largest level bundle file, in bytes.</summary>
    public const long MaxBundleBytes = 64L << 20;

    /// <summary>The most columns and the most rows of a map.</summary>
    public const int MaxMapSide = 32;

    /// <summary>The most blocks one pipe may hold.</summary>
    public const int MaxPipeCount = 99;

    /// <summary>The most blocks of one sub-level, counting those inside pipes and barrels.</summary>
    public const int MaxBlocks = 999;

    /// <summary>The most distinct fixed colours: one per block colour the board can show.</summary>
    public const int MaxFixedColours = 10;
}
