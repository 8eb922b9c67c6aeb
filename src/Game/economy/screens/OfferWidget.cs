using Engine;
using Engine.UI;
using Quorvane;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The offer's countdown button on the main page and the level screen: shown while an offer runs (with a size
/// holder it collapses to nothing otherwise), it opens the offer's screen.
/// </summary>
public class OfferWidget : Component
{
    public Text ShowLastTime = null!;
    public SceneObject ShopItem = null!;
    public Button ThisBtn = null!;
    public Transform? sizeTransform;

    /// <summary>Taps count only during a level; the main page's widget switches it off.</summary>
    public bool IsInGameUI = true;

    public bool isCanClick = true;
    public Action? closeAction;

    private OrvTimer? _timer;

    protected override void Start() => ThisBtn.OnClick.AddListener(OnClick);

    protected override void OnEnable()
    {
        UpdateInfo();
        _timer?.Cancel();
        _timer = OrvTimer.RepeaterTime(1f, UpdateInfo);
    }

    protected override void OnDisable()
    {
        _timer?.Cancel();
        _timer = null;
    }

    public void UpdateInfo()
    {
        if (!GameStart.IsStarted) return;
        var offers = LogicMng.Instance.OfferLogic;
        var running = offers.isInOffer();
        if (sizeTransform != null) sizeTransform.LocalScale = running ? System.Numerics.Vector2.One : System.Numerics.Vector2.Zero;
        ShopItem.SetActive(running);
        if (running) ShowLastTime.Value = DisplayUtil.GetSecondsToSting((int)(offers.getLeftTime() / 1000));
    }

    public void OnClick()
    {
        if (!isCanClick || (IsInGameUI && !GameCtrl.Instance.isGaming)) return;
        if (UIHelp.Open(UIName.OfferUI) is not OfferUI offer) return;
        offer.closeAction = closeAction;
        var inMain = UIManager.Instance?.GetStackUINames().Contains(UIName.MainUI) == true;
        new OpenLimitedSaleUITrackEvent { From = inMain ? OpenLimitedSaleUIFrom.MainButton : OpenLimitedSaleUIFrom.GameButton }.Trigger();
    }
}
