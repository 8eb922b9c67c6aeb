namespace Plomberry;

/// <summary>
/// The shared random generator of the toy mode's draws: one stream for the whole process that a caller can
/// reseed (the random items of a level are drawn from the level's own seed, then the stream is reseeded
/// from the clock). Integer ranges exclude their upper end.
/// </summary>
public static class ToyRandom
{
    private static System.Random _random = new();

    public static void InitState(int seed) => _random = new System.Random(seed);

    public static int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);
}
