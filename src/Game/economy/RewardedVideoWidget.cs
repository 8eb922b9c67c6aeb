using Engine;

namespace Plomberry;

/// <summary>
/// The in-level coins-for-video button, in its least form: no rewarded video can be watched on this build, so the
/// button stays hidden.
/// </summary>
public class RewardedVideoWidget : Component
{
    /// <summary>Set once the button's show record has been sent in this level.</summary>
    public bool isTracked;

    public SceneObject? btn;

    /// <summary>At every level start and retry: forgets the sent record and refreshes the button.</summary>
    public void begin()
    {
        isTracked = false;
        btn?.SetActive(false);
    }
}
