namespace Plomberry;

/// <summary>The open record of the notice dialog; the caller sets <c>uiName</c> to <c>UIName.NoticeUI</c>.</summary>
public class NoticeUIOpenEventParams : UIOpenEventParams
{
    public string Title = "";
    public string Content = "";
    public Action? OnOK;
    public string OKText = "";

    /// <summary>Runs once the dialog has closed, by either button.</summary>
    public Action? OnClosed;
}
