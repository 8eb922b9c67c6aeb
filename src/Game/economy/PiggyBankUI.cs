using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The piggy-bank screen in its least form: the bank fills by the coins a won level added. It stays open
/// only when the bank holds exactly the buy limit or is full (a full bank also notes today); otherwise it
/// closes itself after the fill. Its close callback runs once when it closes.
/// </summary>
public class PiggyBankUI : BaseUI
{
    public const float FillSeconds = 0.8f;
    public const float HoldSeconds = 0.6f;

    public Image fill = null!;
    public Text cashText = null!;
    public Button closeBtn = null!;
    public Action? closeAction;

    public static void RegisterTemplate() => Templates.Register(UIManager.TemplateFolder + UIName.PiggyBankUI, Build);

    public override void Init(object? data)
    {
        base.Init(data);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(() => _ = Close());
    }

    /// <summary>With 0 or more, animates the bank's fill from before the coins to now; a negative value would offer the purchase.</summary>
    public void updateViewIsGot(int getCount)
    {
        var player = DataMng.Instance.PlayerData;
        float max = GameConfig.piggyBankMax;
        cashText.Value = player.BankCash + " / " + GameConfig.piggyBankMax;
        if (getCount < 0)
        {
            fill.FillAmount = player.BankCash / max;
            return;
        }
        fill.FillAmount = (player.BankCash - getCount) / max;
        _ = FillThenDecide(player.BankCash / max);
    }

    private async Task FillThenDecide(float target)
    {
        Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, target, FillSeconds).SetTarget(fill);
        await AsyncHelp.Delay(FillSeconds + HoldSeconds);
        var player = DataMng.Instance.PlayerData;
        bool full = player.checkBankCashIsFull();
        if (player.BankCash == GameConfig.piggyBankBuyLimit || full)
        {
            if (full)
            {
                player.ShowBankBtnTime = DateTimeUtil.Now;
                player.Save();
            }
            return;
        }
        await Close();
    }

    public override void UnRegisterEventMessage()
    {
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
    }

    private static SceneObject Build()
    {
        var root = UIArt.ScreenRoot(UIName.PiggyBankUI);
        var ui = root.AddComponent<PiggyBankUI>();
        ui.hasBlock = true;
        ui.isDarkBlock = true;
        var body = UIArt.Frame(root, "Window", new Vector2(880, 640), new Vector2(0, 40));
        var window = body.Parent!;
        UIArt.Ribbon(window, "Ribbon", "PIGGY BANK", 680);
        window.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 46);
        UIArt.Coin(body, "Coin", 150, new Vector2(0, 110));
        UIArt.Panel(body, "Track", new Vector2(680, 70), UITheme.PanelBorder, 35, new Vector2(0, -60));
        ui.fill = UIArt.Panel(body, "Fill", new Vector2(660, 52), UITheme.Coin, 26, new Vector2(0, -60));
        ui.fill.Type = ImageType.Filled;
        ui.fill.FillMethod = FillMethod.Horizontal;
        ui.cashText = UIArt.Label(body, "Cash", "", UITheme.FontBody, UITheme.TextDark, new Vector2(600, 80), new Vector2(0, -160), TextAnchor.MiddleCenter, true);
        ui.closeBtn = UIArt.CloseButton(window, "CloseBtn", new Vector2(-18, -18), new Vector2(1, 1));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }
}
