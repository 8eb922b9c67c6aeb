using System.Globalization;
using Engine.UI;

namespace Plomberry;

/// <summary>Texts of any length that must stay on one line inside their label's box.</summary>
public static class TextFit
{
    public const string Ellipsis = "...";

    /// <summary>
    /// Shows the text on the label; when even the label's smallest size cannot hold it within the box's width,
    /// it is cut after a whole character and ends in <see cref="Ellipsis"/>, as long as the label's largest size
    /// holds: a cut text is drawn as large as the short ones, not at the smallest size.
    /// </summary>
    public static void OneLine(Text label, string text)
    {
        label.Value = text;
        var width = label.RectTransform.Rect.Width;
        if (width <= 0 || Fits(label, width)) return;
        var largest = label.BestFit ? label.MaxSize : label.FontSize;
        var letters = new StringInfo(text);
        for (var n = letters.LengthInTextElements - 1; n > 0; n--)
        {
            label.Value = letters.SubstringByTextElements(0, n) + Ellipsis;
            if (WidthAt(label, largest) <= width + 0.01f) return;
        }
    }

    /// <summary>The height of a line's letters and digits (without descenders) as a share of the font size.</summary>
    public const float InkHeight = 0.7f;

    /// <summary>
    /// Shows a short text (a count) on a label centred in a round badge, at the largest size whose line (the text's
    /// width by <see cref="InkHeight"/> of the size) lies within the circle of the given radius, and never above the given size.
    /// </summary>
    public static void InCircle(Text label, string text, int largest, float radius)
    {
        label.Value = text;
        var widthPerSize = label.PreferredWidth / label.FontSize;
        var size = largest;
        for (; size > 1; size--)
        {
            float halfWidth = widthPerSize * size / 2, halfHeight = InkHeight * size / 2;
            if (halfWidth * halfWidth + halfHeight * halfHeight <= radius * radius) break;
        }
        label.FontSize = size;
        label.MaxSize = size;
        label.MinSize = Math.Min(label.MinSize, size);
    }

    /// <summary>The text's width at the smallest size the label draws it at is within the width.</summary>
    public static bool Fits(Text label, float width) =>
        WidthAt(label, label.BestFit ? Math.Min(label.MinSize, label.FontSize) : label.FontSize) <= width + 0.01f;

    private static float WidthAt(Text label, float size) => label.PreferredWidth * size / label.FontSize;
}
