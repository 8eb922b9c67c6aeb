using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// One row of the shop: title, price, coin count, badge and contents of its product, and a buy button that
/// buys it through <see cref="ShopLogic.Buy"/>. Each part may be absent from a row template and is then
/// skipped. Rows are recycled by the list, so <see cref="Init"/> sets everything a row shows.
/// </summary>
public class ShopItemBase : Component
{
    public Text? productNameText;
    public Text? priceText;
    public Text? cashText;
    public SceneObject? tagImg;
    public Text? tagText;
    public Transform? cashImg;
    public Button? buyBtn;
    public SceneObject? effectNode;

    public ShowShopList Data = new(0, null);
    public int NowIndex;

    /// <summary>The row's contents other than coins, as (kind, count) pairs in the order they are shown.</summary>
    public readonly List<(InventoryItemType Type, int Count)> datalist = new();

    protected static ShopLogic Shop => LogicMng.Instance.ShopLogic;

    public virtual void Init(ShowShopList entry, int index)
    {
        Data = entry;
        NowIndex = index;
        effectNode?.SetActive(true);
        if (buyBtn != null)
        {
            buyBtn.Interactable = true;
            buyBtn.OnClick.RemoveAllListeners();
            buyBtn.OnClick.AddListener(OnBuyClick);
        }
        if (productNameText != null) productNameText.Value = entry.Data?.Title ?? "";
        if (cashText != null) cashText.Value = entry.Data == null ? "" : entry.Data.CashNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetTag();
        SetPrice();
        SetItemData();
    }

    /// <summary>The "HOT" or "BEST" badge while the remote switch allows badges; any other tag shows none.</summary>
    public virtual void SetTag()
    {
        if (tagImg == null) return;
        var tag = Data.Data?.Tag ?? "";
        var style = GameConfig.IsTagInShop && tag.Length > 0
            ? GetIcon(tag switch { "HOT" => "hot", "BEST" => "best", _ => "" })
            : null;
        tagImg.SetActive(style != null);
        if (style == null) return;
        if (tagText != null) tagText.Value = style.Value.Text;
        if (tagImg.GetComponent<Image>() is { } plate) plate.Color = style.Value.Color;
    }

    public virtual void SetPrice()
    {
        if (priceText == null) return;
        priceText.Value = Data.Data == null ? "" : PriceOf(Data.Data);
    }

    public virtual async Task OnBuyClickAsync()
    {
        if (Data.Data is not { } row) return;
        if (Shop.NowShowListType == 1) new ClickShopItemTrackEvent { Name = row.Name }.Trigger();
        else new ClickSimpleShopItemTrackEvent { Name = row.Name }.Trigger();
        await OnBuyProduct();
    }

    public virtual void OnBuyClick() => _ = OnBuyClickAsync();

    public virtual void OnBuyFailed()
    {
        if (buyBtn != null) buyBtn.Interactable = true;
    }

    /// <summary>Coins fly from the row's coin icon; boosters and lives were granted silently by the purchase.</summary>
    public virtual async Task OnBuySuccessAsync()
    {
        if (buyBtn != null) buyBtn.Interactable = true;
        if (Data.Data is { CashNum: > 0 } row && cashImg != null)
            await UIHelp.FlyCash(row.CashNum, true, CashBarType.NoPlusButton, cashImg, 8);
    }

    public virtual void SetItemData()
    {
        datalist.Clear();
        if (Data.Data is not { } row) return;
        if (row.GridNum > 0) datalist.Add((InventoryItemType.Grid, row.GridNum));
        if (row.UndoNum > 0) datalist.Add((InventoryItemType.Undo, row.UndoNum));
        if (row.ShuffleNum > 0) datalist.Add((InventoryItemType.Shuffle, row.ShuffleNum));
        if (row.UnlimitedLife > 0) datalist.Add((InventoryItemType.UnlimitedLife, row.UnlimitedLife));
    }

    /// <summary>The look of a badge by its name, drawn in code: null for a name without a badge.</summary>
    public static (string Text, Color Color)? GetIcon(string name) => name switch
    {
        "hot" => ("HOT", UITheme.Close),
        "best" => ("BEST", UITheme.Secondary),
        _ => null,
    };

    /// <summary>Buys the row's product; the buy button waits out the purchase.</summary>
    public async Task OnBuyProduct()
    {
        if (Data.Data is not { } row) return;
        if (buyBtn != null) buyBtn.Interactable = false;
        if (await Shop.Buy(row.Name)) await OnBuySuccessAsync();
        else OnBuyFailed();
    }

    /// <summary>The store's price of a row, or the row's own price text until the store knows it.</summary>
    public static string PriceOf(IapShopElement row)
    {
        var local = IAPSDK.Instance.GetLocalPrice(row.Name);
        return local.Length > 0 ? local : row.ShowPrice;
    }
}
