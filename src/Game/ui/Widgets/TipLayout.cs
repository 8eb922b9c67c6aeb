namespace Plomberry;

/// <summary>The pure arithmetic of tooltip placement and reward rows.</summary>
public static class TipLayout
{
    /// <summary>How many rewards go in the first and in the second row.</summary>
    public static (int First, int Second) RewardRows(int count, int columnLimit)
    {
        if (count <= 0) return (0, 0);
        var rowLength = count > columnLimit ? (count + 1) / 2 : columnLimit;
        var first = Math.Min(rowLength, count);
        return (first, count > columnLimit ? count - rowLength : 0);
    }

    /// <summary>
    /// How far the bubble is pushed along its axis to stay within [-extent/2, extent/2] around a target at
    /// <paramref name="pos"/>; it never leaves less than <paramref name="space"/> between the arrow and its end.
    /// </summary>
    public static float Shift(float pos, float halfBubble, float extent, float space)
    {
        var half = extent / 2;
        if (-half > pos - halfBubble) return Math.Min(-half - pos + halfBubble, halfBubble - space);
        if (half < pos + halfBubble) return Math.Max(half - halfBubble - pos, space - halfBubble);
        return 0;
    }
}
