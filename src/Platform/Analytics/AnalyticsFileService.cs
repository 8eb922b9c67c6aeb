namespace Platform;

/// <summary>The common part of the services' desktop stand-ins: each call becomes a line of the service's file.</summary>
public abstract class AnalyticsFileService(AnalyticsWriter writer, string service, Func<DateTime> clock)
{
    public string Service { get; } = service;

    public string FilePath => writer.PathOf(Service);

    protected Func<DateTime> Clock { get; } = clock;

    protected void Write(string op, string? name, IReadOnlyList<KeyValuePair<string, object?>>? fields = null,
        IReadOnlyList<KeyValuePair<string, object?>>? values = null, string valuesMember = "properties", DateTime? time = null) =>
        writer.Append(Service, new AnalyticsLine
        {
            Time = time ?? Clock(),
            Op = op,
            Name = name,
            Fields = fields,
            Values = values,
            ValuesMember = valuesMember,
        });

    protected static KeyValuePair<string, object?> Field(string key, object? value) => new(key, value);

    /// <summary>Runs a service's callback on the caller's main thread, as the services do, or at once without one.</summary>
    protected static void OnMainThread(Action callback)
    {
        var context = SynchronizationContext.Current;
        if (context != null) context.Post(_ => callback(), null);
        else callback();
    }
}
