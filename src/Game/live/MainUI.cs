using Engine.UI;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The main screen between levels: the player's coins and lives, the settings and consent buttons, the
/// cross-promotion block, and its page (level, play buttons, piggy bank, remove ads, event icons). Play closes
/// the screen and starts the level through the level controller, which opens the screen again on return.
/// </summary>
public class MainUI : BaseUI
{
    public Text cashText = null!;
    public CashBarWidget? cashBar;

    /// <summary>The lives counter: its heart is where flying lives land, its plus opens the lives purchase.</summary>
    public LifeWidget life = null!;

    /// <summary>The page with the level, the play buttons and the icons.</summary>
    public MainPage mainPage = null!;

    /// <summary>The first label with the player's level.</summary>
    public Text levelText => mainPage.levelTexts[0];

    /// <summary>The play button of the player's level hardness.</summary>
    public Button playBtn => mainPage.ShownPlayBtn;

    /// <summary>Opens the settings screen (music, sounds, notifications, restore, cloud save, support).</summary>
    public Button? settingBtn;

    /// <summary>The consent badge and its button, which reopens the consent prompt.</summary>
    public TrackingWidget? trackingWidget;
    public Button? trackingBtn;

    /// <summary>The cross-promotion block; it fills itself each time the screen becomes active.</summary>
    public MainBlockAdSlot? blockAdSlot;

    /// <summary>The running offer's countdown button; it collapses while no offer runs.</summary>
    public OfferWidget? offerWidget;

    public override void Init(object? data)
    {
        base.Init(data);
        LogicMng.Instance.GActivityManagerLogic.InitActivityInfo();
        settingBtn?.OnClick.RemoveAllListeners();
        settingBtn?.OnClick.AddListener(OnClickSetting);
        trackingBtn?.OnClick.RemoveAllListeners();
        trackingBtn?.OnClick.AddListener(() => TrackingSteps.onTrackingClick(this, trackingWidget));
        trackingWidget?.refreshView();
        mainPage.screenCanClick = () => canClick;
        mainPage.initView();
        mainPage.startGame = CloseUI;
        // The plus button keeps the list shown last; the bar's own shop action would force the short one.
        if (cashBar != null) cashBar.addAction = () => UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.MainButton, -1);
        RewardLayoutManager.instance?.initCollector(levelText.SceneObject, life.lifeIcon?.Parent ?? life.SceneObject, cashBar?.CoinObj, null);
        Refresh();
    }

    public void CloseUI() => UIHelp.Close(uiName);

    /// <summary>Starts the after-open sequence once the screen's opening has run.</summary>
    public override void OnAfterOpen() => _ = AfterOpen();

    /// <summary>
    /// The update reward first, then the automatic pop-ups of the home screen one after another, the win-streak
    /// introduction when it is due, and, when no pop-up came, the consent prompt or its reward. The screen takes
    /// no touches until the sequence ends.
    /// </summary>
    public async Task AfterOpen()
    {
        SetInteractable(false);
        try
        {
            if (LogicMng.Instance.UpdateAppRewardLogic.ShowIfNeeded()) await AsyncHelp.WaitUntil(IsOnTop);
            await mainPage.PlayAnim();
            // The icons take frames: a screen that was closed meanwhile (a level started) pops nothing over the level.
            if (IsClosing || !SceneObject.ActiveInHierarchy)
            {
                SetInteractable(true);
                return;
            }
            // A notice of the start (a damaged or unwritable save) is read before anything pops over it.
            if (SaveFailureNotice.IsShowingPending) await AsyncHelp.WaitUntil(IsOnTop);
            var hasPop = await LogicMng.Instance.CheckPopupLogic.PopUpIfNeeded(CheckPopUpkCondition.MainOrder);
            var streak = LogicMng.Instance.WinContinuityLogic;
            if (streak.IsNeedPopUp() && UIHelp.Open(UIName.WinContinuityInfoUI) != null) streak.SetPoped();
            await AsyncHelp.WaitUntil(IsOnTop);
            if (hasPop)
            {
                SetInteractable(true);
                return;
            }
            TrackingSteps.checkPopTracking(this, trackingWidget);
        }
        catch (Exception e)
        {
            Engine.Log.Error("MainUI-->AfterOpen " + e.Message);
            SetInteractable(true);
        }
    }

    private bool IsOnTop() => UIManager.Instance?.GetTopUIName() == uiName || IsClosing || !SceneObject.ActiveInHierarchy;

    public override void RegisterEventMessage()
    {
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UpdateCashBar, OnUpdateCash);
    }

    public override void UnRegisterEventMessage()
    {
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UpdateCashBar, OnUpdateCash);
    }

    public void OnClickSetting()
    {
        if (!canClick) return;
        UIHelp.Open(UIName.SettingUI);
    }

    public void Refresh()
    {
        ShowCash();
        if (offerWidget != null)
        {
            offerWidget.closeAction = Refresh;
            offerWidget.SceneObject.SetActive(true);
            offerWidget.UpdateInfo();
        }
    }

    private void OnUpdateCash(BaseEventParams? _) => ShowCash();

    private void ShowCash() => cashText.Value = FlyCashUI.CurDisplayCash.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
