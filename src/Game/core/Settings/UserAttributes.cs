namespace Plomberry;

/// <summary>Who the player is, as the remote configuration is told at every fetch.</summary>
public sealed class UserAttributes
{
    public int Level;

    /// <summary>The player's total purchases in US dollars.</summary>
    public float Dollar;
}
