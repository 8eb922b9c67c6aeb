using Engine;

namespace Plomberry;

/// <summary>
/// The coin bar placed in a screen, in its least form: it draws nothing yet; its plus button runs the action the
/// screen handed it.
/// </summary>
public class CashBarWidget : Component
{
    /// <summary>Run when the plus button is pressed.</summary>
    public Action? addAction;

    public void OnClickAdd() => addAction?.Invoke();
}
