using Engine;
using Platform;

namespace Plomberry;

public static class DeviceUtil
{
    private static string? _identifier;
    private static string? _model;

    /// <summary>The device's unique identifier; tests may set it.</summary>
    public static string DeviceIdentifier
    {
        get => _identifier ?? DeviceInfo.DeviceIdentifier;
        set => _identifier = value;
    }

    public static string DeviceModel
    {
        get => _model ?? DeviceInfo.DeviceModel;
        set => _model = value;
    }

    public static void LogDevice()
    {
        try
        {
            Log.Info("设备唯一ID : " + DeviceIdentifier);
            Log.Info("设备型号 : " + DeviceModel);
        }
        catch (Exception e)
        {
            Log.Error("获取设备信息失败！ " + e.Message);
        }
    }
}
