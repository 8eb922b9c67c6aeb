using System.Numerics;

namespace Engine.Backend;

/// <summary>What a backend reports each frame: one pointer (mouse or first touch) in window pixels from the
/// top-left corner, whether it is down, and the back key.</summary>
public struct InputState
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool BackPressed;
    public float Wheel;
}
