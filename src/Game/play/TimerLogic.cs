namespace Plomberry;

/// <summary>The level timer. Its rules arrive with level play.</summary>
public class TimerLogic
{
    public void Init()
    {
    }
}
