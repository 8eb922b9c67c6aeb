using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>Shows the pass holder's life cap each time it becomes active.</summary>
public class GoldenPassMaxLife : Component
{
    public Text? lifeText;

    protected override void OnEnable()
    {
        if (lifeText != null) lifeText.Value = string.Format("{0}", GameConfig.GoldenPass.LifeMax);
    }
}
