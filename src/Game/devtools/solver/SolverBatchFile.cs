using System.Globalization;
using System.Text;
using Engine;

namespace Plomberry;

/// <summary>
/// The batch runs' result files: "{level}_{subLevel}.txt" in a folder under the data folder, a header and one
/// tab-separated line per run, UTF-8 without a byte-order mark, each line ended by the platform's newline; an
/// earlier file of the same name is replaced.
/// </summary>
public static class SolverBatchFile
{
    public const string BestSolutionFolder = "level_best_solution";
    public const string ColorNumFolder = "level_solution_change_uniquecolornum";
    public const string BestSolutionHeader = "种子\t最大槽位数\t平均槽位数\t总尝试次数";
    public const string ColorNumHeader = "种子\t颜色数\t总尝试次数";

    public static string BestSolutionLine(int seed, int maxSlots, float averageSlots, long tries) =>
        string.Format(CultureInfo.InvariantCulture, "{0}\t{1}\t{2}\t{3}", seed, maxSlots, averageSlots, tries);

    public static string ColorNumLine(int seed, int colorCount, long tries) =>
        string.Format(CultureInfo.InvariantCulture, "{0}\t{1}\t{2}", seed, colorCount, tries);

    /// <summary>The folder of a batch's files in the data folder.</summary>
    public static string FolderPath(string folder) => Path.Combine(Application.PersistentDataPath, folder);

    /// <summary>Writes one sub-level's file (the folder is made when missing) and returns its path. Errors are not caught.</summary>
    public static string Write(string folder, int level, int subLevel, string header, IReadOnlyList<string> lines)
    {
        var dir = FolderPath(folder);
        Directory.CreateDirectory(dir);
        var text = new StringBuilder(header.Length + 24 * lines.Count);
        text.Append(header).Append(Environment.NewLine);
        foreach (var line in lines) text.Append(line).Append(Environment.NewLine);
        var path = Path.Combine(dir, string.Format(CultureInfo.InvariantCulture, "{0}_{1}.txt", level, subLevel));
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
        return path;
    }
}
