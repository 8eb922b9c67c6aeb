using Engine;
using Engine.UI;

namespace Plomberry;

public static class SceneObjectExtension
{
    /// <summary>Shows or hides an object through its canvas group's alpha; taps and interactivity are untouched.</summary>
    public static void SetVisible(this SceneObject obj, bool visible) =>
        obj.GetOrAddComponent<CanvasGroup>().Alpha = visible ? 1f : 0f;
}
