using Engine;
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Announces a new cycle with its countdown. Either button opens the progress window; this window stays under
/// it and closes when the player closes the progress window.
/// </summary>
public class GoldenPassStartUI : BaseUI
{
    public SceneObject timeNode = null!;
    public Text timeText = null!;
    public Button okBtn = null!;
    public Button closeBtn = null!;
    public Action? callback;

    public override void Init(object? data)
    {
        base.Init(data);
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onBtnClick);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onBtnClick);
        initView();
    }

    public void initView() => GoldenPassViews.SetCountdown(timeNode, timeText);

    public override void RegisterEventMessage() =>
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UITimerCountdown, OnSecond);

    public override void UnRegisterEventMessage() =>
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnSecond);

    private void OnSecond(BaseEventParams? _) => initView();

    public void onBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        if (UIHelp.Open(UIName.GoldenPassProgressUI) is GoldenPassProgressUI progress) progress.okAction = () => UIHelp.Close(uiName);
    }
}
