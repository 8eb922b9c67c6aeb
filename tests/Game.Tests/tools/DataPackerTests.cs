using System.Diagnostics;

namespace Plomberry.Tests;

/// <summary>The packer as the build runs it: a separate program over a data folder.</summary>
[Collection(ConfigStateCollection.Name)]
public sealed class DataPackerTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("plomberry-pack-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    private static string RepositoryFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plomberry.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository folder was not found");
    }

    /// <summary>The packer built with the same configuration as this test assembly (bin/&lt;configuration&gt;/&lt;framework&gt;/).</summary>
    private static string PackerPath()
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent!.Name;
        return Path.Combine(RepositoryFolder(), "tools", "DataPacker", "bin", configuration, framework.Name, "DataPacker.dll");
    }

    private (int ExitCode, string Error) Pack(string dataDir, string outDir)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { PackerPath(), dataDir, outDir, "--settings", Path.Combine(AppContext.BaseDirectory, "settings.json") })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error.Result);
    }

    private string CopyShippedTables()
    {
        var data = Path.Combine(_work, "data");
        var tables = Directory.CreateDirectory(Path.Combine(data, "tables")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryFolder(), "data", "tables"), "*.tsv"))
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
        return data;
    }

    [Fact]
    public void PackedTextEndsWithALineBreakSoNoCellLosesACharacter()
    {
        var data = CopyShippedTables();
        File.WriteAllText(Path.Combine(data, "tables", "NickName.tsv"), "Id\tNickName\n1\tBerryFox\n2\tPlumOtter");
        var outDir = Path.Combine(_work, "out");
        Assert.Equal(0, Pack(data, outDir).ExitCode);
        var table = new NickNameTable("NickName");
        table.CreateTable(File.ReadAllText(Path.Combine(outDir, "Table", "0", "NickName")));
        Assert.Equal("PlumOtter", table.GetElement(2)!.NickName);
    }

    [Theory]
    [InlineData("LevelDiff", "Level\tMinFailureNum\tMaxFailureNum\tEaseStep\n1\t1\t3\t1\n2\tone\t3\t1\n", "LevelDiff.tsv", "line 3")]
    [InlineData("Item", null, "\"Item\"", "no file")]
    [InlineData("Extra", "Id\n1\n", "Extra.tsv", "no table")]
    public void BadDataFailsTheBuildNamingTheFileAndLine(string table, string? text, string names, string reason)
    {
        var data = CopyShippedTables();
        var file = Path.Combine(data, "tables", table + ".tsv");
        if (text == null) File.Delete(file);
        else File.WriteAllText(file, text);
        var (exitCode, error) = Pack(data, Path.Combine(_work, "out"));
        Assert.Equal(1, exitCode);
        Assert.Contains(names, error);
        Assert.Contains(reason, error);
    }
}
