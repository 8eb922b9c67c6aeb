using System.Text.Json;
using Engine;

namespace Platform.Consent;

/// <summary>
/// The desktop's stand-in for the system's tracking consent. By default no consent is needed and the status stays
/// "not determined", as on platforms without such a prompt. With the setting "Consent.Needed" set to true it acts
/// like a system that asks: the prompt is needed until the player answers it, the system's answer is the setting
/// "Consent.Answer" ("authorized" or "denied"), and the answer is kept in a file of the data folder as a system
/// would keep it.
/// </summary>
public sealed class DesktopTrackingConsent : ITrackingConsent
{
    public const string NeededSetting = "Consent.Needed";
    public const string AnswerSetting = "Consent.Answer";
    public const string FileName = "tracking-consent.json";

    public const int NotDetermined = 0;
    public const int Denied = 2;
    public const int Authorized = 3;

    private readonly bool _needed;
    private readonly int _answer;
    private readonly string? _file;
    private int _status;

    public DesktopTrackingConsent(bool needed, int answer, string? file)
    {
        if (answer is < 1 or > 3) throw new ArgumentOutOfRangeException(nameof(answer), "an answer is restricted (1), denied (2) or authorized (3)");
        _needed = needed;
        _answer = answer;
        _file = file;
        _status = needed ? Read() : NotDetermined;
    }

    /// <summary>The stand-in the settings describe, keeping its answer in the data folder.</summary>
    public static DesktopTrackingConsent FromSettings(AppSettings settings, string dataFolder)
    {
        var neededText = settings.GetOr(NeededSetting, "false");
        if (!bool.TryParse(neededText, out var needed))
            throw new SettingsException($"\"{NeededSetting}\" must be true or false, not \"{neededText}\"");
        var answerText = settings.GetOr(AnswerSetting, "authorized");
        var answer = answerText switch
        {
            "authorized" => Authorized,
            "denied" => Denied,
            _ => throw new SettingsException($"\"{AnswerSetting}\" must be \"authorized\" or \"denied\", not \"{answerText}\""),
        };
        return new DesktopTrackingConsent(needed, answer, Path.Combine(dataFolder, FileName));
    }

    public bool IsPromptNeeded => _needed && _status == NotDetermined;

    public int AuthorizationStatus => _status;

    /// <summary>Start-up asks nothing here, so that the game's own prompt comes first.</summary>
    public void RequestAuthorization()
    {
    }

    public void RequestAuthorizationFromPrompt()
    {
        if (!IsPromptNeeded) return;
        _status = _answer;
        Log.Info("<color=green>DesktopTrackingConsent</color> the system's answer: " + (_status == Authorized ? "authorized" : "denied"));
        Write();
    }

    private int Read()
    {
        if (_file == null || !File.Exists(_file)) return NotDetermined;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(_file));
            return doc.RootElement.GetProperty("status").GetInt32() is var s and >= 0 and <= 3 ? s : NotDetermined;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error("<color=red>DesktopTrackingConsent</color> " + _file + " cannot be read; the answer is asked again: " + e.Message);
            return NotDetermined;
        }
    }

    private void Write()
    {
        if (_file == null) return;
        try
        {
            File.WriteAllText(_file, "{\"status\": " + _status + "}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>DesktopTrackingConsent</color> " + _file + " cannot be written: " + e.Message);
        }
    }
}
