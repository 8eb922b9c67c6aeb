/*
 * Turns tagged source text into plain visible text plus a list of style spans that index into that
 * text. Parse scans from left to right, lets TryTag classify what stands between angle brackets,
 * and keeps open colours and sizes on stacks and bold as a depth count. Before a style changes,
 * Flush closes the stretch gathered so far under the old style, so the spans lie end to end, are
 * never empty and together cover the returned string.
 */
using System.Text;

namespace Engine.UI;

/// <summary>A stretch of the visible text with one style.</summary>
internal readonly record struct StyledSpan(int Start, int Length, Color? Color, bool Bold, float SizeScale);

/// <summary>Parses the rich-text tags the game uses: &lt;color=#RRGGBB&gt; or a colour name, &lt;b&gt;, &lt;i&gt;
/// (drawn upright) and &lt;size=N&gt;. Unknown or broken tags stay as visible text.</summary>
internal static class RichText
{
    public static string Parse(string source, float baseSize, List<StyledSpan> spans)
    {
        spans.Clear();
        var sb = new StringBuilder(source.Length);
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var spanStart = 0;

        // Must run before a stack or the bold count changes, because it reads them for text
        // already appended. For "a", a bold tag and "bc", it adds offset 0 length 1 plain, then
        // offset 1 length 2 bold; with nothing new appended it adds no span.
        void Flush()
        {
            if (sb.Length > spanStart)
                spans.Add(new StyledSpan(spanStart, sb.Length - spanStart, colors.Count > 0 ? colors.Peek() : null, bold > 0, sizes.Count > 0 ? sizes.Peek() : 1f));
            spanStart = sb.Length;
        }

        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                var end = source.IndexOf('>', i + 1);
                if (end > i && TryTag(source.AsSpan(i + 1, end - i - 1), baseSize, out var kind, out var color, out var size))
                {
                    var wasBold = bold;
                    var depthOk = true;
                    switch (kind)
                    {
                        case TagKind.ColorOpen: Flush(); colors.Push(color); break;
                        // A closing tag with nothing of its kind open clears depthOk, so its '<'
                        // is kept as text. The kinds are tracked apart, so colour and bold may
                        // close in either order.
                        case TagKind.ColorClose: depthOk = colors.Count > 0; if (depthOk) { Flush(); colors.Pop(); } break;
                        case TagKind.BoldOpen: Flush(); bold++; break;
                        case TagKind.BoldClose: depthOk = bold > 0; if (depthOk) { Flush(); bold--; } break;
                        case TagKind.SizeOpen: Flush(); sizes.Push(size); break;
                        case TagKind.SizeClose: depthOk = sizes.Count > 0; if (depthOk) { Flush(); sizes.Pop(); } break;
                        case TagKind.Ignored: break;
                    }
                    _ = wasBold;
                    if (depthOk)
                    {
                        i = end + 1;
                        continue;
                    }
                }
            }
            // A rejected tag gives up just its '<' here and scanning resumes at the next
            // character, so a valid tag further on is still found. Carriage returns are dropped,
            // which is why spans count output characters, not source ones.
            if (source[i] != '\r') sb.Append(source[i]);
            i++;
        }
        Flush();
        return sb.ToString();
    }

    private enum TagKind { ColorOpen, ColorClose, BoldOpen, BoldClose, SizeOpen, SizeClose, Ignored }

    private static bool TryTag(ReadOnlySpan<char> tag, float baseSize, out TagKind kind, out Color color, out float size)
    {
        kind = TagKind.Ignored;
        color = default;
        size = 1;
        tag = tag.Trim();
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.ColorClose; return true; }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.BoldOpen; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.BoldClose; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) return true;
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.SizeClose; return true; }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = tag[6..].Trim().Trim('"').Trim('\'');
            if (!Color.TryParse(v, out color)) return false;
            kind = TagKind.ColorOpen;
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var v = tag[5..].Trim().Trim('"');
            if (!float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var px) || px <= 0) return false;
            // Stored as a factor of baseSize: 60 with a base of 40 gives 1.5. A base of zero or
            // less gives 1 instead of a division by it.
            size = baseSize > 0 ? px / baseSize : 1;
            kind = TagKind.SizeOpen;
            return true;
        }
        return false;
    }
}
