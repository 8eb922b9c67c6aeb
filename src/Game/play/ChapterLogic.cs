namespace Plomberry;

/// <summary>The chapters and their rewards. Its rules arrive with level play.</summary>
public class ChapterLogic
{
    public void Init()
    {
    }
}
