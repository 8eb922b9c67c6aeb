/*
 * Checks the remote config client that reads its values from a JSON file in a folder. A test
 * writes the file, starts a fetch and then looks at the origin reported by FetchCompleted and at
 * the typed getters. The synchronization context current at the time of the fetch decides when
 * completion arrives: with none it comes within the call, otherwise it is posted to that context.
 * The tests therefore set the context themselves and restore it afterwards.
 */
using Platform;

namespace Platform.Tests.RemoteConfig;

public sealed class LocalRemoteConfigClientTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("plomberry-rc-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Null json writes no file, which is how the missing file case is made. The handler is
    /// attached before the fetch, since the completion comes during it.
    /// </summary>
    private LocalRemoteConfigClient Fetch(string? json, List<RemoteConfigOrigin>? origins = null)
    {
        if (json != null) File.WriteAllText(Path.Combine(_folder, LocalRemoteConfigClient.FileName), json);
        var client = new LocalRemoteConfigClient(_folder);
        client.FetchCompleted += r => origins?.Add(r.RequestOrigin);
        var context = SynchronizationContext.Current;
        // Clearing the runner's context makes the client complete inside FetchConfigs, so the
        // origins are filled when this helper returns.
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            client.FetchConfigs(new { Level = 1 }, new { Version = 3 });
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
        return client;
    }

    /// <summary>
    /// A missing file, broken JSON and a top level that is no object end alike: one completion with
    /// origin Default, no keys, and the caller's own fallback from GetJson.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void WithoutAReadableFileTheFetchDeliversNothing(string? json)
    {
        var origins = new List<RemoteConfigOrigin>();
        var client = Fetch(json, origins);
        Assert.Equal([RemoteConfigOrigin.Default], origins);
        Assert.False(client.HasKey("EnergyMax"));
        Assert.False(client.TryGetInt("EnergyMax", out _));
        Assert.Equal("{}", client.GetJson("VersionConfig", "{}"));
    }

    [Fact]
    public void FileValuesAreReadByTypeAndAWrongTypeIsNoValue()
    {
        var origins = new List<RemoteConfigOrigin>();
        var client = Fetch("""{"EnergyMax": 5, "Interval": "90000", "Wrong": 8.0, "Rate": "0.25", "Open": "true", "Off": false, "Name": "b", "VersionConfig": {"GPForceVersion": 4}}""", origins);
        Assert.Equal([RemoteConfigOrigin.Remote], origins);
        Assert.True(client.TryGetInt("EnergyMax", out var energy) && energy == 5);
        Assert.True(client.TryGetInt("Interval", out var interval) && interval == 90000);
        // 8.0 is no int although its value is whole, yet it reads as a float; the quoted "90000"
        // does pass as an int.
        Assert.False(client.TryGetInt("Wrong", out _));
        Assert.True(client.TryGetFloat("Wrong", out var wrong) && wrong == 8f);
        Assert.True(client.TryGetFloat("Rate", out var rate) && rate == 0.25f);
        Assert.True(client.TryGetBool("Open", out var open) && open);
        Assert.True(client.TryGetBool("Off", out var off) && !off);
        Assert.False(client.TryGetBool("Name", out _));
        Assert.True(client.TryGetString("Name", out var name) && name == "b");
        // The nested object comes back as written in the file, with the space after its colon.
        Assert.Equal("{\"GPForceVersion\": 4}", client.GetJson("VersionConfig", "{}"));
        Assert.Contains("EnergyMax", client.GetConfigJson());
    }

    [Fact]
    public void CompletionWaitsForTheCallersContext()
    {
        File.WriteAllText(Path.Combine(_folder, LocalRemoteConfigClient.FileName), "{\"a\": 1}");
        var client = new LocalRemoteConfigClient(_folder);
        var completions = 0;
        client.FetchCompleted += _ => completions++;
        var context = new QueueContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            client.FetchConfigs(new object(), new object());
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        // The completion is only queued so far; it runs when the context's owner drains the queue.
        Assert.Equal(0, completions);
        context.RunAll();
        Assert.Equal(1, completions);
        Assert.True(client.HasKey("a"));
    }

    /// <summary>
    /// Stands in for a game loop: posted work waits until RunAll runs it in order on the calling
    /// thread, including work posted meanwhile.
    /// </summary>
    private sealed class QueueContext : SynchronizationContext
    {
        private readonly Queue<(SendOrPostCallback, object?)> _work = new();
        public override void Post(SendOrPostCallback d, object? state) => _work.Enqueue((d, state));
        public void RunAll()
        {
            while (_work.TryDequeue(out var w)) w.Item1(w.Item2);
        }
    }
}
