namespace Plomberry;

/// <summary>
/// The draws of the race's simulation. Whole-number ranges exclude their upper end, real ranges include both
/// ends. The game draws unseeded; tests hand the race a seeded source so a race plays out the same every time.
/// </summary>
public interface IRaceRandom
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> − 1.</summary>
    int Range(int min, int max);

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    float Range(float min, float max);
}

/// <summary>The race's draws over <see cref="Random"/>; unseeded it uses the shared generator.</summary>
public sealed class RaceRandom : IRaceRandom
{
    // Real draws are whole steps of 1/Steps between the ends, so both ends can come up.
    private const int Steps = 1 << 24;

    private readonly Random _random;

    public RaceRandom() => _random = Random.Shared;

    public RaceRandom(int seed) => _random = new Random(seed);

    public int Range(int min, int max) => _random.Next(min, max);

    public float Range(float min, float max) => min + (max - min) * (_random.Next(0, Steps + 1) / (float)Steps);

    /// <summary>Fisher–Yates, in place.</summary>
    public static void Shuffle<T>(IList<T> list, IRaceRandom random)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
