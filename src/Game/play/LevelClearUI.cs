using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The level-clear screen in its least form: the won level, a continue button that runs the next-level step
/// and a close button that leaves to the main screen. Each callback runs once and is then cleared.
/// </summary>
public class LevelClearUI : BaseUI
{
    public Text levelText = null!;
    public Button continueBtn = null!;
    public Button closeBtn = null!;
    public Action? continueAction;
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        Application.TargetFrameRate = 60;
        levelText.Value = "Level " + GameUtils.PlayLevelId + " complete!";
        continueBtn.OnClick.RemoveAllListeners();
        continueBtn.OnClick.AddListener(() => Leave(ref continueAction));
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(() => Leave(ref closeAction));
    }

    private void Leave(ref Action? chosen)
    {
        if (!canClick) return;
        canClick = false;
        var action = chosen;
        continueAction = null;
        closeAction = null;
        _ = CloseThen(action);
    }

    private async Task CloseThen(Action? action)
    {
        await Close();
        action?.Invoke();
    }

    public override void UnRegisterEventMessage() => Application.TargetFrameRate = 30;
}
