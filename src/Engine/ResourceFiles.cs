namespace Engine;

/// <summary>
/// The application's packed resources: files under a "Resources" folder beside the executable, addressed by
/// relative paths with forward slashes ("Table/Config/Item"). The build writes them; nothing here writes.
/// </summary>
public static class ResourceFiles
{
    public const string FolderName = "Resources";

    private static string? _root;

    /// <summary>The folder that holds the resources; tests may point it elsewhere.</summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, FolderName);
        set => _root = value;
    }

    /// <summary>The file behind a resource path, or null when the path would leave the resource folder.</summary>
    public static string? FullPath(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path)) return null;
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, path.Replace('\\', '/')));
        return full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public static bool Exists(string path) => FullPath(path) is { } f && File.Exists(f);

    /// <summary>The resource's bytes, or null when it does not exist.</summary>
    public static byte[]? ReadBytes(string path) => FullPath(path) is { } f && File.Exists(f) ? File.ReadAllBytes(f) : null;

    public static string? ReadText(string path) => FullPath(path) is { } f && File.Exists(f) ? File.ReadAllText(f) : null;
}
