using Engine;

namespace Plomberry;

/// <summary>Runs the game's callbacks at numbered moments of an animation and when it completes.</summary>
public class AnimationEventsTrigger : Component
{
    public List<Action?> listAction = new();
    public Action? completeAction;

    public void OnAnimationEventByIndex(int index)
    {
        if (index >= 0 && index < listAction.Count) listAction[index]?.Invoke();
    }

    public void OnAnimationCompleted() => completeAction?.Invoke();
}
