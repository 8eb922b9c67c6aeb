namespace Plomberry;

/// <summary>The catalogue of the dormant 3-D toy mode; nothing fills it.</summary>
public static class ToyItems
{
    public static readonly Dictionary<int, string> items = new();

    public static Task Load()
    {
        items.Clear();
        return Task.CompletedTask;
    }
}
