using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Plomberry;

public static class RandomHelper
{
    /// <summary>
    /// <paramref name="count"/> indices of <paramref name="weights"/> in a weighted random order: zero weights
    /// always last, heavier entries tend to come first. Seed -1 draws a cryptographic seed. When the list is
    /// null, count is not positive or the list is shorter than count, the list itself is returned.
    /// </summary>
    public static List<int>? GetRandomList(List<int>? weights, int count, int seed)
    {
        if (weights == null || count <= 0 || weights.Count < count) return weights;
        int sum = 0;
        foreach (var w in weights) sum += w;
        if (seed == -1) seed = GetRandomSeed();
        var generator = new System.Random(seed);
        var scored = new List<(int Index, long Score)>(weights.Count);
        for (int i = 0; i < weights.Count; i++)
        {
            long score = weights[i] == 0 ? 0 : (long)weights[i] + generator.Next(Math.Max(sum, 1)) + 1;
            scored.Add((i, score));
        }
        return scored.OrderByDescending(p => p.Score).Take(count).Select(p => p.Index).ToList();
    }

    /// <summary>A seed from the operating system's cryptographic random source.</summary>
    public static int GetRandomSeed()
    {
        Span<byte> bytes = stackalloc byte[4];
        RandomNumberGenerator.Fill(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }
}
