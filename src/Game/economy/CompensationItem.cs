namespace Plomberry;

/// <summary>One reward of a compensation: an item kind's value and a count.</summary>
public class CompensationItem
{
    public int type;
    public int count;
}
