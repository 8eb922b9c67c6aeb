namespace Plomberry;

/// <summary>An analytics back end's tracker: its <see cref="Init"/> registers its low-priority listeners on the analytics bus. It registers none until that back end is built.</summary>
public class TAEventTracker
{
    public void Init()
    {
    }
}
