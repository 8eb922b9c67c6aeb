namespace Plomberry;

/// <summary>The toy mode's level settings; never filled.</summary>
public class LevelConfig
{
    public Dictionary<string, int> MaxLevelDic = new();
}
