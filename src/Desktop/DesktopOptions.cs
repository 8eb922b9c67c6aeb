using System.Globalization;

namespace Desktop;

/// <summary>The command line: --frames N (quit after N frames), --screenshot FILE (save the last frame as PNG),
/// --data-dir DIR (the player's files).</summary>
public sealed record DesktopOptions(int Frames, string? Screenshot, string? DataDir)
{
    public const string Usage = "usage: Plomberry [--frames N] [--screenshot FILE.png] [--data-dir DIR]";

    /// <summary>Reads the options; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var frames = 0;
        string? screenshot = null, dataDir = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--frames":
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                        throw new ArgumentException($"--frames needs a positive whole number, not \"{v}\"");
                    break;
                case "--screenshot": screenshot = Value(); break;
                case "--data-dir": dataDir = Value(); break;
                default: throw new ArgumentException($"unknown option \"{a}\"");
            }
        }
        return new DesktopOptions(frames, screenshot, dataDir);
    }
}
