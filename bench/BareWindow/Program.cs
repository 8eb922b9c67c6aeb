using System.Globalization;
using DrawBench;
using Raylib_cs;

// The least a Raylib-cs program can draw: a window of the given size and flags that clears itself and draws one
// rectangle a frame. The drawing benchmark runs it beside the game as the floor to compare with.
// usage: BareWindow WIDTH HEIGHT FLAGS FPS WARMUP FRAMES [--wait-marks]
var n = args.Take(6).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
var (width, height, flags, fps, warmup, frames) = (n[0], n[1], n[2], n[3], n[4], n[5]);
var waitMarks = args.Contains("--wait-marks");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags((ConfigFlags)flags);
Raylib.InitWindow(width, height, "bare window");
Raylib.SetTargetFPS(fps);
var meter = new FrameMeter(warmup, frames);
meter.Mark += mark => Marks.Report(mark, waitMarks);
var x = 0;
while (!meter.Done && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(48, 28, 52, 255));
    Raylib.DrawRectangle(20 + x, 40, 120, 80, new Color(240, 82, 79, 255));
    Raylib.EndDrawing();
    x = (x + 1) % 300;
    meter.AfterFrame();
}
Raylib.CloseWindow();
if (meter.Measured is not { } result) return 1;
Console.WriteLine(result.ToLine("bare"));
return 0;
