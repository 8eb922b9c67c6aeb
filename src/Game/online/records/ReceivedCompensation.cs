namespace Plomberry;

/// <summary>A compensation the player has taken, and when (Unix ms).</summary>
public class ReceivedCompensation
{
    public int id;
    public long time;
}
