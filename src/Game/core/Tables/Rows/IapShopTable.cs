namespace Plomberry;

/// <summary>The "IapShop" table, keyed by the integer of cell 0.</summary>
public sealed class IapShopTable : IntKeyedTable<IapShopElement>
{
    public IapShopTable(string tablePath) : base(tablePath) { }

    protected override IapShopElement CreateElement(string[] cells) => new(cells);
}
