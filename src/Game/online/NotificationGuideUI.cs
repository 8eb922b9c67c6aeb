using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>Leads a player whose system does not allow the game's notifications to the system settings.</summary>
public class NotificationGuideUI : BaseUI
{
    public Button CloseBtn = null!;
    public Button ContinueBtn = null!;

    /// <summary>Binds the buttons anew at each opening, as the template is made before its fields are set.</summary>
    public override void Init(object? data)
    {
        base.Init(data);
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(OnClose);
        ContinueBtn.OnClick.RemoveAllListeners();
        ContinueBtn.OnClick.AddListener(OnContinue);
    }

    private void OnClose()
    {
        if (!canClick) return;
        canClick = false;
        UIHelp.Close(uiName);
    }

    public void OnContinue()
    {
        if (!canClick) return;
        canClick = false;
        Quorvane.Notification.OpenSystemSetting();
        UIHelp.Close(uiName);
    }
}
