namespace Plomberry.Tests;

/// <summary>The checkout the test assembly was built in (the folder holding Plomberry.slnx).</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plomberry.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository folder was not found above " + AppContext.BaseDirectory);
    }
}
