/*
 * Runs the packer from the command line: Main reads the arguments, loads the settings, then gives
 * one PackContext to the steps from Steps in turn. The steps share nothing but that context and
 * the settings, from which Steps takes their keys.
 */
using Platform;

namespace DataPacker;

/// <summary>
/// Packs the designer data of data/ into the encrypted resources the game reads:
/// <c>DataPacker &lt;dataDir&gt; &lt;outDir&gt; [--settings settings.json]</c>.
/// </summary>
public static class Program
{
    /// <summary>
    /// Answers 0 on success, 1 when settings, data or file access fail, and 2 on wrong usage.
    /// </summary>
    public static int Main(string[] args)
    {
        var positional = new List<string>();
        var settingsPath = Path.Combine(AppContext.BaseDirectory, AppSettings.FileName);
        for (var i = 0; i < args.Length; i++)
        {
            // A "--settings" with no value after it counts as positional, so "data out --settings"
            // has three and prints the usage.
            if (args[i] == "--settings" && i + 1 < args.Length) settingsPath = args[++i];
            else positional.Add(args[i]);
        }
        if (positional.Count != 2)
        {
            Console.Error.WriteLine("usage: DataPacker <dataDir> <outDir> [--settings settings.json]");
            return 2;
        }
        try
        {
            AppSettings.Current = AppSettings.Load(settingsPath);
            var context = new PackContext(Path.GetFullPath(positional[0]), Path.GetFullPath(positional[1]), Console.Out);
            // The first step that throws ends the run; what earlier steps wrote stays in place.
            foreach (var step in Steps(AppSettings.Current)) step.Run(context);
            return 0;
        }
        catch (Exception e) when (e is PackException or SettingsException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"DataPacker: error: {e.Message}");
            return 1;
        }
    }

    /// <summary>The pack steps in the order they run.</summary>
    public static IReadOnlyList<IPackStep> Steps(AppSettings settings) =>
    [
        new TablePackStep(settings.Get(Plomberry.TableBase.TableKeySetting)),
        new LevelPackStep(settings.Get(Plomberry.BundleManager.LevelKeySetting)),
    ];
}
