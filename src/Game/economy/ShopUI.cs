using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The shop screen, in its least form: its product lists arrive with the purchase flow and no template is
/// registered yet. Its close callback runs once when it leaves the stack.
/// </summary>
public class ShopUI : BaseUI
{
    /// <summary>Run once when the shop closes, then cleared.</summary>
    public Action? closeAction;

    public override void UnRegisterEventMessage()
    {
        var action = closeAction;
        closeAction = null;
        base.UnRegisterEventMessage();
        action?.Invoke();
    }
}
