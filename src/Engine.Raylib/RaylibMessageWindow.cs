using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// A small window that shows a message and an OK button until the player closes it (OK, Enter, Escape or the
/// window's close box): the game's word to a player who started it from an icon and has no console to read. It
/// opens the process's one native window, so it is for a run that opens no game window.
/// </summary>
public static class RaylibMessageWindow
{
    public const int Width = 480;
    private const int FontSize = 20, Margin = 24, LineGap = 6, ButtonWidth = 120, ButtonHeight = 44;

    /// <summary>Shows the message and waits for the player; false, at once, when no window can be opened here.</summary>
    public static bool Show(string title, string message)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return false;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(0);
            Raylib.InitWindow(Width, 200, title);
            if (!Raylib.IsWindowReady()) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        var face = Path.Combine(RaylibFonts.FontFolder, "DejaVuSans.ttf");
        var font = File.Exists(face) ? Raylib.LoadFontEx(face, FontSize, null, 0) : Raylib.GetFontDefault();
        var lines = Wrap(font, message, Width - 2 * Margin);
        var height = Margin + lines.Count * (FontSize + LineGap) + Margin + ButtonHeight + Margin;
        Raylib.SetWindowSize(Width, height);
        Raylib.SetTargetFPS(30);
        var button = new Rectangle((Width - ButtonWidth) / 2f, height - Margin - ButtonHeight, ButtonWidth, ButtonHeight);
        // As in the game's window: on an X display a click quicker than a frame still counts.
        using var edges = X11ButtonEdges.TryOpen();
        while (!Raylib.WindowShouldClose())
        {
            var over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
            var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
            if (edges != null)
            {
                edges.Drain(() => Raylib.IsCursorOnScreen(), out _, out var releases);
                released = releases > 0;
            }
            if ((over && released) || Raylib.IsKeyPressed(KeyboardKey.Enter)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(255, 246, 230, 255));
            for (var i = 0; i < lines.Count; i++)
                Raylib.DrawTextEx(font, lines[i], new Vector2(Margin, Margin + i * (FontSize + LineGap)), FontSize, 0, new Raylib_cs.Color(74, 50, 56, 255));
            Raylib.DrawRectangleRounded(button, 0.4f, 8, over ? new Raylib_cs.Color(46, 160, 90, 255) : new Raylib_cs.Color(62, 186, 108, 255));
            var ok = Raylib.MeasureTextEx(font, "OK", FontSize, 0);
            Raylib.DrawTextEx(font, "OK", new Vector2(button.X + (button.Width - ok.X) / 2, button.Y + (button.Height - ok.Y) / 2), FontSize, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        }
        if (File.Exists(face)) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return true;
    }

    /// <summary>The words in lines no wider than the width (a longer word keeps a line of its own).</summary>
    private static List<string> Wrap(Font font, string message, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, longer, FontSize, 0).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
