using System.Numerics;

namespace Engine.Backend;

/// <summary>What a backend reports each frame: one pointer (mouse or first touch) in window pixels from the
/// top-left corner, whether it is down, how often it went down and up since the last frame, the back key, and the text typed.</summary>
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

    /// <summary>Text typed or pasted since the last frame, in order; null when none.</summary>
    public string? TypedText;

    /// <summary>Presses of the key that deletes the character before the caret (repeats included).</summary>
    public int Backspaces;

    /// <summary>True when the key that ends an entry (Enter) went down since the last frame.</summary>
    public bool SubmitPressed;
}
