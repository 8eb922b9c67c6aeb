namespace Plomberry;

/// <summary>The dormant level reader of the toy mode.</summary>
public static class LevelReader
{
    public static void init()
    {
    }
}
