using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The content of the main screen: the player's level, one play button per level hardness (exactly one shown),
/// the piggy bank with its balance, the remove-ads button and the battle-pass icon. While the icons play their
/// collect animations every button of the page ignores taps.
/// </summary>
public class MainPage : Component
{
    public const string PlayButtonState = "playButton";
    public const string FullPigState = "mainpageFullpig";
    public const string NormalPigState = "mainPageNormalPig";

    public Text[] levelTexts = [];

    /// <summary>Index 0 normal, 1 hard, 2 extreme.</summary>
    public Button[] playBtns = [];

    public bool canClick = true;

    /// <summary>Runs just before a level is started from this page; the main screen sets its own close.</summary>
    public Action? startGame;

    public Animator? levelAnim;
    public Animator? piggyAnim;
    public Text? piggyCashText;
    public Button? piggyBtn;
    public Button? noAdBtn;
    public GoldenPassWidget? goldenPassWidget;
    public CarRaceIconWidget? carRaceIconWidget;
    public LeagueIconWidget? leagueIconWidget;

    /// <summary>The running offer's icon; its own tap gate follows the page's.</summary>
    public OfferWidget? offerWidget;

    /// <summary>The screen's own tap gate (its opening and closing); the page's buttons honour it as well.</summary>
    public Func<bool>? screenCanClick;

    /// <summary>The play button of the player's level.</summary>
    public Button ShownPlayBtn => playBtns.FirstOrDefault(b => b.SceneObject.ActiveSelf) ?? playBtns[0];

    private bool Tappable => canClick && (screenCanClick?.Invoke() ?? true);

    protected override void OnEnable()
    {
        foreach (var btn in playBtns)
        {
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(onPlayBtnClick);
        }
        if (piggyBtn != null)
        {
            piggyBtn.OnClick.RemoveAllListeners();
            piggyBtn.OnClick.AddListener(onPiggyBtnClick);
        }
        if (noAdBtn != null)
        {
            noAdBtn.OnClick.RemoveAllListeners();
            noAdBtn.OnClick.AddListener(() => _ = onNoAdBtnClick());
        }
    }

    public void initView()
    {
        var level = DataMng.Instance.PlayerData.Level;
        foreach (var text in levelTexts) text.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
        refreshPiggy();
        refreshNoAdBtn();
        if (goldenPassWidget != null)
        {
            goldenPassWidget.initView();
            goldenPassWidget.isAniming = true;
        }
        if (carRaceIconWidget != null)
        {
            carRaceIconWidget.initView();
            carRaceIconWidget.isAniming = true;
        }
        if (leagueIconWidget != null)
        {
            leagueIconWidget.initView();
            leagueIconWidget.isAniming = true;
        }
        initPlayBtn(level);
    }

    /// <summary>The level labels and the play button again, for a level changed while the screen shows.</summary>
    public void refreshLevel()
    {
        var level = DataMng.Instance.PlayerData.Level;
        foreach (var text in levelTexts) text.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
        initPlayBtn(level);
    }

    private void initPlayBtn(int level)
    {
        var hard = Math.Clamp(HardnessOf(level), 0, playBtns.Length - 1);
        for (var i = 0; i < playBtns.Length; i++) playBtns[i].SceneObject.SetActive(i == hard);
        levelAnim?.Play(PlayButtonState, 0, 0f);
    }

    /// <summary>The level's hardness; a level whose maps cannot be read plays as normal (its start reports the damage).</summary>
    private static int HardnessOf(int level)
    {
        try
        {
            return MapManager.Instance?.IsHardLevel(level) ?? MapReader.IsHardLevel(level);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("MainPage-->HardnessOf level " + level + ": " + e.Message);
            return 0;
        }
    }

    /// <summary>Shown while the piggy bank is switched on, not yet bought and emptied, and the player is past its level limit.</summary>
    public static bool ShowsPiggy(PlayerData player) =>
        !player.hasGotPiggyBank && GameConfig.HasPiggyBank && player.Level > GameConfig.piggyBankLevelLimit;

    public void refreshPiggy()
    {
        if (piggyBtn == null) return;
        var player = DataMng.Instance.PlayerData;
        var show = ShowsPiggy(player);
        piggyBtn.SceneObject.SetActive(show);
        if (!show) return;
        player.syncBankCashIsFull();
        if (piggyCashText != null) piggyCashText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", player.BankCash);
        piggyAnim?.Play(player.IsBankCashFull ? FullPigState : NormalPigState, 0, 0f);
    }

    public void refreshNoAdBtn() => noAdBtn?.SceneObject.SetActive(LogicMng.Instance.RemoveAdLogic.ShowRemoveAdWidget());

    /// <summary>Sets the page's tap gate together with the icons' own.</summary>
    public void SetCanClick(bool value)
    {
        canClick = value;
        if (offerWidget != null) offerWidget.isCanClick = value;
    }

    /// <summary>The icons' collect animations side by side; the page takes taps again once all have ended.</summary>
    public async Task PlayAnim()
    {
        SetCanClick(false);
        var pending = 3;
        StartRoutine(GoldenPassRoutine(() => pending--));
        StartRoutine(CarRaceRoutine(() => pending--));
        StartRoutine(LeagueRoutine(() => pending--));
        if (pending > 0) await AsyncHelp.WaitUntil(() => pending <= 0 || !SceneObject.ActiveInHierarchy);
        SetCanClick(true);
    }

    private IEnumerator GoldenPassRoutine(Action done)
    {
        var widget = goldenPassWidget;
        if (widget != null && widget.SceneObject.Transform.LocalScale.X != 0f)
        {
            var routine = widget.collectAnim();
            while (routine.MoveNext()) yield return routine.Current;
        }
        else if (widget != null) widget.isAniming = false;
        done();
    }

    private IEnumerator CarRaceRoutine(Action done)
    {
        var widget = carRaceIconWidget;
        if (widget != null && widget.Shown)
        {
            var routine = widget.collectAnim();
            while (routine.MoveNext()) yield return routine.Current;
        }
        else if (widget != null) widget.isAniming = false;
        done();
    }

    private IEnumerator LeagueRoutine(Action done)
    {
        var widget = leagueIconWidget;
        if (widget != null && widget.Shown)
        {
            var routine = widget.collectAnim();
            while (routine.MoveNext()) yield return routine.Current;
        }
        else if (widget != null) widget.isAniming = false;
        done();
    }

    /// <summary>The league icon shows the saved place at once.</summary>
    public void refreshRankWidget() => leagueIconWidget?.setNewRankText();

    /// <summary>Starts the battle-pass icon's collect routine alone (a debug option).</summary>
    public void PlayGoldenPassAnim()
    {
        if (goldenPassWidget != null) goldenPassWidget.StartRoutine(goldenPassWidget.collectAnim());
    }

    public void onPlayBtnClick()
    {
        if (!Tappable) return;
        levelAnim?.Play(PlayButtonState, 0, 0f);
        if (DataMng.Instance.PlayerData.checkLife(1)) checkLevelStartUI();
        else LifeWidget.BuyLife(null);
    }

    /// <summary>Closes the main screen, then has the level controller pay the life and start the player's level.</summary>
    public void checkLevelStartUI()
    {
        startGame?.Invoke();
        GameCtrl.Instance.startPuzzle();
    }

    public void onPiggyBtnClick()
    {
        if (!Tappable) return;
        if (UIHelp.Open(UIName.PiggyBankUI) is not PiggyBankUI bank) return;
        bank.updateViewIsGot(-1);
        bank.closeAction = refreshPiggy;
    }

    /// <summary>Buys the no-ads product; on success the button goes and the banner is hidden.</summary>
    public async Task onNoAdBtnClick()
    {
        if (!Tappable) return;
        var row = LogicMng.Instance.IAPLogic.getIapShopElementByProductId(GameConfig.NoAdName);
        if (row == null)
        {
            Log.Error("MainPage-->onNoAdBtnClick no shop row for " + GameConfig.NoAdName);
            return;
        }
        new ClickRemoveAdItemInMainTrackEvent { Name = row.Name }.Trigger();
        if (!await LogicMng.Instance.ShopLogic.Buy(row.Name)) return;
        refreshNoAdBtn();
        LogicMng.Instance.AdLogic.hideBanner();
    }

    public static void PlayGoldenPassCollectItemAppear() => AudioMng.Instance.PlaySound("booster_appear", 0.02f);

    public static void PlayGoldenPassCollectItemCollect() => AudioMng.Instance.PlaySound("booster_collect", 0.02f);
}
