namespace Plomberry;

/// <summary>One item of a compensation: an item kind number and a count.</summary>
public class CompensationItem
{
    public int type;
    public int count;
}
