namespace Plomberry;

/// <summary>The game's name as players see it: the window title, the store, the notices.</summary>
public static class GameInfo
{
    public const string Name = "Plomberry";
}
