namespace Quorvane;

/// <summary>
/// A tiny linear congruential generator whose outputs follow from the seed to the last digit, so a board
/// laid out from a seed is the same on every machine. All intermediate values are whole numbers below
/// 2^32, so the double arithmetic is exact.
/// </summary>
public class Random
{
    public double Seed;

    public Random(int seed)
    {
        Seed = seed;
    }

    public double rnd()
    {
        // C#'s % on doubles is C's fmod: the remainder takes the sign of the dividend.
        Seed = (Seed * 9301 + 49297) % 233280;
        Seed = Math.Abs(Seed);
        return Seed / 233280;
    }

    /// <summary>A value from lower to upper, both included.</summary>
    public int Range(int lower, int upper)
    {
        int n = unchecked(upper - lower + 1);
        return lower + (int)Math.Floor(rnd() * n);
    }

    /// <summary>Forward Fisher-Yates; draws exactly one value per element, the last one included.</summary>
    public List<T> Shuffle<T>(List<T> list)
    {
        ShuffleInPlace(list);
        return list;
    }

    public IList<T> Shuffle<T>(IList<T> list)
    {
        ShuffleInPlace(list);
        return list;
    }

    private void ShuffleInPlace<T>(IList<T> list)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            int j = Range(i, count - 1);
            var saved = list[j];
            list[j] = list[i];
            list[i] = saved;
        }
    }
}
