namespace Engine.Rendering;

/// <summary>Font metrics for text layout; the backend that draws the text supplies them.</summary>
public interface ITextMeasurer
{
    /// <summary>The horizontal advance of a character at a font size (pixels).</summary>
    float Advance(char c, float fontSize);

    /// <summary>The advance in the bold face (wider in most fonts).</summary>
    float Advance(char c, float fontSize, bool bold) => Advance(c, fontSize);

    /// <summary>The distance between baselines of two lines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Metrics of a plain proportional-ish font, for headless runs.</summary>
public sealed class SimpleTextMeasurer : ITextMeasurer
{
    public static readonly SimpleTextMeasurer Instance = new();

    public float Advance(char c, float fontSize) => c switch
    {
        ' ' => 0.3f * fontSize,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' => 0.3f * fontSize,
        'm' or 'w' or 'M' or 'W' => 0.85f * fontSize,
        _ when char.IsUpper(c) || char.IsDigit(c) => 0.65f * fontSize,
        _ => 0.55f * fontSize,
    };

    public float Advance(char c, float fontSize, bool bold) => Advance(c, fontSize) * (bold ? 1.08f : 1f);

    public float LineHeight(float fontSize) => 1.2f * fontSize;
}
