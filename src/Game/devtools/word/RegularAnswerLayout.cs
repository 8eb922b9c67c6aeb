namespace Plomberry;

/// <summary>The answer layout of fixed-width letters: line widths from letter and word spacing, lines judged by how evenly wide they are.</summary>
public class RegularAnswerLayout : AnswerLayout
{
    public float calcLineWidth(List<string> line, AnswerView view)
    {
        var width = 0f;
        foreach (var word in line)
        {
            var n = word.Length;
            width += view.paddingLeft + view.charWidth * n + view.letterSpacingX * (n - 1) + view.paddingRight;
        }
        return width + view.wordSpacingX * (line.Count - 1);
    }

    public List<float> getAllLineWidths(List<List<string>> strategy, AnswerView view) => strategy.Select(l => calcLineWidth(l, view)).ToList();

    /// <summary>The sum of each line's distance from the mean line width: lower is more even.</summary>
    public float evaluation(List<List<string>> strategy, AnswerView view)
    {
        var widths = getAllLineWidths(strategy, view);
        var mean = widths.Average();
        return widths.Sum(w => MathF.Abs(w - mean));
    }

    public override FSize calcSizeByStrategy(List<List<string>> strategy, AnswerView view)
    {
        var width = getAllLineWidths(strategy, view).Max();
        var height = view.wordHeight * strategy.Count + view.lineSpacingY * (strategy.Count - 1);
        return new FSize((int)width, (int)height);
    }

    public override List<List<string>>? chooseBestEvaluation(List<List<List<string>>> strategies, AnswerView view)
    {
        List<List<string>>? best = null;
        var bestScore = WorstScore;
        foreach (var strategy in strategies)
        {
            var score = evaluation(strategy, view);
            if (score < bestScore)
            {
                bestScore = score;
                best = strategy;
            }
        }
        return best;
    }
}
