using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// What the cloud save's pop-ups (the summaries and the last question) do alike: their buttons bound anew at
/// each opening, the waiting screen over a cloud call, and the close and cancel.
/// </summary>
internal static class CloudScreens
{
    /// <summary>Binds each button to its action alone, dropping what an earlier opening bound; the template is
    /// made before the screen's fields are set.</summary>
    public static void Bind(params ReadOnlySpan<(Button Button, Action OnClick)> buttons)
    {
        foreach (var (button, onClick) in buttons)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(onClick);
        }
    }

    /// <summary>Runs a cloud call under the waiting screen, which closes however the call ends.</summary>
    public static async Task<bool> Waiting(Func<Task<bool>> call)
    {
        UIHelp.OpenWaiting();
        try
        {
            return await call();
        }
        finally
        {
            UIHelp.CloseWaiting();
        }
    }

    /// <summary>Closes the screen once, after its close action.</summary>
    public static void Close(BaseUI screen, Action? closeAction)
    {
        if (!screen.canClick) return;
        screen.canClick = false;
        closeAction?.Invoke();
        UIHelp.Close(screen.uiName);
    }
}
