/*
 * Hashes the leading bytes of a buffer under a given seed and keeps no state between calls, so
 * equal bytes, length and seed give equal results. ProverState.ComputeKey relies on this: it
 * hashes one scratch buffer under four seeds and joins the results into a 128-bit key.
 */
namespace Plomberry.Board;

/// <summary>MurmurHash3 x86_32: four-byte blocks read little-endian, the tail zero-padded, finalised with the length.</summary>
public static class MurmurHash3
{
    public static int ComputeHash(byte[] data) => ComputeHash(data, data.Length, 0);

    /// <summary>
    /// Only the first length bytes count, so a reused buffer may hold old data after them; length
    /// must not exceed data.Length.
    /// </summary>
    public static int ComputeHash(ReadOnlySpan<byte> data, int length, uint seed)
    {
        const uint c1 = 0xcc9e2d51, c2 = 0x1b873593;
        var h = seed;
        var blocks = length / 4;
        for (var i = 0; i < blocks; i++)
        {
            var k = (uint)(data[i * 4] | data[i * 4 + 1] << 8 | data[i * 4 + 2] << 16 | data[i * 4 + 3] << 24);
            k *= c1;
            k = uint.RotateLeft(k, 15);
            k *= c2;
            h ^= k;
            h = uint.RotateLeft(h, 13);
            h = h * 5 + 0xe6546b64;
        }
        var tail = blocks * 4;
        uint t = 0;
        // With length 7, one block is done, tail is 4, and case 3 runs on through 2 and 1, taking
        // bytes 6, 5 and 4.
        switch (length & 3)
        {
            case 3: t ^= (uint)data[tail + 2] << 16; goto case 2;
            case 2: t ^= (uint)data[tail + 1] << 8; goto case 1;
            case 1:
                t ^= data[tail];
                t *= c1;
                t = uint.RotateLeft(t, 15);
                t *= c2;
                h ^= t;
                break;
        }
        h ^= (uint)length;
        h ^= h >> 16;
        h *= 0x85ebca6b;
        h ^= h >> 13;
        h *= 0xc2b2ae35;
        h ^= h >> 16;
        return unchecked((int)h);
    }
}
