namespace Plomberry;

/// <summary>The statistics of the running sub-level. Its rules arrive with level play.</summary>
public class LevelStatLogic
{
    public void Init()
    {
    }
}
