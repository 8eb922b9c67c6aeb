namespace Plomberry;

/// <summary>
/// Hides secrets in the lines the game keeps: the configured keys and the player's ids never reach the error
/// log or stderr. Owners of a secret register it when they learn it.
/// </summary>
public static class LogScrub
{
    public const string Hidden = "[hidden]";

    private static readonly object Gate = new();
    private static string[] _secrets = [];

    /// <summary>Hides this text from now on; short texts are left alone, they would hide ordinary words.</summary>
    public static void Hide(string? secret)
    {
        if (string.IsNullOrEmpty(secret) || secret.Length < 6) return;
        lock (Gate)
        {
            if (Array.IndexOf(_secrets, secret) >= 0) return;
            // Longer first, so a secret that contains another is hidden whole.
            _secrets = [.. _secrets.Append(secret).OrderByDescending(s => s.Length)];
        }
    }

    /// <summary>The configured keys of the settings.</summary>
    public static void HideConfiguredKeys()
    {
        foreach (var read in new Func<string>[] { () => AppConfig.Keys.Storage, () => AppConfig.Keys.Network, () => AppConfig.Keys.Level, () => AppConfig.Keys.Table })
        {
            try
            {
                Hide(read());
            }
            catch (Exception e) when (e is InvalidOperationException or Platform.SettingsException)
            {
                // A key that is not configured cannot appear in a line either.
            }
        }
    }

    public static string Scrub(string line)
    {
        var secrets = _secrets;
        foreach (var secret in secrets)
            if (line.Contains(secret, StringComparison.Ordinal)) line = line.Replace(secret, Hidden, StringComparison.Ordinal);
        return line;
    }
}
