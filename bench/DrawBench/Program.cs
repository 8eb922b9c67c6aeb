/*
 * Runs the benchmark in one of two ways, chosen by the first argument. With "--scene" this process
 * opens the game and measures or pictures the one scene named next; otherwise the whole command
 * line goes to the driver. Both ways read their options through the same parser, and the result
 * becomes the exit code.
 */
using System.Globalization;
using DrawBench;

// The drawing benchmark: the game's heaviest scenes in the real window beside a bare Raylib-cs window of the same
// size and flags, with the frame limit on and off. Run it with bench/draw.sh (under Xvfb where there is no display).
if (args.Length > 0 && args[0] == "--scene")
{
    var o = Options.Parse(args.Skip(2).ToArray());
    return GameScene.Run(args[1], o.FrameLimit, o.Warmup, o.Frames, o.WaitMarks, o.Screenshot);
}
try
{
    return Driver.Run(Options.Parse(args));
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"DrawBench: {e.Message}\n{Options.Usage}");
    return 2;
}

namespace DrawBench
{
    internal sealed record Options(int Frames, int Warmup, int Repeat, int FrameLimit, string[] Scenes, bool Syscalls, bool WaitMarks, string? Screenshot = null)
    {
        public const string Usage = "usage: DrawBench [--frames N (300)] [--warmup N (at least 60)] [--repeat N (1)] [--scenes level156,level115,main,dialog] [--no-syscalls]\n" +
            "       DrawBench --scene levelN|main|dialog --screenshot FILE.png   (a picture of the scene, blocks standing still)";

        public static Options Parse(string[] args)
        {
            // The frame limit of 30 and the two mark and system call switches hold unless an
            // option replaces them.
            var o = new Options(300, 60, 1, 30, GameScene.Measured, true, false);
            for (var i = 0; i < args.Length; i++)
            {
                var a = args[i];
                // Moves the loop's own index, so a value is never read as an option: for "--frames
                // 500", i goes from 0 to 1 here and the loop continues at 2.
                string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
                int Number()
                {
                    var v = Value();
                    // NumberStyles.None takes digits alone, so "-5" throws, while "0" passes and
                    // is raised to 1 by the options that use Math.Max; --limit keeps it.
                    return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"{a} needs a whole number, not \"{v}\"");
                }
                o = a switch
                {
                    "--frames" => o with { Frames = Math.Max(1, Number()) },
                    "--warmup" => o with { Warmup = Math.Max(1, Number()) },
                    "--repeat" => o with { Repeat = Math.Max(1, Number()) },
                    "--limit" => o with { FrameLimit = Number() },
                    "--scenes" => o with { Scenes = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) },
                    "--no-syscalls" => o with { Syscalls = false },
                    "--wait-marks" => o with { WaitMarks = true },
                    "--screenshot" => o with { Screenshot = Value() },
                    _ => throw new ArgumentException($"unknown option \"{a}\""),
                };
            }
            // Checked after the loop, when a later --scenes has replaced an earlier one.
            foreach (var s in o.Scenes)
                if (!GameScene.IsScene(s)) throw new ArgumentException($"unknown scene \"{s}\"; scenes: levelN, main, dialog");
            return o;
        }
    }
}
