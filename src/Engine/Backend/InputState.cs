using System.Numerics;

namespace Engine.Backend;

/// <summary>What a backend reports each frame: one pointer (mouse or first touch) in window pixels from the
/// top-left corner, whether it is down, how often it went down and up since the last frame, and the back key.</summary>
public struct InputState
{
    public Vector2 PointerPosition;
    public bool PointerDown;

    /// <summary>Presses since the last frame; a press and its release can both fall between two frames.
    /// Zero from a backend that only knows the button's state.</summary>
    public int PointerPresses;

    /// <summary>Releases since the last frame.</summary>
    public int PointerReleases;
    public bool BackPressed;
    public float Wheel;
}
