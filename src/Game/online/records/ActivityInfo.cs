namespace Plomberry;

/// <summary>One window of a server-run live event: its number and its begin and end in Unix milliseconds.</summary>
public class ActivityInfo
{
    public int times;
    public long beginTime;
    public long endTime;
}
