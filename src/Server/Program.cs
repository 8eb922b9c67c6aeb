using Platform;
using Plomberry.Server;

// dotnet run --project src/Server [-- --data-dir DIR] [--port N] [--settings FILE]
string? dataDir = null, port = null, settingsFile = null;
var rest = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--data-dir": dataDir = Value(); break;
        case "--port": port = Value(); break;
        case "--settings": settingsFile = Value(); break;
        default: rest.Add(args[i]); break;
    }
}

ServerSettings settings;
try
{
    var file = settingsFile != null ? AppSettings.Load(settingsFile) : ServerSettings.LoadBesideApp();
    var overrides = new List<(string, string)>();
    if (dataDir != null) overrides.Add((ServerSettings.DataFolderSetting, dataDir));
    if (port != null) overrides.Add((ServerSettings.PortSetting, port));
    AppSettings.Current = file.With([.. overrides]);
    settings = ServerSettings.From(AppSettings.Current);
}
catch (SettingsException e)
{
    Console.Error.WriteLine($"Plomberry server cannot start: {e.Message}");
    return 2;
}

await using var server = await GameServer.StartAsync(settings, args: [.. rest]);
Console.WriteLine($"Plomberry server listening on {server.BaseUrl}");
Console.WriteLine($"data folder: {settings.DataFolder} (store: {server.Store.Dialect.Name})");
Console.WriteLine($"trust file for the game's \"Http.CustomTrustStore\": {server.TrustFile}");
await server.WaitForShutdown();
return 0;
