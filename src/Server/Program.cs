/*
 * Turns the command line into a running server: flags are collected first, then laid over the
 * settings file, and the server starts only once settings and clock have been read. Settings or a
 * clock text refused here end the process with code 2 and a line on the error stream; an ordinary
 * shutdown returns 0.
 */
using Platform;
using Plomberry.Server;

// dotnet run --project src/Server [-- --data-dir DIR] [--port N] [--settings FILE] [--clock "yyyy-MM-dd HH:mm:ss" (UTC)]
string? dataDir = null, port = null, settingsFile = null, clockText = null;
var rest = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    // Moves i onto the value, and the loop's own i++ then steps past it: with "--port" at 0, i
    // becomes 1 here and 2 for the next round.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--data-dir": dataDir = Value(); break;
        case "--port": port = Value(); break;
        case "--settings": settingsFile = Value(); break;
        case "--clock": clockText = Value(); break;
        // Unrecognised arguments are passed on to the web application's builder.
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
    // Must be set before StartAsync, because the cipher takes its IV from this process-wide
    // object.
    AppSettings.Current = file.With([.. overrides]);
    settings = ServerSettings.From(AppSettings.Current);
}
catch (SettingsException e)
{
    Console.Error.WriteLine($"Plomberry server cannot start: {e.Message}");
    return 2;
}

TimeProvider clock = TimeProvider.System;
if (clockText != null)
{
    if (!ShiftedClock.TryParse(clockText, out var start))
    {
        Console.Error.WriteLine($"Plomberry server cannot start: --clock needs a UTC time as \"yyyy-MM-dd HH:mm:ss\", not \"{clockText}\"");
        return 2;
    }
    clock = new ShiftedClock(start);
}

// Disposal on the way out stops the web application before it closes the store.
await using var server = await GameServer.StartAsync(settings, args: [.. rest], clock: clock);
Console.WriteLine($"Plomberry server listening on {server.BaseUrl}");
if (clockText != null) Console.WriteLine($"server clock runs from {clockText} UTC");
Console.WriteLine($"data folder: {settings.DataFolder} (store: {server.Store.Dialect.Name})");
Console.WriteLine($"trust file for the game's \"Http.CustomTrustStore\": {server.TrustFile}");
await server.WaitForShutdown();
return 0;
