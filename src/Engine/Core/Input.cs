using System.Numerics;
using Engine.Backend;

namespace Engine;

/// <summary>The pointer (mouse as touch) as of the current frame. Positions are screen pixels from the
/// bottom-left corner, the same space as UI world positions. Every press and release the backend reports
/// counts, one per frame: a click whose press and release fell between two frames is pressed in one frame
/// and released in the next, so it acts exactly like a slower one.</summary>
public static class Input
{
    /// <summary>The most edges kept waiting; older ones of a burst are dropped in whole clicks.</summary>
    public const int MaxPendingEdges = 8;

    private static bool _wasDown;
    private static bool _backendDown;
    private static int _pendingEdges;

    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public static bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public static bool PointerReleased { get; private set; }

    public static bool BackPressed { get; private set; }
    public static float Wheel { get; private set; }

    /// <summary>Text typed or pasted this frame (empty when none); a focused text field takes it.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>Deletions of the character before the caret asked for this frame.</summary>
    public static int Backspaces { get; private set; }

    /// <summary>True in the frame the entry key (Enter) went down.</summary>
    public static bool SubmitPressed { get; private set; }
    public static int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    internal static void Update(in InputState s)
    {
        PointerPosition = new Vector2(s.PointerPosition.X, Screen.Height - s.PointerPosition.Y);
        var edges = Math.Max(0, s.PointerPresses) + Math.Max(0, s.PointerReleases);
        if (edges == 0 && s.PointerDown != _backendDown) edges = 1;
        _backendDown = s.PointerDown;
        _pendingEdges += edges;
        while (_pendingEdges > MaxPendingEdges) _pendingEdges -= 2;
        // Counts that disagree with the state settle on the state.
        if (_pendingEdges == 0 && _wasDown != _backendDown) _pendingEdges = 1;
        var down = _wasDown;
        if (_pendingEdges > 0)
        {
            down = !down;
            _pendingEdges--;
        }
        PointerPressed = down && !_wasDown;
        PointerReleased = !down && _wasDown;
        PointerHeld = down;
        BackPressed = s.BackPressed;
        Wheel = s.Wheel;
        TypedText = s.TypedText ?? "";
        Backspaces = Math.Max(0, s.Backspaces);
        SubmitPressed = s.SubmitPressed;
        _wasDown = down;
    }

    internal static void Reset()
    {
        _wasDown = _backendDown = false;
        _pendingEdges = 0;
        PointerHeld = PointerPressed = PointerReleased = BackPressed = SubmitPressed = false;
        TypedText = "";
        Backspaces = 0;
        PointerPosition = Vector2.Zero;
        Wheel = 0;
    }
}
