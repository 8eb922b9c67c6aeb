using System.Runtime;

namespace Desktop;

/// <summary>
/// Compiles the start-up's code on spare cores: each run records which methods start-up compiles, and the
/// next run compiles them in the background while the window opens. The record is a cache file that may be
/// deleted at any time; it is capped, and not written at all when the disk is nearly full.
/// </summary>
public static class StartupJit
{
    public const string FolderName = "cache";
    public const string ProfileName = "startup.jitprofile";

    /// <summary>A profile larger than this is dropped; the runtime's own profiles are a few tens of kilobytes.</summary>
    public const long MaxProfileBytes = 1 << 20;

    /// <summary>Below this much free space nothing is recorded: the cache never fills a small disk.</summary>
    public const long MinFreeBytes = 64L << 20;

    public static void Begin(string dataFolder)
    {
        try
        {
            var folder = Path.Combine(dataFolder, FolderName);
            var profile = new FileInfo(Path.Combine(folder, ProfileName));
            if (profile.Exists && profile.Length > MaxProfileBytes) profile.Delete();
            if (new DriveInfo(ExistingAncestor(Path.GetFullPath(dataFolder))).AvailableFreeSpace < MinFreeBytes) return;
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(ProfileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Without the cache the game only starts a little slower.
        }
    }

    private static string ExistingAncestor(string path)
    {
        while (!Directory.Exists(path) && Path.GetDirectoryName(path) is { } parent) path = parent;
        return path;
    }
}
