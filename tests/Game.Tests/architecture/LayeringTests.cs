using System.Text.RegularExpressions;

namespace Plomberry.Tests.Architecture;

/// <summary>
/// The folders of the game keep their direction: the kernel names no type declared in another game folder, and
/// the board names none of level play. The check reads the sources as text: it looks for the names of the types
/// each folder declares, leaving out comments, strings, member accesses and the names of declared members.
/// </summary>
public sealed partial class LayeringTests
{
    private static readonly string GameFolder = Path.Combine(Repository.Root(), "src", "Game");

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@?""(?:\\.|[^""\\\n])*""", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();

    [GeneratedRegex(@"(?<![.\w])[A-Z]\w*\b")]
    private static partial Regex CapitalisedName();

    /// <summary>
    /// The capitalised names a file uses, not reached through a dot. Left out: a name assigned to, and the name a
    /// declaration gives its member (after its type, before ";", "," or ")").
    /// </summary>
    private static HashSet<string> NamesUsed(string code) =>
        CapitalisedName().Matches(code).Where(m => !IsDeclaredName(code, m.Index, m.Index + m.Length)).Select(m => m.Value).ToHashSet();

    private static bool IsDeclaredName(string code, int start, int end)
    {
        var after = end;
        while (after < code.Length && char.IsWhiteSpace(code[after])) after++;
        if (after >= code.Length) return false;
        // Assigned to: a member, never a type.
        if (code[after] == '=') return after + 1 >= code.Length || code[after + 1] is not ('=' or '>');
        if (code[after] is not (';' or ',' or ')')) return false;
        var before = start - 1;
        while (before >= 0 && char.IsWhiteSpace(code[before])) before--;
        return before < start - 1 && before >= 0 && (char.IsLetterOrDigit(code[before]) || code[before] is '_' or '>' or ']' or '?');
    }

    private static readonly Lazy<(Dictionary<string, HashSet<string>> Owners, List<(string Folder, string File, string Code)> Files)> Sources = new(Read);

    private static (Dictionary<string, HashSet<string>>, List<(string, string, string)>) Read()
    {
        var owners = new Dictionary<string, HashSet<string>>();
        var files = new List<(string, string, string)>();
        foreach (var path in Directory.EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(GameFolder, path);
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
            var parts = relative.Split(Path.DirectorySeparatorChar);
            var folder = parts.Length > 1 ? parts[0] : "";
            var code = CommentOrString().Replace(File.ReadAllText(path), " ");
            files.Add((folder, relative, code));
            foreach (Match m in Declaration().Matches(code))
            {
                if (!owners.TryGetValue(m.Groups[1].Value, out var set)) owners[m.Groups[1].Value] = set = new HashSet<string>();
                set.Add(folder);
            }
        }
        return (owners, files);
    }

    [Theory]
    [InlineData("core", new[] { "boot", "player", "ui", "board", "play", "ads", "economy", "online", "live", "league", "race", "analytics", "devtools" })]
    [InlineData("board", new[] { "play" })]
    public void A_folder_names_no_type_declared_only_in_the_folders_above_it(string folder, string[] above)
    {
        var (owners, files) = Sources.Value;
        var breaches = new List<string>();
        foreach (var (owner, file, code) in files.Where(f => f.Folder == folder))
        {
            foreach (var name in NamesUsed(code).Order(StringComparer.Ordinal))
                if (owners.TryGetValue(name, out var declaredIn) && !declaredIn.Contains(folder) && declaredIn.Overlaps(above))
                    breaches.Add($"{file} names {name} ({string.Join("/", declaredIn)})");
        }
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }
}
