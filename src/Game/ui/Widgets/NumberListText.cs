using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>A number shown one digit per text, with its leading zeros dimmed.</summary>
public class NumberListText : Component
{
    public const float DimAlpha = 0.38f;

    public int number;
    public List<Text> scoreTextList = new();

    /// <summary>Writes the digits from the right; <see cref="number"/> keeps whatever did not fit (0 when it fits).</summary>
    public void SetNumber(int n)
    {
        number = n;
        for (var i = scoreTextList.Count - 1; i >= 0; i--)
        {
            scoreTextList[i].Value = string.Format("{0}", number % 10);
            number /= 10;
        }
    }

    public void SetInvalidColorAlpha()
    {
        var leading = true;
        foreach (var text in scoreTextList)
        {
            if (text.Value != "0") leading = false;
            text.SetColorAlpha(leading ? DimAlpha : 1f);
        }
    }
}
