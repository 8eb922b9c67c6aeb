using Engine;
using Engine.Animation;

namespace Plomberry;

/// <summary>An event icon's reaction to a hit: its deformation state and the medal sound.</summary>
public class ActivityWidgetAnim : Component
{
    public const string CollectSound = "collectmedal";

    public Animator? widgetAnimator;

    /// <summary>The icon's hit state, set in the template.</summary>
    public string deformAnimName = "";

    public void Deform() => widgetAnimator?.Play(deformAnimName, 0, 0f);

    public void PlaySound() => AudioMng.Instance.PlaySound(CollectSound, 0.02f);
}
