using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>Where the commands of one object and the objects below it were drawn in the last frame, in window
/// pixels (y down). The draw list must record its owners (<see cref="DrawList.RecordOwners"/>) for that frame.</summary>
internal static class DrawnArea
{
    /// <summary>The smallest rectangle round the shapes and pictures drawn by <paramref name="root"/> or below it
    /// (texts, and shapes turned on their centre, left out); null when it drew none.</summary>
    public static Rect? Of(DrawList list, SceneObject root)
    {
        Rect? area = null;
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list.Commands[i];
            if (c.Kind is not (DrawKind.Rect or DrawKind.RectOutline or DrawKind.Texture or DrawKind.Circle) || c.Rotation != 0 || !Under(list.OwnerOf(i), root)) continue;
            var b = c.Bounds;
            area = area is { } a ? Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)) : b;
        }
        return area;
    }

    /// <summary>The text commands drawn by <paramref name="root"/> or below it: each run's text, left edge and font size.</summary>
    public static List<(string Text, float X, float Y, float Size, SceneObject Owner)> Texts(DrawList list, SceneObject root)
    {
        var texts = new List<(string, float, float, float, SceneObject)>();
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list.Commands[i];
            var owner = list.OwnerOf(i);
            if (c.Kind != DrawKind.Text || c.Text == null || owner == null || !Under(owner, root)) continue;
            texts.Add((c.Text.Substring(c.TextStart, c.TextLength), c.X, c.Y, c.FontSize, owner));
        }
        return texts;
    }

    /// <summary>Every text run drawn this frame.</summary>
    public static IEnumerable<string> AllRuns(DrawList list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list.Commands[i];
            if (c.Kind == DrawKind.Text && c.Text != null) yield return c.Text.Substring(c.TextStart, c.TextLength);
        }
    }

    private static bool Under(SceneObject? o, SceneObject root)
    {
        for (; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
