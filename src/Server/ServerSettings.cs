using System.Globalization;
using Platform;

namespace Plomberry.Server;

/// <summary>
/// What the server reads from its settings file (the flat format of the game's own settings): the envelope's key
/// and IV, the port, the data folder, the store, the request cap, how far a proof's date may be from the server's
/// clock, and the cadence, group size and score bound of the league.
/// </summary>
public sealed record ServerSettings
{
    public const string FileName = "server-settings.json";
    public const string PortSetting = "Server.Port";
    public const string DataFolderSetting = "Server.DataFolder";
    public const string PostgreSqlSetting = "Store.PostgreSql";

    public required AppSettings Source { get; init; }
    public required string NetworkKey { get; init; }
    public required int Port { get; init; }
    public required string DataFolder { get; init; }
    public required string PostgreSql { get; init; }
    public required int BodyLimitBytes { get; init; }
    public required EventCadence League { get; init; }
    public required EventCadence CarRace { get; init; }
    public required int GroupSize { get; init; }
    public required int SimulatedTopScore { get; init; }
    public required TimeSpan ProofMaxSkew { get; init; }
    public required LeagueScoreBound ScoreBound { get; init; }

    /// <summary>The default data folder: the user's data folder, beside the game's own.</summary>
    public static string DefaultDataFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "PlomberryServer");

    /// <summary>The settings file beside the server's executable.</summary>
    public static AppSettings LoadBesideApp() => AppSettings.Load(Path.Combine(AppContext.BaseDirectory, FileName));

    /// <summary>Reads and checks every value; a missing or malformed one is a <see cref="SettingsException"/> that names it.</summary>
    public static ServerSettings From(AppSettings s)
    {
        CipherKeyCheck.RequireIv(s);
        var folder = s.GetOr(DataFolderSetting, "");
        return new ServerSettings
        {
            Source = s,
            NetworkKey = CipherKeyCheck.RequireKey(s, "Keys.Network"),
            Port = Int(s, PortSetting, 0, 65535),
            DataFolder = Path.GetFullPath(string.IsNullOrWhiteSpace(folder) ? DefaultDataFolder : folder),
            PostgreSql = s.GetOr(PostgreSqlSetting, ""),
            BodyLimitBytes = Int(s, "Limits.BodyBytes", 1024, 64 << 20),
            League = Cadence(s, "League"),
            CarRace = Cadence(s, "CarRace"),
            GroupSize = Int(s, "League.GroupSize", 2, 1000),
            SimulatedTopScore = Int(s, "League.SimulatedTopScore", 0, 1_000_000),
            ProofMaxSkew = TimeSpan.FromSeconds(Int(s, "Proof.MaxSkewSeconds", 10, 3600)),
            ScoreBound = new LeagueScoreBound(
                Int(s, "League.MaxPointsPerLevel", 1, 1_000_000),
                TimeSpan.FromSeconds(Int(s, "League.SecondsPerLevel", 1, 3600)),
                Int(s, "League.RoomLevels", 0, 10_000)),
        };
    }

    private static EventCadence Cadence(AppSettings s, string name)
    {
        var epochKey = name + ".Epoch";
        if (!DateTimeOffset.TryParse(s.Get(epochKey), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var epoch))
            throw new SettingsException($"settings file \"{s.SourcePath}\": \"{epochKey}\" must be a date and time, such as 2026-01-05T00:00:00Z");
        return new EventCadence(epoch, TimeSpan.FromHours(Int(s, name + ".PeriodHours", 1, 24 * 366)));
    }

    private static int Int(AppSettings s, string key, int min, int max)
    {
        var text = s.Get(key);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new SettingsException($"settings file \"{s.SourcePath}\": \"{key}\" must be a whole number from {min} to {max}, not \"{text}\"");
        return v;
    }
}
