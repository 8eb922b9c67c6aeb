/*
 * Runs the packer as a child process over a temporary copy of the shipped tables, with one table
 * replaced, removed or added, and checks the exit code, packed text or error. Each test case gets
 * its own instance and so its own work folder, which Dispose deletes.
 */
namespace Plomberry.Tests;

/// <summary>The packer as the build runs it: a separate program over a data folder.</summary>
[Collection(ConfigStateCollection.Name)]
public sealed class DataPackerTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("plomberry-pack-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    private string CopyShippedTables()
    {
        var data = Path.Combine(_work, "data");
        DataPackerProcess.CopyShippedTables(data);
        return data;
    }

    [Fact]
    public void PackedTextEndsWithALineBreakSoNoCellLosesACharacter()
    {
        var data = CopyShippedTables();
        // The last cell has no line break after it. A reader that cuts the final character would
        // return "PlumOtte" if the packer did not add one.
        File.WriteAllText(Path.Combine(data, "tables", "NickName.tsv"), "Id\tNickName\n1\tBerryFox\n2\tPlumOtter");
        var outDir = Path.Combine(_work, "out");
        Assert.Equal(0, DataPackerProcess.Pack(data, outDir).ExitCode);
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
        var (exitCode, error) = DataPackerProcess.Pack(data, Path.Combine(_work, "out"));
        Assert.Equal(1, exitCode);
        Assert.Contains(names, error);
        Assert.Contains(reason, error);
    }
}
