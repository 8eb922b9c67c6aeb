using System.Numerics;
using Engine.Backend;

namespace Engine;

/// <summary>The pointer (mouse as touch) as of the current frame. Positions are screen pixels from the
/// bottom-left corner, the same space as UI world positions.</summary>
public static class Input
{
    private static bool _wasDown;

    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public static bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public static bool PointerReleased { get; private set; }

    public static bool BackPressed { get; private set; }
    public static float Wheel { get; private set; }
    public static int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    internal static void Update(in InputState s)
    {
        PointerPosition = new Vector2(s.PointerPosition.X, Screen.Height - s.PointerPosition.Y);
        PointerPressed = s.PointerDown && !_wasDown;
        PointerReleased = !s.PointerDown && _wasDown;
        PointerHeld = s.PointerDown;
        BackPressed = s.BackPressed;
        Wheel = s.Wheel;
        _wasDown = s.PointerDown;
    }

    internal static void Reset()
    {
        _wasDown = false;
        PointerHeld = PointerPressed = PointerReleased = BackPressed = false;
        PointerPosition = Vector2.Zero;
        Wheel = 0;
    }
}
