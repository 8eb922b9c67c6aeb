/*
 * Keeps at most one fault per route in a concurrent dictionary, so tests can change switches while
 * requests read them. From fills it at start with one settings lookup per known route, and throws
 * on a value it cannot use, so a mistyped fault stops the start.
 */
using System.Collections.Concurrent;
using Platform;

namespace Plomberry.Server;

/// <summary>
/// The test switches, per route: set in process by tests, or at start by settings named "Fault." + route
/// (for example "Fault.Sync/load": "Status500"). "Fault.DelaySeconds" sets how long <see cref="Fault.Delay"/> waits.
/// </summary>
public sealed class FaultSwitches
{
    public const string Prefix = "Fault.";
    public const string DelaySetting = "Fault.DelaySeconds";

    private readonly ConcurrentDictionary<string, Fault> _faults = new(StringComparer.Ordinal);

    /// <summary>
    /// Counted from the save time-out, so a client that waits that long has given up before the
    /// reply comes.
    /// </summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromSeconds(GameNetwork.SaveTimeout + 5);

    public Fault this[string route]
    {
        get => _faults.TryGetValue(route, out var f) ? f : Fault.None;
        set
        {
            // None is stored as absence, which the getter reads back as None.
            if (value == Fault.None) _faults.TryRemove(route, out _);
            else _faults[route] = value;
        }
    }

    public void Clear() => _faults.Clear();

    public static FaultSwitches From(AppSettings settings, IEnumerable<string> routes)
    {
        var switches = new FaultSwitches();
        foreach (var route in routes)
        {
            var text = settings.GetOr(Prefix + route, "");
            if (text.Length == 0) continue;
            // TryParse also accepts numbers: "42" parses but names no member, so IsDefined refuses
            // it. Case counts, so "status500" is refused too.
            if (!Enum.TryParse<Fault>(text, out var fault) || !Enum.IsDefined(fault))
                throw new SettingsException($"settings file \"{settings.SourcePath}\": \"{Prefix}{route}\" must be one of {string.Join(", ", Enum.GetNames<Fault>())}");
            switches[route] = fault;
        }
        var delay = settings.GetOr(DelaySetting, "");
        if (delay.Length > 0)
        {
            // 0 and 600 pass; "601" and "1.5" throw.
            if (!int.TryParse(delay, out var seconds) || seconds < 0 || seconds > 600)
                throw new SettingsException($"settings file \"{settings.SourcePath}\": \"{DelaySetting}\" must be a whole number of seconds up to 600");
            switches.Delay = TimeSpan.FromSeconds(seconds);
        }
        return switches;
    }
}
