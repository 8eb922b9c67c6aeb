namespace Plomberry;

/// <summary>The win streak. Its rules arrive with level play.</summary>
public class WinContinuityLogic
{
    public void Init()
    {
    }
}
