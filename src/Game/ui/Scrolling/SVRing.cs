namespace Plomberry;

/// <summary>
/// The arithmetic the recycling lists share along their scrolling axis: how many views a list keeps, which
/// record the first view shows at an offset, the offsets in range, and moving the ring of views when the first
/// record changes.
/// </summary>
internal static class SVRing
{
    /// <summary>Views that cover the viewport plus the spares, never more than there are records.</summary>
    public static int ViewCount(float viewportExtent, float itemExtent, int records, int extra) =>
        itemExtent <= 0 ? records : Math.Min(records, (int)MathF.Ceiling(viewportExtent / itemExtent) + extra + 1);

    /// <summary>An offset from the content's start kept between 0 and the part of the content that does not fit.</summary>
    public static float ClampOffset(float offset, float contentExtent, float viewportExtent)
    {
        if (offset < 0) return 0;
        var range = contentExtent - viewportExtent;
        if (range <= 0) return 0;
        return offset > range ? range : offset;
    }

    public static int FirstIndexAt(float offset, float itemExtent, int maxIndex) =>
        itemExtent <= 0 ? 0 : Math.Clamp((int)MathF.Floor(offset / itemExtent), 0, maxIndex);

    /// <summary>
    /// The first record shown went from <paramref name="from"/> to <paramref name="to"/>: views that left one end
    /// move to the other and bind their new records (bind(view, recordIndex)); a jump of a whole ring or more
    /// binds every view again (refreshAll).
    /// </summary>
    public static void Shift(List<SVItem> views, int from, int to, int records, Action<SVItem, int> bind, Action refreshAll)
    {
        var n = views.Count;
        var c = Math.Abs(from - to);
        if (c >= n)
        {
            refreshAll();
            return;
        }
        if (from < to)
        {
            // Later records come into view: the first views move to the end.
            for (var i = 0; i < c; i++)
            {
                var view = views[0];
                views.RemoveAt(0);
                views.Add(view);
                bind(view, Math.Clamp(to + n - c + i, 0, records - 1));
            }
        }
        else
        {
            for (var i = 1; i <= c; i++)
            {
                var view = views[^1];
                views.RemoveAt(views.Count - 1);
                views.Insert(i - 1, view);
                bind(view, to + i - 1);
            }
        }
    }
}
