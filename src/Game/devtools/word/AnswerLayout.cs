namespace Plomberry;

/// <summary>
/// Chooses how answer words are cut into lines: for two to five lines, every cut into consecutive non-empty
/// lines is a candidate; the best of each line count is the one with the most even line widths, and of those
/// the one whose shape is closest to the answer area's.
/// </summary>
public abstract class AnswerLayout
{
    private const float Worst = 10_000_000f;

    public abstract FSize calcSizeByStrategy(List<List<string>> strategy, AnswerView view);

    public abstract List<List<string>>? chooseBestEvaluation(List<List<List<string>>> strategies, AnswerView view);

    public List<List<string>>? chooseStrategy(List<string> words, AnswerView view)
    {
        var best = new List<List<List<string>>?>
        {
            strategy2Line(words, view),
            strategy3Line(words, view),
            strategy4Line(words, view),
            strategy5Line(words, view),
        };
        return chooseBestRatio(best, view);
    }

    public List<List<string>>? chooseBestRatio(List<List<List<string>>?> strategies, AnswerView view)
    {
        List<List<string>>? chosen = null;
        var bestRatio = Worst;
        foreach (var strategy in strategies)
        {
            if (strategy == null) break;
            var size = calcSizeByStrategy(strategy, view);
            var ratio = size.width / size.height / (view.limitSize.width / view.limitSize.height);
            if (ratio < 1) ratio = 1 / ratio;
            if (ratio < bestRatio)
            {
                bestRatio = ratio;
                chosen = strategy;
            }
        }
        return chosen;
    }

    public List<List<string>>? strategy2Line(List<string> words, AnswerView view) => BestCut(words, view, 2);

    public List<List<string>>? strategy3Line(List<string> words, AnswerView view) => BestCut(words, view, 3);

    public List<List<string>>? strategy4Line(List<string> words, AnswerView view) => BestCut(words, view, 4);

    /// <summary>Five lines only for eleven words or more.</summary>
    public List<List<string>>? strategy5Line(List<string> words, AnswerView view) => words.Count >= 11 ? BestCut(words, view, 5) : null;

    private List<List<string>>? BestCut(List<string> words, AnswerView view, int lines)
    {
        var candidates = new List<List<List<string>>>();
        Cuts(words, lines, 0, new List<int>(), candidates);
        return chooseBestEvaluation(candidates, view);
    }

    /// <summary>Every cut into <paramref name="lines"/> consecutive non-empty lines, line ends rising lexicographically.</summary>
    private static void Cuts(List<string> words, int lines, int start, List<int> ends, List<List<List<string>>> into)
    {
        if (ends.Count == lines - 1)
        {
            if (start >= words.Count) return;
            var strategy = new List<List<string>>();
            var from = 0;
            foreach (var end in ends.Append(words.Count))
            {
                strategy.Add(words.GetRange(from, end - from));
                from = end;
            }
            into.Add(strategy);
            return;
        }
        for (var end = start + 1; end < words.Count; end++)
        {
            ends.Add(end);
            Cuts(words, lines, end, ends, into);
            ends.RemoveAt(ends.Count - 1);
        }
    }

    protected static float WorstScore => Worst;
}
