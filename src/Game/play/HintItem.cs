using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// One booster button of the level: what it shows follows the booster's status (locked with its level, a count in
/// stock, a coin price, free with the unlimited time left, or a plus that offers the pack), and a tap either opens
/// the pack pop-up or hands the use to the bottom bar. The lineup button plays a hint after a while without a touch.
/// </summary>
public class HintItem : Component
{
    public const string IdleState = "idle";
    public const string StartState = "start";

    public InventoryItemType type;
    public ITEM_STATUS status;

    public SceneObject lockNode = null!;
    public Text lockText = null!;
    public SceneObject unlockNode = null!;
    public SceneObject priceNode = null!;
    public Text priceText = null!;
    public SceneObject countNode = null!;
    public Text countText = null!;
    public SceneObject freeNode = null!;
    public Text _unlimitedTimeText = null!;
    public SceneObject addNode = null!;
    public Button itemBtn = null!;
    public ButtonExtension? buttonExtension;

    /// <summary>The drawn buttons' enable and disable look: the button fades while the board does not allow the booster.</summary>
    public CanvasGroup? disabledLook;

    /// <summary>The hint animation ("idle" looping, "start" once); only the lineup button has one.</summary>
    public Animator? skeletonAnim;

    public bool canClick;

    /// <summary>What a tap does when the button does not offer the pack; set by the bottom bar.</summary>
    public Action<HintItem>? useAction;
    public Action? overAction;

    public OrvTimer? _unlimitedTimer;

    /// <summary>The shuffle button's tap lock, or the lineup button's hint interval.</summary>
    public OrvTimer? timer;

    private bool _listening;
    private readonly OrvEventHandle _onPurchase;
    private readonly Action _unlockClick;
    private readonly Action _playHint;
    private readonly Action _pollUnlimited;
    private readonly Action<float> _tickUnlimited;
    private readonly Action _endUnlimited;

    public HintItem()
    {
        _onPurchase = _ => initStatus();
        _unlockClick = () => canClick = true;
        _playHint = PlayHintOnce;
        _pollUnlimited = PollUnlimited;
        _tickUnlimited = _ => TickUnlimited();
        _endUnlimited = EndUnlimited;
    }

    private static HintLogic Hints => LogicMng.Instance.HintLogic;

    protected override void Awake()
    {
        itemBtn.OnClick.RemoveAllListeners();
        itemBtn.OnClick.AddListener(onItemClick);
    }

    protected override void OnEnable()
    {
        if (_listening) return;
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.IapBuySuccess, _onPurchase);
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (_listening) OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.IapBuySuccess, _onPurchase);
        _listening = false;
    }

    protected override void OnDestroy()
    {
        _unlimitedTimer?.Cancel();
        timer?.Cancel();
    }

    /// <summary>At every level start and retry: fresh status, taps accepted, the lineup hint running.</summary>
    public void initData()
    {
        initStatus();
        canClick = true;
        if (type == InventoryItemType.Grid) initHintAnim();
    }

    public void initStatus()
    {
        status = Hints.GetItemStatus(type);
        refreshStatusView();
    }

    public void setStatus(ITEM_STATUS value)
    {
        status = value;
        refreshStatusView();
    }

    public void refreshStatusView()
    {
        switch (status)
        {
            case ITEM_STATUS.HAS:
                // Four digits shrink to stay inside the badge's ring.
                TextFit.InCircle(countText, DataMng.Instance.PlayerData.getInventoryItemCount(type).ToString(),
                    LevelScreenTemplates.CountSize, LevelScreenTemplates.CountBadge / 2 - LevelScreenTemplates.CountRing - LevelScreenTemplates.CountPadding);
                break;
            case ITEM_STATUS.COST:
                priceText.Value = Hints.GetHintPrice(type, 1).ToString();
                break;
            case ITEM_STATUS.FREE:
                ShowFree();
                break;
            case ITEM_STATUS.LOCK:
                lockText.Value = "Lv." + Hints.getUnlockLevel(type);
                break;
        }
        if (status != ITEM_STATUS.FREE) StartStatusPoll();
        lockNode.SetActive(status == ITEM_STATUS.LOCK);
        unlockNode.SetActive(status != ITEM_STATUS.LOCK);
        countNode.SetActive(status == ITEM_STATUS.HAS);
        priceNode.SetActive(status == ITEM_STATUS.COST);
        freeNode.SetActive(status == ITEM_STATUS.FREE);
        addNode.SetActive(status == ITEM_STATUS.BUY);
    }

    private int UnlimitedSecondsLeft => DataMng.Instance.PlayerData.getUnlimitedItemLeftSeconds(InventoryHelper.getUnlimitedType(type));

    /// <summary>Free: on the unlock level the first use needs no clock; otherwise the unlimited time counts down.</summary>
    private void ShowFree()
    {
        var timeDisplay = _unlimitedTimeText.SceneObject.Parent ?? _unlimitedTimeText.SceneObject;
        if (DataMng.Instance.PlayerData.Level == Hints.getUnlockLevel(type))
        {
            timeDisplay.SetActive(false);
            return;
        }
        timeDisplay.SetActive(true);
        _unlimitedTimer?.Cancel();
        int left = UnlimitedSecondsLeft;
        UpdateUnlimitedTimeText(left);
        _unlimitedTimer = OrvTimer.RegisterIntervalTimer(left, 1f, _tickUnlimited, _endUnlimited);
    }

    private void TickUnlimited()
    {
        int left = UnlimitedSecondsLeft;
        UpdateUnlimitedTimeText(left);
        if (left <= 0) EndUnlimited();
    }

    private void EndUnlimited()
    {
        _unlimitedTimer?.Cancel();
        initStatus();
    }

    /// <summary>A one-second poll: the status is looked at again once the booster's unlimited time has begun.</summary>
    private void StartStatusPoll()
    {
        if (_unlimitedTimer is { isLoop: false, intervalTime: 0f, onComplete: var done } existing && done == _pollUnlimited)
        {
            existing.Restart();
            return;
        }
        _unlimitedTimer?.Cancel();
        _unlimitedTimer = OrvTimer.RegisterOnceTime(1f, _pollUnlimited);
    }

    private void PollUnlimited()
    {
        if (UnlimitedSecondsLeft <= 0) _unlimitedTimer?.Restart();
        else initStatus();
    }

    /// <summary>Above an hour "h:mm:ss", else "mm:ss".</summary>
    public void UpdateUnlimitedTimeText(int seconds) => _unlimitedTimeText.Value = FormatUnlimitedTime(seconds);

    public static string FormatUnlimitedTime(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return seconds > 3600
            ? string.Format("{0}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60)
            : string.Format("{0:00}:{1:00}", seconds / 60, seconds % 60);
    }

    public void onItemClick()
    {
        if (!canClick) return;
        if (GameCtrl.Instance.IsTargetViewMoving()) return;
        if (type == InventoryItemType.Shuffle)
        {
            canClick = false;
            if (timer != null && !timer.isDone) timer.Restart();
            else timer = OrvTimer.RegisterOnceTime(GameConfig.itemShuffleCooldown, _unlockClick);
        }
        if (status == ITEM_STATUS.BUY && GameCtrl.Instance.isGamingTouch)
        {
            OpenPack();
            return;
        }
        useAction?.Invoke(this);
    }

    private void OpenPack()
    {
        var screen = UIManager.Instance?.GetUIByName(UIName.GameUI) as GameUI;
        screen?.pauseGame();
        if (UIHelp.Open(UIName.BuyItemUI) is not BuyItemUI pack)
        {
            screen?.resumeGame();
            return;
        }
        pack.initBuyItem(type);
        pack.buyAction = () =>
        {
            screen?.resumeGame();
            setStatus(ITEM_STATUS.HAS);
            pack.buyAction = null;
        };
        pack.closeAction = () =>
        {
            screen?.resumeGame();
            pack.closeAction = null;
        };
    }

    /// <summary>After a paid use: the button shows the new status.</summary>
    public void playUseAnim()
    {
        var t = itemBtn.Transform;
        Engine.Tweening.Tweens.Kill(t);
        t.LocalScale = new System.Numerics.Vector2(0.85f, 0.85f);
        Engine.Tweening.TweenExtensions.ScaleTo(t, 1f, 0.25f).SetEase(Engine.Tweening.Ease.OutBack);
        initStatus();
    }

    public void initHintAnim()
    {
        if (skeletonAnim == null) return;
        skeletonAnim.Play(IdleState, 0, 0f);
        RestartHintTimer();
    }

    public void resetHintAnim()
    {
        if (skeletonAnim == null) return;
        skeletonAnim.Play(IdleState, 0, 0f);
        RestartHintTimer();
    }

    public void cancelHintAnim()
    {
        if (skeletonAnim == null) return;
        skeletonAnim.Play(IdleState, 0, 0f);
        timer?.Cancel();
    }

    private void RestartHintTimer()
    {
        if (timer != null) timer.Restart();
        else timer = OrvTimer.RegisterOnceTime(GameConfig.itemHintAnimInterval, _playHint);
    }

    private void PlayHintOnce()
    {
        skeletonAnim?.Play(StartState, 0, 0f);
        timer?.Restart();
    }

    /// <summary>The look follows whether the board allows the booster now.</summary>
    protected override void Update()
    {
        if ((buttonExtension == null && disabledLook == null) || MapManager.Instance is not { } board) return;
        bool enable = Hints.isUnLock(type) && board.IsSpecialItemIconEnable((Plomberry.Board.BoardBooster)type);
        if (buttonExtension != null && enable != buttonExtension.isEnable) buttonExtension.SetEnable(enable);
        if (disabledLook != null) disabledLook.Alpha = enable || status == ITEM_STATUS.LOCK ? 1f : DisabledAlpha;
    }

    public const float DisabledAlpha = 0.55f;
}
