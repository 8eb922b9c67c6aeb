using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>A flying letter of the word puzzle: one label.</summary>
public class FlyCharItem : Component
{
    public Text? CharText;

    public void Init(string text)
    {
        if (CharText != null) CharText.Value = text;
    }
}
