/*
 * Runs the network time query against a UDP socket on this machine that plays the time server. The
 * constructor points the settings at that socket, Answer replies to one request, and StepUntil
 * drives the frame loop until the query's task is done. The settings and the clock are shared
 * state, so both are put back afterwards.
 */
using System.Net;
using System.Net.Sockets;
using Platform;
using Plomberry;
using Plomberry.Tests.Core;

namespace Game.Tests.core;

/// <summary>The network-time query as start-up runs it: a worker thread, polled from the frame loop.</summary>
public class TrustedClockQueryTests : HostTest
{
    private readonly AppSettings? _saved = AppSettings.Current;
    private readonly StorageFixture _storage = new();
    /// <summary>
    /// Bound to port 0, so the system picks a free port, which the constructor then writes into the
    /// settings.
    /// </summary>
    private readonly UdpClient _udp = new(new IPEndPoint(IPAddress.Loopback, 0));

    public TrustedClockQueryTests()
    {
        var port = ((IPEndPoint)_udp.Client.LocalEndPoint!).Port;
        AppSettings.Current = AppSettings.LoadBesideApp().With((NetworkTime.HostSetting, "127.0.0.1"), (NetworkTime.PortSetting, port.ToString()));
        NTPLocalTime.Reset();
    }

    public override void Dispose()
    {
        _udp.Dispose();
        AppSettings.Current = _saved;
        NTPLocalTime.Reset();
        _storage.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Serves a single request and gives up after ten seconds, so a query that is never sent fails
    /// the test instead of hanging it.
    /// </summary>
    private Task Answer(long unixMs) => Task.Run(async () =>
    {
        var got = await _udp.ReceiveAsync().WaitAsync(TimeSpan.FromSeconds(10));
        await _udp.SendAsync(SntpPacket.CreateReply(unixMs), got.RemoteEndPoint);
    });

    /// <summary>
    /// The query is completed by frames, so merely awaiting it would stall. At most 2000 steps are
    /// made, with a pause of 2 ms each to leave the worker thread time.
    /// </summary>
    private void StepUntil(Task t)
    {
        for (var i = 0; i < 2000 && !t.IsCompleted; i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(t.IsCompleted);
    }

    [Fact]
    public async Task TheQueryCompletesOnTheFrameLoopWithUnixSeconds()
    {
        var served = Answer(1_800_000_000_500);
        var t = OnMainThread(NetworkTime.GetTimestamp);
        StepUntil(t);
        // The reply is in milliseconds and the result in whole seconds, so the extra 500 ms are
        // dropped.
        Assert.Equal(1_800_000_000, await t);
        await served;
    }

    [Fact]
    public async Task ASuccessfulQueryMovesTheTrustedClockToNetworkTime()
    {
        var network = DateTimeOffset.UtcNow.AddHours(-2).ToUnixTimeMilliseconds();
        var served = Answer(network);
        var clock = NTPLocalTime.Instance;
        var t = OnMainThread(clock.UpdateTimeOffsetFromNTP);
        StepUntil(t);
        await served;
        // The offset is local time minus network time: a network clock two hours behind gives
        // about +7200 seconds, with 5 seconds of tolerance.
        Assert.InRange(clock.timeOffset, 2 * 3600 - 5, 2 * 3600 + 5);
        Assert.InRange((DateTimeUtil.UtcNow - DateTimeOffset.FromUnixTimeMilliseconds(network).UtcDateTime).TotalSeconds, -5, 5);

        // Saved when learned: a run killed now (no session end) starts the next one with the same offset.
        NTPLocalTime.Reset();
        Assert.InRange(NTPLocalTime.Instance.timeOffset, 2 * 3600 - 5, 2 * 3600 + 5);
    }
}
