namespace LevelTool;

/// <summary>Finds the repository root (the folder holding Plomberry.slnx) from the working directory up.</summary>
public static class Repo
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plomberry.slnx"))) return dir.FullName;
        throw new LevelToolException("run the tool inside the repository (no Plomberry.slnx found above the working folder)");
    }
}
