namespace Plomberry;

public static class ListExtension
{
    // Not reproducible on purpose: nothing that uses it needs the same order twice.
    private static readonly System.Random Shared = new();

    /// <summary>Backward Fisher-Yates with the shared generator.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = Shared.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Up to <paramref name="elementsCount"/> elements in random order, in a new list.</summary>
    public static List<T> GetRandomElements<T>(this IEnumerable<T> sequence, int elementsCount) =>
        sequence.OrderBy(_ => Guid.NewGuid()).Take(Math.Max(elementsCount, 0)).ToList();

    /// <summary>The elements from index <paramref name="from"/> to the end; an index outside the list throws.</summary>
    public static List<T> Slice<T>(this List<T> list, int from) => list.GetRange(from, list.Count - from);

    /// <summary>
    /// The elements from index <paramref name="from"/> up to but not including <paramref name="to"/>.
    /// List&lt;T&gt; has an instance Slice(start, length) that wins over this one in method syntax, so
    /// call it as ListExtension.Slice(list, from, to).
    /// </summary>
    public static List<T> Slice<T>(this List<T> list, int from, int to) => list.GetRange(from, to - from);

    /// <summary>Appends new default elements until the list holds <paramref name="size"/>; never removes any.</summary>
    public static void Resize<T>(this List<T> list, int size) where T : new()
    {
        while (list.Count < size) list.Add(new T());
    }
}
