/*
 * Exercises Downloader against test HTTPS servers. The fixture makes the client trust the
 * authority in Certs and captures the log, while each test starts its own server, usually with
 * Files as handler, and so decides which certificate the client meets. The tests cover the body
 * and the saved file, HTTP errors and timeouts, refused certificates, and a target that is already
 * a folder.
 */
using Microsoft.AspNetCore.Http;
using Quorvane;
using Quorvane.Download;

namespace Game.Tests.core;

[Collection(RuntimeCollection.Name)]
public class DownloaderTests : HttpsFixture
{
    /// <summary>
    /// The slow path waits five seconds, well beyond the one-second limit its test uses, and ends
    /// early once the client gives up.
    /// </summary>
    private static Task Files(HttpContext c) => c.Request.Path.Value switch
    {
        "/files/patch.bytes" => c.Response.WriteAsync("PATCH-1"),
        "/slow" => Task.Delay(5000, c.RequestAborted),
        _ => Task.FromResult(c.Response.StatusCode = 404),
    };

    [Fact]
    public async Task GetReturnsTheBodyAndDownloadCreatesTheFolder()
    {
        await using var server = await TestHttpsServer.StartAsync(Certs.Server, Files);
        Assert.Equal("PATCH-1"u8.ToArray(), await Downloader.Get(server.BaseUrl + "/files/patch.bytes", 5));
        // Neither "new" nor "deeper" exists yet, so the download has to create both levels.
        var target = Path.Combine(Folder, "new", "deeper", "patch.bytes");
        await Downloader.Download(server.BaseUrl + "/files/patch.bytes", 5, target);
        Assert.Equal("PATCH-1", File.ReadAllText(target));
    }

    [Fact]
    public async Task HttpErrorsAndTimeoutsFailWithTheFixedMessage()
    {
        await using var server = await TestHttpsServer.StartAsync(Certs.Server, Files);
        var missing = await Assert.ThrowsAsync<NetworkException>(() => Downloader.Get(server.BaseUrl + "/nothing", 5));
        Assert.Equal("Network Get Error", missing.Message);
        // The exception text is the same for each failure, so the address and the status are
        // looked for in the log.
        Assert.True(LogLines.Contains($"Network Get {server.BaseUrl}/nothing Error: "));
        Assert.True(LogLines.Contains("404"));

        var slow = await Assert.ThrowsAsync<NetworkException>(() => Downloader.Get(server.BaseUrl + "/slow", 1));
        Assert.Equal("Network Get Error", slow.Message);
    }

    [Fact]
    public async Task AServerOfAnAuthorityNobodyTrustsIsRefused()
    {
        var stranger = new TestCertificates("Stranger CA");
        await using var server = await TestHttpsServer.StartAsync(stranger.Server, Files);
        await Assert.ThrowsAsync<NetworkException>(() => Downloader.Get(server.BaseUrl + "/files/patch.bytes", 5));

        Trust(null); // the system's own roots do not know the test authority either
        // This certificate is accepted in the first test, so the refusal here comes from the
        // changed trust setting alone.
        await using var ours = await TestHttpsServer.StartAsync(Certs.Server, Files);
        await Assert.ThrowsAsync<NetworkException>(() => Downloader.Get(ours.BaseUrl + "/files/patch.bytes", 5));
    }

    [Fact]
    public async Task ACertificateOfATrustedAuthorityForAnotherHostIsRefused()
    {
        // The authority is trusted below and only the host name differs, so a refusal proves that
        // the name is checked as well as the chain.
        var elsewhere = new TestCertificates("Plomberry Test CA", "elsewhere.invalid", forLoopback: false);
        Trust(elsewhere.WriteAuthorityPem(Folder));
        await using var server = await TestHttpsServer.StartAsync(elsewhere.Server, Files);
        await Assert.ThrowsAsync<NetworkException>(() => Downloader.Get(server.BaseUrl + "/files/patch.bytes", 5));
    }

    [Fact]
    public async Task ADownloadNeverReplacesAFolder()
    {
        await using var server = await TestHttpsServer.StartAsync(Certs.Server, Files);
        // The folder takes the exact name of the target file. The transfer itself can succeed,
        // hence an IOException and not a NetworkException.
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "patch.bytes")).FullName;
        await Assert.ThrowsAsync<IOException>(() => Downloader.Download(server.BaseUrl + "/files/patch.bytes", 5, folder));
        Assert.True(Directory.Exists(folder));
    }
}
