namespace Engine.Tweening;

/// <summary>The curve drawn through a path's points.</summary>
public enum PathType
{
    /// <summary>Straight lines between the points.</summary>
    Linear,

    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,

    /// <summary>One cubic Bézier: the points are the first control point, the second control point and the end.</summary>
    CubicBezier,
}
