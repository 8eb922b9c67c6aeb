namespace Plomberry;

/// <summary>A start-up step that threw: which one, and the error.</summary>
public sealed record StartupFailure(string Step, Exception Error)
{
    public const string NoticeTitle = "CANNOT START";
    public const string NoticeButton = "QUIT";

    public static string NoticeText(string step, string message) =>
        "The game could not start.\n" + step + ": " + message;
}
