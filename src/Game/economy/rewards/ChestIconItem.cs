using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>The icon of one chest kind; a reward view shows the one whose kind matches.</summary>
public class ChestIconItem : Component
{
    public BoxType type;
    public Image? icon;
}
