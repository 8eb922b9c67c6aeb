namespace Plomberry;

/// <summary>The level record of the dormant 3-D toy mode; nothing starts that mode, so none is ever filled.</summary>
public class LevelData
{
}
