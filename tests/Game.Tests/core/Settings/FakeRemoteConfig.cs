using Platform;

namespace Plomberry.Tests;

/// <summary>
/// Applies remote values for the calling test only (through the desktop client and a file in a temporary folder);
/// other tests running meanwhile keep the defaults. Disposing forgets them.
/// </summary>
public sealed class FakeRemoteConfig : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("plomberry-rc-").FullName;
    private readonly IDisposable _scope = RemoteConfigFetcher.BeginScope();

    public FakeRemoteConfig(string json)
    {
        File.WriteAllText(Path.Combine(_folder, LocalRemoteConfigClient.FileName), json);
        var client = new LocalRemoteConfigClient(_folder);
        client.FetchCompleted += RemoteConfigFetcher.ApplyRemoteSettings;
        RemoteConfigFetcher.Client = client;
        RemoteConfigFetcher.Init();
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            client.FetchConfigs(new object(), new object());
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    public void Dispose()
    {
        _scope.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
