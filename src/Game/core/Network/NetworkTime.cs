using System.Net;
using System.Net.Sockets;
using Engine;
using Platform;

namespace Plomberry;

/// <summary>
/// One network-time query over SNTP on a worker thread; the main thread polls <see cref="isFinish"/> once per frame
/// and then reads <see cref="curTimestamp"/>. The server's host (and port) are settings.
/// </summary>
public static class NetworkTime
{
    public const string HostSetting = "Ntp.Host";
    public const string PortSetting = "Ntp.Port";
    public const int DefaultPort = 123;

    /// <summary>Unix seconds of the last query, 0 after a failed one.</summary>
    public static long curTimestamp
    {
        get => Interlocked.Read(ref _curTimestamp);
        set => Interlocked.Exchange(ref _curTimestamp, value);
    }

    private static long _curTimestamp;

    /// <summary>The last query has ended.</summary>
    public static volatile bool isFinish;

    /// <summary>How long a query waits for the reply.</summary>
    public static int ReceiveTimeoutMs { get; set; } = 5000;

    /// <summary>Starts a query on a worker thread and completes, polled once per frame, with its Unix seconds (0 on failure).</summary>
    public static async Task<long> GetTimestamp()
    {
        isFinish = false;
        string host;
        int port;
        try
        {
            (host, port) = Server();
        }
        catch (SettingsException e)
        {
            curTimestamp = 0;
            isFinish = true;
            Log.Error($"<color=red>NetworkTime-->GetTimestamp</color> FetchNetworkTime From Server Error: {e.Message}");
            return 0;
        }
        var worker = new Thread(() => FetchNetworkTime(host, port)) { IsBackground = true, Name = "NetworkTime" };
        worker.Start();
        await AsyncHelp.WaitUntil(() => isFinish);
        return curTimestamp;
    }

    /// <summary>The query itself; runs on the worker thread and always ends with <see cref="isFinish"/> set.</summary>
    public static void FetchNetworkTime(string host, int port)
    {
        isFinish = false;
        try
        {
            var address = Dns.GetHostAddresses(host)[0];
            var buffer = SntpPacket.CreateRequest();
            int received;
            using (var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp))
            {
                socket.ReceiveTimeout = ReceiveTimeoutMs;
                socket.Connect(new IPEndPoint(address, port));
                socket.Send(buffer);
                var reply = new byte[SntpPacket.Length + 1];
                received = socket.Receive(reply);
                buffer = reply[..(received == reply.Length ? SntpPacket.Length : received)];
            }
            if (!SntpPacket.TryReadTransmitTime(buffer, out var ms))
                throw new InvalidDataException($"reply of {received} bytes is not a valid time");
            curTimestamp = ms / 1000;
            Log.Info($"<color=green>NetworkTime-->FetchNetworkTime</color> From Server: {DateTimeUtil.GetLocalDateTime(ms):yyyy-MM-dd HH:mm:ss} {ms}");
        }
        catch (Exception e)
        {
            curTimestamp = 0;
            Log.Error($"<color=red>NetworkTime-->FetchNetworkTime</color> FetchNetworkTime From Server Error: {e.Message}");
        }
        finally
        {
            isFinish = true;
        }
    }

    private static (string Host, int Port) Server()
    {
        var s = AppSettings.Require();
        var host = s.Get(HostSetting);
        var port = int.TryParse(s.GetOr(PortSetting, ""), out var p) && p is > 0 and < 65536 ? p : DefaultPort;
        return (host, port);
    }
}
