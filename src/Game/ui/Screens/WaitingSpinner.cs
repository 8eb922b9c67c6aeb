using Engine;

namespace Plomberry;

/// <summary>Turns the waiting overlay's ring of dots, on real time so it spins even while the game is paused.</summary>
public class WaitingSpinner : Component
{
    public float degreesPerSecond = 300f;

    protected override void Update()
    {
        Transform.LocalRotation -= degreesPerSecond * Time.UnscaledDeltaTime;
    }
}
