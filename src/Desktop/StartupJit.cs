using System.Runtime;

namespace Desktop;

/// <summary>
/// Compiles the start-up's code on spare cores: each run records which methods start-up compiles, and the
/// next run compiles them in the background while the window opens. The record is a cache file that may be
/// deleted at any time.
/// </summary>
public static class StartupJit
{
    public const string FolderName = "cache";
    public const string ProfileName = "startup.jitprofile";

    public static void Begin(string dataFolder)
    {
        try
        {
            var folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(ProfileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the cache the game only starts a little slower.
        }
    }
}
