namespace Plomberry;

/// <summary>
/// The boxes of the small numbers and of the two booleans that the analytics maps carry at every record, made
/// once. A map holds its values as objects, and most of them are small counts, flags and levels: each record
/// would otherwise box them anew. A box is never changed, so one can stand in many maps at once.
/// </summary>
public static class Boxed
{
    private const int Lowest = -1;
    private const int Highest = 1023;

    private static readonly object[] Ints = Enumerable.Range(Lowest, Highest - Lowest + 1).Select(i => (object)i).ToArray();
    private static readonly object[] Longs = Enumerable.Range(Lowest, Highest - Lowest + 1).Select(i => (object)(long)i).ToArray();
    private static readonly object True = true;
    private static readonly object False = false;

    public static object Of(int value) => (uint)(value - Lowest) < (uint)Ints.Length ? Ints[value - Lowest] : value;

    public static object Of(long value) => (ulong)(value - Lowest) < (ulong)Longs.Length ? Longs[value - Lowest] : value;

    public static object Of(bool value) => value ? True : False;
}
