using Quorvane.EventManager;

namespace Plomberry;

/// <summary>The record that takes a screen off the stack, by name.</summary>
public class UICloseEventParams : BaseEventParams
{
    public string uiName = "";

    public UICloseEventParams(string uiName)
    {
        this.uiName = uiName;
    }
}
