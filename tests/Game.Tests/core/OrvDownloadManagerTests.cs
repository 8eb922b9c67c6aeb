/*
 * Tests the download queue, which advances only as the host is stepped. Each test adds tasks,
 * steps the host until the handlers have been called, and then looks at the files, the log and the
 * paths the server saw. InitializeAsync points the HTTP client at the test authority and starts
 * the server, and DisposeAsync undoes both. A handler is called for failed and refused downloads
 * too, so tests can wait on it in each case.
 */
using Engine;
using Microsoft.AspNetCore.Http;
using Platform;
using Quorvane;
using Quorvane.Download;

namespace Game.Tests.core;

/// <summary>The download queue on a headless host against an HTTPS server on 127.0.0.1.</summary>
public class OrvDownloadManagerTests : HostTest, IAsyncLifetime
{
    private static readonly TestCertificates Certs = new();
    private readonly AppSettings? _saved = AppSettings.Current;
    /// <summary>
    /// Set in InitializeAsync, which the test framework runs after the constructor and before the
    /// test.
    /// </summary>
    private TestHttpsServer _server = null!;
    private readonly List<string> _finished = new();
    /// <summary>
    /// Filled on server threads and read by the test, so each access takes the lock.
    /// </summary>
    private readonly List<string> _hits = new();
    private string Folder => Path.Combine(DataDir, "dl");

    public async Task InitializeAsync()
    {
        AppSettings.Current = AppSettings.LoadBesideApp().With((HttpTransport.TrustStoreSetting, Certs.WriteAuthorityPem(DataDir)));
        // The reset follows the new settings, so that the next request is made with the test
        // authority.
        HttpTransport.Reset();
        Directory.CreateDirectory(Folder);
        _server = await TestHttpsServer.StartAsync(Certs.Server, c =>
        {
            lock (_hits) _hits.Add(c.Request.Path.Value!);
            return Serve(c);
        });
    }

    private static Task Serve(HttpContext c) => c.Request.Path.Value switch
    {
        "/a.txt" => c.Response.WriteAsync("AAA"),
        "/b.txt" => c.Response.WriteAsync("BBB"),
        _ => Task.FromResult(c.Response.StatusCode = 404),
    };

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        AppSettings.Current = _saved;
        HttpTransport.Reset();
    }

    /// <summary>
    /// Asks for at least one finished handler and an empty queue besides IsAllFinish. After 2000
    /// rounds, ten seconds or more, it gives up without failing and leaves the verdict to the
    /// caller's assertions.
    /// </summary>
    private void StepUntilDone(OrvDownloadManager m)
    {
        for (var i = 0; i < 2000 && !(m.IsAllFinish() && _finished.Count > 0 && m.QueuedCount == 0); i++)
        {
            Host.Step();
            Thread.Sleep(5);
        }
    }

    private void Finished(string url) => _finished.Add(url);

    [Fact]
    public void QueuedTasksDownloadOneAfterTheOther()
    {
        var m = OrvDownloadManager.Instance;
        var hitsWhenAFinished = -1;
        // Notes how many requests the server had seen when the first download finished. One means
        // that b.txt was still waiting; two would mean they overlapped.
        m.AddTask(_server.BaseUrl + "/a.txt", Folder, url => { lock (_hits) hitsWhenAFinished = _hits.Count; Finished(url); });
        m.AddTask(_server.BaseUrl + "/b.txt", Folder, Finished);
        Assert.False(m.IsAllFinish());
        for (var i = 0; i < 2000 && _finished.Count < 2; i++)
        {
            Host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(1, hitsWhenAFinished); // b was not requested before a had finished
        // Gives the manager one more frame after the last handler before IsAllFinish is checked.
        Host.Step();
        Assert.Equal([_server.BaseUrl + "/a.txt", _server.BaseUrl + "/b.txt"], _finished);
        Assert.Equal("AAA", File.ReadAllText(Path.Combine(Folder, "a.txt")));
        Assert.Equal("BBB", File.ReadAllText(Path.Combine(Folder, "b.txt")));
        Assert.True(m.IsAllFinish());
    }

    [Fact]
    public void AMissingFileWritesNothingAndStillCallsTheHandler()
    {
        var m = OrvDownloadManager.Instance;
        // An older file under the same name has to survive the 404 unchanged, so the error reply
        // must not reach the disk.
        File.WriteAllText(Path.Combine(Folder, "gone.txt"), "old");
        m.AddTask(_server.BaseUrl + "/gone.txt", Folder, Finished);
        StepUntilDone(m);
        Assert.Equal([_server.BaseUrl + "/gone.txt"], _finished);
        Assert.Equal("old", File.ReadAllText(Path.Combine(Folder, "gone.txt")));
        Assert.True(LogLines.Contains("OrvDownload StartDownload request.SendWebRequest error"));
    }

    /// <summary>
    /// Decoded, the first path climbs out of the folder through "../../"; the second has no file
    /// name at all.
    /// </summary>
    [Theory]
    [InlineData("/x/..%2F..%2Fescape.txt")]
    [InlineData("/")]
    public void AnAddressThatIsNotAPlainFileNameIsRefusedAndTheHandlerStillCalled(string path)
    {
        var m = OrvDownloadManager.Instance;
        m.AddTask(_server.BaseUrl + path, Folder, Finished);
        StepUntilDone(m);
        Assert.Equal([_server.BaseUrl + path], _finished);
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("download refused"));
        // The authority's certificate file lies in DataDir, outside this folder, so the folder
        // must be completely empty.
        Assert.Empty(Directory.GetFileSystemEntries(Folder));
        Assert.False(File.Exists(Path.Combine(DataDir, "escape.txt")));
    }

    [Fact]
    public void ADownloadNeverWritesOverAFolder()
    {
        var m = OrvDownloadManager.Instance;
        // A folder already holds the name that the download would be saved under.
        Directory.CreateDirectory(Path.Combine(Folder, "a.txt"));
        m.AddTask(_server.BaseUrl + "/a.txt", Folder, Finished);
        StepUntilDone(m);
        Assert.True(Directory.Exists(Path.Combine(Folder, "a.txt")));
        Assert.Single(_finished);
        Assert.True(LogLines.Contains("is a folder"));
    }
}
