using Quorvane.EventManager;

namespace Plomberry;

/// <summary>The queue of automatic pop-ups. No pop-up exists yet, so the queue never shows one.</summary>
public class CheckPopupLogic
{
    public readonly List<string> popUpList = new();

    public void Init()
    {
        popUpList.Clear();
        OrvEventManager.Instance.RegisterEventMessage(Quorvane.EventManager.OrvEventName.FinishCloseUI, OnFinishCloseUI);
    }

    /// <summary>Shows the pop-ups of the condition in table order; returns whether any was shown.</summary>
    public Task<bool> PopUpIfNeeded(CheckPopUpkCondition condition) => Task.FromResult(false);

    private void OnFinishCloseUI(BaseEventParams? data)
    {
        if (data is FinishCloseUIEvent closed) popUpList.Remove(closed.CloseUIName);
    }
}
