namespace Plomberry.Server;

/// <summary>
/// How fast a league score can rise: at most <see cref="MaxPointsPerLevel"/> (the scoring rules' best level) for
/// each level a player can finish in the time since the stored score, one per <see cref="PerLevel"/>, plus
/// <see cref="RoomLevels"/> levels of room for quick levels and clocks; and never above what a whole window holds.
/// </summary>
public sealed record LeagueScoreBound(int MaxPointsPerLevel, TimeSpan PerLevel, int RoomLevels)
{
    public long MostRiseIn(long milliseconds) =>
        (Math.Max(0, milliseconds) / (long)PerLevel.TotalMilliseconds + RoomLevels) * MaxPointsPerLevel;

    /// <summary>Whether a score may rise from the stored one, kept since <paramref name="since"/>, to <paramref name="score"/> at <paramref name="now"/> in the window.</summary>
    public bool Allows(int storedScore, long since, int score, long now, ActivityInfo window) =>
        score <= MostRiseIn(window.endTime - window.beginTime) && score - (long)storedScore <= MostRiseIn(now - since);
}
