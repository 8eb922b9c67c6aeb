using Engine;

namespace Plomberry;

public static class DeviceUtil
{
    /// <summary>What a device that cannot tell its identifier reports.</summary>
    public const string ZeroIdentifier = "00000000-0000-0000-0000-000000000000";

    public static string DeviceIdentifier => SystemInfo.UniqueIdentifier;

    public static string DeviceModel => SystemInfo.Model;

    public static void LogDevice()
    {
        try
        {
            // The identifier is the player's user id with the analytics services: the log only says whether there is one.
            Log.Info("设备唯一ID : " + (string.IsNullOrEmpty(DeviceIdentifier) ? "(none)" : "(hidden)"));
            Log.Info("设备型号 : " + DeviceModel);
        }
        catch (Exception e)
        {
            Log.Error("获取设备信息失败！ " + e.Message);
        }
    }
}
