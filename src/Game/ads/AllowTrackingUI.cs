using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The game's own consent prompt: it promises the reward and hands over to the system's prompt on OK. The opener
/// sets <see cref="okAction"/> and <see cref="closeAction"/> right after opening; each runs at most once.
/// </summary>
public class AllowTrackingUI : BaseUI
{
    public Button okBtn = null!;
    public Button closeBtn = null!;
    public SceneObject itemRoot = null!;
    public Func<SceneObject> itemTemplate = RewardTypeNodeItem.Build;
    public List<RewardTypeNodeItem> itemList = new();
    public Action? okAction;
    public Action? closeAction;

    /// <summary>Binds the buttons anew at each opening, as the template is made before its fields are set.</summary>
    public override void Init(object? data)
    {
        base.Init(data);
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onOkBtnClick);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
        itemList = TrackingRewardViews.Fill(itemRoot, itemTemplate);
    }

    public void onOkBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        var player = DataMng.Instance.PlayerData;
        player.HasSetTracking = true;
        player.Save();
        IOS14ATT.RequestTrackingAuthorizationByNotification();
        if (IOS14ATT.GetNeedIOS14ATT())
        {
            canClick = true;
            return;
        }
        var action = okAction;
        okAction = null;
        closeAction = null;
        action?.Invoke();
        UIHelp.Close(uiName);
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        closeUI();
    }

    public void closeUI()
    {
        var player = DataMng.Instance.PlayerData;
        player.HasSetTracking = false;
        player.Save();
        var action = closeAction;
        okAction = null;
        closeAction = null;
        action?.Invoke();
        UIHelp.Close(uiName);
    }
}
