namespace Plomberry;

/// <summary>The scheduler of the live events. No live event exists yet.</summary>
public class GActivityManagerLogic
{
    public void Init()
    {
        InitActivityInfo();
    }

    /// <summary>Sets up every live event whose information is not set up yet.</summary>
    public void InitActivityInfo()
    {
    }
}
