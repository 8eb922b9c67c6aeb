using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The league's ranking screen: the player's group while the period runs, the outcome and the claim once it has
/// ended. Its page does the work; the screen sets the page up at each opening and reports its closing once.
/// </summary>
public class LeagueRankUI : BaseUI, ILeagueClosable
{
    public LeagueRankPage rankPage = null!;
    public Button helpBtn = null!;
    public Button closeBtn = null!;
    public LeagueRankLogic rankLogic = null!;

    /// <summary>Set by the opener; runs once when the screen closes.</summary>
    public Action? closeAction { get; set; }

    public override void Init(object? data)
    {
        rankLogic = LogicMng.Instance.LeagueRankLogic;
        base.Init(data);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
        helpBtn.OnClick.RemoveAllListeners();
        helpBtn.OnClick.AddListener(onHelpBtnClick);
        initView();
    }

    public void initView()
    {
        // A finished period is left through its claim; the close button comes back when the page cannot show it.
        closeBtn.SceneObject.SetActive(!rankLogic.IsStatusResult());
        rankPage.isFocus = true;
        rankPage.canClick = true;
        rankPage.notUpdateScore = true;
        rankPage.showNoneAction = () => closeBtn.SceneObject.SetActive(true);
        rankPage.closeAction = closeUI;
        rankPage.initView();
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        closeUI();
    }

    public void closeUI()
    {
        canClick = false;
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
        if (!IsClosing) UIHelp.Close(uiName);
    }

    public void onHelpBtnClick()
    {
        if (!canClick) return;
        rankLogic.openHelpUI();
    }
}
