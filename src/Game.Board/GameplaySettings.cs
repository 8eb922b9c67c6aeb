namespace Plomberry.Board;

/// <summary>The shuffle's animation timings in seconds; the board scene may override them.</summary>
public sealed class GameplaySettings
{
    public float ShuffleDelayPerBlock { get; set; } = 0.02f;
    public float ShuffleMoveDuration { get; set; } = 0.2f;
    public float ShuffleUpDownDuration { get; set; } = 0.2f;
    public float ShuffleWaitPerStepDuration { get; set; } = 0.2f;

    public float ShuffleTotalDurationExceptDelay => ShuffleMoveDuration + 2 * ShuffleUpDownDuration + 2 * ShuffleWaitPerStepDuration;
}
