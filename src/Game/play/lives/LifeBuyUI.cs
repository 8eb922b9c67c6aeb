using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The lives purchase: all lives for coins, with the countdown to the next free life. It closes itself as soon
/// as the lives are full, and every way of closing runs <see cref="closeAction"/> exactly once.
/// </summary>
public class LifeBuyUI : BaseUI
{
    public const string NoLifeDesc = "No More Lives";
    public const string MoreLifeDesc = "Get More Lives";

    public Button okBtn = null!;
    public Button closeBtn = null!;
    public Text titleText = null!;
    public Text countDownText = null!;
    public Text countText = null!;
    public SceneObject? noLifeNode;
    public Text exchangePriceText = null!;
    public Text? exchangeLifeText;
    public string noLifeDesc = NoLifeDesc;
    public string moreLifeDesc = MoreLifeDesc;
    public Action? closeAction;
    public bool isClosing;
    private int _shownGain = -1;

    private static PlayerData Player => DataMng.Instance.PlayerData;

    protected override void Awake()
    {
        base.Awake();
        addListeners();
    }

    protected virtual void addListeners()
    {
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onOkBtnClick);
    }

    public override void Init(object? data)
    {
        base.Init(data);
        initView();
        isClosing = false;
    }

    private void initView() => UpdateInfo();

    protected override void Update()
    {
        if (!isClosing) UpdateInfo();
    }

    public void UpdateInfo()
    {
        refreshNode();
        countText.Value = Player.getCurrentLife().ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateCountdown();
    }

    private void refreshNode()
    {
        if (Player.isNoLifeFull())
        {
            noLifeNode?.SetActive(true);
            titleText.Value = noLifeDesc;
        }
        else
        {
            noLifeNode?.SetActive(false);
            titleText.Value = moreLifeDesc;
        }
        // What the refill really adds: the lives up to the maximum, which is less than a full refill when some are left.
        int gain = GameCtrl.Instance.FullLifeGain;
        if (exchangeLifeText != null && gain != _shownGain)
        {
            _shownGain = gain;
            exchangeLifeText.Value = "+" + gain.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        exchangePriceText.Value = GameCtrl.Instance.FullLifePrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateCountdown()
    {
        if (Player.isLifeFull())
        {
            countDownText.Value = LifeWidget.FullText;
            closeUI();
            return;
        }
        countDownText.Value = LogicMng.Instance.TimerLogic.formatCountdown(LogicMng.Instance.TimerLogic.getRecoverLifeTime());
    }

    public void closeUI()
    {
        if (isClosing) return;
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
        _ = Close();
        isClosing = true;
    }

    /// <summary>A press counts while clicks are accepted and the screen has not begun to close (a second quick press is ignored).</summary>
    protected bool Accepts => canClick && !isClosing;

    public void onCloseBtnClick()
    {
        if (Accepts) closeUI();
    }

    /// <summary>Refill: all lives for coins; a player short of coins gets the shop over this screen and nothing is taken.</summary>
    public void onOkBtnClick()
    {
        if (!Accepts) return;
        var ctrl = GameCtrl.Instance;
        if (!ctrl.checkCanExchangeFullLife())
        {
            UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.Energy, 0);
            return;
        }
        if (ctrl.exchangeFullLife()) closeUI();
    }
}
