using System.Net.NetworkInformation;

namespace Platform;

/// <summary>
/// Whether the device has a network at all, as the system reports it. Asking the system costs about half a
/// millisecond on Linux, far too much for the game thread that asks with every level result, so the answer is
/// kept here: measured on the first question (the caller waits for that one answer, never for a guess), then
/// kept up to date off the game thread, by the system's change notice and by asking again every
/// <see cref="RecheckEvery"/> (not every system sends the notice). Reading it costs a field read.
/// </summary>
public static class NetworkReachability
{
    public static readonly TimeSpan RecheckEvery = TimeSpan.FromSeconds(1);

    private static readonly object Gate = new();
    private static volatile bool _reachable = true;
    private static volatile bool _watching;
    private static Func<bool> _probe = AskSystem;
    private static Timer? _recheck;

    /// <summary>False only when the system reports no usable network interface at all.</summary>
    public static bool IsReachable()
    {
        if (!_watching) StartWatching();
        return _reachable;
    }

    /// <summary>Asks now and keeps the answer; the watcher calls it on its own threads.</summary>
    public static void Refresh() => _reachable = Measure(Volatile.Read(ref _probe));

    /// <summary>Test seam: forgets the answer and stops watching; the next question asks <paramref name="probe"/> first.</summary>
    internal static void Restart(Func<bool>? probe = null)
    {
        lock (Gate)
        {
            _watching = false;
            _recheck?.Dispose();
            _recheck = null;
            NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
            Volatile.Write(ref _probe, probe ?? AskSystem);
            _reachable = true;
        }
    }

    private static void StartWatching()
    {
        lock (Gate)
        {
            if (_watching) return;
            // The answer is in place before any reader can see the watcher running.
            Refresh();
            try
            {
                NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            }
            catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
            {
                // The timer alone keeps the answer current.
            }
            _recheck = new Timer(_ => Refresh(), null, RecheckEvery, RecheckEvery);
            _watching = true;
        }
    }

    private static void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => Refresh();

    private static bool Measure(Func<bool> probe)
    {
        try
        {
            return probe();
        }
        catch (Exception)
        {
            // A system that cannot tell is not known to be offline.
            return true;
        }
    }

    private static bool AskSystem()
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
