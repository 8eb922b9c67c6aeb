using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Plomberry;

/// <summary>A small icon with a background and a count, as the offer rows show them.</summary>
public class IconItem : Component
{
    public Image? Icon;
    public Image? Bg;
    public Text? CountText;

    public void setIcon(Sprite? sprite)
    {
        if (Icon != null) Icon.Sprite = sprite;
    }

    public void setBg(Sprite? sprite)
    {
        if (Bg != null) Bg.Sprite = sprite;
    }

    public void setCount(string text)
    {
        if (CountText != null) CountText.Value = text;
    }
}
