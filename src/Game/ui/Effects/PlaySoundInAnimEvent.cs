using Engine;

namespace Plomberry;

/// <summary>Lets an animation clip play a sound at a moment of its timeline.</summary>
public class PlaySoundInAnimEvent : Component
{
    public bool isActive = true;

    public void PlaySoundEffect(string soundName)
    {
        if (isActive) AudioMng.Instance.PlaySound(soundName, 0.02f);
    }
}
