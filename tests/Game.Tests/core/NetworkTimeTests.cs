/*
 * Tests NetworkTime.FetchNetworkTime against small UDP servers on the loopback address. Serve
 * starts a server for a single request and returns its port together with a task that ends when
 * the exchange is over. The query reports through the static isFinish and curTimestamp, where zero
 * means failure, and writes errors to the log. The receive timeout and the log sink are static as
 * well, so they are saved and restored around each test.
 */
using System.Net;
using System.Net.Sockets;
using Engine;
using Plomberry;

namespace Game.Tests.core;

/// <summary>The time query against UDP servers on 127.0.0.1 that the tests run.</summary>
[Collection(RuntimeCollection.Name)]
public class NetworkTimeTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly ILogSink _savedSink = Log.Sink;
    private readonly int _savedTimeout = NetworkTime.ReceiveTimeoutMs;

    public NetworkTimeTests()
    {
        Log.Sink = _log;
        // Keeps the silent case short; it must stay below the second for which Serve holds its
        // socket open.
        NetworkTime.ReceiveTimeoutMs = 300;
    }

    public void Dispose()
    {
        Log.Sink = _savedSink;
        NetworkTime.ReceiveTimeoutMs = _savedTimeout;
    }

    /// <summary>Answers each request once with what the reply function makes of it (null: stays silent).</summary>
    private static (int Port, Task Served) Serve(Func<byte[], byte[]?> reply)
    {
        // Port 0 lets the system choose a free port, which is then read back from the socket.
        var udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)udp.Client.LocalEndPoint!).Port;
        var served = Task.Run(async () =>
        {
            using (udp)
            {
                // The limit keeps the task from waiting forever when no request arrives.
                var got = await udp.ReceiveAsync().WaitAsync(TimeSpan.FromSeconds(10));
                var answer = reply(got.Buffer);
                // A silent server keeps its socket open for a second, so the client runs into its
                // timeout and not into a closed port.
                if (answer != null) await udp.SendAsync(answer, got.RemoteEndPoint);
                else await Task.Delay(1000);
            }
        });
        return (port, served);
    }

    [Fact]
    public async Task AWholeServerReplyGivesUnixSeconds()
    {
        // The 900 milliseconds show that the result is cut to whole seconds: 8:30:15.9 gives :15,
        // not :16.
        var t = new DateTimeOffset(2026, 6, 1, 8, 30, 15, 900, TimeSpan.Zero).ToUnixTimeMilliseconds();
        byte[]? request = null;
        var (port, served) = Serve(r => { request = r; return SntpPacket.CreateReply(t); });
        NetworkTime.FetchNetworkTime("127.0.0.1", port);
        // Waiting for the server also brings out any exception thrown inside its task.
        await served.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(NetworkTime.isFinish);
        Assert.Equal(t / 1000, NetworkTime.curTimestamp);
        Assert.Equal(SntpPacket.CreateRequest(), request);
        Assert.True(_log.Contains("From Server: "));
    }

    [Theory]
    [InlineData("silent")]
    [InlineData("short")]
    [InlineData("zero stamp")]
    public async Task NoBelievableAnswerGivesZeroAndLogsTheError(string server)
    {
        // A leftover value, so that the zero below proves the failed query overwrote it.
        NetworkTime.curTimestamp = 123;
        // "short" cuts the reply to 20 bytes. The last case keeps the full 48 bytes, 40 plus 8,
        // but zeroes the final eight, where SNTP carries the transmit time.
        var (port, served) = Serve(_ => server switch
        {
            "silent" => null,
            "short" => SntpPacket.CreateReply(1_700_000_000_000)[..20],
            _ => SntpPacket.CreateReply(1_700_000_000_000)[..40].Concat(new byte[8]).ToArray(),
        });
        NetworkTime.FetchNetworkTime("127.0.0.1", port);
        Assert.True(NetworkTime.isFinish);
        Assert.Equal(0, NetworkTime.curTimestamp);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("FetchNetworkTime From Server Error"));
        await served.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void AnUnresolvableHostGivesZero()
    {
        // The .invalid ending is reserved and never resolves, so the failure comes before any
        // packet is sent.
        NetworkTime.FetchNetworkTime("no-such-host.invalid", 123);
        Assert.True(NetworkTime.isFinish);
        Assert.Equal(0, NetworkTime.curTimestamp);
        Assert.True(_log.Contains("FetchNetworkTime From Server Error"));
    }
}
