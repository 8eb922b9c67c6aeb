namespace Plomberry;

/// <summary>The rate prompt and its reward.</summary>
public class RateLogic
{
    public void Init()
    {
    }
}
