namespace Plomberry;

/// <summary>Letter counts of a word list: the letters needed to spell every word from one set.</summary>
public static class PuzzleHelper
{
    /// <summary>Each character with the most times it occurs in any single word, in order of first appearance.</summary>
    public static Dictionary<char, int> calcTotalCharCount(List<string> words)
    {
        var total = new Dictionary<char, int>();
        var inWord = new Dictionary<char, int>();
        foreach (var word in words)
        {
            inWord.Clear();
            foreach (var c in word) inWord[c] = inWord.GetValueOrDefault(c) + 1;
            foreach (var (c, n) in inWord)
                if (!total.TryGetValue(c, out var most) || n > most) total[c] = n;
        }
        return total;
    }

    public static List<char> calcUsedCharsByWords(List<string> words)
    {
        var chars = new List<char>();
        foreach (var (c, n) in calcTotalCharCount(words)) chars.AddRange(Enumerable.Repeat(c, n));
        return chars;
    }

    public static List<char> calcOnlyUseOnceChars(List<string> words) =>
        calcTotalCharCount(words).Where(e => e.Value == 1).Select(e => e.Key).ToList();
}
