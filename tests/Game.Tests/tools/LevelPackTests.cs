/*
 * Packs level maps with the real packer in a temporary folder and reads the bundles back,
 * comparing every decoded map with its source file. Bad maps must stop the packing with an error
 * that names the file. A last test compares the bundles lying beside the tests with the
 * repository's data folder.
 */
using Engine;
using Plomberry.Tests.Core;

namespace Plomberry.Tests;

/// <summary>The level maps as the build packs them: checked by the rules model, then shipped enciphered.</summary>
[Collection(CoreGlobals.Name)]
public sealed class LevelPackTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("plomberry-levelpack-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    /// <summary>
    /// Fills only the DiffAdjustSet folder, with the test maps. The FixedSet folder is not created,
    /// which the packing test relies on.
    /// </summary>
    private string DataWithFixtureLevels()
    {
        var data = Path.Combine(_work, "data");
        DataPackerProcess.CopyShippedTables(data);
        var levels = Directory.CreateDirectory(Path.Combine(data, MapReader.DiffAdjustSet)).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "board", "maps"), "*.json"))
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        return data;
    }

    /// <summary>
    /// Compares names first, then contents. Both name lists are sorted ordinally, since a folder
    /// and a bundle may list them in different orders; this also catches a map that is missing or
    /// extra.
    /// </summary>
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
        var (exitCode, error) = DataPackerProcess.Pack(data, outDir);
        // Written as a condition with a message, so that a failure prints the packer's own error.
        Assert.True(exitCode == 0, error);
        AssertBundleHolds(Path.Combine(outDir, MapReader.BundleFolder, MapReader.DiffAdjustSet), Path.Combine(data, MapReader.DiffAdjustSet));
        // A set without a source folder must produce no bundle file.
        Assert.False(File.Exists(Path.Combine(outDir, MapReader.BundleFolder, MapReader.FixedSet)));
    }

    /// <summary>
    /// Each case breaks one rule: a file name the packer does not accept, a key without a lock, an
    /// unknown grid type, a pipe count of 300000000, and a map without an exit.
    /// </summary>
    [Theory]
    [InlineData("5-3.json", "{}", "not named")]
    [InlineData("5-0.json", "{\"Rows\":[[{\"Type\":\"GridSpotKey\",\"ColorType\":\"0\",\"Count\":\"0\"}]]}", "has no lock")]
    [InlineData("5-0.json", "{\"Rows\":[[{\"Type\":\"GridSpotBlok\",\"ColorType\":\"0\",\"Count\":\"0\"}]]}", "Unknown grid type: GridSpotBlok")]
    [InlineData("5-0.json", "{\"Rows\":[[{\"Type\":\"GridSpotPipeDown\",\"ColorType\":\"0\",\"Count\":\"300000000\"}],[{\"Type\":\"GridSpotExit\",\"ColorType\":\"0\",\"Count\":\"0\"}]]}", "a pipe holds 300000000 blocks")]
    [InlineData("5-0.json", "{\"Rows\":[[{\"Type\":\"GridSpotBlock\",\"ColorType\":\"0\",\"Count\":\"0\"}]]}", "has no exit")]
    public void AMapThatCannotBePlayedFailsTheBuildNamingItsFile(string name, string json, string reason)
    {
        var data = DataWithFixtureLevels();
        // Adds the bad map beside the good ones, or replaces one of the same name, so it alone can
        // cause the failure.
        File.WriteAllText(Path.Combine(data, MapReader.DiffAdjustSet, name), json);
        var (exitCode, error) = DataPackerProcess.Pack(data, Path.Combine(_work, "out"));
        Assert.Equal(1, exitCode);
        Assert.Contains(name, error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void WhatShippedWithTheseTestsIsTheDataFolder()
    {
        foreach (var set in new[] { MapReader.DiffAdjustSet, MapReader.FixedSet })
        {
            var folder = Path.Combine(Repository.Root(), "data", set);
            var bundle = ResourceFiles.FullPath(MapReader.BundleFolder + "/" + set)!;
            // The path may be null when the set has no bundle; File.Exists answers false for null,
            // so the check still holds.
            if (Directory.Exists(folder)) AssertBundleHolds(bundle, folder);
            else Assert.False(File.Exists(bundle));
        }
    }
}
