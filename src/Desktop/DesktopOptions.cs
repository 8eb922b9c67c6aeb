using System.Globalization;

namespace Desktop;

/// <summary>The command line: --frames N (quit after N frames), --screenshot FILE (save the last frame as PNG),
/// --data-dir DIR (the player's files), --trust-store FILE (the certificate authorities the game trusts for its
/// servers, such as the local game server's trust file), --account-dir DIR (where the desktop's stand-in for a
/// social account is kept; it outlives the player's files as a real account would), --server URL (the game
/// server's address, such as https://127.0.0.1:8000 for a server started with --port 8000; it replaces the
/// settings' game and cross-promotion addresses). Debug builds also take
/// --clock "yyyy-MM-dd HH:mm:ss" (a UTC moment the game's trusted clock starts from, to reach the end of a weekly
/// cycle) and --chest KIND (a sample chest of that kind, box1 to boxEnd or BankBox, granted and opened on the main
/// screen) and --race LEVEL (the race switched on for players from that level, its windows fetched from the game
/// server) and --scene NAME (a developer check's scene, Test2, AdMngTest or NativeUtilTest, loaded in place of the
/// game); release builds refuse them like any unknown option.</summary>
public sealed record DesktopOptions(int Frames, string? Screenshot, string? DataDir, string? TrustStore = null, string? AccountDir = null, string? Server = null, DateTime? Clock = null, Plomberry.BoxType? Chest = null, int? RaceLevel = null, string? Scene = null)
{
#if DEBUG
    public const string Usage = "usage: Plomberry [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--trust-store FILE.pem] [--account-dir DIR] [--server URL] [--clock \"yyyy-MM-dd HH:mm:ss\" (UTC)] [--chest box1..boxEnd|BankBox] [--race LEVEL] [--scene Test2|AdMngTest|NativeUtilTest]";
#else
    public const string Usage = "usage: Plomberry [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--trust-store FILE.pem] [--account-dir DIR] [--server URL]";
#endif

    /// <summary>The default home of the desktop's account: beside the player's files, not among them.</summary>
    public static string DefaultAccountDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "PlomberryAccount");

    /// <summary>Reads the options; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var frames = 0;
        string? screenshot = null, dataDir = null, trustStore = null, accountDir = null, server = null;
        DateTime? clock = null;
        Plomberry.BoxType? chest = null;
        int? raceLevel = null;
        string? scene = null;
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
                case "--trust-store": trustStore = Path.GetFullPath(Value()); break;
                case "--account-dir": accountDir = Path.GetFullPath(Value()); break;
                case "--server": server = ServerAddress(Value()); break;
#if DEBUG
                case "--clock":
                    var c = Value();
                    if (!Plomberry.GActivityManagerLogic.TryParseAnchor(c, out var moment))
                        throw new ArgumentException($"--clock needs a UTC time as \"yyyy-MM-dd HH:mm:ss\", not \"{c}\"");
                    clock = moment;
                    break;
                case "--chest":
                    var k = Value();
                    if (!Enum.TryParse<Plomberry.BoxType>(k, false, out var kind) || kind == Plomberry.BoxType.none || !Enum.IsDefined(kind) || int.TryParse(k, out _))
                        throw new ArgumentException($"--chest needs a chest kind (box1 to boxEnd or BankBox), not \"{k}\"");
                    chest = kind;
                    break;
                case "--race":
                    var r = Value();
                    if (!int.TryParse(r, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level <= 0)
                        throw new ArgumentException($"--race needs the unlock level, a positive whole number, not \"{r}\"");
                    raceLevel = level;
                    break;
                case "--scene":
                    var n = Value();
                    if (!Plomberry.DevTestScenes.Names.Contains(n))
                        throw new ArgumentException($"--scene needs a developer scene ({string.Join(", ", Plomberry.DevTestScenes.Names)}), not \"{n}\"");
                    scene = n;
                    break;
#endif
                default: throw new ArgumentException($"unknown option \"{a}\"");
            }
        }
        return new DesktopOptions(frames, screenshot, dataDir, trustStore, accountDir, server, clock, chest, raceLevel, scene);
    }

    /// <summary>The settings that --server replaces: the game server of both builds and the cross-promotion addresses.</summary>
    public IReadOnlyList<(string Key, string Value)> ServerSettings() => Server == null ? [] :
    [
        ("Server.Release", Server),
        ("Server.Test", Server),
        (Plomberry.CrossPromotionConfig.ServerApiSetting, Server),
        (Plomberry.CrossPromotionConfig.ServerApiTestSetting, Server),
        (Plomberry.CrossPromotionConfig.ServerResSetting, Server + "/crosspromotion/blockad"),
    ];

    private static string ServerAddress(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
            throw new ArgumentException($"--server needs the server's address, such as https://127.0.0.1:7959, not \"{text}\"");
        return uri.GetLeftPart(UriPartial.Authority);
    }
}
