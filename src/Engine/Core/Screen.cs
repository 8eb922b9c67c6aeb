namespace Engine;

/// <summary>The size of the window (or the headless screen) in pixels.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1080;
    public static int Height { get; internal set; } = 1920;
    public static float Dpi { get; internal set; } = 160f;

    /// <summary>The part of the screen free of notches and bars; the whole screen on the desktop.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);
}
