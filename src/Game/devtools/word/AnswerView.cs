namespace Plomberry;

/// <summary>The layout parameters of a word puzzle's answer area, in screen units, and the layout of its words.</summary>
public class AnswerView
{
    public FSize limitSize = new(1020, 220);
    public float charWidth = 90;
    public float wordHeight = 90;
    public float letterSpacingX;
    public float paddingLeft;
    public float paddingRight;
    public float wordSpacingX = 45;
    public float lineSpacingY = 5;

    /// <summary>Lays the words out on two to five lines; none for fewer than two words.</summary>
    public List<List<string>>? CalcStrategy(List<string> allWords, out FSize size, out float scale)
    {
        var layout = new RegularAnswerLayout();
        var strategy = layout.chooseStrategy(allWords, this);
        size = strategy == null ? default : layout.calcSizeByStrategy(strategy, this);
        scale = strategy == null ? 1 : CalcScale(size);
        return strategy;
    }

    /// <summary>The factor that fits a block of that size into the limit.</summary>
    public float CalcScale(FSize size) =>
        size.width / size.height >= limitSize.width / limitSize.height ? limitSize.width / size.width : limitSize.height / size.height;
}
