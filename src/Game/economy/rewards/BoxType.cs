namespace Plomberry;

/// <summary>The kinds of chest. Values 1 to 5 are boxes; values above 119 use the special container, so a lookup by value must not index a table of six.</summary>
public enum BoxType
{
    none = 0,
    box1 = 1,
    box2 = 2,
    box3 = 3,
    box4 = 4,
    boxEnd = 5,
    BankBox = 120,
}
