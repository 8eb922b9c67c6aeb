using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>Asks a player whose notifications are off to turn them on.</summary>
public class NotificationTurnOnUI : BaseUI
{
    public Button CloseBtn = null!;
    public Button SureBtn = null!;

    /// <summary>Binds the buttons anew at each opening, as the template is made before its fields are set.</summary>
    public override void Init(object? data)
    {
        base.Init(data);
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(OnClose);
        SureBtn.OnClick.RemoveAllListeners();
        SureBtn.OnClick.AddListener(OnSure);
    }

    private void OnClose()
    {
        if (!canClick) return;
        canClick = false;
        UIHelp.Close(uiName);
    }

    public void OnSure()
    {
        if (!canClick) return;
        canClick = false;
        var logic = LogicMng.Instance.TurnOnNotificationLogic;
        // The guide follows this prompt in the same series of pop-ups.
        if (logic.IsNeedToShowNotificationGuideUI()) LogicMng.Instance.CheckPopupLogic.WillPopUI(UIName.NotificationGuideUI);
        UIHelp.Close(uiName);
        logic.OpenSettingNotification();
        // Nothing else may save the settings before the game ends: the choice is kept at once.
        DataMng.Instance.SettingData.Save();
    }
}
