/*
 * Looks options up in the raw argument array by exact name, so their order is free, and reports
 * bad input as a LevelToolException.
 */
namespace LevelTool;

/// <summary>The tool's few command-line options.</summary>
public static class Options
{
    public static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        if (i < 0) return null;
        if (i + 1 >= args.Length) throw new LevelToolException($"{name} needs a value");
        return args[i + 1];
    }

    public static bool Flag(string[] args, string name) => args.Contains(name);

    /// <summary>"--levels A-B" or "--levels N"; all designed levels by default.</summary>
    public static (int From, int To) LevelRange(string[] args)
    {
        var text = Value(args, "--levels");
        if (text == null) return (1, LevelPlanner.MaxLevel);
        var parts = text.Split('-');
        // Without a dash parts[^1] is parts[0], so "12" gives (12, 12) while "5-9" gives (5, 9);
        // "9-5" and "-3" (empty first part) are refused.
        if (parts.Length is < 1 or > 2 || !int.TryParse(parts[0], out var from) || !int.TryParse(parts[^1], out var to)
            || from < 1 || to > LevelPlanner.MaxLevel || from > to)
            throw new LevelToolException($"--levels wants A-B within 1-{LevelPlanner.MaxLevel}, not \"{text}\"");
        return (from, to);
    }
}
