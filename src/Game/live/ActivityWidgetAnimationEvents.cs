using Engine;

namespace Plomberry;

/// <summary>The hooks an event icon's own animations call at their events: hits deform the icon, some play a sound.</summary>
public class ActivityWidgetAnimationEvents : Component
{
    public const string X2AppearSound = "cup_appear";
    public const string X2HitSound = "propeller_creation";

    public ActivityWidgetAnim? Master;

    public void OnCollectAllCompleted()
    {
        Master?.Deform();
        Master?.PlaySound();
    }

    public void OnCollectOneCompleted() => Master?.Deform();

    public void OnPlayX2AppearSound() => AudioMng.Instance.PlaySound(X2AppearSound, 0.02f);

    public void OnPlayX2HitSound() => AudioMng.Instance.PlaySound(X2HitSound, 0.02f);
}
