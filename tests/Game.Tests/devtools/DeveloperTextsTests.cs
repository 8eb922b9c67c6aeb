using System.Text.RegularExpressions;

namespace Plomberry.Tests.Devtools;

/// <summary>Every character beyond the Latin set that a developer tool's text uses is one the debug window gets a face for.</summary>
public sealed partial class DeveloperTextsTests
{
    [GeneratedRegex(@"""(?:\\.|[^""\\\n])*""")]
    private static partial Regex StringLiteral();

    [Fact]
    public void The_debug_window_gets_every_character_the_developer_tools_write()
    {
        var folder = Path.Combine(Repository.Root(), "src", "Game", "devtools");
        var used = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => StringLiteral().Matches(File.ReadAllText(f)).SelectMany(m => m.Value))
            .Where(c => c >= 0x2700)
            .ToHashSet();
        Assert.NotEmpty(used);
        Assert.Empty(used.Except(DeveloperTexts.Characters).Order());
    }
}
