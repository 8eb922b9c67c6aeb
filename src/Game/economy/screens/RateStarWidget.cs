using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>One star of the rate prompt; a tap lights it and every star before it.</summary>
public class RateStarWidget : Component
{
    public SceneObject BrightStarObj = null!;
    public Button StarButton = null!;
    public RateUI RateUI = null!;
    public int StarId;

    public void OnClickStar() => RateUI.OnStar(StarId);
}
