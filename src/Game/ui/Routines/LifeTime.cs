namespace Plomberry;

public enum LifeTime
{
    /// <summary>The routine dies with the current scene.</summary>
    Scene = 0,

    /// <summary>The routine survives scene loads.</summary>
    App = 1,
}
