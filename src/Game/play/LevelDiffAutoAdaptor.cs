namespace Plomberry;

/// <summary>The dynamic difficulty: the player's ability and the level seeds. Its rules arrive with level play.</summary>
public class LevelDiffAutoAdaptor
{
    public void Init()
    {
    }
}
