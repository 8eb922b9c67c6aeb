namespace Platform;

/// <summary>The common part of the services' desktop stand-ins: each call becomes a line of the service's file.</summary>
public abstract class AnalyticsFileService(AnalyticsWriter writer, string service, Func<DateTime> clock)
{
    public string Service { get; } = service;

    public string FilePath => writer.PathOf(Service);

    protected Func<DateTime> Clock { get; } = clock;

    /// <summary>
    /// Queues a line. The lists go to the writer thread as they are: each must be the line's own (a copy of
    /// the caller's map, or a list that is never changed), so that what the caller does next cannot reach it.
    /// </summary>
    protected void Write(string op, string? name, IReadOnlyList<KeyValuePair<string, object?>>? fields = null,
        IReadOnlyList<KeyValuePair<string, object?>>? values = null, string valuesMember = "properties", DateTime? time = null,
        IReadOnlyList<KeyValuePair<string, object?>>? defaultValues = null) =>
        writer.Append(Service, new AnalyticsLine
        {
            Time = time ?? Clock(),
            Op = op,
            Name = name,
            Fields = fields,
            Values = values,
            ValuesMember = valuesMember,
            DefaultValues = defaultValues,
        });

    protected static KeyValuePair<string, object?> Field(string key, object? value) => new(key, value);

    /// <summary>The caller's map as the line's own list, in the map's order.</summary>
    protected static KeyValuePair<string, object?>[] Copy(IReadOnlyDictionary<string, object?> map)
    {
        if (map.Count == 0) return [];
        if (map is PropertyMap pairs) return pairs.ToArray();
        var copy = new KeyValuePair<string, object?>[map.Count];
        if (map is ICollection<KeyValuePair<string, object?>> collection)
        {
            collection.CopyTo(copy, 0);
            return copy;
        }
        var i = 0;
        foreach (var pair in map) copy[i++] = pair;
        return copy;
    }

    /// <summary>The caller's map of texts or other values as the line's own list, in the map's order.</summary>
    protected static KeyValuePair<string, object?>[] Copy<T>(IReadOnlyDictionary<string, T> map)
    {
        if (map.Count == 0) return [];
        var copy = new KeyValuePair<string, object?>[map.Count];
        var i = 0;
        if (map is Dictionary<string, T> dictionary)
            foreach (var (key, value) in dictionary) copy[i++] = new(key, value);
        else
            foreach (var (key, value) in map) copy[i++] = new(key, value);
        return copy;
    }

    /// <summary>Runs a service's callback on the caller's main thread, as the services do, or at once without one.</summary>
    protected static void OnMainThread(Action callback)
    {
        var context = SynchronizationContext.Current;
        if (context != null) context.Post(_ => callback(), null);
        else callback();
    }
}
