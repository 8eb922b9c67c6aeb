using System.Security.Cryptography;
using System.Text;

namespace Platform;

/// <summary>
/// What the game knows of the machine. The identifier is derived from the system's machine id with an
/// app-specific hash, so it is stable for this machine and says nothing about the machine to anyone else.
/// </summary>
public static class DeviceInfo
{
    public const string ZeroIdentifier = "00000000-0000-0000-0000-000000000000";

    private static readonly string[] MachineIdPaths = ["/etc/machine-id", "/var/lib/dbus/machine-id"];
    private static readonly string[] ModelPaths = ["/sys/devices/virtual/dmi/id/product_name"];

    private static string? _identifier;
    private static string? _model;

    /// <summary>40 lower-case hex digits, or the all-zero identifier when the machine has no id.</summary>
    public static string DeviceIdentifier => _identifier ??= IdentifierFrom(FirstReadable(MachineIdPaths));

    public static string DeviceModel => _model ??= FirstReadable(ModelPaths) ?? Environment.OSVersion.Platform + " desktop";

    public static string IdentifierFrom(string? machineId)
    {
        if (string.IsNullOrWhiteSpace(machineId)) return ZeroIdentifier;
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes("Plomberry device:" + machineId.Trim()));
        return Convert.ToHexStringLower(digest)[..40];
    }

    private static string? FirstReadable(string[] paths)
    {
        foreach (var path in paths)
        {
            try
            {
                if (!File.Exists(path)) continue;
                var text = File.ReadAllText(path).Trim();
                if (text.Length > 0) return text;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return null;
    }
}
