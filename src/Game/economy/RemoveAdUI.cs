/*
 * Sells the product that GameConfig.NoAdName finds in the shop table. RemoveAdLogic registers the
 * template, opens the screen and then sets closeAction, while Init fills the texts and binds the
 * buttons. Buying and closing share the canClick flag, so a tap on one blocks the other, and both
 * paths end in onCloseUI.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The remove-ads offer: the product's price, a buy button and a close button. The close action set by the
/// opener runs exactly once when the screen closes, whether the player bought or closed it. A failed or
/// cancelled purchase leaves the screen open and its buy button usable again.
/// </summary>
public class RemoveAdUI : BaseUI
{
    public Text RemoveAdsPrice = null!;
    public Text TitleText = null!;
    public Text DescText = null!;
    public Button BuyRemoveAdsBtn = null!;
    public Button CloseBtn = null!;
    public IapShopElement? removeadsdata;
    public Action? closeAction;

    public static void RegisterTemplate()
    {
        var path = UIManager.TemplateFolder + UIName.RemoveAdUI;
        // RemoveAdLogic calls this before each opening, so a template that is already registered
        // is kept.
        if (!Templates.Exists(path)) Templates.Register(path, Build);
    }

    public override void Init(object? data)
    {
        base.Init(data);
        // The row may be missing: the price is then empty, the buy button hidden, and the title
        // keeps the template's "No Ads".
        removeadsdata = LogicMng.Instance.IAPLogic.getIapShopElementByProductId(GameConfig.NoAdName);
        var localPrice = removeadsdata == null ? "" : IAPSDK.Instance.GetLocalPrice(removeadsdata.Name);
        // The store's localized price wins; the row's ShowPrice stands in when that is empty.
        RemoveAdsPrice.Value = localPrice.Length > 0 ? localPrice : removeadsdata?.ShowPrice ?? "";
        if (removeadsdata != null)
        {
            TitleText.Value = removeadsdata.Title;
            DescText.Value = removeadsdata.Desc;
        }
        BuyRemoveAdsBtn.SceneObject.SetActive(removeadsdata != null);
        // Old listeners go first, or a second Init would make one tap run the handler twice.
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(() =>
        {
            if (!canClick) return;
            canClick = false;
            new CloseRemoveAdUITrackEvent().Trigger();
            _ = onCloseUI();
        });
        BuyRemoveAdsBtn.OnClick.RemoveAllListeners();
        BuyRemoveAdsBtn.OnClick.AddListener(() =>
        {
            if (removeadsdata != null) _ = OnBuyProduct(removeadsdata, BuyRemoveAdsBtn.Transform.Position);
        });
    }

    /// <summary>
    /// Buys any row, not just removeadsdata: RemoveAdItem tiles call it with their own. The flag
    /// drops before the await, so a second tap during a purchase returns at once.
    /// </summary>
    public async Task OnBuyProduct(IapShopElement row, Vector2 start)
    {
        if (!canClick) return;
        canClick = false;
        new ClickRemoveAdItemTrackEvent { Name = row.Name }.Trigger();
        if (await LogicMng.Instance.ShopLogic.Buy(row.Name))
        {
            await onCloseUI();
            return;
        }
        // Reached only when Buy returned false; after a success the flag stays down while the
        // screen closes.
        canClick = true;
    }

    public async Task onCloseUI() => await Close();

    /// <summary>The screen has closed: the opener's action runs now, once.</summary>
    public override void UnRegisterEventMessage()
    {
        // The field is emptied before the call, so a repeated or nested close finds null and does
        // nothing.
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
    }

    private static SceneObject Build()
    {
        var root = UIArt.ScreenRoot(UIName.RemoveAdUI);
        var ui = DialogArt.Screen<RemoveAdUI>(root);
        (var body, ui.TitleText) = DialogArt.Window(root, "No Ads", new Vector2(880, 900), 680);
        var window = body.Parent!;
        var sign = UIArt.Node(body, "NoAdSign", new Vector2(260, 260), new Vector2(0, 170));
        var plate = UIArt.Panel(sign, "Plate", new Vector2(200, 140), UITheme.Secondary, UITheme.RadiusSmall, default, UITheme.SecondaryShade);
        plate.RaycastTarget = false;
        UIArt.Label(sign, "Ad", "AD", UITheme.FontTitle, UITheme.TextLight, new Vector2(200, 140), default, TextAnchor.MiddleCenter, true);
        // A clear ellipse with an 18-wide outline makes the ring; the bar turned by 45 degrees
        // strikes through the AD plate.
        var ring = UIArt.Node(sign, "Ring", new Vector2(260, 260)).AddComponent<Image>();
        ring.Shape = ImageShape.Ellipse;
        ring.Color = Color.Clear;
        ring.OutlineColor = UITheme.Close;
        ring.OutlineWidth = 18;
        ring.RaycastTarget = false;
        var bar = UIArt.Panel(sign, "Bar", new Vector2(250, 18), UITheme.Close, 9);
        bar.Transform.LocalRotation = -45;
        bar.RaycastTarget = false;
        ui.DescText = UIArt.Label(body, "Desc", "", UITheme.FontBody, UITheme.TextDark, new Vector2(760, 140), new Vector2(0, -60));
        ui.BuyRemoveAdsBtn = UIArt.TextButton(body, "BuyRemoveAdsBtn", "", ButtonStyle.Primary, new Vector2(460, 160), new Vector2(0, -250));
        // The price is the buy button's own label, created empty here and filled by Init.
        ui.RemoveAdsPrice = ui.BuyRemoveAdsBtn.SceneObject.Find("Text")!.GetComponent<Text>()!;
        ui.CloseBtn = DialogArt.CloseButton(window);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }
}
