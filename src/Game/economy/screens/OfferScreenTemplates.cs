/*
 * Registers a builder for the offer screen and assembles two object trees in code: the screen
 * itself and the button that counts the offer down elsewhere. Build attaches an OfferUI to the
 * root first, then hands it each label, button and panel it will need. Texts that depend on the
 * product start empty, and OfferUI fills them when it is initialised. Items makes the booster rows
 * and sorts their count labels into OfferUI's lists by kind. BuildWidget is independent of Build
 * and wires an OfferWidget instead, with Gift drawing the picture on its disc.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The limited-time offer's screen and its countdown button, drawn in code: a golden-framed window with rays
/// behind a heap of coins, the boosters, the "more" sticker, the countdown and the price.
/// </summary>
public static class OfferScreenTemplates
{
    /// <summary>
    /// The key joins the template folder with UIName.OfferUI, the same name Build gives its root
    /// object, so a change to one must reach the other.
    /// </summary>
    public static void Register() => Templates.Register(UIManager.TemplateFolder + UIName.OfferUI, Build);

    public static SceneObject Build()
    {
        var root = UIArt.ScreenRoot(UIName.OfferUI);
        var ui = DialogArt.Screen<OfferUI>(root);
        (var body, ui.TitleText) = DialogArt.Window(root, "", new Vector2(900, 1180), 700, y: 20);
        // The body is the area inside the window; its parent is kept because the close button is
        // attached there at the end, placed against the whole frame and not the content.
        var window = body.Parent!;

        var clock = UIArt.Panel(body, "Clock", new Vector2(420, 84), UITheme.ToastFill, 42, new Vector2(0, 440));
        clock.RaycastTarget = false;
        UIArt.Label(clock.SceneObject, "Ends", "ENDS IN", UITheme.FontSmall - 6, UITheme.Coin, new Vector2(150, 60), new Vector2(-120, 0), TextAnchor.MiddleCenter, true);
        ui.ShowTime = UIArt.Label(clock.SceneObject, "Time", "", UITheme.FontSmall + 4, UITheme.TextLight, new Vector2(240, 70), new Vector2(70, 0), TextAnchor.MiddleCenter, true);

        RewardArt.Rays(body, "Rays", 460, UITheme.Coin.WithAlpha(0.45f)).RectTransform!.AnchoredPosition = new Vector2(0, 230);
        // CoinHeap returns its front coin, not the heap, so the coins of a bought offer take off
        // from that coin's transform.
        ui.StartPoint = EconomyArt.CoinHeap(body, "Coins", 240, new Vector2(0, 240)).Transform;
        ui.RewardNum = UIArt.Label(body, "RewardNum", "", UITheme.FontTitle + 12, UITheme.TextDark, new Vector2(400, 100), new Vector2(0, 80), TextAnchor.MiddleCenter, true);

        // The sticker's disc and its text are both children of this panel, so the tilt set on the
        // panel below turns them together and OfferUI hides both with one switch.
        ui.MorePanel = UIArt.Node(body, "MorePanel", new Vector2(190, 190), new Vector2(-300, 300));
        var burst = UIArt.Node(ui.MorePanel, "Burst", new Vector2(190, 190)).AddComponent<Image>();
        burst.Shape = ImageShape.Ellipse;
        burst.Color = UITheme.Close;
        burst.GradientBottom = UITheme.CloseShade;
        burst.OutlineColor = Color.White;
        burst.OutlineWidth = 6;
        burst.RaycastTarget = false;
        ui.MoreText = UIArt.Label(ui.MorePanel, "MoreText", "", UITheme.FontSmall, UITheme.TextLight, new Vector2(150, 120), default, TextAnchor.MiddleCenter, true);
        ui.MoreText.Wrap = true;
        ui.MorePanel.Transform.LocalRotation = -12;

        ui.Ads = UIArt.Node(body, "Ads", new Vector2(150, 150), new Vector2(300, 300));
        RewardArt.Icon(UIArt.Node(ui.Ads, "Icon", new Vector2(130, 130)), InventoryItemType.RemoveAd, 130);

        // The three rows are alternatives stacked on the same spot, since Items gives each the
        // same size and offset. OfferUI.Fill must leave exactly one of them active, or their chips
        // would overlap.
        ui.ItemParent4 = Items(ui, body, "ItemParent4", [InventoryItemType.Shuffle, InventoryItemType.Grid, InventoryItemType.Undo]);
        ui.ItemParent7A = Items(ui, body, "ItemParent7A", [InventoryItemType.Shuffle, InventoryItemType.Grid, InventoryItemType.Undo, InventoryItemType.UnlimitedLife]);
        ui.ItemParent7B = Items(ui, body, "ItemParent7B", [InventoryItemType.UnlimitedShuffle, InventoryItemType.UnlimitedGrid, InventoryItemType.UnlimitedUndo, InventoryItemType.UnlimitedLife]);

        ui.OldPrice = EconomyArt.OldPrice(body, "OldPrice", new Vector2(260, 60), new Vector2(0, -290));
        (ui.BuyThisBtn, ui.Price) = EconomyArt.PriceButton(body, "BuyThisBtn", new Vector2(480, 160), new Vector2(0, -420));
        ui.CloseBtn = DialogArt.CloseButton(window);
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>
    /// Builds one row of booster chips and adds each count label to the OfferUI list for its kind.
    /// The lists grow with each call, so a kind that appears in two rows, such as Shuffle, ends up
    /// with two labels, and OfferUI writes the same text to both.
    /// </summary>
    private static SceneObject Items(OfferUI ui, SceneObject body, string name, InventoryItemType[] kinds)
    {
        var layout = UIArt.Node(body, name, new Vector2(780, 200), new Vector2(0, -110));
        UIArt.Panel(layout, "Well", new Vector2(780, 190), UITheme.PanelBorder.WithAlpha(0.18f), UITheme.RadiusMedium).RaycastTarget = false;
        var n = kinds.Length;
        for (var i = 0; i < n; i++)
        {
            var type = kinds[i];
            // Chips stand 170 apart and are centred around zero whatever their number: three kinds
            // land at -170, 0 and 170, four at -255, -85, 85 and 255. The division by 2f keeps the
            // half step that an even number needs.
            var count = EconomyArt.ItemChip(layout, type.ToString(), type, 100, new Vector2((i - (n - 1) / 2f) * 170, 0));
            (type switch
            {
                InventoryItemType.Grid => ui.gridNums,
                InventoryItemType.Undo => ui.undoNums,
                InventoryItemType.Shuffle => ui.shuffleNums,
                InventoryItemType.UnlimitedLife => ui.lifeTimes,
                _ => ui.unlimitedTimes,
            }).Add(count);
        }
        return layout;
    }

    /// <summary>
    /// The offer's countdown button: a gift in a golden ring with the time left under it. The size holder
    /// collapses it while no offer runs.
    /// </summary>
    public static OfferWidget BuildWidget(SceneObject parent, string name, Vector2 offset, bool inLevel)
    {
        // The widget component sits on the holder while the visible parts hang under ShopItem, so
        // ShopItem can be switched off without disabling the component itself.
        var holder = UIArt.Node(parent, name, new Vector2(170, 200), offset);
        holder.SetActive(false); // wakes once its parts are in place
        var widget = holder.AddComponent<OfferWidget>();
        widget.IsInGameUI = inLevel;
        widget.sizeTransform = holder.Transform;
        var item = UIArt.Node(holder, "ShopItem", new Vector2(170, 200));
        widget.ShopItem = item;
        var disc = UIArt.Node(item, "Disc", new Vector2(160, 160), new Vector2(0, 20)).AddComponent<Image>();
        disc.Shape = ImageShape.Ellipse;
        disc.Color = UITheme.Coin;
        disc.GradientBottom = UITheme.Warning;
        disc.OutlineColor = Color.White;
        disc.OutlineWidth = 6;
        // The gift's parent is looked up by name and is the disc created above, so renaming that
        // node means changing this string too.
        Gift(item.Find("Disc")!, 96);
        var pill = UIArt.Panel(item, "Pill", new Vector2(170, 54), UITheme.Close, 27, new Vector2(0, -70), UITheme.CloseShade);
        pill.RaycastTarget = false;
        widget.ShowLastTime = UIArt.Label(pill.SceneObject, "Time", "", UITheme.FontSmall - 6, UITheme.TextLight, new Vector2(160, 48), default, TextAnchor.MiddleCenter, true);
        // The disc is the clickable graphic. The gift's parts and the pill, which overlaps the
        // disc's lower edge, have RaycastTarget off so that they don't take clicks meant for it.
        widget.ThisBtn = disc.SceneObject.AddComponent<Button>();
        widget.ThisBtn.TargetGraphic = disc;
        disc.SceneObject.AddComponent<UIBtnEffect>();
        holder.SetActive(true);
        return widget;
    }

    /// <summary>A berry-red gift box with a golden ribbon and bow.</summary>
    private static void Gift(SceneObject parent, float size)
    {
        // All measures scale with size. At 96 the box is 96 by 67.2 and reaches up to about 22,
        // while the lid starts at about 12.5, so the two overlap and leave no gap.
        var box = UIArt.Panel(parent, "Box", new Vector2(size, size * 0.7f), UITheme.Header, 12, new Vector2(0, -size * 0.12f), UITheme.HeaderShade);
        box.RaycastTarget = false;
        UIArt.Panel(parent, "Lid", new Vector2(size * 1.1f, size * 0.26f), UITheme.Header, 10, new Vector2(0, size * 0.26f)).RaycastTarget = false;
        UIArt.Panel(parent, "Band", new Vector2(size * 0.2f, size * 0.96f), UITheme.Coin, 4, new Vector2(0, -size * 0.02f)).RaycastTarget = false;
        // The side factor mirrors the bow: at size 96 the loops sit 17.28 left and right of the
        // centre and tilt 25 degrees in opposite directions. Their corner radius is half their
        // height, which rounds the ends fully.
        foreach (var side in new[] { -1f, 1f })
        {
            var loop = UIArt.Panel(parent, "Bow", new Vector2(size * 0.36f, size * 0.22f), UITheme.Coin, size * 0.11f, new Vector2(side * size * 0.18f, size * 0.46f));
            loop.Transform.LocalRotation = side * -25;
            loop.RaycastTarget = false;
        }
    }
}
