using System.Numerics;
using Engine;

namespace Plomberry;

/// <summary>A piece of the dormant 3-D toy mode; nothing in play creates one.</summary>
public class Toy : Component
{
    /// <summary>The toy is resting and may be turned by its tray view.</summary>
    public bool isIdleState;

    /// <summary>The toy's display angles; the y angle is the tray view's reference for its animation offset.</summary>
    public Vector3 showAngles;

    /// <summary>Called when the tray view is cleared; the toy mode has nothing to do.</summary>
    public void setDisappear(bool match)
    {
    }
}
