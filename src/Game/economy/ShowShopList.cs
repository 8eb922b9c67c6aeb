namespace Plomberry;

/// <summary>
/// One entry of a shop list: a row of the shop table with its kind, or one of the list's own entries,
/// the "more" button (<see cref="More"/>, no row) and the restore button (<see cref="Restore"/>).
/// </summary>
public class ShowShopList
{
    public const int More = -1;
    public const int Restore = -2;

    public int Type;
    public IapShopElement? Data;

    public ShowShopList(int type, IapShopElement? data)
    {
        Type = type;
        Data = data;
    }

    public static ShowShopList Of(IapShopElement row) => new(row.Type, row);
}
