using Engine;

namespace Plomberry;

/// <summary>A page dot that lights up when its page is selected.</summary>
public class DotSign : Component
{
    public SceneObject? smallNode;
    public SceneObject? selectNode;

    public void SetSelect(bool selected) => selectNode?.SetActive(selected);
}
