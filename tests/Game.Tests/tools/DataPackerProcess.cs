using System.Diagnostics;

namespace Plomberry.Tests;

/// <summary>The data packer as the build runs it: a separate program over a data folder, built with the same
/// configuration as this test assembly (bin/&lt;configuration&gt;/&lt;framework&gt;/).</summary>
internal static class DataPackerProcess
{
    public static (int ExitCode, string Error) Pack(string dataDir, string outDir)
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var packer = Path.Combine(Repository.Root(), "tools", "DataPacker", "bin", framework.Parent!.Name, framework.Name, "DataPacker.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { packer, dataDir, outDir, "--settings", Path.Combine(AppContext.BaseDirectory, "settings.json") })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error.Result);
    }

    /// <summary>Copies the shipped tables into dataDir/tables.</summary>
    public static void CopyShippedTables(string dataDir)
    {
        var tables = Directory.CreateDirectory(Path.Combine(dataDir, "tables")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(Repository.Root(), "data", "tables"), "*.tsv"))
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
    }
}
