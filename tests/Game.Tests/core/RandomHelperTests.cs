/*
 * Checks the weighted shuffle in RandomHelper.GetRandomList, which returns positions in the weight
 * list, not weights.
 */
namespace Plomberry.Tests.Core;

public class RandomHelperTests
{
    [Fact]
    public void ZeroWeightsComeAfterEveryOtherEntry()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            // Position 1 has weight 0, so positions 0 and 2 fill the first two places in either
            // order, whatever the seed.
            var order = RandomHelper.GetRandomList([5, 0, 3], 3, seed)!;
            Assert.Equal(3, order.Count);
            Assert.Equal([0, 2], order.Take(2).Order());
            Assert.Equal(1, order[2]);
        }
        Assert.Equal(2, RandomHelper.GetRandomList([5, 0, 3], 2, -1)!.Count);
    }

    [Fact]
    public void ImpossibleRequestsReturnTheListItself()
    {
        var weights = new List<int> { 1, 2 };
        // Three picks from two weights cannot be met, so the caller gets its own weights back
        // instead of positions.
        Assert.Same(weights, RandomHelper.GetRandomList(weights, 3, 1));
        Assert.Same(weights, RandomHelper.GetRandomList(weights, 0, 1));
        Assert.Null(RandomHelper.GetRandomList(null, 1, 1));
    }

    [Fact]
    public void SameSeedSameOrder()
    {
        List<int> weights = [10, 20, 30, 40, 50];
        Assert.Equal(RandomHelper.GetRandomList(weights, 5, 77), RandomHelper.GetRandomList(weights, 5, 77));
    }
}
