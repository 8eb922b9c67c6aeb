using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// The coin bar: the coin icon that coin flies aim at, the displayed balance (which lags the saved coins until a
/// fly delivers them), a plus mark that hides while coins fly and a sale badge while an offer runs. Its button
/// runs the owner's <see cref="addAction"/> (the main screen's opens the shop).
/// </summary>
public class CashBarWidget : Component
{
    public Button? ShopBtn;
    public Text CashTxt = null!;
    public SceneObject? SaleObj;
    public SceneObject CoinObj = null!;
    public SceneObject? addObj;

    /// <summary>Run when the bar's button is pressed; set by the owning screen.</summary>
    public Action? addAction;

    /// <summary>True for the two bars of the coin-fly overlay, which count only when a fly tells them.</summary>
    public bool IsInFlyCashUI;

    public int cash = -1;
    public float duration = 0.5f;
    public int from;
    public int to;
    public bool isStart;
    public float runningTime;

    /// <summary>Where the top bar sits (anchored to the top centre), and the coin bar inside it: the main screen's
    /// bar and the coin-fly overlay's bars share these, so the overlay's bar covers the screen's exactly.</summary>
    public static readonly Vector2 TopBarAnchor = new(0.5f, 1f);
    public static readonly Vector2 TopBarSize = new(1000, 130);
    public static readonly Vector2 TopBarOffset = new(0, -110);
    public static readonly Vector2 TopBarCoinOffset = new(250, 0);

    private Tween? _count;

    protected override void OnEnable()
    {
        if (ShopBtn != null)
        {
            ShopBtn.OnClick.RemoveAllListeners();
            ShopBtn.OnClick.AddListener(OnClickAdd);
        }
        var events = OrvEventManager.Instance;
        events.RegisterEventMessage(OrvEventName.UpdateCashBar, OnUpdateCashBar);
        events.RegisterEventMessage(OrvEventName.UpdateCashInView, OnUpdateCashInView);
        events.RegisterEventMessage(OrvEventName.CashFlyStart, OnCashFlyStart);
        events.RegisterEventMessage(OrvEventName.CashFlyEnd, OnCashFlyEnd);
        if (!IsInFlyCashUI) UpdateInfo();
    }

    protected override void OnDisable()
    {
        var events = OrvEventManager.Instance;
        events.UnRegisterEventMessage(OrvEventName.UpdateCashBar, OnUpdateCashBar);
        events.UnRegisterEventMessage(OrvEventName.UpdateCashInView, OnUpdateCashInView);
        events.UnRegisterEventMessage(OrvEventName.CashFlyStart, OnCashFlyStart);
        events.UnRegisterEventMessage(OrvEventName.CashFlyEnd, OnCashFlyEnd);
    }

    protected override void Update()
    {
        if (SaleObj == null || !GameStart.IsStarted) return;
        var inOffer = LogicMng.Instance.OfferLogic.isInOffer();
        if (SaleObj.ActiveSelf != inOffer) SaleObj.SetActive(inOffer);
    }

    public void OnClickAdd() => addAction?.Invoke();

    /// <summary>Opens the shop as the main screen's coin button does.</summary>
    public void OnOpenShop() => UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.MainButton, 0);

    /// <summary>Shows the displayed balance.</summary>
    public void UpdateInfo() => CashTxt.Value = FlyCashUI.CurDisplayCash.ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts the figure from one balance up to another over <see cref="duration"/>; a decrease shows at once.</summary>
    public async Task AddCash(int from, int to)
    {
        if (to < from)
        {
            _count?.Kill();
            isStart = false;
            CashTxt.Value = to.ToString(CultureInfo.InvariantCulture);
            return;
        }
        _count?.Kill();
        this.from = from;
        this.to = to;
        runningTime = 0;
        isStart = true;
        var shown = from;
        CashTxt.Value = from.ToString(CultureInfo.InvariantCulture);
        _count = Tweens.To(() => shown, v =>
            {
                shown = v;
                CashTxt.Value = v.ToString(CultureInfo.InvariantCulture);
            }, to, duration).SetTarget(this);
        _count.OnComplete(() => isStart = false);
        _count.OnKill(() => isStart = false);
        await AsyncHelp.WaitUntil(() => !isStart);
    }

    /// <summary>
    /// A frame-by-frame count from <see cref="from"/> to <see cref="to"/> over <see cref="duration"/>, as an
    /// alternative to the tween of <see cref="AddCash"/>; the bars count with the tween, so nothing calls it.
    /// </summary>
    public void UpdateCash(float deltaTime)
    {
        if (runningTime >= duration) return;
        runningTime += deltaTime;
        var value = Math.Min(to, (int)Math.Round(from + (double)(to - from) * runningTime / duration, MidpointRounding.ToEven));
        CashTxt.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private void OnUpdateCashBar(BaseEventParams? _)
    {
        if (!IsInFlyCashUI) UpdateInfo();
    }

    private void OnUpdateCashInView(BaseEventParams? payload)
    {
        if (IsInFlyCashUI || payload is not UpdateCashInViewEventParams change) return;
        _ = AddCash(change.from, change.to);
    }

    private void OnCashFlyStart(BaseEventParams? _) => addObj?.SetActive(false);

    private void OnCashFlyEnd(BaseEventParams? _) => addObj?.SetActive(true);

    /// <summary>
    /// A coin bar in the look of the top bars: a dark pill with a gold rim, the coin at its left end, the figure
    /// and, with <paramref name="withPlus"/>, a green plus at its right end. An <paramref name="interactive"/> bar
    /// is one button; the coin-fly overlay's bars take no taps.
    /// </summary>
    public static CashBarWidget Build(SceneObject parent, string name, Vector2 offset, bool withPlus, bool interactive = true)
    {
        var size = new Vector2(420, 110);
        var pill = UIArt.Panel(parent, name, size, UITheme.ToastFill, size.Y / 2, offset);
        pill.OutlineColor = UITheme.Coin.WithAlpha(0.6f);
        pill.OutlineWidth = 4;
        pill.RaycastTarget = interactive;
        var root = pill.SceneObject;
        // Built inactive, so that it starts listening only once it is wired.
        root.SetActive(false);
        var bar = root.AddComponent<CashBarWidget>();
        bar.CoinObj = UIArt.Coin(root, "Coin", 110, new Vector2(-150, 0));
        // The figure's box ends short of the plus, so a long figure shrinks to fit instead of running under it;
        // it never wraps, or a balance of nine or ten digits would break into two lines at a larger size.
        bar.CashTxt = UIArt.Label(root, "Count", "0", UITheme.FontBody, UITheme.TextLight, new Vector2(withPlus ? 196 : 260, 90), new Vector2(withPlus ? 8 : 45, 0), TextAnchor.MiddleCenter, true);
        bar.CashTxt.Wrap = false;
        if (withPlus)
        {
            var plus = UIArt.Node(root, "Add", new Vector2(84, 84), new Vector2(size.X / 2 - 54, 0));
            var face = RewardArt.Dot(plus, "Face", 84, Color.Lerp(UITheme.Primary, Color.White, 0.2f));
            face.GradientBottom = UITheme.PrimaryShade;
            face.OutlineColor = Color.White;
            face.OutlineWidth = 5;
            UIArt.Label(plus, "Plus", "+", 70, Color.White, new Vector2(84, 84), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
            bar.addObj = plus;
        }
        var sale = UIArt.Node(root, "Sale", new Vector2(104, 46), new Vector2(-150, 58));
        var tag = UIArt.Panel(sale, "Tag", new Vector2(104, 46), UITheme.Close, 14, default, UITheme.CloseShade);
        tag.RaycastTarget = false;
        tag.Transform.LocalRotation = 8;
        UIArt.Label(sale, "Text", "SALE", 30, Color.White, new Vector2(96, 40), new Vector2(0, 1), TextAnchor.MiddleCenter, true).Transform.LocalRotation = 8;
        sale.SetActive(false);
        bar.SaleObj = sale;
        if (interactive)
        {
            bar.ShopBtn = root.AddComponent<Button>();
            bar.ShopBtn.TargetGraphic = pill;
            root.AddComponent<UIBtnEffect>();
        }
        root.SetActive(true);
        return bar;
    }
}
