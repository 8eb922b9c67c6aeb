using System.Net.NetworkInformation;

namespace Platform;

public static class NetworkReachability
{
    /// <summary>False only when the system reports no usable network interface at all.</summary>
    public static bool IsReachable()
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
