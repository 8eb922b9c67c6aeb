using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The revive offer of a full tray (or, for the time-up kind, of a level clock run out): the price the
/// controller computes, a pay button, a rewarded video on the first offer of a level when the remote switch
/// allows it, and a give-up button. It decides nothing itself: it asks the controller whether the player can
/// pay, sends a player who cannot to the shop and back, and reports the choice through the opener's callbacks.
/// With confirmation pages, giving up takes a press per page, each saying what would be lost.
/// </summary>
public class OutOfUI : DifficultDynamicUI
{
    public const string SpaceTitle = "OUT OF SPACE!";
    public const string SpaceDesc = "CLEAR BAR";
    public const string TimeTitle = "TIME IS UP!";
    public const string TimeDesc = "PLAY ON";

    public Text[] titleTextArr = [];
    public Text[] priceTexts = [];
    public Text[] descTexts = [];

    /// <summary>The rewarded-video button with the short pay button beside it.</summary>
    public SceneObject rvBtnGroup = null!;

    /// <summary>The pay button shown alone when no video is offered.</summary>
    public Button sureBtnLong = null!;
    public Button sureBtnShort = null!;
    public Button closeBtn = null!;
    public Button rvBtn = null!;

    /// <summary>Pay, give up and video watched: set by the controller at every offer.</summary>
    public Action? okAction;
    public Action? cancelAction;
    public Action? rvAction;

    /// <summary>The confirmation pages of giving up, when the template has them.</summary>
    public EnsureWidget? widget;

    /// <summary>The battle-pass offer under the revive offer: shown while the pass can be bought.</summary>
    public GoldenPassBottomWidget? GoldenPassBottomWidget;

    public OutType outType;

    public override void Init(object? data)
    {
        base.Init(data);
        UpdateDifficultElements(GameUtils.PlayLevelId);
        sureBtnLong.OnClick.RemoveAllListeners();
        sureBtnLong.OnClick.AddListener(() => _ = OnSure());
        sureBtnShort.OnClick.RemoveAllListeners();
        sureBtnShort.OnClick.AddListener(() => _ = OnSure());
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(OnClose);
        rvBtn.OnClick.RemoveAllListeners();
        rvBtn.OnClick.AddListener(() => _ = onRvBtnClick());
    }

    public void SetOutType(OutType type)
    {
        outType = type;
        var ctrl = GameCtrl.Instance;
        var (title, price, desc) = type switch
        {
            OutType.Space => (SpaceTitle, ctrl.GetSpaceOutCash().ToString(), SpaceDesc),
            OutType.Time => (TimeTitle, ctrl.GetTimeOutCash().ToString(), TimeDesc),
            _ => ("", "0", ""),
        };
        foreach (var t in titleTextArr) t.Value = title;
        foreach (var t in priceTexts) t.Value = price;
        foreach (var t in descTexts) t.Value = desc;
        bool videoOn = IsVideoOffered(type);
        rvBtnGroup.SetActive(videoOn);
        sureBtnLong.SceneObject.SetActive(!videoOn);
        if (widget != null)
        {
            widget.init();
            widget.animToAction = ensureAnimTo;
            widget.animToEndAction = ensureAnimToEnd;
        }
        ShowPassStrip(type);
        SetCanClick(true);
    }

    /// <summary>
    /// The pass strip shows while the player holds a cycle (running or showing its result) and has not bought
    /// its pass. A pass bought through it closes this offer and then revives as the pay button does.
    /// </summary>
    private void ShowPassStrip(OutType type)
    {
        if (GoldenPassBottomWidget is not { } strip) return;
        var pass = LogicMng.Instance.GoldenPassLogic;
        bool shown = pass.isGoResult(-1) && !pass.hasPass();
        strip.SceneObject.SetActive(shown);
        if (!shown) return;
        strip.SetOutType(type);
        strip.okAction = () => _ = CloseThenRevive();
    }

    private async Task CloseThenRevive()
    {
        await Close();
        okAction?.Invoke();
    }

    /// <summary>A confirmation page has moved in: the next press counts.</summary>
    public void ensureAnimTo(EnsureStatus status) => SetCanClick(true);

    /// <summary>Past the last confirmation page: the level is given up.</summary>
    public void ensureAnimToEnd() => GiveUp();

    private void GiveUp()
    {
        _ = Close();
        cancelAction?.Invoke();
    }

    /// <summary>The video is offered while the kind's remote switch is on, and only on the first offer of a level (the counter includes the offer on screen).</summary>
    public static bool IsVideoOffered(OutType type)
    {
        bool switchOn = type switch
        {
            OutType.Space => GameConfig.Ad.IsRVOpen.OutOfSpace,
            OutType.Time => GameConfig.Ad.IsRVOpen.OutOfTime,
            _ => false,
        };
        return switchOn && GameCtrl.Instance.AlreadyReviveTimes(type) < 2;
    }

    public void SetCanClick(bool v)
    {
        canClick = v;
        if (GoldenPassBottomWidget?.btn is { } btn) btn.Interactable = v;
    }

    /// <summary>Either pay button: a player who can pay revives; one who cannot goes to the shop, and the offer comes back when the shop closes.</summary>
    public async Task OnSure()
    {
        if (!canClick) return;
        SetCanClick(false);
        var ctrl = GameCtrl.Instance;
        bool canPay = outType switch
        {
            OutType.Space => ctrl.checkLastChanceClearSlot(),
            OutType.Time => ctrl.checkLastChanceAddTime(),
            _ => false,
        };
        await Close();
        if (canPay)
        {
            okAction?.Invoke();
            return;
        }
        var from = outType == OutType.Time ? OpenShopUIFrom.TimeoutContinue : OpenShopUIFrom.OutOfCellContinue;
        if (UIHelp.OpenShopUIFromWithListType(from, 0) is ShopUI shop) shop.closeAction = ComeBack;
        else ComeBack(); // no shop to show: the offer stays, so the player can still pay later or give up
    }

    /// <summary>Back from the shop: the same offer again, with its price, video and callbacks as they were.</summary>
    private void ComeBack()
    {
        var (ok, cancel, rv, type) = (okAction, cancelAction, rvAction, outType);
        if (UIHelp.Open(UIName.OutOfUI) is not OutOfUI screen) return;
        (screen.okAction, screen.cancelAction, screen.rvAction) = (ok, cancel, rv);
        screen.SetOutType(type);
    }

    /// <summary>Give up: the next confirmation page, or after the last (or without pages) the screen closes and the level is lost.</summary>
    public void OnClose()
    {
        if (!canClick) return;
        SetCanClick(false);
        if (widget != null) widget.ensureNext();
        else GiveUp();
    }

    /// <summary>The video: watched to its end, the controller revives; otherwise the offer stays with its buttons active.</summary>
    public async Task onRvBtnClick()
    {
        if (!canClick) return;
        SetCanClick(false);
        var from = outType == OutType.Time ? RewardedAdFrom.OutOfTime : RewardedAdFrom.OutOfSpace;
        if (!await LogicMng.Instance.AdLogic.WatchRV(from))
        {
            SetCanClick(true);
            return;
        }
        rvAction?.Invoke();
        _ = Close();
    }
}
