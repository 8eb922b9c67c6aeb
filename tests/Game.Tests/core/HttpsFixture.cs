using Engine;
using Platform;
using Quorvane;

namespace Game.Tests.core;

/// <summary>
/// Points the game's HTTP client at a test certificate authority through the trust-store setting, and captures
/// the log. Tests start their own servers with <see cref="Certs"/>.
/// </summary>
public abstract class HttpsFixture : IAsyncLifetime
{
    private readonly string _folder = Directory.CreateTempSubdirectory("https-").FullName;
    private readonly AppSettings? _savedSettings = AppSettings.Current;
    private readonly ILogSink _savedSink = Log.Sink;

    protected static readonly TestCertificates Certs = new();
    protected readonly MemoryLogSink LogLines = new();
    protected string Folder => _folder;

    public virtual Task InitializeAsync()
    {
        Trust(Certs.WriteAuthorityPem(_folder));
        Log.Sink = LogLines;
        return Task.CompletedTask;
    }

    protected static void Trust(string? pemPath)
    {
        var baseSettings = AppSettings.LoadBesideApp();
        AppSettings.Current = pemPath == null ? baseSettings : baseSettings.With((HttpTransport.TrustStoreSetting, pemPath));
        HttpTransport.Reset();
    }

    public virtual Task DisposeAsync()
    {
        AppSettings.Current = _savedSettings;
        HttpTransport.Reset();
        Log.Sink = _savedSink;
        Directory.Delete(_folder, true);
        return Task.CompletedTask;
    }
}
