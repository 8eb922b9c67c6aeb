/*
 * GoldenPassBuyUI opens this after a successful purchase and sets okAction on the returned window,
 * so the action is read only at the click.
 */
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>Confirms a bought pass; its buttons run the purchase opener's action once and close it.</summary>
public class GoldenPassBuyCompletedUI : BaseUI
{
    public Button okBtn = null!;
    public Button closeBtn = null!;
    public Action? okAction;

    public override void Init(object? data)
    {
        base.Init(data);
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onOkBtnClick);
        // Closing runs the action too, so either button continues the opener's flow.
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onOkBtnClick);
    }

    public void onOkBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        // Cleared before the call, so a repeated click finds nothing to run.
        var action = okAction;
        okAction = null;
        action?.Invoke();
        _ = Close();
    }

    public void onCloseBtnClick()
    {
        _ = Close();
        okAction = null;
    }
}
