/*
 * Checks the list helpers of ListExtension: slicing, growing, shuffling, random picking and deep
 * cloning. Random results are tested by their content and count, since their order is not
 * predictable.
 */
namespace Plomberry.Tests.Core;

public class ListExtensionTests
{
    [Fact]
    public void SliceCopiesTheRangeAndRejectsBadIndices()
    {
        var list = new List<int> { 0, 1, 2, 3, 4 };
        Assert.Equal([2, 3, 4], list.Slice(2));
        // The end index is exclusive: 1 to 3 takes the elements at 1 and 2.
        Assert.Equal([1, 2], ListExtension.Slice(list, 1, 3));
        // A start equal to the count is still valid and gives an empty list; 6 is the first start
        // that throws.
        Assert.Empty(list.Slice(5));
        Assert.ThrowsAny<ArgumentException>(() => list.Slice(6));
        Assert.ThrowsAny<ArgumentException>(() => ListExtension.Slice(list, 3, 2));
        Assert.ThrowsAny<ArgumentException>(() => list.Slice(-1));
    }

    [Fact]
    public void ResizeOnlyGrows()
    {
        var list = new List<List<int>> { new() { 1 } };
        list.Resize(3);
        Assert.Equal(3, list.Count);
        // Each added slot gets its own inner list, so filling one leaves the others alone.
        Assert.NotSame(list[1], list[2]);
        list.Resize(1);
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void ShuffleAndRandomElementsKeepTheElements()
    {
        var list = Enumerable.Range(0, 30).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, 30), list.Order());

        var picked = Enumerable.Range(0, 10).GetRandomElements(4);
        Assert.Equal(4, picked.Distinct().Count());
        Assert.All(picked, p => Assert.InRange(p, 0, 9));
        // Asking for more than there is gives all three elements instead of failing.
        Assert.Equal(3, new[] { 1, 2, 3 }.GetRandomElements(10).Count);
    }

    [Fact]
    public void DeepCloneCopiesSerialisableTypesOnly()
    {
        var source = new CloneMe { Values = [1, 2] };
        var copy = source.DeepClone();
        Assert.NotSame(source.Values, copy.Values);
        Assert.Equal(source.Values, copy.Values);
        var e = Assert.Throws<ArgumentException>(() => new NotMarked().DeepClone());
        Assert.StartsWith("The type must be serializable.", e.Message);
    }

    [Serializable]
    public class CloneMe
    {
        public List<int> Values = new();
    }

    public class NotMarked;
}
