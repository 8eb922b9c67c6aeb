namespace Engine.Animation;

/// <summary>What a track of a clip drives on its object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,

    /// <summary>Both scale axes at once.</summary>
    Scale,

    /// <summary>Rotation in degrees.</summary>
    Rotation,

    /// <summary>The alpha of the object's canvas group, else of its graphic, else of its world renderer.</summary>
    Alpha,

    /// <summary>Active while the value is at least 0.5.</summary>
    Active,
}
