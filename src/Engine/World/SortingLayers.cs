namespace Engine;

/// <summary>The named drawing layers of the world, from the back to the front. "Default" always exists.</summary>
public static class SortingLayers
{
    private static readonly List<string> Names = ["Default"];

    public static IReadOnlyList<string> All => Names;

    /// <summary>Counts the changes to the layers, so what was looked up in them knows when to look again.</summary>
    internal static int Version { get; private set; }

    /// <summary>Sets the layers from back to front ("Default" is added at the back when missing).</summary>
    public static void Define(params string[] backToFront)
    {
        Version++;
        Names.Clear();
        if (Array.IndexOf(backToFront, "Default") < 0) Names.Add("Default");
        Names.AddRange(backToFront);
    }

    /// <summary>The layer's position from the back; unknown names count as "Default".</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return Names.IndexOf("Default");
    }
}
