using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>What the game may ask about the device it runs on.</summary>
public static class SystemInfo
{
    private static string? _uniqueId;

    public static string Model { get; set; } = $"Desktop {RuntimeInformation.OSArchitecture}";
    public static string DeviceName { get; set; } = Environment.MachineName;
    public static string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;
    public static string Platform { get; set; } = "Desktop";
    public static int ProcessorCount => Environment.ProcessorCount;
    public static int SystemMemoryMB => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>The language of the system, as a two-letter code ("en").</summary>
    public static string Language { get; set; } = LanguageFromEnvironment();

    /// <summary>A stable identifier of this machine and user (a digest, so nothing of the machine id leaks).</summary>
    public static string UniqueIdentifier
    {
        get => _uniqueId ??= ComputeId();
        set => _uniqueId = value;
    }

    private static string ComputeId()
    {
        string seed;
        try { seed = File.Exists("/etc/machine-id") ? File.ReadAllText("/etc/machine-id").Trim() : Environment.MachineName; }
        catch (IOException) { seed = Environment.MachineName; }
        catch (UnauthorizedAccessException) { seed = Environment.MachineName; }
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(seed + "|" + Environment.UserName));
        return Convert.ToHexString(bytes, 0, 16).ToLowerInvariant();
    }

    private static string LanguageFromEnvironment()
    {
        var lang = Environment.GetEnvironmentVariable("LANG");
        if (string.IsNullOrEmpty(lang) || lang.Length < 2 || lang == "C" || lang.StartsWith("C.", StringComparison.Ordinal) || lang == "POSIX") return "en";
        return lang[..2].ToLowerInvariant();
    }
}
