using System.Globalization;

namespace Plomberry.Server;

/// <summary>
/// The server's clock started at a chosen moment and running on in real time, so that a person testing the game
/// with its own moved clock ("--clock" of both) sees the league's windows begin and end where the game expects them.
/// </summary>
public sealed class ShiftedClock(DateTimeOffset start) : TimeProvider
{
    private readonly TimeSpan _shift = start - System.GetUtcNow();

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + _shift;

    /// <summary>Reads "yyyy-MM-dd HH:mm:ss" as a UTC moment.</summary>
    public static bool TryParse(string text, out DateTimeOffset moment) =>
        DateTimeOffset.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out moment);
}
