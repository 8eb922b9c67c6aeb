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
    public Text lifeText = null!;
    public Text lifeTimeText = null!;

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

    /// <summary>The lives count while unlimited lives run.</summary>
    public const string Infinity = "∞";

    private int _countFontSize;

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
        RewardLayoutManager.instance?.initCollector(levelText.SceneObject, lifeText.SceneObject, cashBar?.CoinObj, null);
        if (_countFontSize == 0) _countFontSize = lifeText.FontSize;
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
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UITimerCountdown, OnCountdown);
    }

    public override void UnRegisterEventMessage()
    {
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UpdateCashBar, OnUpdateCash);
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnCountdown);
    }

    public void OnClickSetting()
    {
        if (!canClick) return;
        UIHelp.Open(UIName.SettingUI);
    }

    public void Refresh()
    {
        ShowCash();
        ShowLives();
        if (offerWidget != null)
        {
            offerWidget.closeAction = Refresh;
            offerWidget.SceneObject.SetActive(true);
            offerWidget.UpdateInfo();
        }
    }

    private void OnUpdateCash(BaseEventParams? _) => ShowCash();

    private void OnCountdown(BaseEventParams? _)
    {
        ShowLives();
    }

    private void ShowCash() => cashText.Value = FlyCashUI.CurDisplayCash.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ShowLives()
    {
        var (count, time) = LivesText(DataMng.Instance.PlayerData, CoreLinks.TrustedNow());
        lifeText.Value = count;
        // The infinity mark is a small glyph beside the digits: it is drawn half as large again.
        lifeText.FontSize = lifeText.MaxSize = count == Infinity ? _countFontSize * 3 / 2 : _countFontSize;
        lifeTimeText.Value = time;
    }

    /// <summary>The lives count and what the clock beside it says: the unlimited time left, "Full", or the time to the next life.</summary>
    public static (string Count, string Time) LivesText(PlayerData player, DateTime now)
    {
        if (player.isUnlimitedLifeTime()) return (Infinity, Clock(player.getUnlimitedLifeLeft()));
        var lives = player.getCurrentLife();
        if (lives >= player.getCurrentEnergyMax()) return (lives.ToString(System.Globalization.CultureInfo.InvariantCulture), "Full");
        long period = GameConfig.LifeRecoverTime;
        var elapsed = (long)Math.Max(0, (now - player.LostLifeTime).TotalSeconds);
        return (lives.ToString(System.Globalization.CultureInfo.InvariantCulture), Clock(period - elapsed % period));
    }

    /// <summary>"mm:ss", or "h:mm:ss" from an hour on.</summary>
    public static string Clock(long seconds)
    {
        seconds = Math.Max(0, seconds);
        var t = TimeSpan.FromSeconds(seconds);
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}" : $"{t.Minutes:00}:{t.Seconds:00}";
    }
}
