namespace Plomberry;

/// <summary>A compensation the player received, and when.</summary>
public class ReceivedCompensation
{
    public int id;
    public long time;
}
