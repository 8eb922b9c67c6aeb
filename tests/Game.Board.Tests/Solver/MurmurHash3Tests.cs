/*
 * Hashes ASCII text under a given seed and compares the signed result with an expected value
 * written unsigned, which the unchecked cast reinterprets bit for bit.
 */
using System.Text;
using Plomberry.Board;

namespace Plomberry.Tests.Devtools;

public class MurmurHash3Tests
{
    [Theory]
    [InlineData("", 0u, 0x00000000u)]
    [InlineData("", 1u, 0x514E28B7u)]
    [InlineData("hello", 0u, 0x248BFA47u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0u, 0x2E4FF723u)]
    public void Matches_the_published_x86_32_values(string text, uint seed, uint expected)
    {
        var bytes = Encoding.ASCII.GetBytes(text);
        Assert.Equal(unchecked((int)expected), MurmurHash3.ComputeHash(bytes, bytes.Length, seed));
    }
}
