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
    private static readonly string?[] TimesTexts = new string?[Cached];
    private static readonly string?[] PlusTexts = new string?[Cached];

    public static string Of(int value) => Cache(Texts, "", value);

    /// <summary>A count with the multiply sign: "x3".</summary>
    public static string Times(int value) => Cache(TimesTexts, "x", value);

    /// <summary>A count with the plus sign: "+3".</summary>
    public static string Plus(int value) => Cache(PlusTexts, "+", value);

    private static string Cache(string?[] texts, string sign, int value)
    {
        if (value < 0 || value >= Cached) return sign + value.ToString(CultureInfo.InvariantCulture);
        return texts[value] ??= sign + value.ToString(CultureInfo.InvariantCulture);
    }
}
