namespace Engine.Particles;

public enum ParticleStopBehavior
{
    /// <summary>No new particles; the live ones fade out and the system stops playing after the last.</summary>
    StopEmitting,

    /// <summary>Stops at once and removes every particle.</summary>
    StopEmittingAndClear,
}
