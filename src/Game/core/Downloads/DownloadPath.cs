namespace Quorvane.Download;

/// <summary>
/// Where a download of an address may be saved: the last segment of the address's decoded path, which must be a
/// plain file name (letters, digits, '.', '_', '-'; not "." or ".."), and the resulting path must lie inside the
/// target folder. Server replies supply these addresses, so nothing else is let through.
/// </summary>
public static class DownloadPath
{
    public static bool TryResolve(string url, string folder, out string savePath, out string error)
    {
        savePath = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            error = "not an http(s) address";
            return false;
        }
        var path = uri.AbsolutePath;
        var raw = path[(path.LastIndexOf('/') + 1)..];
        var name = Uri.UnescapeDataString(raw);
        if (!IsPlainFileName(name))
        {
            error = $"\"{name}\" is not a plain file name";
            return false;
        }
        if (string.IsNullOrWhiteSpace(folder))
        {
            error = "no target folder";
            return false;
        }
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            error = $"\"{name}\" leaves the folder";
            return false;
        }
        savePath = full;
        error = "";
        return true;
    }

    public static bool IsPlainFileName(string name)
    {
        if (name.Length == 0 || name == "." || name == "..") return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        return true;
    }
}
