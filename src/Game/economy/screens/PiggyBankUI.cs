using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The piggy bank: its balance on a bar with the buy limit marked, and from the limit on a button that buys it
/// for the store price and flies the whole balance into the coins. After a won level it shows the coins the
/// level added and stays open only when the bank has just become buyable or is full; otherwise it closes by
/// itself. The opener's close action runs once, as the screen starts closing.
/// </summary>
public class PiggyBankUI : BaseUI
{
    public const string FullState = "full";
    public const string CollectState = "collect";

    public Text cashText = null!;
    public Text maxText = null!;
    public Text limitText = null!;
    public Text describeText = null!;
    public Text priceText = null!;
    public readonly List<Text> priceShadows = new();
    public SceneObject cashNode = null!;
    public SceneObject cashFullNode = null!;
    public Transform cashIcon = null!;
    public Image progressBar = null!;
    public RectTransform limitNode = null!;
    public Button buyBtn = null!;
    public Button noBuyBtn = null!;
    public Button closeBtn = null!;
    public SceneObject btnNode = null!;
    public Animator animator = null!;

    /// <summary>The description below the buy limit (with "{0}" for the limit), when buyable, and when full.</summary>
    public string[] descList = new string[3];

    /// <summary>The price's shadow colour when buyable and below the limit.</summary>
    public Color[] effectColor = new Color[2];

    public float tweenTime = 2f;
    public Action? closeAction;

    private static PlayerData Player => DataMng.Instance.PlayerData;

    public static void RegisterTemplate()
    {
        var path = UIManager.TemplateFolder + UIName.PiggyBankUI;
        if (!Templates.Exists(path)) Templates.Register(path, PiggyBankScreenTemplates.Build);
    }

    public override void Init(object? data)
    {
        base.Init(data);
        initView();
    }

    public void initView()
    {
        var b = Player.BankCash;
        int max = GameConfig.piggyBankMax, limit = GameConfig.piggyBankBuyLimit;
        cashText.Value = b.ToString(System.Globalization.CultureInfo.InvariantCulture);
        maxText.Value = max.ToString(System.Globalization.CultureInfo.InvariantCulture);
        limitText.Value = limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cashNode.SetActive(b < max);
        cashFullNode.SetActive(b >= max);
        var desc = b < limit ? descList[0].Replace("{0}", limit.ToString(System.Globalization.CultureInfo.InvariantCulture)) : b < max ? descList[1] : descList[2];
        describeText.Value = desc.Replace("\\n", "\n");
        noBuyBtn.SceneObject.SetActive(b < limit);
        buyBtn.SceneObject.SetActive(b >= limit);
        foreach (var shadow in priceShadows) shadow.Color = b < limit ? effectColor[1] : effectColor[0];
        var row = LogicMng.Instance.IAPLogic.getIapShopElementByProductId(GameConfig.IAPPiggyBankName);
        priceText.Value = row == null ? "" : ShopItemBase.PriceOf(row);
        foreach (var shadow in priceShadows) shadow.Value = priceText.Value;
        Tweens.Kill(progressBar);
        progressBar.FillAmount = b / (float)max;
        var parentWidth = (limitNode.SceneObject.Parent?.RectTransform?.SizeDelta.X) ?? 0;
        limitNode.AnchoredPosition = limitNode.AnchoredPosition with { X = parentWidth * (limit / (float)max - 0.5f) };
        buyBtn.OnClick.RemoveAllListeners();
        buyBtn.OnClick.AddListener(() => _ = onOkBtnClick());
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
    }

    /// <summary>
    /// The opener tells what the bank just got: -1 from the main page (the buy part shows at once), else the
    /// coins the won level added, which the bar fills by before the screen decides whether to stay.
    /// </summary>
    public void updateViewIsGot(int getCount)
    {
        var fromMain = getCount < 0;
        btnNode.SetActive(fromMain);
        describeText.SceneObject.SetActive(fromMain);
        if (fromMain)
        {
            new OpenPiggyBankUITrackEvent { From = OpenPiggyBankUIFrom.MainButton }.Trigger();
            return;
        }
        _ = PlayPiggyAnim(Player.IsBankCashFull);
        var b = Player.BankCash;
        float max = GameConfig.piggyBankMax;
        Tweens.Kill(progressBar);
        progressBar.FillAmount = (b - getCount) / max;
        Tweens.To(() => progressBar.FillAmount, v => progressBar.FillAmount = v, b / max, tweenTime).SetTarget(progressBar);
    }

    public async Task PlayPiggyAnim(bool full)
    {
        await AsyncHelp.WaitUntil(() => canClick || !SceneObject.ActiveInHierarchy);
        if (!SceneObject.ActiveInHierarchy) return;
        await AsyncHelp.PlayAnim(animator, full ? FullState : CollectState, true);
        checkPiggyBankFull();
    }

    public void checkPiggyBankFull()
    {
        var b = Player.BankCash;
        if (b == GameConfig.piggyBankBuyLimit || b >= GameConfig.piggyBankMax)
        {
            new OpenPiggyBankUITrackEvent { From = OpenPiggyBankUIFrom.NextButton }.Trigger();
            btnNode.SetActive(true);
            describeText.SceneObject.SetActive(true);
            if (b >= GameConfig.piggyBankMax)
            {
                Player.ShowBankBtnTime = DateTimeUtil.Now;
                Player.Save();
            }
            return;
        }
        closeUI();
    }

    public async Task onOkBtnClick()
    {
        if (!canClick) return;
        new ClickPiggyBankItemTrackEvent { Name = GameConfig.IAPPiggyBankName }.Trigger();
        canClick = false;
        var coins = Player.BankCash;
        if (!await LogicMng.Instance.ShopLogic.buyPiggy())
        {
            canClick = true;
            return;
        }
        await UIHelp.FlyCash(coins, true, CashBarType.NoPlusButton, cashIcon, 8);
        closeUI();
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        closeUI();
    }

    /// <summary>The opener's continuation starts first, then this screen closes over it.</summary>
    public void closeUI()
    {
        canClick = false;
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
        _ = Close();
    }
}
