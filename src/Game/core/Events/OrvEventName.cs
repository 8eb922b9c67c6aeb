namespace Quorvane.EventManager;

/// <summary>Event names of the core library; the game's class of the same name adds its own.</summary>
public class OrvEventName
{
    /// <summary>Sent by the screen stack after a screen was hidden.</summary>
    public const string FinishCloseUI = "finishCloseUI";
}
