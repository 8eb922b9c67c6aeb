namespace Plomberry;

/// <summary>The tutorial. Its rules arrive with level play.</summary>
public class GuideLogic
{
    public void Init()
    {
    }
}
