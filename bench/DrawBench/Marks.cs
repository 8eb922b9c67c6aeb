namespace DrawBench;

/// <summary>How a measured program tells the driver that its measured frames begin or end. When the driver counts
/// system calls it attaches a tracer at the first mark and detaches it at the second; the program waits for
/// its answer, so the count holds the measured frames and nothing else.</summary>
internal static class Marks
{
    public const string Prefix = "MARK ";

    public static void Report(string mark, bool wait)
    {
        Console.WriteLine(Prefix + mark);
        Console.Out.Flush();
        if (wait) Console.ReadLine();
    }
}
