/*
 * Converts the first 22 cells of a line into a row by fixed position: whole numbers, two prices as
 * floats, the rest as unchanged text. A cell that is missing or does not parse throws, and no row
 * is built.
 */
namespace Plomberry;

/// <summary>One row of the "IapShop" table.</summary>
public sealed class IapShopElement : ElementBase
{
    public int ID;
    public string Name;
    public string Kind;
    public int Type;
    public int CashNum;
    public int ShuffleNum;
    public int GridNum;
    public int UndoNum;
    public int UnlimitedLife;
    public int More;
    public string ShowPrice;
    public float Price;
    public string Tag;
    public int NoAd;
    public int ItemGroup;
    public int Style;
    public float OldPrice;
    public string Title;
    public string Desc;
    public string ProductIdAppleStore;
    public string ProductIdGooglePlay;
    public string ProductIdAmazon;

    public IapShopElement(string[] cells)
    {
        ID = IntCell(cells, 0);
        Name = TextCell(cells, 1);
        Kind = TextCell(cells, 2);
        Type = IntCell(cells, 3);
        CashNum = IntCell(cells, 4);
        ShuffleNum = IntCell(cells, 5);
        GridNum = IntCell(cells, 6);
        UndoNum = IntCell(cells, 7);
        UnlimitedLife = IntCell(cells, 8);
        More = IntCell(cells, 9);
        ShowPrice = TextCell(cells, 10);
        // "4.99" parses with "." whatever the system language and an empty cell gives 0, but a
        // currency sign throws; such text fits only in ShowPrice.
        Price = FloatCell(cells, 11);
        Tag = TextCell(cells, 12);
        NoAd = IntCell(cells, 13);
        ItemGroup = IntCell(cells, 14);
        Style = IntCell(cells, 15);
        OldPrice = FloatCell(cells, 16);
        Title = TextCell(cells, 17);
        Desc = TextCell(cells, 18);
        ProductIdAppleStore = TextCell(cells, 19);
        ProductIdGooglePlay = TextCell(cells, 20);
        // Cell 21 is the last one read, so a shorter line fails even if only store ids are
        // missing.
        ProductIdAmazon = TextCell(cells, 21);
    }
}
