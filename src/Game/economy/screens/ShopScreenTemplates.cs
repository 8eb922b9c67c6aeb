/*
 * Builds the shop screen and the row factories its list draws from. Register files only the
 * screen; BuildShop creates the page and list view and stores a factory for each row kind under
 * the name that ShopPage.TemplateOf returns. Each row builder starts with Row, adds its
 * ShopItemBase component, then creates the visible parts and stores them in that component's
 * fields. Product texts are created empty, because ShopItemBase.Init and its overrides fill them
 * whenever a row is shown.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The shop screen and its row templates, built in code: a plum full screen with the title, the coin counter
/// and a close button above a scrolling list of product cards.
/// </summary>
public static class ShopScreenTemplates
{
    /// <summary>
    /// Width of a row in the list. The card is 20 narrower (960), and the builders place their
    /// parts within a width of 32 less (948), measured from the card's centre, so -474 and 474 are
    /// its edges.
    /// </summary>
    public const float RowWidth = 980;

    /// <summary>The shop's motion: the content rises in as it fades in, and fades away.</summary>
    public static readonly AnimatorController ShopAnimator = new AnimatorController("Shop")
        .State("Open", new AnimationClip("ShopOpen", 0.25f)
            .Track("Window", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f))
            .Track("Window", AnimatedProperty.PositionY, new Keyframe(0f, -80f), new Keyframe(0.25f, 0f)))
        .State("Close", new AnimationClip("ShopClose", 0.15f)
            .Track("Window", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.15f, 0f)));

    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.ShopUI, BuildShop);
    }

    public static SceneObject BuildShop()
    {
        var root = UIArt.ScreenRoot(UIName.ShopUI);
        var ui = root.AddComponent<ShopUI>();
        ui.hasBlock = true;
        ui.isDarkBlock = false;
        EconomyArt.Backdrop(root);
        // The name is part of a contract: the tracks of ShopAnimator address "Window", so renaming
        // it would stop the motion. The backdrop is attached to the root instead and so does not
        // fade or slide with the content.
        var window = UIArt.Fill(root, "Window");
        // Gives the alpha tracks one value that fades the whole content.
        window.AddComponent<CanvasGroup>();

        var top = UIArt.Node(window, "TopBar", CashBarWidget.TopBarSize, CashBarWidget.TopBarOffset, CashBarWidget.TopBarAnchor);
        UIArt.Label(top, "Title", "SHOP", UITheme.FontTitle + 16, UITheme.TextLight, new Vector2(360, 130), new Vector2(-200, 0), TextAnchor.MiddleCenter, true);
        ui.cashBar = CashBarWidget.Build(top, "Coins", CashBarWidget.TopBarCoinOffset, withPlus: false, interactive: false);
        ui.closeBtn = UIArt.CloseButton(top, "CloseBtn", new Vector2(-440, 0));
        ui.closeBtn.OnClick.AddListener(ui.onCloseBtnClick);

        var pageObj = UIArt.Fill(window, "ShopPage");
        pageObj.RectTransform!.Stretch(30, ShopUI.ListBottom, 30, 230);
        var page = pageObj.AddComponent<ShopPage>();
        ui.shopPage = page;

        var view = UIArt.Fill(pageObj, "List");
        view.AddComponent<RectMask2D>();
        // A fully transparent image gives the list area a surface to hit, so a drag can also start
        // in the gaps between the cards.
        var hit = view.AddComponent<Image>();
        hit.Color = Color.Clear;
        var content = SceneObject.CreateUI("Content", view);
        var crt = content.RectTransform!;
        // The content is pinned to the top edge and stretched to the view's width. With the pivot
        // also at the top, it grows downwards when its height, zero at first, increases.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = new Vector2(0, 0);
        crt.AnchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        var list = view.AddComponent<LoopListView>();
        list.ScrollRect = scroll;
        // Each key must equal a name from ShopPage.TemplateOf; a name without a factory makes the
        // page log an error and draw no row.
        list.Templates[ShopPage.EmptyTemplate] = () => Row("empty", 30);
        list.Templates["cashpack"] = BuildCashPack;
        list.Templates["itempack"] = () => BuildItemPack<ShopItem_ItemPack>("itempack");
        list.Templates["unlimiteditempack"] = () => BuildItemPack<ShopItem_UnlimitedItemPack>("unlimiteditempack");
        list.Templates["sale"] = () => BuildSale<ShopItem_LimitSale>("sale");
        list.Templates["unlimitedsale"] = () => BuildSale<ShopItem_UnlimitedLimitSale>("unlimitedsale");
        list.Templates["noad"] = BuildNoAd;
        list.Templates["btn_more"] = () => BuildWideButton<ShopItem_BtnMore>("btn_more", "MORE OFFERS", ButtonStyle.Secondary);
        list.Templates["btn_restore"] = () => BuildWideButton<ShopItem_BtnRestore>("btn_restore", "RESTORE PURCHASES", ButtonStyle.Secondary);
        list.Templates["goldenPassShopItem"] = BuildPass;
        page.m_loopListView = list;

        var none = UIArt.Frame(pageObj, "None", new Vector2(860, 520), new Vector2(0, 200));
        // The texts go into the inner object that Frame returns, but its parent is what gets
        // switched, so that the frame disappears together with them.
        page.noneNode = none.Parent!;
        UIArt.Label(none, "Title", "NO CONNECTION", UITheme.FontTitle, UITheme.Header, new Vector2(760, 100), new Vector2(0, 130), TextAnchor.MiddleCenter, true);
        UIArt.Label(none, "Text", "The shop needs the internet.\nPlease connect and open it again.", UITheme.FontBody, UITheme.TextDark, new Vector2(760, 220), new Vector2(0, -60)).Wrap = true;
        // Hidden until ShopPage.initView decides between this panel and the list.
        page.noneNode.SetActive(false);

        root.AddComponent<Animator>().Controller = ShopAnimator;
        return root;
    }

    /// <summary>A row's root of the list's width and the template's height.</summary>
    private static SceneObject Row(string name, float height)
    {
        var row = SceneObject.CreateUI(name);
        // The pivot is in the middle so that the pop-in, which scales the row itself, grows from
        // its centre.
        row.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(RowWidth, height), default, new Vector2(0.5f, 0.5f));
        return row;
    }

    private static SceneObject RowCard(SceneObject row, float height, Color? border = null)
    {
        // The card sits in an "Effect" node, which the builders later look up by that name. It is
        // 30 lower than the row: a coin pack of 230 gets a card of 200, which leaves 30 between
        // neighbouring cards of equal rows.
        var effect = UIArt.Node(row, "Effect", new Vector2(RowWidth - 20, height - 30));
        return EconomyArt.Card(effect, "Card", new Vector2(RowWidth - 20, height - 30), border);
    }

    private static void BindCommon(ShopItemBase item, SceneObject row, SceneObject card, float width, float height)
    {
        // RowCard must have run before this, since it creates the "Effect" node found here.
        item.effectNode = row.Find("Effect");
        // The badge sits near the top right corner: for a coin pack, 948 by 186, that is x 404 and
        // y 87. SetTag shows or hides it.
        var (badge, text) = EconomyArt.Badge(card, "Tag", new Vector2(width / 2 - 70, height / 2 - 6));
        item.tagImg = badge;
        item.tagText = text;
    }

    public static SceneObject BuildCashPack()
    {
        const float h = 230;
        var row = Row("cashpack", h);
        var item = row.AddComponent<ShopItem_CashPack>();
        var card = RowCard(row, h);
        var w = RowWidth - 32;
        // This transform is also where the coins fly from after a purchase, so a row without it
        // skips that flight.
        item.cashImg = EconomyArt.CoinHeap(card, "Coins", 150, new Vector2(-w / 2 + 120, 0)).Transform;
        // Both texts span -250 to 130, which ends just before the price button at 144 to 444.
        item.productNameText = UIArt.Label(card, "Title", "", UITheme.FontSmall, UITheme.TextMuted, new Vector2(380, 56), new Vector2(-60, 40), TextAnchor.MiddleLeft, true);
        item.cashText = UIArt.Label(card, "Cash", "", UITheme.FontTitle, UITheme.TextDark, new Vector2(380, 90), new Vector2(-60, -24), TextAnchor.MiddleLeft, true);
        (item.buyBtn, item.priceText) = EconomyArt.PriceButton(card, "BuyBtn", new Vector2(300, 130), new Vector2(w / 2 - 180, 4));
        BindCommon(item, row, card, w, h - 44);
        return row;
    }

    /// <summary>The contents of a pack: coins, then one chip per kind, in one row (up to three kinds) or a wider one.</summary>
    private static void PackContents(ShopItemWithItems item, SceneObject card, List<SceneObject> layouts, float w, float y)
    {
        item.cashImg = EconomyArt.CoinHeap(card, "Coins", 120, new Vector2(-w / 2 + 100, y + 20)).Transform;
        item.cashText = UIArt.Label(card, "Cash", "", UITheme.FontBody, UITheme.TextDark, new Vector2(190, 60), new Vector2(-w / 2 + 100, y - 60), TextAnchor.MiddleCenter, true);
        // The position in this array is the layout index that the rows pass to ShowLayout. A row
        // picks 1 only for more than three kinds, and since SetItemData can add just four, that
        // means all of those in the second entry.
        InventoryItemType[][] kinds =
        [
            [InventoryItemType.Grid, InventoryItemType.Undo, InventoryItemType.Shuffle],
            [InventoryItemType.Grid, InventoryItemType.Undo, InventoryItemType.Shuffle, InventoryItemType.UnlimitedLife],
        ];
        for (var l = 0; l < kinds.Length; l++)
        {
            // The layouts share one place, as only one is active at a time. They span -270 to 190,
            // between the coin text ending at -279 and the price button starting at 199.
            var layout = UIArt.Node(card, "Layout" + l, new Vector2(460, 200), new Vector2(-40, y));
            layouts.Add(layout);
            var n = kinds[l].Length;
            var step = n > 3 ? 108f : 128f;
            for (var i = 0; i < n; i++)
            {
                var type = kinds[l][i];
                // Centres the chips around zero: three land at -128, 0 and 128, four at -162, -54,
                // 54 and 162. The count text joins the list of its kind, so Grid ends up with one
                // text per layout and lives with a single one.
                var count = EconomyArt.ItemChip(layout, type.ToString(), type, 80, new Vector2((i - (n - 1) / 2f) * step, 0));
                (type switch
                {
                    InventoryItemType.Grid => item.hintNums,
                    InventoryItemType.Undo => item.undoNums,
                    InventoryItemType.Shuffle => item.shuffleNums,
                    _ => item.lifeTimes,
                }).Add(count);
            }
        }
    }

    /// <summary>
    /// The type parameter picks the component, so both booster plans share one look. The name
    /// should be the key the factory is stored under.
    /// </summary>
    public static SceneObject BuildItemPack<T>(string name) where T : ShopItemPackBase, new()
    {
        const float h = 340;
        var row = Row(name, h);
        var item = row.AddComponent<T>();
        var card = RowCard(row, h);
        var w = RowWidth - 32;
        item.productNameText = UIArt.Label(card, "Title", "", UITheme.FontBody, UITheme.TextDark, new Vector2(560, 64), new Vector2(-w / 2 + 330, 110), TextAnchor.MiddleLeft, true);
        PackContents(item, card, item.layouts, w, -30);
        (item.buyBtn, item.priceText) = EconomyArt.PriceButton(card, "BuyBtn", new Vector2(250, 130), new Vector2(w / 2 - 150, -30));
        BindCommon(item, row, card, w, h - 44);
        return row;
    }

    public static SceneObject BuildSale<T>(string name) where T : ShopLimitSaleBase, new()
    {
        const float h = 430;
        var row = Row(name, h);
        var item = row.AddComponent<T>();
        var card = RowCard(row, h, UITheme.WarningShade);
        var w = RowWidth - 32;
        // The header touches the top of the 386 high area: its centre is at 193 - 48 = 145, so it
        // covers 97 to 193.
        var head = UIArt.Panel(card, "Header", new Vector2(w, 96), UITheme.Warning, UITheme.RadiusMedium - 6, new Vector2(0, (h - 44) / 2 - 48), UITheme.WarningShade);
        head.RaycastTarget = false;
        item.productNameText = UIArt.Label(head.SceneObject, "Title", "", UITheme.FontBody, UITheme.TextLight, new Vector2(560, 80), new Vector2(-w / 2 + 320, 0), TextAnchor.MiddleLeft, true);
        var clock = UIArt.Panel(head.SceneObject, "Clock", new Vector2(270, 70), UITheme.ToastFill, 35, new Vector2(w / 2 - 160, 0));
        clock.RaycastTarget = false;
        // Filled by ShowLeftTime, which runs on Init and then every second while the row is
        // enabled.
        item.lastTimeText = UIArt.Label(clock.SceneObject, "Time", "", UITheme.FontSmall, UITheme.TextLight, new Vector2(250, 60), default, TextAnchor.MiddleCenter, true);
        PackContents(item, card, item.layouts, w, -50);
        // The old price covers 15 to 65 in height, right above the price button, which ends at -5.
        item.oldPriceText = EconomyArt.OldPrice(card, "OldPrice", new Vector2(230, 50), new Vector2(w / 2 - 150, 40));
        (item.buyBtn, item.priceText) = EconomyArt.PriceButton(card, "BuyBtn", new Vector2(250, 130), new Vector2(w / 2 - 150, -70));
        // BindCommon is not used because this row has no badge. tagImg stays null and SetTag
        // returns early.
        item.effectNode = row.Find("Effect");
        return row;
    }

    public static SceneObject BuildNoAd()
    {
        const float h = 230;
        var row = Row("noad", h);
        var item = row.AddComponent<ShopItem_NoAds>();
        var card = RowCard(row, h);
        var w = RowWidth - 32;
        var sign = UIArt.Node(card, "NoAdSign", new Vector2(150, 150), new Vector2(-w / 2 + 120, 0));
        UIArt.Panel(sign, "Plate", new Vector2(110, 80), UITheme.Secondary, UITheme.RadiusSmall, default, UITheme.SecondaryShade).RaycastTarget = false;
        UIArt.Label(sign, "Ad", "AD", UITheme.FontBody, UITheme.TextLight, new Vector2(110, 80), default, TextAnchor.MiddleCenter, true);
        // The ring has a clear fill and only an outline, so the "AD" plate stays visible inside
        // it. The bar, 146 long and turned by 45 degrees, crosses the 150 wide ring.
        var ring = UIArt.Node(sign, "Ring", new Vector2(150, 150)).AddComponent<Image>();
        ring.Shape = ImageShape.Ellipse;
        ring.Color = Color.Clear;
        ring.OutlineColor = UITheme.Close;
        ring.OutlineWidth = 12;
        ring.RaycastTarget = false;
        var bar = UIArt.Panel(sign, "Bar", new Vector2(146, 12), UITheme.Close, 6);
        bar.Transform.LocalRotation = -45;
        bar.RaycastTarget = false;
        item.productNameText = UIArt.Label(card, "Title", "", UITheme.FontBody, UITheme.TextDark, new Vector2(380, 70), new Vector2(-60, 30), TextAnchor.MiddleLeft, true);
        UIArt.Label(card, "Desc", "No more ads between levels", UITheme.FontSmall - 4, UITheme.TextMuted, new Vector2(380, 56), new Vector2(-60, -34), TextAnchor.MiddleLeft);
        (item.buyBtn, item.priceText) = EconomyArt.PriceButton(card, "BuyBtn", new Vector2(300, 130), new Vector2(w / 2 - 180, 4));
        BindCommon(item, row, card, w, h - 44);
        return row;
    }

    public static SceneObject BuildPass()
    {
        const float h = 230;
        var row = Row("goldenPassShopItem", h);
        // The price button looks like that of other rows, but ShopItem_Pass overrides the click,
        // so it opens the pass window instead of buying directly.
        var item = row.AddComponent<ShopItem_Pass>();
        var card = RowCard(row, h, UITheme.WarningShade);
        var w = RowWidth - 32;
        var ticket = UIArt.Panel(card, "Ticket", new Vector2(150, 110), UITheme.Coin, UITheme.RadiusSmall, new Vector2(-w / 2 + 120, 0), UITheme.Warning);
        ticket.RaycastTarget = false;
        UIArt.Label(ticket.SceneObject, "Star", "\u2605", 70, UITheme.TextLight, new Vector2(110, 100), default, TextAnchor.MiddleCenter, true);
        item.productNameText = UIArt.Label(card, "Title", "", UITheme.FontBody, UITheme.TextDark, new Vector2(380, 70), new Vector2(-60, 30), TextAnchor.MiddleLeft, true);
        UIArt.Label(card, "Desc", "Golden rewards all week", UITheme.FontSmall - 4, UITheme.TextMuted, new Vector2(380, 56), new Vector2(-60, -34), TextAnchor.MiddleLeft);
        (item.buyBtn, item.priceText) = EconomyArt.PriceButton(card, "BuyBtn", new Vector2(300, 130), new Vector2(w / 2 - 180, 4), ButtonStyle.Warning);
        BindCommon(item, row, card, w, h - 44);
        return row;
    }

    /// <summary>"More" and "restore": a row that is one wide button and has no product to show.</summary>
    public static SceneObject BuildWideButton<T>(string name, string label, ButtonStyle style) where T : ShopItemBase, new()
    {
        const float h = 180;
        var row = Row(name, h);
        var item = row.AddComponent<T>();
        var effect = UIArt.Node(row, "Effect", new Vector2(RowWidth - 20, h - 30));
        item.effectNode = effect;
        // The label is not stored in productNameText or priceText, so Init leaves it alone. The
        // click goes to the OnBuyClick override of the row type.
        item.buyBtn = UIArt.TextButton(effect, "BuyBtn", label, style, new Vector2(620, 130), new Vector2(0, 6));
        return row;
    }
}
