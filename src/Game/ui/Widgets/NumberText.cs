using System.Globalization;

namespace Plomberry;

/// <summary>
/// The text of a whole number as lists and counters show it ("{0}"), with the small numbers made once, so that
/// rows bound again and again as a list scrolls make no new strings.
/// </summary>
public static class NumberText
{
    private const int Cached = 10000;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
