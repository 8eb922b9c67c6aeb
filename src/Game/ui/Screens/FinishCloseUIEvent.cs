using Quorvane.EventManager;

namespace Plomberry;

/// <summary>Payload of the core event "finishCloseUI": which screen has just been hidden.</summary>
public class FinishCloseUIEvent : BaseEventParams
{
    public string CloseUIName;

    public FinishCloseUIEvent(string closeUIName)
    {
        CloseUIName = closeUIName;
    }
}
