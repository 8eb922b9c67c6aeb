using Platform;

namespace Plomberry;

/// <summary>
/// Checks the cipher key and IV settings: a key's characters become its bytes one for one, so anything
/// outside ASCII would silently weaken it, and AES accepts only 16- or 32-byte keys here.
/// </summary>
public static class CipherKeyCheck
{
    public const string IvSetting = "Crypto.IV";
    public static readonly string[] KeySettings = ["Keys.Storage", "Keys.Network", "Keys.Level", "Keys.Table"];

    /// <summary>The value of a key setting, or a <see cref="SettingsException"/> that names the setting and the fault.</summary>
    public static string RequireKey(AppSettings settings, string name)
    {
        var value = settings.Get(name);
        var fault = KeyFault(value);
        if (fault != null)
            throw new SettingsException($"settings file \"{settings.SourcePath}\": \"{name}\" {fault}");
        return value;
    }

    public static string RequireIv(AppSettings settings)
    {
        var value = settings.Get(IvSetting);
        var fault = IsAscii(value) && value.Length == 16 ? null : "must be exactly 16 ASCII characters";
        if (fault != null)
            throw new SettingsException($"settings file \"{settings.SourcePath}\": \"{IvSetting}\" {fault}");
        return value;
    }

    /// <summary>Checks the IV and every key at once; start-up calls it before anything is deciphered.</summary>
    public static void CheckAll(AppSettings settings)
    {
        RequireIv(settings);
        foreach (var name in KeySettings) RequireKey(settings, name);
    }

    /// <summary>Why a text cannot serve as a key, or null when it can.</summary>
    public static string? KeyFault(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "is empty";
        if (!IsAscii(key)) return "must hold ASCII characters only";
        if (key.Length != 16 && key.Length != 32) return $"must be 16 or 32 characters long, not {key.Length}";
        return null;
    }

    private static bool IsAscii(string s)
    {
        foreach (var c in s)
            if (c > 0x7F) return false;
        return true;
    }
}
