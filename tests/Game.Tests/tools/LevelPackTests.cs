using System.Diagnostics;
using Engine;
using Plomberry.Tests.Core;

namespace Plomberry.Tests;

/// <summary>The level maps as the build packs them: checked by the rules model, then shipped enciphered.</summary>
[Collection(CoreGlobals.Name)]
public sealed class LevelPackTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("plomberry-levelpack-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    private static string RepositoryFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plomberry.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository folder was not found");
    }

    private (int ExitCode, string Error) Pack(string dataDir, string outDir)
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var packer = Path.Combine(RepositoryFolder(), "tools", "DataPacker", "bin", framework.Parent!.Name, framework.Name, "DataPacker.dll");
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

    private string DataWithFixtureLevels()
    {
        var data = Path.Combine(_work, "data");
        var tables = Directory.CreateDirectory(Path.Combine(data, "tables")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryFolder(), "data", "tables"), "*.tsv"))
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
        var levels = Directory.CreateDirectory(Path.Combine(data, MapReader.DiffAdjustSet)).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "board", "maps"), "*.json"))
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        return data;
    }

    private static void AssertBundleHolds(string bundlePath, string folder)
    {
        var bundle = LevelBundleFile.Open(bundlePath)!;
        var files = Directory.GetFiles(folder, "*.json");
        Assert.Equal(files.Select(Path.GetFileName).Order(StringComparer.Ordinal), bundle.AssetNames.Order(StringComparer.Ordinal));
        foreach (var file in files)
            Assert.Equal(File.ReadAllText(file), BundleManager.DecodeAsset(bundle.LoadText(Path.GetFileName(file))!));
    }

    [Fact]
    public void EveryMapIsPackedIntoTheBundleOfItsSet()
    {
        var data = DataWithFixtureLevels();
        var outDir = Path.Combine(_work, "out");
        var (exitCode, error) = Pack(data, outDir);
        Assert.True(exitCode == 0, error);
        AssertBundleHolds(Path.Combine(outDir, MapReader.BundleFolder, MapReader.DiffAdjustSet), Path.Combine(data, MapReader.DiffAdjustSet));
        Assert.False(File.Exists(Path.Combine(outDir, MapReader.BundleFolder, MapReader.FixedSet)));
    }

    [Theory]
    [InlineData("5-3.json", "{}", "not named")]
    [InlineData("5-0.json", "{\"Rows\":[[{\"Type\":\"GridSpotKey\",\"ColorType\":\"0\",\"Count\":\"0\"}]]}", "has no lock")]
    [InlineData("5-0.json", "{\"Rows\":[[{\"Type\":\"GridSpotBlok\",\"ColorType\":\"0\",\"Count\":\"0\"}]]}", "Unknown grid type: GridSpotBlok")]
    public void AMapThatCannotBePlayedFailsTheBuildNamingItsFile(string name, string json, string reason)
    {
        var data = DataWithFixtureLevels();
        File.WriteAllText(Path.Combine(data, MapReader.DiffAdjustSet, name), json);
        var (exitCode, error) = Pack(data, Path.Combine(_work, "out"));
        Assert.Equal(1, exitCode);
        Assert.Contains(name, error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void WhatShippedWithTheseTestsIsTheDataFolder()
    {
        foreach (var set in new[] { MapReader.DiffAdjustSet, MapReader.FixedSet })
        {
            var folder = Path.Combine(RepositoryFolder(), "data", set);
            var bundle = ResourceFiles.FullPath(MapReader.BundleFolder + "/" + set)!;
            if (Directory.Exists(folder)) AssertBundleHolds(bundle, folder);
            else Assert.False(File.Exists(bundle));
        }
    }
}
