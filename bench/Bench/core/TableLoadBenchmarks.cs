using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;

namespace Bench.Core;

/// <summary>Loading all 21 configuration tables from the packed resources, as start-up does.</summary>
[MemoryDiagnoser]
public class TableLoadBenchmarks
{
    private readonly Dictionary<string, string> _texts = new();

    [GlobalSetup]
    public void Setup()
    {
        AppSettings.Current ??= AppSettings.LoadBesideApp();
        ResourceFiles.Root = FindResources();
        foreach (var name in GameTable.TableNames) _texts[$"Table/0/{name}"] = ResourceFiles.ReadText($"Table/0/{name}")!;
    }

    /// <summary>The benchmark may run from a copy of the build below the bench project's output; the packed resources sit beside the original.</summary>
    internal static string FindResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, ResourceFiles.FolderName);
            if (File.Exists(Path.Combine(candidate, "Table", "0", "Item"))) return candidate;
        }
        throw new DirectoryNotFoundException("no packed Resources folder above " + AppContext.BaseDirectory);
    }

    [Benchmark(Description = "21 tables from files")]
    public Task LoadFromFiles()
    {
        GameTable.LoadText = path => Task.FromResult(ResourceFiles.ReadText(path));
        return GameTable.ForceInit("Table");
    }

    [Benchmark(Description = "21 tables, decipher and parse only")]
    public Task LoadFromMemory()
    {
        GameTable.LoadText = path => Task.FromResult(_texts.GetValueOrDefault(path));
        return GameTable.ForceInit("Table");
    }
}
