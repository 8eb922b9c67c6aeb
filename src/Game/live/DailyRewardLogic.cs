namespace Plomberry;

/// <summary>The daily bonus.</summary>
public class DailyRewardLogic
{
    public void Init()
    {
    }
}
