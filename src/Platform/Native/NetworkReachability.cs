using System.Net.NetworkInformation;

namespace Platform;

public static class NetworkReachability
{
    /// <summary>How long an answer is kept: asking the system takes about half a millisecond on Linux.</summary>
    public const int KeptMilliseconds = 1000;

    private static long _askedAt = long.MinValue;
    private static bool _reachable;

    /// <summary>False only when the system reports no usable network interface at all; asked at most once a second.</summary>
    public static bool IsReachable()
    {
        var now = Environment.TickCount64;
        if (now - Volatile.Read(ref _askedAt) < KeptMilliseconds) return _reachable;
        _reachable = Ask();
        Volatile.Write(ref _askedAt, now);
        return _reachable;
    }

    private static bool Ask()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return true;
        }
    }
}
