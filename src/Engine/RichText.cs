using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// The colour and style tags that log lines carry for the editor's console ("&lt;color=red&gt;", "&lt;b&gt;" and
/// their closing tags). A terminal or a log file shows them as they are, so the console and the error log drop
/// them; other angle brackets (a generic type's name, say) stay.
/// </summary>
public static partial class RichText
{
    [GeneratedRegex("</?(?:color|b|i|size|material|quad)(?:=[^<>]*)?>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Tag();

    /// <summary>The text without its rich-text tags.</summary>
    public static string Strip(string text) => text.IndexOf('<') < 0 ? text : Tag().Replace(text, "");
}
