using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>How the league works; everything it says is in its template. Its button closes it.</summary>
public class LeagueHelpUI : BaseUI
{
    public Button okBtn = null!;

    public override void Init(object? data)
    {
        base.Init(data);
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onBtnClick);
    }

    public void onBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        UIHelp.Close(uiName);
    }
}
