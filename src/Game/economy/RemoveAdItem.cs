using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A product tile of the remove-ads offer for a row that also carries coins and boosters: the row's price and
/// coins, one small tile per booster pair under <see cref="ItemPar"/>, and a buy button that buys through the
/// offer screen. The icon is the plain no-ads picture, or the one with boosters when the row holds any.
/// </summary>
public class RemoveAdItem : Component
{
    public const string IconPlain = "removead/noad_icon2";
    public const string IconWithBoosters = "removead/noad_icon3";
    public const string ItemTemplate = "UI/RemoveAdItem/Item";
    private const float IconSize = 220;
    private const float PairSize = 110;

    /// <summary>The booster kinds a tile lists, in this order.</summary>
    public static readonly InventoryItemType[] PairKinds =
        [InventoryItemType.Shuffle, InventoryItemType.Grid, InventoryItemType.Undo, InventoryItemType.UnlimitedLife];

    public Image? Icon;
    public string IconName = "";
    public SceneObject IconRoot = null!;
    public Button BuyThis = null!;
    public SceneObject ItemPar = null!;
    /// <summary>The template of one booster tile under <see cref="ItemPar"/>.</summary>
    public string Item = ItemTemplate;
    public Text CashNum = null!;
    public Text Price = null!;
    public IapShopElement? Data;
    public RemoveAdUI? removeAdUI;

    /// <summary>The pairs the row holds: the kinds of <see cref="PairKinds"/> with a count above 0, in that order.</summary>
    public static List<(InventoryItemType Type, int Count)> PairsOf(IapShopElement row)
    {
        var pairs = new List<(InventoryItemType, int)>();
        foreach (var type in PairKinds)
        {
            var count = type switch
            {
                InventoryItemType.Shuffle => row.ShuffleNum,
                InventoryItemType.Grid => row.GridNum,
                InventoryItemType.Undo => row.UndoNum,
                _ => row.UnlimitedLife,
            };
            if (count > 0) pairs.Add((type, count));
        }
        return pairs;
    }

    public void Init(IapShopElement row, RemoveAdUI screen)
    {
        Data = row;
        removeAdUI = screen;
        var localPrice = IAPSDK.Instance.GetLocalPrice(row.Name);
        Price.Value = localPrice.Length > 0 ? localPrice : row.ShowPrice;
        CashNum.Value = row.CashNum.ToString();
        var pairs = PairsOf(row);
        var withBoosters = row.ShuffleNum > 0 || row.GridNum > 0 || row.UndoNum > 0;
        ShowIcon(withBoosters ? IconWithBoosters : IconPlain);
        ItemPar.SetActive(withBoosters);
        LayOutPairs(pairs);
        BuyThis.OnClick.RemoveAllListeners();
        BuyThis.OnClick.AddListener(() => _ = screen.OnBuyProduct(row, IconRoot.Transform.Position));
    }

    /// <summary>One tile per pair under <see cref="ItemPar"/>, reusing the tiles already there; tiles left over are hidden.</summary>
    private void LayOutPairs(List<(InventoryItemType Type, int Count)> pairs)
    {
        var tiles = ItemPar.Children.ToList();
        for (var i = 0; i < pairs.Count; i++)
        {
            SceneObject tile;
            if (i < tiles.Count) tile = tiles[i];
            else
            {
                tile = Templates.Instantiate(Item, ItemPar);
                tile.Name = "Item" + i;
            }
            tile.SetActive(true);
            var (type, count) = pairs[i];
            var icon = tile.Find("Icon")!;
            foreach (var old in icon.Children.ToList()) SceneObject.DestroyImmediate(old);
            RewardArt.Icon(UIArt.Node(icon, type.ToString(), new Vector2(PairSize, PairSize)), type, PairSize);
            tile.Find("Count")!.GetComponentInChildren<Text>(true)!.Value =
                LogicMng.Instance.HintLogic.GetElementIconCountStr(count, type, SignType.Multiply);
        }
        for (var i = pairs.Count; i < tiles.Count; i++) tiles[i].SetActive(false);
    }

    /// <summary>The no-ads picture of that name: the plain badge, or the badge with a booster tile.</summary>
    private void ShowIcon(string name)
    {
        IconName = name;
        foreach (var old in IconRoot.Children.ToList()) SceneObject.DestroyImmediate(old);
        Icon = RewardArt.Icon(IconRoot, InventoryItemType.RemoveAd, IconSize);
        if (name == IconWithBoosters)
        {
            var booster = UIArt.Node(IconRoot, "Booster", new Vector2(IconSize * 0.5f, IconSize * 0.5f), new Vector2(IconSize * 0.36f, -IconSize * 0.3f));
            RewardArt.Icon(booster, InventoryItemType.Shuffle, IconSize * 0.5f);
        }
    }

    /// <summary>A tile of its own look: the icon at the left, the coins, the booster tiles and the price button.</summary>
    public static RemoveAdItem Build(SceneObject parent, string name, Vector2 offset = default)
    {
        var root = UIArt.Node(parent, name, new Vector2(900, 300), offset);
        UIArt.Panel(root, "Bg", new Vector2(900, 300), UITheme.Panel, UITheme.RadiusSmall).RaycastTarget = false;
        var item = root.AddComponent<RemoveAdItem>();
        item.IconRoot = UIArt.Node(root, "Icon", new Vector2(IconSize, IconSize), new Vector2(-320, 0));
        var coins = UIArt.Node(root, "Cash", new Vector2(300, 80), new Vector2(-40, 90));
        UIArt.Coin(coins, "Coin", 64, new Vector2(-110, 0));
        item.CashNum = UIArt.Label(coins, "CashNum", "", UITheme.FontBody, UITheme.TextDark, new Vector2(200, 80), new Vector2(40, 0), TextAnchor.MiddleLeft, true);
        item.ItemPar = UIArt.Node(root, "ItemPar", new Vector2(520, 140), new Vector2(60, -50));
        var row = item.ItemPar.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        if (!Templates.Exists(ItemTemplate)) Templates.Register(ItemTemplate, BuildPair);
        item.BuyThis = UIArt.TextButton(root, "BuyThis", "", ButtonStyle.Primary, new Vector2(240, 110), new Vector2(310, 60));
        item.Price = item.BuyThis.SceneObject.Find("Text")!.GetComponent<Text>()!;
        return item;
    }

    private static SceneObject BuildPair()
    {
        var tile = SceneObject.CreateUI("Item");
        tile.RectTransform!.SizeDelta = new Vector2(PairSize, 140);
        UIArt.Node(tile, "Icon", new Vector2(PairSize, PairSize), new Vector2(0, 14));
        RewardArt.CountPill(UIArt.Node(tile, "Count", new Vector2(PairSize, 40), new Vector2(0, -50)), PairSize, 40, Vector2.Zero);
        return tile;
    }
}
