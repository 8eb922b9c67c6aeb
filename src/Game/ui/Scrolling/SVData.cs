namespace Plomberry;

/// <summary>The base of a scroll-list row's record.</summary>
public class SVData
{
    public int index;
}
