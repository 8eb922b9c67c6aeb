namespace Plomberry;

/// <summary>The "UserType" table, keyed by the integer of cell 0.</summary>
public sealed class UserTypeTable : IntKeyedTable<UserTypeElement>
{
    public UserTypeTable(string tablePath) : base(tablePath) { }

    protected override UserTypeElement CreateElement(string[] cells) => new(cells);
}
